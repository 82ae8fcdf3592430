namespace Sixfold.Engine;

/// <summary>Control of the display's sleep timeout.</summary>
public sealed class ScreenControl
{
    /// <summary>While true the host asks the system not to blank or sleep the screen.</summary>
    public bool NeverSleep { get; set; }
}
