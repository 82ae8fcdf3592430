using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Ui;

/// <summary>
/// One game's rows of the board panel: its kinds, the sides of each kind, the grades (those not dealt at the side
/// chosen cannot be pressed), and the line shown instead of the grades for the Classic kind.
/// </summary>
public sealed class BoardPage
{
    public required SceneObject Root { get; init; }
    public required SegmentedChoice Kinds { get; init; }

    /// <summary>The sides of each kind, in the order of <see cref="BoardIds.Kinds"/>.</summary>
    public required IReadOnlyList<SegmentedChoice> Sizes { get; init; }

    public SegmentedChoice? Grades { get; init; }
    public SceneObject? ClassicNote { get; init; }
}

/// <summary>
/// The board panel of the menu, opened by a game's "More…" control (or M): the kind, side and grade of board for
/// that game, remembered in the settings as they are chosen; Play, "Today's board", and "Enter game id", a field for
/// an id typed or pasted.
/// An id that names no board here leaves everything as it was and says why.
/// </summary>
public sealed class BoardPanel : Component
{
    public static readonly Difficulty[] AllGrades = [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard];

    public required MenuController menu;
    public required Text title;
    public required Text message;
    public required TextField idField;

    /// <summary>The id's field and its Open button, shown by "Enter game id" in its place.</summary>
    public required SceneObject idRow;
    public required SceneObject enterIdButton;

    private readonly Dictionary<int, BoardPage> pages = new();
    private GameInfo? game;
    private BoardChoice choice = new(BoardKind.Classic, 0, Difficulty.Normal);

    /// <summary>The game whose boards are shown, or null before the panel first opened.</summary>
    public GameInfo? Game => game;

    public BoardChoice Choice => choice;

    public void AddPage(int game, BoardPage page) => pages[game] = page;

    public BoardPage? Page(int game) => pages.GetValueOrDefault(game);

    /// <summary>Shows the game's page on its last choice, with an empty id and no message.</summary>
    public void Show(GameInfo shown)
    {
        game = shown;
        choice = BoardChoice.Read(Host.Settings, shown);
        title.Value = shown.Name + " boards";
        message.Value = "";
        idField.SetValue("");
        idRow.SetActive(false);
        enterIdButton.SetActive(true);
        foreach (var (number, page) in pages) page.Root.SetActive(number == shown.Number);
        Refresh();
        BoardsAhead.Of(Host).Prepare(shown, choice.Parameters);
    }

    /// <summary>A choice made on the page, fitted to the offer and remembered.</summary>
    public void Choose(BoardChoice next)
    {
        if (game == null) return;
        choice = next.Fit(game);
        choice.Write(Host.Settings, game);
        Refresh();
        BoardsAhead.Of(Host).Prepare(game, choice.Parameters);
    }

    public int KindIndex => game == null ? 0 : Math.Max(0, IndexOf(BoardIds.Kinds(game), choice.Kind));

    public int SizeIndex => game == null ? 0 : Math.Max(0, IndexOf(BoardIds.Sizes(game, choice.Kind), choice.Size));

    public void ChooseKind(int index)
    {
        if (game != null && index < BoardIds.Kinds(game).Count) Choose(choice with { Kind = BoardIds.Kinds(game)[index] });
    }

    public void ChooseSize(int index)
    {
        if (game != null && BoardIds.Sizes(game, choice.Kind) is var sizes && index < sizes.Count) Choose(choice with { Size = sizes[index] });
    }

    public void ChooseGrade(int index)
    {
        if (game != null && BoardIds.Grades(game, choice.Kind, choice.Size).Contains(AllGrades[index])) Choose(choice with { Difficulty = AllGrades[index] });
    }

    public void OnPlayPressed()
    {
        if (game != null) menu.PlayChoice(game, choice);
    }

    /// <summary>The day's board of the game at the side chosen.</summary>
    public void OnDailyPressed()
    {
        if (game == null) return;
        var today = DateOnly.FromDateTime(Host.Services.Time.GetUtcNow().UtcDateTime);
        menu.OpenBoard(game, new BoardPlan(BoardIds.Daily(game, choice.Size, today), today));
    }

    /// <summary>"Enter game id": the field takes its place and the keys from now on.</summary>
    public void OnEnterIdPressed()
    {
        enterIdButton.SetActive(false);
        idRow.SetActive(true);
        menu.clickSound.GetComponent<AudioSource>()?.Play();
    }

    public void OnOpenIdPressed() => OpenId(idField.Value);

    /// <summary>Opens the board an id names, or says why it names none here.</summary>
    public void OpenId(string text)
    {
        if (!menu.TryOpenId(text, out var reason)) message.Value = Capitalised(reason);
    }

    private static string Capitalised(string reason) => reason.Length == 0 ? reason : char.ToUpperInvariant(reason[0]) + reason[1..];

    // The sides shown are the kind's, the grades only for the graded kind, each pressable where it is dealt.
    private void Refresh()
    {
        if (game == null || Page(game.Number) is not { } page) return;
        var kinds = BoardIds.Kinds(game);
        for (var k = 0; k < page.Sizes.Count; k++) page.Sizes[k].GameObject.SetActive(kinds[k] == choice.Kind);
        var graded = choice.Kind != BoardKind.Classic;
        page.Grades?.GameObject.SetActive(graded);
        page.ClassicNote?.SetActive(!graded);
        if (page.Grades is { } grades)
        {
            var offered = BoardIds.Grades(game, choice.Kind, choice.Size);
            for (var g = 0; g < grades.segments.Length; g++) grades.segments[g].Require<Button>().Interactable = offered.Contains(AllGrades[g]);
        }
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item)
    {
        for (var i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], item)) return i;
        return -1;
    }
}
