using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// Esc in the menu, a desktop addition: closes an open help, about, settings or board panel, or else steps back from the
/// game selection to the title, through the same handlers as the buttons. Nothing while a game loads.
/// </summary>
public sealed class MenuEscapeKey : Component
{
    public required MenuController menu;
    private bool backPending;

    public override void Update()
    {
        if (backPending && !menu.selectionPanel.ActiveSelf) backPending = false;
        if (!Host.Input.WasPressed(Key.Escape) || menu.loadingPanel.ActiveSelf) return;
        if (menu.helpPanel.ActiveSelf || menu.aboutPanel.ActiveSelf || menu.settingsPanel.ActiveSelf || menu.boardPanel?.ActiveSelf == true)
            menu.OnClosePressed();
        else if (menu.selectionPanel.ActiveSelf && !backPending)
        {
            backPending = true;
            menu.OnBackPressed();
        }
    }
}
