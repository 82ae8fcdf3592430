using System.Numerics;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// The exact search for when reasoning is not enough: the line deductions to a standstill, then a branch on one
/// open cell of the line with the fewest open cells, both ways. Every board up to 9 × 9 takes a handful of branches.
/// </summary>
public static class KakurasuSearch
{
    /// <summary>
    /// A selection (per cell, row * size + column) meeting every goal that shades every cell of
    /// <paramref name="shaded"/> and leaves <paramref name="excluded"/> (if not -1) empty; null if there is none.
    /// </summary>
    public static bool[]? Find(int size, IReadOnlyList<int> goals, IReadOnlyList<bool> shaded, int excluded = -1)
    {
        var grid = new KakurasuGrid(size, goals);
        for (int i = 0; i < size * size; i++)
            if (shaded[i]) grid.Set(i, true);
        if (excluded >= 0)
        {
            if (shaded[excluded]) return null;
            grid.Set(excluded, false);
        }
        bool[]? found = null;
        Search(grid, grid.AllLines, ref found, stopAt: 1, out _);
        return found;
    }

    /// <summary>How many selections meet the goals, counting no further than <paramref name="limit"/>.</summary>
    public static int Count(int size, IReadOnlyList<int> goals, int limit = 2)
    {
        var grid = new KakurasuGrid(size, goals);
        bool[]? found = null;
        Search(grid, grid.AllLines, ref found, limit, out int count);
        return count;
    }

    private static void Search(KakurasuGrid grid, int dirty, ref bool[]? found, int stopAt, out int count)
    {
        count = 0;
        if (!grid.Propagate(dirty, Difficulty.Normal, out _)) return;
        int line = BranchLine(grid);
        if (line < 0)
        {
            found ??= grid.Selection();
            count = 1;
            return;
        }
        int cell = grid.CellOf(line, 31 - BitOperations.LeadingZeroCount((uint)grid.Open(line)));
        foreach (bool shade in (ReadOnlySpan<bool>)[true, false])
        {
            var branch = grid.Clone();
            Search(branch, branch.Set(cell, shade), ref found, stopAt - count, out int more);
            count += more;
            if (count >= stopAt) return;
        }
    }

    /// <summary>The line with the fewest open cells, but some; -1 when every cell is decided.</summary>
    private static int BranchLine(KakurasuGrid grid)
    {
        int best = -1, fewest = int.MaxValue;
        for (int line = 0; line < grid.Lines; line++)
        {
            int open = BitOperations.PopCount((uint)grid.Open(line));
            if (open > 0 && open < fewest) (best, fewest) = (line, open);
        }
        return best;
    }
}
