using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

/// <summary>
/// Counts the solutions of a Takuzu board (-1 empty) for the tests, on its own terms: each line is narrowed to the
/// complete lines (balanced, no three alike, unlike the other finished lines of its kind) that agree with it, cells
/// common to all of them are filled, and where that stalls the open line with the fewest fitting lines is tried with
/// each of them. Every full grid reached is judged by the rule check itself.
/// </summary>
public static class TakuzuCounter
{
    public static int Count(int[,] board, int limit = 2) => Count(board, limit, out _);

    public static int Count(int[,] board, int limit, out int[,]? first)
    {
        int n = board.GetLength(0);
        var lines = CompleteLines(n);
        int found = 0;
        int[,]? solution = null;
        Search((int[,])board.Clone());
        first = solution;
        return found;

        void Search(int[,] grid)
        {
            var (line, fitting) = Narrow(grid, n, lines);
            if (line == -2) return;
            if (line == -1)
            {
                if (!TakuzuRules.Passes(grid)) return;
                found++;
                solution ??= grid;
                return;
            }
            foreach (var candidate in fitting!)
            {
                if (found >= limit) return;
                var next = (int[,])grid.Clone();
                for (int k = 0; k < n; k++)
                    if (line < n) next[line, k] = candidate[k];
                    else next[k, line - n] = candidate[k];
                Search(next);
            }
        }
    }

    /// <summary>
    /// Fills what every fitting complete line agrees on, line after line, until nothing changes. Then gives the open
    /// line (0..n-1 rows, n..2n-1 columns) with the fewest fitting lines and those lines; -1 when the grid is full,
    /// -2 when some line fits none.
    /// </summary>
    private static (int Line, List<int[]>? Fitting) Narrow(int[,] grid, int n, List<int[]> lines)
    {
        var cells = new int[n];
        var agreed = new int[n];
        bool changed = true;
        int best = -1;
        List<int[]>? bestFitting = null;
        while (changed)
        {
            changed = false;
            best = -1;
            bestFitting = null;
            for (int line = 0; line < 2 * n; line++)
            {
                bool row = line < n;
                int index = line % n;
                for (int k = 0; k < n; k++) cells[k] = row ? grid[index, k] : grid[k, index];
                var finished = new List<int[]>();
                for (int other = 0; other < n; other++)
                {
                    var values = Enumerable.Range(0, n).Select(k => row ? grid[other, k] : grid[k, other]).ToArray();
                    if (other != index && values.All(v => v >= 0)) finished.Add(values);
                }

                var fitting = new List<int[]>();
                foreach (var candidate in lines)
                {
                    bool fits = true;
                    for (int k = 0; k < n && fits; k++) fits = cells[k] < 0 || cells[k] == candidate[k];
                    if (!fits || finished.Any(f => f.AsSpan().SequenceEqual(candidate))) continue;
                    // agreed[k]: the value every fitting line has so far at k, or -1 once two differ
                    for (int k = 0; k < n; k++) agreed[k] = fitting.Count == 0 ? candidate[k] : agreed[k] == candidate[k] ? agreed[k] : -1;
                    fitting.Add(candidate);
                }
                if (fitting.Count == 0) return (-2, null);
                if (cells.Contains(-1) && (bestFitting == null || fitting.Count < bestFitting.Count)) (best, bestFitting) = (line, fitting);
                for (int k = 0; k < n; k++)
                {
                    if (cells[k] >= 0 || agreed[k] < 0) continue;
                    if (row) grid[index, k] = agreed[k];
                    else grid[k, index] = agreed[k];
                    changed = true;
                }
            }
        }
        return (best, bestFitting);
    }

    private static readonly Dictionary<int, List<int[]>> Lines = [];

    /// <summary>Every line of n cells (0 or 1) with as many of each and no three alike.</summary>
    private static List<int[]> CompleteLines(int n)
    {
        lock (Lines)
        {
            if (Lines.TryGetValue(n, out var known)) return known;
            var list = new List<int[]>();
            for (long bits = 0; bits < 1L << n; bits++)
            {
                var line = Enumerable.Range(0, n).Select(k => (int)(bits >> k & 1)).ToArray();
                if (line.Sum() != n / 2) continue;
                bool triple = false;
                for (int k = 2; k < n; k++) triple |= line[k] == line[k - 1] && line[k] == line[k - 2];
                if (!triple) list.Add(line);
            }
            return Lines[n] = list;
        }
    }
}
