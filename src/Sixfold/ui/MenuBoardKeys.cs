using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>
/// The menu's keys for boards: M opens the board panel of the game whose card (or one of its buttons) has the focus
/// ring, else of the game whose mode selector was opened last; Ctrl+V opens the board of the game id on the
/// clipboard, or says for a few seconds why it names none. Neither acts while a field takes the typing (it pastes
/// there itself), while a panel is open over the selection, or while a game loads.
/// </summary>
public sealed class MenuBoardKeys : Component
{
    public required MenuController menu;
    public required NoticeLine notice;

    public override void Update()
    {
        if (menu.loadingPanel.ActiveSelf || Host.Ui.Typing) return;
        var input = Host.Input;
        if (input.WasPressed(Key.V, KeyModifiers.Control)) Paste();
        else if (input.WasPressed(Key.M, KeyModifiers.None) && menu.selectionPanel.ActiveSelf && !OverlayOpen && GameInView() is { } game)
            menu.OnMorePressed(game);
    }

    private bool OverlayOpen => menu.helpPanel.ActiveSelf || menu.aboutPanel.ActiveSelf || menu.settingsPanel.ActiveSelf
        || menu.statsPanel?.ActiveSelf == true || menu.boardPanel?.ActiveSelf == true;

    // The focused card first; the open selector's game otherwise.
    private int? GameInView()
    {
        for (var obj = Host.Focus.Ring; obj != null; obj = obj.Parent)
            foreach (var game in menu.Games.All)
                if (menu.GameButton(game.Number) == obj) return game.Number;
        return menu.OpenSelector;
    }

    private void Paste()
    {
        var text = Host.Clipboard.GetText();
        if (menu.TryOpenId(text, out var reason)) return;
        notice.Show(BoardIds.PasteRefusal(text, reason));
    }
}
