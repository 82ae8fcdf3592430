namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// Hints for one game of the sliding board. Remembers the last solution worked out, so while the player follows
/// it each hint is a look-up; a board off that path is searched again within <see cref="SlidingSolver.HintBudget"/>
/// nodes, past which a near-shortest solution is taken instead (<see cref="SlidingSolver.NearOptimal"/>).
/// </summary>
public sealed class SlidingHints
{
    private readonly int size;
    private readonly List<UInt128> states = new();
    private readonly List<int> moves = new();

    /// <param name="size">Cells along a side, up to 5.</param>
    public SlidingHints(int size)
    {
        if (size is < 2 or > 5) throw new ArgumentOutOfRangeException(nameof(size));
        this.size = size;
        // The 4 × 4 search's tables take a few tenths of a second once; built now, they are ready by the first hint.
        if (size == 4 && !SlidingPatterns.Ready) ThreadPool.QueueUserWorkItem(_ => SlidingSolver.Prepare());
    }

    /// <summary>Whether the remembered solution is a shortest one.</summary>
    public bool Optimal { get; private set; }

    /// <summary>Remembers a solution of <paramref name="board"/>, e.g. the one found while working out its par.</summary>
    public void Remember(IReadOnlyList<int> board, List<int> path, bool optimal)
    {
        states.Clear();
        moves.Clear();
        var work = board.ToArray();
        int gap = Array.IndexOf(work, 0);
        foreach (int cell in path)
        {
            states.Add(Key(work));
            moves.Add(cell);
            (work[gap], work[cell]) = (work[cell], 0);
            gap = cell;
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

    /// <summary>Five bits a cell: room for the 25 cells of the largest board.</summary>
    private static UInt128 Key(IReadOnlyList<int> board)
    {
        UInt128 key = 0;
        for (int i = 0; i < board.Count; i++) key = key << 5 | (uint)board[i];
        return key;
    }
}
