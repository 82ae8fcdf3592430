namespace Sixfold.Games;

/// <summary>
/// A board's solution as "Show solution" shows it: the moves that bring the board as it stands to a solved one
/// (shown, never counted as the player's), and the cells to mark instead where the solution is a set of presses
/// still to make (Lights Out).
/// </summary>
public sealed record BoardSolution<TMove>(IReadOnlyList<TMove> Moves, IReadOnlyList<int> Marks)
{
    public static BoardSolution<TMove> Played(IReadOnlyList<TMove> moves) => new(moves, []);
    public static BoardSolution<TMove> Marked(IReadOnlyList<int> cells) => new([], cells);
}
