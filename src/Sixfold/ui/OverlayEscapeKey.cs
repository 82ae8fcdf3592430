using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Ui;

/// <summary>
/// Esc in a puzzle scene, a desktop addition: opens the settings panel, or closes it, through the same handlers
/// as its buttons. Once the board is finished it sets the finish card aside and back; it does nothing while the panel is
/// closing or the Continue card waits.
/// </summary>
public sealed class OverlayEscapeKey : Component
{
    public required UIController overlay;

    public override void Update()
    {
        if (!Host.Input.WasPressed(Key.Escape) || GameObject.GetComponent<PlaySession>() is { Offering: true }) return;
        if (overlay.ShowingResult)
        {
            GameObject.GetComponent<FinishPanelAside>()?.Toggle();
            return;
        }
        if (overlay.Closing) return;
        if (overlay.settingsPanel.ActiveSelf) overlay.OnClosePressed();
        else overlay.OnSettingsPressed();
    }
}
