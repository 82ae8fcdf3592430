using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Esc in a puzzle scene, a desktop addition: opens the settings panel, or closes it, through the same handlers
/// as its buttons. It does nothing once the board is finished or while the panel is already closing.
/// </summary>
public sealed class OverlayEscapeKey : Component
{
    public UIController overlay = null!;

    public override void Update()
    {
        if (!Host.Input.WasPressed(Key.Escape) || overlay.ShowingResult || overlay.Closing) return;
        if (overlay.settingsPanel.ActiveSelf) overlay.OnClosePressed();
        else overlay.OnSettingsPressed();
    }
}
