using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>
/// The keys every puzzle shares, as a table on the in-game help's "Keys" page. A game's own keys (digits, Delete)
/// stay on its rules page.
/// </summary>
public static class KeysPage
{
    public static readonly (string Keys, string Does)[] Lines =
    [
        ("Ctrl+Z or U", "Undo"),
        ("Ctrl+Y", "Redo (or Ctrl+Shift+Z)"),
        ("H", "A hint"),
        ("Ctrl+N", "A new board"),
        ("Arrow keys", "Move the cursor or a tile"),
        ("Space, Enter", "Press at the cursor"),
        ("Tab", "Move between buttons"),
        ("Esc", "Settings"),
        ("F1", "This help"),
        ("F11, Alt+Enter", "Fullscreen on or off"),
        ("Ctrl+Q", "Quit; the board is kept"),
    ];

    private const float RowPitch = 27f;
    private const float KeysWidth = 125f;

    /// <summary>
    /// Adds "Rules | Keys" at the foot of a help card, beside its Close button (moved right for it): Keys swaps the
    /// rules for the table of keys, Rules brings them back.
    /// </summary>
    public static void AddTabs(SceneObject card)
    {
        var rules = card.FindChild("Body");
        var keys = BuildTable(card);
        keys.SetActive(false);
        var close = card.FindChild("CloseButton")!;
        var inner = card.Size.X / 2 - 20;
        close.Size = new Vector2(150, close.Size.Y);
        close.FindChild("Caption")!.Size = close.Size;
        close.Position = new Vector2(inner - close.Size.X / 2, close.Position.Y);
        UiKit.Segments(card, "Help", new Vector2(-inner + 95, close.Position.Y), new Vector2(190, 44), ["Rules", "Keys"],
            () => keys.ActiveSelf ? 1 : 0,
            page =>
            {
                keys.SetActive(page == 1);
                rules?.SetActive(page == 0);
            });
    }

    private static SceneObject BuildTable(SceneObject card)
    {
        var table = card.AddChild("KeysTable");
        var body = card.FindChild("Body");
        table.Position = body?.Position ?? Vector2.Zero;
        table.Size = body?.Size ?? new Vector2(card.Size.X - 40, card.Size.Y - 240);
        var left = -table.Size.X / 2;
        // The heading stands at the top of the body's box, where the rules start: the box keeps its gap under the picture.
        var top = table.Size.Y / 2 - 14;
        UiKit.Label(table, "Heading", "Keys in every puzzle", new Vector2(0, top), new Vector2(table.Size.X, 28), 20, Theme.Ink, FontStyle.Bold);
        for (var i = 0; i < Lines.Length; i++)
        {
            var y = top - RowPitch * (i + 1.3f);
            UiKit.Label(table, $"Keys{i}", Lines[i].Keys, new Vector2(left + KeysWidth / 2, y), new Vector2(KeysWidth, 24), 16, Theme.Ink,
                FontStyle.Bold, TextAlign.Left);
            var rest = table.Size.X - KeysWidth - 10;
            UiKit.Label(table, $"Does{i}", Lines[i].Does, new Vector2(table.Size.X / 2 - rest / 2, y), new Vector2(rest, 24), 16, Theme.Ink,
                align: TextAlign.Left);
        }
        return table;
    }
}
