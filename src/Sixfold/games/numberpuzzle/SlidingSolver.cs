namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// Shortest solutions of the sliding board. A board is cells in reading order holding tile numbers, 0 for the
/// gap. Either finished layout counts (<see cref="TargetLayouts"/>), so the search is IDA* towards the nearer one.
/// The 4 × 4 board is guided by three tables of five tiles each (<see cref="SlidingPatterns"/>), any other size by
/// Manhattan distance plus linear conflicts. The 3 × 3 board is always solved exactly; a larger search stops after
/// the nodes it is given.
/// </summary>
public static class SlidingSolver
{
    /// <summary>Nodes for the par of a 4 × 4 board, worked out once per scramble away from the frame.</summary>
    public const long ParBudget = 8_000_000;

    /// <summary>Nodes for one hint searched from scratch before it settles for a near-shortest solution (about ten milliseconds).</summary>
    public const long HintBudget = 120_000;

    /// <summary>
    /// The near-shortest search counts the estimate twice, which bounds its solutions to twice a shortest; past
    /// <see cref="NearBudget"/> nodes it counts it <see cref="LastWeight"/> times and runs to the end.
    /// </summary>
    public const int NearWeight = 2, LastWeight = 4;

    /// <summary>Nodes for the near-shortest search at <see cref="NearWeight"/>.</summary>
    public const long NearBudget = 200_000;

    /// <summary>Builds the 4 × 4 tables ahead of the first search; safe from any thread, at most once.</summary>
    public static void Prepare() => SlidingPatterns.Prepare();

    /// <summary>The fewest slides to a finished layout; null when the search runs past <paramref name="budget"/> nodes.</summary>
    public static int? Par(IReadOnlyList<int> board, int size, long budget = ParBudget) => Optimal(board, size, budget)?.Count;

    /// <summary>
    /// The cell of the tile to slide into the gap next: from a shortest solution, or, past the budget, from a
    /// near-shortest one. Null on a finished board.
    /// </summary>
    public static int? Hint(IReadOnlyList<int> board, int size, long budget = ParBudget)
    {
        var path = Solution(board, size, budget, out _);
        return path is { Count: > 0 } ? path[0] : null;
    }

    /// <summary>A shortest solution within the budget, else a near-shortest one (<see cref="NearOptimal"/>); <paramref name="optimal"/> says which.</summary>
    public static List<int> Solution(IReadOnlyList<int> board, int size, long budget, out bool optimal)
    {
        var path = Optimal(board, size, budget);
        optimal = path is not null;
        return path ?? NearOptimal(board, size);
    }

    /// <summary>
    /// A solution from the same search with the estimate weighed more: far fewer nodes, and in practice only a few
    /// slides longer than a shortest (at most <see cref="NearWeight"/> times as long, or past
    /// <see cref="NearBudget"/> nodes at most <see cref="LastWeight"/> times). It always ends with a solution.
    /// </summary>
    public static List<int> NearOptimal(IReadOnlyList<int> board, int size) =>
        Search(board, size, NearWeight, NearBudget, default)
        ?? Search(board, size, LastWeight, long.MaxValue, default)
        ?? throw new ArgumentException("the board cannot be slid to a finished layout", nameof(board));

    /// <summary>The cells of the tiles to slide in turn along a shortest solution; null past the budget or once cancelled.</summary>
    public static List<int>? Optimal(IReadOnlyList<int> board, int size, long budget = ParBudget, CancellationToken cancel = default) =>
        Search(board, size, 1, size <= 3 ? long.MaxValue : budget, cancel);

    /// <summary>Whether the board stands in one of the finished layouts.</summary>
    public static bool IsFinished(IReadOnlyList<int> board, int size)
    {
        bool first = true, second = true;
        int cells = size * size;
        for (int i = 0; i < cells; i++)
        {
            first &= board[i] == (i == cells - 1 ? 0 : i + 1);
            second &= board[i] == (i == 0 ? 0 : cells - i);
        }
        return first || second;
    }

    private static List<int>? Search(IReadOnlyList<int> board, int size, int weight, long budget, CancellationToken cancel) =>
        size == 4
            ? new SlidingSearch<SlidingPatterns>(board, size, default, weight, budget, cancel).Run()
            : new SlidingSearch<ManhattanConflicts>(board, size, default, weight, budget, cancel).Run();
}
