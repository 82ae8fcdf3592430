using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Play;

/// <summary>
/// The board a puzzle scene plays, as its id names it: the parameters its boards are dealt from (the board chosen in
/// the panel, by id or as the day's where that plan is played in this scene; else the scene's mode), and the board
/// in play with its seed. A plan without a seed takes a new seed for each board; one with a seed is that board.
/// </summary>
public sealed class PlayedBoard
{
    private readonly GameInfo game;
    private readonly GameMode built;

    public PlayedBoard(GameInfo game, GameMode built, BoardPlan? plan)
    {
        (this.game, this.built) = (game, built);
        // A scene of a mode plays the plan only where the plan is that mode's own kind of board (the panel's Classic).
        if (plan != null && (built.Number == 0 || plan.Board.Kind == BoardKind.Classic && plan.Board.Size == built.Size)) Plan = plan;
        Parameters = Plan?.Board ?? built.Parameters;
    }

    /// <summary>The panel's choice played here, or null for a mode's own boards.</summary>
    public BoardPlan? Plan { get; }

    /// <summary>What each new board is dealt from (a seed only where one board is played).</summary>
    public BoardParameters Parameters { get; }

    /// <summary>The board in play, with its seed; null before the first deal (or a kept board read back without one).</summary>
    public BoardParameters? Current { get; private set; }

    /// <summary>The day's board's date, or null.</summary>
    public DateOnly? Daily => Plan?.Daily;

    /// <summary>The id of the board in play, for a game whose boards have ids.</summary>
    public GameId? Id => game.Boards != null && Current is { Seed: not null } board ? BoardIds.IdOf(game, board) : null;

    /// <summary>The top bar's subtitle: the mode's own, or what the plan plays ("10 × 10 · Hard", "9 × 9 · Daily").</summary>
    public string Subtitle => Plan is { } plan ? BoardPlans.Subtitle(game, plan) : game.Subtitle(built.Size);

    /// <summary>
    /// The store name of this scene's unfinished board: the mode's own for its boards, the id for one board chosen,
    /// and the kind, side and grade for a kind of board chosen in the panel.
    /// </summary>
    public string KeptName(int mode)
    {
        if (Plan is not { } plan) return PlaySession.BoardName(game, mode);
        if (plan.Fixed) return BoardIds.IdOf(game, plan.Board).ToString();
        return plan.Board.Kind == BoardKind.Classic ? PlaySession.BoardName(game, mode) : $"{game.Key}_{BoardIds.Side(plan.Board.Size).Replace(" × ", "x")}_{BoardIds.GradeOf(plan.Board)}";
    }

    /// <summary>A kind of graded board chosen in the panel, whose next boards may be made ahead; null otherwise.</summary>
    public BoardParameters? KindAhead => Plan is { Fixed: false } plan && plan.Board.Kind != BoardKind.Classic ? plan.Board : null;

    /// <summary>The parameters of a new board made ahead from <paramref name="seed"/>.</summary>
    public BoardParameters Use(ulong seed) => Current = Parameters with { Seed = seed };

    /// <summary>The parameters of a new board: the plan's one board, or a fresh seed from <paramref name="seeds"/>.</summary>
    public BoardParameters Next(IRandomSource seeds)
    {
        Current = Parameters.Seed is null ? Parameters with { Seed = seeds.NextSeed() } : Parameters;
        return Current;
    }

    /// <summary>
    /// The history's row with the board on it: its kind, side, grade and id, and whether it was the day's board. A
    /// game without ids (or a kept board read back without one) leaves the row as it is: Classic, the mode's side.
    /// </summary>
    public GameRecord Describe(GameRecord row) => Current is { Seed: not null } board && Id is { } id
        ? row with
        {
            Kind = board.Kind == BoardKind.Classic ? GameRecord.Classic : GameRecord.Unique,
            Daily = Daily != null,
            Size = board.Size,
            Difficulty = board.Kind == BoardKind.Classic ? null : BoardIds.GradeOf(board),
            BoardId = id.ToString(),
        }
        : row;

    /// <summary>A kept board goes on: its id (where it kept one) names it again.</summary>
    public void Continue(string? id)
    {
        Current = id != null && GameId.TryParse(id, out var read, out _) && read.Size == Parameters.Size && read.Game == BoardIds.KeyOf(game)
            && read.Grade == BoardIds.GradeOf(Parameters)
            ? Parameters with { Seed = read.Seed } : null;
    }
}
