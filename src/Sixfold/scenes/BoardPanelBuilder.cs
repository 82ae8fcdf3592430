using System.Globalization;
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>
/// The menu's board panel: a card with one page per game that deals boards (kind, side, grade), Play, "Today's
/// board", a field for a game id with its Open button, a line for what went wrong, and Close.
/// </summary>
public static class BoardPanelBuilder
{
    public static readonly Vector2 CardSize = new(410, 640);
    private const float RowWidth = 370f;
    private static readonly Rgba Problem = new(184, 52, 44);

    /// <summary>
    /// Builds the panel hidden under <paramref name="root"/>; <paramref name="overlayCard"/> makes the sliding card
    /// the menu's other panels use.
    /// </summary>
    public static SceneObject Build(SceneObject root, MenuController menu, Func<string, Vector2, (SceneObject Panel, SceneObject Card)> overlayCard)
    {
        var (panel, card) = overlayCard("BoardPanel", CardSize);
        var title = UiKit.Label(card, "Title", "", new Vector2(0, 280), new Vector2(RowWidth, 40), 30, Theme.Ink, FontStyle.Bold);
        var message = UiKit.Label(card, "Message", "", new Vector2(0, -222), new Vector2(RowWidth, 40), Theme.SmallestText, Problem, wrap: true);
        // The field takes the keys only once asked for, so until then Space and Enter press the panel's buttons.
        var idRow = card.AddChild("IdRow");
        idRow.Position = new Vector2(0, IdY);
        var field = BuildIdField(idRow);
        var enterId = UiKit.Button(card, "EnterIdButton", new Vector2(0, IdY), new Vector2(220, 42), () => { }, "Enter game id", fontSize: 18);
        var boards = panel.AddComponent(new BoardPanel { menu = menu, title = title, message = message, idField = field, idRow = idRow, enterIdButton = enterId });
        enterId.Require<Button>().AddListener(boards.OnEnterIdPressed);
        menu.boards = boards;
        field.AddSubmitListener(boards.OpenId);

        RowLabel(card, "KindLabel", "Kind", 236);
        RowLabel(card, "SizeLabel", "Size", 156);
        RowLabel(card, "GradeLabel", "Difficulty", 76);
        foreach (var game in menu.Games.All)
            if (game.Boards != null) boards.AddPage(game.Number, BuildPage(card, boards, game, menu.clickSound));

        UiKit.Button(card, "BoardPlayButton", new Vector2(0, -22), new Vector2(220, 56), boards.OnPlayPressed, "Play",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 26);
        UiKit.Button(card, "DailyButton", new Vector2(0, -84), new Vector2(220, 46), boards.OnDailyPressed, "Today's board", fontSize: 20);
        UiKit.Button(idRow, "OpenIdButton", new Vector2(140, 0), new Vector2(86, 42), boards.OnOpenIdPressed, "Open", fontSize: 18);
        idRow.SetActive(false);
        UiKit.Button(card, "CloseButton", new Vector2(0, -280), new Vector2(160, 52), menu.OnClosePressed, "Close",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);
        return panel;
    }

    private static void RowLabel(SceneObject card, string name, string text, float y) =>
        UiKit.Label(card, name, text, new Vector2(0, y), new Vector2(RowWidth, 24), 18, Theme.MutedInk, FontStyle.Bold, TextAlign.Left);

    // Ids are letters, digits and dashes: anything else typed or pasted (blanks, a line end) is left out.
    private const float IdY = -150f;

    private static TextField BuildIdField(SceneObject row)
    {
        var box = UiKit.Panel(row, "IdField", new Vector2(-46, 0), new Vector2(274, 42), Theme.Page, Theme.ButtonRadius - 4, catchPresses: true);
        UiKit.Label(box, "Text", "", new Vector2(4, 0), new Vector2(256, 42), 18, Theme.Ink, align: TextAlign.Left);
        var field = box.AddComponent<TextField>();
        field.Placeholder = "e.g. takuzu-10-hard-7F3K2Q";
        field.Accepts = c => char.IsAsciiLetterOrDigit(c) || c == '-';
        field.MaxLength = 32;
        return field;
    }

    // One game's rows: the kinds, the sides of each kind (one row, shown for its kind), the grades or a note.
    private static BoardPage BuildPage(SceneObject card, BoardPanel boards, GameInfo game, SceneObject click)
    {
        var page = card.AddChild(game.Key + "Boards");
        var kinds = BoardIds.Kinds(game);
        var kindChoice = Segments(page, game.Key + "Kind", 206, kinds.Select(k => BoardIds.KindName(game, k)).ToArray(),
            kinds.Select(k => k.ToString()).ToArray(), () => boards.KindIndex, boards.ChooseKind, click);
        var sizes = new List<SegmentedChoice>();
        foreach (var kind in kinds)
        {
            var sides = BoardIds.Sizes(game, kind);
            var labels = sides.Select(s => SideLabel(game, kind, s, sides.Count)).ToArray();
            sizes.Add(Segments(page, game.Key + kind + "Size", 126, labels, sides.Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray(),
                () => boards.SizeIndex, boards.ChooseSize, click));
        }
        SegmentedChoice? grades = null;
        SceneObject? note = null;
        if (kinds.Contains(BoardKind.Unique))
            grades = Segments(page, game.Key + "Grade", 46, BoardPanel.AllGrades.Select(g => g.ToString()).ToArray(),
                BoardPanel.AllGrades.Select(g => g.ToString()).ToArray(), () => Array.IndexOf(BoardPanel.AllGrades, boards.Choice.Difficulty),
                boards.ChooseGrade, click);
        note = UiKit.Label(page, "ClassicNote", "The game's own boards, as its two modes deal them", new Vector2(0, 46),
            new Vector2(RowWidth, 40), 16, Theme.MutedInk, wrap: true).GameObject;
        page.SetActive(false);
        return new BoardPage { Root = page, Kinds = kindChoice, Sizes = sizes, Grades = grades, ClassicNote = note };
    }

    // A side as the modes name it where it is a mode's ("8 tiles"); else "10×10", or the bare side where many share a row.
    private static string SideLabel(GameInfo game, BoardKind kind, int size, int count)
    {
        if (kind == BoardKind.Classic && BoardIds.ModeOfSize(game, size) is { } mode) return mode.Label;
        return count > 6 ? size.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{size}×{size}");
    }

    private static SegmentedChoice Segments(SceneObject parent, string name, float y, string[] labels, string[] names,
        Func<int> read, Action<int> write, SceneObject click) =>
        UiKit.Segments(parent, name, new Vector2(0, y), new Vector2(RowWidth, 44), labels, read, write, click, names);
}
