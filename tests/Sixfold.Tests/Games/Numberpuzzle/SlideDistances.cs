namespace Sixfold.Tests.Games.Numberpuzzle;

/// <summary>
/// Exact slide counts for the tests, by plain breadth-first search apart from the solver: out from both finished
/// layouts to <see cref="Reach"/> slides once, and out from a board as far as asked. Where the two searches meet,
/// the least sum is the distance, and it is exact whenever it is at most the two reaches together.
/// </summary>
internal sealed class SlideDistances
{
    private readonly int size;
    private readonly Dictionary<UInt128, int> fromFinished;

    public SlideDistances(int size, int reach)
    {
        this.size = size;
        Reach = reach;
        int cells = size * size;
        var layout1 = Enumerable.Range(1, cells).Select(v => v % cells).ToArray();
        var layout2 = Enumerable.Range(0, cells).Select(i => i == 0 ? 0 : cells - i).ToArray();
        fromFinished = Spread([layout1, layout2], reach);
    }

    public int Reach { get; }

    /// <summary>The fewest slides from <paramref name="board"/> to a finished layout, or null when it is more than <see cref="Reach"/> + <paramref name="reach"/>.</summary>
    public int? Distance(int[] board, int reach)
    {
        int? best = null;
        foreach (var (key, d) in Spread([board], reach))
            if (fromFinished.TryGetValue(key, out int rest) && (best is null || d + rest < best)) best = d + rest;
        return best;
    }

    /// <summary>The cells beside <paramref name="gap"/>.</summary>
    public static IEnumerable<int> Beside(int gap, int size)
    {
        if (gap >= size) yield return gap - size;
        if (gap < size * (size - 1)) yield return gap + size;
        if (gap % size > 0) yield return gap - 1;
        if (gap % size < size - 1) yield return gap + 1;
    }

    private static UInt128 Key(int[] board) => board.Aggregate(UInt128.Zero, (key, v) => key << 5 | (uint)v);

    private Dictionary<UInt128, int> Spread(int[][] starts, int reach)
    {
        var seen = new Dictionary<UInt128, int>();
        var round = new List<int[]>();
        foreach (var start in starts)
            if (seen.TryAdd(Key(start), 0)) round.Add(start);
        for (int d = 1; d <= reach; d++)
        {
            var next = new List<int[]>();
            foreach (var board in round)
            {
                int gap = Array.IndexOf(board, 0);
                foreach (int cell in Beside(gap, size))
                {
                    var moved = (int[])board.Clone();
                    (moved[gap], moved[cell]) = (moved[cell], 0);
                    if (seen.TryAdd(Key(moved), d)) next.Add(moved);
                }
            }
            round = next;
        }
        return seen;
    }
}
