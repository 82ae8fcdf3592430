namespace Sixfold.Scenes;

/// <summary>
/// Where the top bar's buttons and title lines sit (x in UI units from the canvas centre, y from the bar's centre).
/// <see cref="Hint"/> holds the Hint button, left of Undo.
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

    // The title block keeps 20 units below the buttons: 16 px even in the smallest window (0.8 px per unit).
    public const float TitleWidth = 410f;
    public const float TitleY = -64f;
    public const float SubtitleY = -94f;
    public const float ClockY = -116f;
    public const float IdY = -133f;
}
