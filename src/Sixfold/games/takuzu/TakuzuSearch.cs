using static Sixfold.Games.Takuzu.TakuzuPropagation;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// The exact search over a Takuzu board (-1 empty): every branch is closed by the deductions, look-ahead included
/// (they only drop boards that break a rule, and without look-ahead a wrong branch can run deep before it breaks
/// one), then split on a cell of the line with the fewest open cells. Counts
/// solutions up to a limit, so a board with one solution is told from one with two without finding them all.
/// </summary>
public sealed class TakuzuSearch
{
    private readonly List<TakuzuMasks> stack = [];
    private TakuzuLookAhead? lookAhead;
    private int n;
    private int limit;
    private int found;
    private int[,]? first;

    /// <summary>How many solutions the board has, counting no further than <paramref name="limit"/>.</summary>
    public static int Count(int[,] grid, int limit = 2) => new TakuzuSearch().Run(TakuzuMasks.Of(grid), limit, out _);

    /// <summary>A solution of the board, or null when it has none.</summary>
    public static int[,]? Solve(int[,] grid)
    {
        new TakuzuSearch().Run(TakuzuMasks.Of(grid), 1, out var solution);
        return solution;
    }

    internal int Run(TakuzuMasks board, int limit, out int[,]? solution)
    {
        if (board.N != n) stack.Clear();
        if (board.N != n || lookAhead == null) lookAhead = new TakuzuLookAhead(board.N);
        n = board.N;
        this.limit = limit;
        found = 0;
        first = null;
        Level(0).CopyFrom(board);
        Level(0).Dirty = board.AllLines;
        Search(0);
        solution = first;
        return found;
    }

    private TakuzuMasks Level(int depth)
    {
        while (stack.Count <= depth) stack.Add(new TakuzuMasks(n));
        return stack[depth];
    }

    private void Search(int depth)
    {
        var m = stack[depth];
        lookAhead!.Restart();
        do
        {
            if (!CloseNormal(m, out _)) return;
        }
        while (m.Empty > 0 && lookAhead.Step(m));
        if (m.Empty == 0)
        {
            found++;
            first ??= m.ToGrid();
            return;
        }

        int best = -1, fewest = int.MaxValue;
        for (int line = 0; line < 2 * m.N; line++)
        {
            int open = TakuzuLines.Count(m.Open(line));
            if (open > 0 && open < fewest) (best, fewest) = (line, open);
        }
        int cell = m.CellOf(best, System.Numerics.BitOperations.TrailingZeroCount(m.Open(best)));
        for (int value = 0; value < 2 && found < limit; value++)
        {
            var next = Level(depth + 1);
            next.CopyFrom(m);
            next.SetCell(cell, value);
            Search(depth + 1);
        }
    }
}
