namespace Sixfold.Scenes;

/// <summary>
/// Where the top bar's buttons and title lines sit (x in UI units from the canvas centre, y from the bar's centre).
/// <see cref="Hint"/> is kept free for a Hint button, left of Undo.
/// </summary>
public static class TopBarSlots
{
    public const float Icon = 52f;
    private const float Pitch = 58f;
    private const float Edge = 193f;

    public const float Back = -Edge;
    public const float Settings = Edge;
    public const float Restart = Edge - Pitch;
    public const float Redo = Edge - 2 * Pitch;
    public const float Undo = Edge - 3 * Pitch;
    public const float Hint = Edge - 4 * Pitch;

    public const float TitleWidth = 410f;
    public const float TitleY = -50f;
    public const float SubtitleY = -78f;
    public const float ClockY = -100f;
}
