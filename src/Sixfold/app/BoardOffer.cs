using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.App;

/// <summary>
/// The boards a game deals, as its table row declares them: the Classic kind at its modes' sizes (the game's own
/// generator from a seeded random source), a graded kind at its own sizes and grades, and how any of them prints as
/// plain text. A game without an offer (Reversi, which always opens the same way) has no board ids.
/// </summary>
public sealed record BoardOffer
{
    /// <summary>What the board panel calls the graded kind ("Unique": one solution, reached by reasoning).</summary>
    public string GradedName { get; init; } = "Unique";

    /// <summary>The sides the graded kind is dealt at, smallest first; none for a game with only its Classic boards.</summary>
    public IReadOnlyList<int> GradedSizes { get; init; } = [];

    /// <summary>The grades the graded kind offers at a side.</summary>
    public Func<int, IReadOnlyList<Difficulty>> Grades { get; init; } = _ => [];

    /// <summary>
    /// The board the parameters deal, as plain text: one line per row, cells separated by single blanks. Deals in
    /// full, so a graded board may take some milliseconds.
    /// </summary>
    public required Func<BoardParameters, string> Print { get; init; }

    /// <summary>The back end's deal of the parameters from the random source given, as the game's session takes it.</summary>
    public required Func<BoardParameters, IRandomSource, object> Deal { get; init; }

    /// <summary>
    /// The offer of a game whose back end deals its boards: each printed as <paramref name="print"/> writes the board
    /// its back end deals (set up) from the parameters' seed; the graded kind at <paramref name="gradedSizes"/>.
    /// </summary>
    public static BoardOffer Of<TState, TMove>(IGameRules<TState, TMove> rules, Func<TState, string> print,
        IReadOnlyList<int>? gradedSizes = null, Func<int, IReadOnlyList<Difficulty>>? grades = null, string gradedName = "Unique")
        where TState : class => new()
    {
        GradedName = gradedName,
        GradedSizes = gradedSizes ?? [],
        Grades = grades ?? (_ => []),
        Print = board => print(Dealt(rules, board)),
        Deal = (board, random) => rules.Deal(board, random),
    };

    /// <summary>The board a game's back end deals for the parameters, set up, from the numbers its seed names.</summary>
    public static TState Dealt<TState, TMove>(IGameRules<TState, TMove> rules, BoardParameters board) where TState : class =>
        rules.NewBoard(board, new SeededRandom(board.Seed ?? throw new ArgumentException("a board is dealt again from its seed", nameof(board))));

    /// <summary>A square board's cells as text: one line per row, cells separated by single blanks.</summary>
    public static string Rows(int size, Func<int, string> cell)
    {
        var rows = new string[size];
        for (var r = 0; r < size; r++) rows[r] = string.Join(' ', Enumerable.Range(r * size, size).Select(cell));
        return string.Join('\n', rows);
    }
}
