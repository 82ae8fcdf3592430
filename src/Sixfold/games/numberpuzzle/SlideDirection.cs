namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The way a tile slides. The numbers are the scramble's draws: 1 up, 2 down, 3 right, 4 left.
/// </summary>
public enum SlideDirection
{
    Up = 1,
    Down = 2,
    Right = 3,
    Left = 4,
}

public static class SlideDirections
{
    public static SlideDirection Opposite(this SlideDirection direction) => direction switch
    {
        SlideDirection.Up => SlideDirection.Down,
        SlideDirection.Down => SlideDirection.Up,
        SlideDirection.Right => SlideDirection.Left,
        _ => SlideDirection.Right,
    };

    /// <summary>The word a tile's Move takes.</summary>
    public static string Word(this SlideDirection direction) => direction switch
    {
        SlideDirection.Up => "up",
        SlideDirection.Down => "down",
        SlideDirection.Right => "right",
        _ => "left",
    };

    public static SlideDirection? FromWord(string word) => word switch
    {
        "up" => SlideDirection.Up,
        "down" => SlideDirection.Down,
        "right" => SlideDirection.Right,
        "left" => SlideDirection.Left,
        _ => null,
    };
}
