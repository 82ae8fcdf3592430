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
    public const float NoticeSeconds = 4f;

    public required MenuController menu;
    public required Text notice;

    private double noticeUntil = double.NegativeInfinity;

    public override void Update()
    {
        var notes = notice.GameObject.Parent!;
        if (notes.ActiveSelf && Host.Clock.Now >= noticeUntil) notes.SetActive(false);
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
        notice.Value = string.IsNullOrWhiteSpace(text) ? "The clipboard holds no game id" : "Not opened: " + reason;
        notice.GameObject.Parent!.SetActive(true);
        noticeUntil = Host.Clock.Now + NoticeSeconds;
        Host.Redraw.RequestAt(noticeUntil);
    }
}
