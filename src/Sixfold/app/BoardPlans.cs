using System.Globalization;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.App;

/// <summary>
/// A board the player chose in the board panel, by id or as the day's board: its parameters (with a seed for one
/// board; without, a kind of board that takes a new seed each time) and, for the day's board, its UTC date.
/// </summary>
public sealed record BoardPlan(BoardParameters Board, DateOnly? Daily = null)
{
    /// <summary>One board (an id, the day's): a restart starts that same board again.</summary>
    public bool Fixed => Board.Seed != null;
}

/// <summary>
/// The boards chosen for each game beyond its mode buttons, for the rest of the process (a restart plays the same
/// plan; a mode button sets it aside). A game's scene reads its plan when it is built and when it deals.
/// </summary>
public sealed class BoardPlans : Component
{
    public const string ObjectName = "BoardPlans";

    private readonly Dictionary<int, BoardPlan> plans = new();

    /// <summary>The games of the scene being played, for an id pasted there; null before a game's scene was built.</summary>
    public GameTable? Games { get; set; }

    /// <summary>The plans on their surviving object, made on first use.</summary>
    public static BoardPlans Of(GameHost host) =>
        host.Scenes.Persistent.Root.FindChild(ObjectName)?.GetComponent<BoardPlans>()
        ?? host.Scenes.Persistent.Create(ObjectName).AddComponent<BoardPlans>();

    public BoardPlan? For(int game) => plans.GetValueOrDefault(game);

    public void Set(int game, BoardPlan plan) => plans[game] = plan;

    /// <summary>
    /// A board chosen beyond the mode buttons is to be played: the plan is kept and the game's mode field says which
    /// mode plays it (a Classic board's mode, 0 for a graded board, which no mode plays). Returns the scene to load,
    /// or null for a board the game does not deal (nothing changes then).
    /// </summary>
    public string? Choose(GameInfo game, BoardPlan plan)
    {
        if (SceneFor(game, plan.Board) is not { } scene) return null;
        game.SetMode(plan.Board.Kind == BoardKind.Classic ? BoardIds.ModeOfSize(game, plan.Board.Size)?.Number ?? 0 : 0);
        Set(game.Number, plan);
        return scene;
    }

    /// <summary>The game's mode buttons play its own boards again.</summary>
    public void Clear(int game) => plans.Remove(game);

    /// <summary>The scene of a game's graded boards, built for its plan's side.</summary>
    public static string SceneOf(GameInfo game) => game.Key + "_Board";

    /// <summary>
    /// Where a plan is played: its Classic mode's own scene where one has that side, else the game's board scene;
    /// null for a board the game does not deal.
    /// </summary>
    public static string? SceneFor(GameInfo game, BoardParameters board)
    {
        if (!BoardIds.Offers(game, board with { Seed = board.Seed ?? 0 })) return null;
        return board.Kind == BoardKind.Classic && BoardIds.ModeOfSize(game, board.Size) is { } mode ? mode.Scene : SceneOf(game);
    }

    /// <summary>
    /// The mode a board scene is built as: no mode of the menu's (number 0), the plan's side and parameters, and the
    /// subtitle naming what is played. Without a plan: the graded kind's first side at Normal.
    /// </summary>
    public GameMode BoardMode(GameInfo game)
    {
        var board = For(game.Number)?.Board;
        if (board == null || board.Kind == BoardKind.Classic)
        {
            var size = game.Boards?.GradedSizes.FirstOrDefault() ?? game.Modes[0].Size;
            var grades = BoardIds.Grades(game, BoardKind.Unique, size);
            board = new BoardParameters(size, BoardKind.Unique, grades.Contains(Difficulty.Normal) || grades.Count == 0 ? Difficulty.Normal : grades[0]);
        }
        var label = string.Create(CultureInfo.InvariantCulture, $"{board.Size}×{board.Size}");
        return new GameMode(0, board.Size, label, Subtitle(game, new BoardPlan(board)), SceneOf(game)) { Parameters = board };
    }

    /// <summary>What the top bar says is played: "10 × 10 · Hard", "9 × 9 · Daily", a Classic board as its mode says.</summary>
    public static string Subtitle(GameInfo game, BoardPlan plan)
    {
        var board = plan.Board;
        var side = board.Kind == BoardKind.Classic ? game.Subtitle(board.Size) : BoardIds.Side(board.Size);
        if (plan.Daily != null) return side + " · Daily";
        return board.Kind == BoardKind.Classic ? side : side + " · " + board.Difficulty;
    }

    /// <summary>What the finish card says of the day's board: "Daily · 26 Dec".</summary>
    public static string DailyLine(DateOnly day) => "Daily · " + day.ToString("d MMM", CultureInfo.InvariantCulture);
}
