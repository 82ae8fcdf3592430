using Sixfold.Games.Lightsout;

namespace Sixfold.Tests.Games.Lightsout;

/// <summary>
/// The fewest presses by an elimination redone for every board, as the game worked them out before it kept one
/// elimination per size: the reference the kept one must agree with, tie for tie.
/// </summary>
internal static class PerBoardElimination
{
    /// <summary>The tiles to press once each, ascending; null when none turns the board dark.</summary>
    public static int[]? MinimumPresses(IReadOnlyList<int> status, int size)
    {
        int cells = size * size;
        int words = (cells + 1 + 63) / 64; // the last column holds the lit state
        var rows = new ulong[cells][];
        Span<int> around = stackalloc int[5];
        for (int t = 0; t < cells; t++)
        {
            // Row t: the presses that flip tile t (the press rule is symmetric).
            var row = new ulong[words];
            int k = LightsoutRules.Neighbourhood(t, size, around);
            for (int j = 0; j < k; j++) Set(row, around[j]);
            if (status[t] != 0) Set(row, cells);
            rows[t] = row;
        }

        var pivotColumn = new int[cells];
        var isPivot = new bool[cells];
        int rank = 0;
        for (int col = 0; col < cells && rank < cells; col++)
        {
            int p = rank;
            while (p < cells && !Get(rows[p], col)) p++;
            if (p == cells) continue;
            (rows[p], rows[rank]) = (rows[rank], rows[p]);
            for (int r = 0; r < cells; r++)
                if (r != rank && Get(rows[r], col)) Xor(rows[r], rows[rank]);
            pivotColumn[rank] = col;
            isPivot[col] = true;
            rank++;
        }
        for (int r = rank; r < cells; r++)
            if (Get(rows[r], cells)) return null;

        var free = new List<int>();
        for (int col = 0; col < cells; col++)
            if (!isPivot[col]) free.Add(col);

        bool[]? best = null;
        int bestCount = int.MaxValue;
        var x = new bool[cells];
        for (int combo = 0; combo < 1 << free.Count; combo++)
        {
            Array.Clear(x);
            for (int f = 0; f < free.Count; f++) x[free[f]] = (combo >> f & 1) != 0;
            int count = 0;
            for (int f = 0; f < free.Count; f++) if (x[free[f]]) count++;
            for (int r = 0; r < rank; r++)
            {
                bool v = Get(rows[r], cells);
                foreach (int fc in free)
                    if (x[fc] && Get(rows[r], fc)) v = !v;
                x[pivotColumn[r]] = v;
                if (v) count++;
            }
            if (count < bestCount)
            {
                bestCount = count;
                best = (bool[])x.Clone();
            }
        }

        var presses = new List<int>(bestCount);
        for (int t = 0; t < cells; t++)
            if (best![t]) presses.Add(t);
        return presses.ToArray();
    }

    private static bool Get(ulong[] row, int bit) => (row[bit >> 6] >> (bit & 63) & 1) != 0;
    private static void Set(ulong[] row, int bit) => row[bit >> 6] |= 1UL << (bit & 63);

    private static void Xor(ulong[] into, ulong[] from)
    {
        for (int w = 0; w < into.Length; w++) into[w] ^= from[w];
    }
}
