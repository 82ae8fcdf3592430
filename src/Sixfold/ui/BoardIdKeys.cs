using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Ui;

/// <summary>
/// A game's keys for its board's id: Ctrl+C copies the id to the clipboard (and says so for a moment); Ctrl+V opens
/// the board of the id on the clipboard — this board is left as Back leaves it — or says why it names none, and the
/// game goes on untouched.
/// </summary>
public sealed class BoardIdKeys : Component
{
    public required PlaySession session;
    public required NoticeLine notice;

    public override void Update()
    {
        if (Host.Ui.Typing) return;
        var input = Host.Input;
        if (input.WasPressed(Key.C, KeyModifiers.Control) && session.BoardId is { } id)
        {
            Host.Clipboard.SetText(id.ToString());
            notice.Show("Copied " + id);
        }
        else if (input.WasPressed(Key.V, KeyModifiers.Control)) Paste(Host.Clipboard.GetText());
    }

    private void Paste(string? text)
    {
        var games = BoardPlans.Of(Host).Games ?? new GameTable([session.Info]);
        if (!BoardIds.TryRead(games, text, out var game, out var board, out var reason))
        {
            notice.Show(BoardIds.PasteRefusal(text, reason));
            return;
        }
        if (BoardPlans.Of(Host).Choose(game, new BoardPlan(board)) is not { } scene) return;
        session.Leave(GameResult.Abandoned);
        Host.Scenes.Load(scene);
    }
}
