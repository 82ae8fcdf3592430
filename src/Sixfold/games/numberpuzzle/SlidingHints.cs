namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// Hints for one game of the sliding board. Remembers the last solution worked out, so while the player follows
/// it each hint is a look-up; a board off that path is searched again within <see cref="SlidingSolver.HintBudget"/>
/// nodes, past which a near-optimal solution is taken instead.
/// </summary>
public sealed class SlidingHints(int size)
{
    private readonly List<string> states = new();
    private readonly List<int> moves = new();

    /// <summary>Whether the remembered solution is a shortest one.</summary>
    public bool Optimal { get; private set; }

    /// <summary>Remembers a solution of <paramref name="board"/>, e.g. the one found while working out its par.</summary>
    public void Remember(IReadOnlyList<int> board, List<int> path, bool optimal)
    {
        states.Clear();
        moves.Clear();
        var work = board.ToArray();
        foreach (int cell in path)
        {
            states.Add(Key(work));
            moves.Add(cell);
            int gap = Array.IndexOf(work, 0);
            (work[gap], work[cell]) = (work[cell], 0);
        }
        Optimal = optimal;
    }

    /// <summary>The cell of the tile to slide next along the remembered solution; null when the board is not on it.</summary>
    public int? Known(IReadOnlyList<int> board)
    {
        int at = states.IndexOf(Key(board));
        return at < 0 ? null : moves[at];
    }

    /// <summary>The cell of the tile to slide next; null on a finished board.</summary>
    public int? Hint(IReadOnlyList<int> board)
    {
        if (SlidingSolver.IsFinished(board, size)) return null;
        int at = states.IndexOf(Key(board));
        if (at < 0)
        {
            var path = SlidingSolver.Solution(board, size, SlidingSolver.HintBudget, out bool optimal);
            Remember(board, path, optimal);
            at = 0;
        }
        return moves[at];
    }

    private static string Key(IReadOnlyList<int> board) => string.Join(',', board);
}
