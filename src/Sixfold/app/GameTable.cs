namespace Sixfold.App;

/// <summary>The six games: game numbers, mode fields, scene names and level labels.</summary>
public static class GameTable
{
    public const int Lightsout = 1, Reversi = 2, Numberpuzzle = 3, Takuzu = 4, Kakurasu = 5, Nurikabe = 6;

    public const string MenuScene = "Menu";

    /// <summary>The scene a game's mode 1 or 2 loads; null for any other mode.</summary>
    public static string? SceneFor(int game, int mode) => (game, mode) switch
    {
        (Lightsout, 1) => "Lightsout_05x05",
        (Lightsout, 2) => "Lightsout_09x09",
        (Reversi, 1 or 2) => "Reversi",
        (Numberpuzzle, 1) => "Numberpuzzle_08",
        (Numberpuzzle, 2) => "Numberpuzzle_15",
        (Takuzu, 1) => "Takuzu_04x04",
        (Takuzu, 2) => "Takuzu_08x08",
        (Kakurasu, 1) => "Kakurasu_04x04",
        (Kakurasu, 2) => "Kakurasu_07x07",
        (Nurikabe, 1) => "Nurikabe_05x05",
        (Nurikabe, 2) => "Nurikabe_09x09",
        _ => null,
    };

    public static string Label(int game) => game switch
    {
        Lightsout => "Lights Out ",
        Reversi => "Reversi ",
        Numberpuzzle => "Number Puzzle ",
        Takuzu => "Takuzu ",
        Kakurasu => "Kakurasu ",
        Nurikabe => "Nurikabe ",
        _ => throw new ArgumentOutOfRangeException(nameof(game)),
    };

    /// <summary>The level name of the analytics events: the game label followed by the mode in decimal.</summary>
    public static string LevelName(int game, int mode) =>
        Label(game) + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
