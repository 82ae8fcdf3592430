/*
 * Finds solutions by depth-first search: ValidLines lists the balanced lines without three alike,
 * Extend places one per row, and Fits turns away a line that clashes with the board or the rows
 * above. The search shares one rows array and overwrites it on backtracking, so each result is
 * copied to a new grid. Results come lazily, so First ends the search early.
 */
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

/// <summary>Completes a Takuzu board (-1 empty) row by row from the valid lines; every completion it yields passes.</summary>
public static class TakuzuSolver
{
    public static IEnumerable<int[,]> Solutions(int[,] board)
    {
        int n = board.GetLength(0);
        var lines = ValidLines(n);
        var rows = new int[n][];
        return Extend(0);

        IEnumerable<int[,]> Extend(int r)
        {
            if (r == n)
            {
                var grid = new int[n, n];
                for (int i = 0; i < n; i++)
                    for (int j = 0; j < n; j++) grid[i, j] = rows[i][j];
                // Fits compares rows only, so equal columns are caught here.
                if (TakuzuRules.Passes(grid)) yield return grid;
                yield break;
            }
            foreach (var line in lines)
            {
                if (!Fits(line, r)) continue;
                rows[r] = line;
                foreach (var solution in Extend(r + 1)) yield return solution;
            }
        }

        bool Fits(int[] line, int r)
        {
            for (int c = 0; c < n; c++)
            {
                if (board[r, c] >= 0 && board[r, c] != line[c]) return false;
                int ones = line[c];
                for (int i = 0; i < r; i++) ones += rows[i][c];
                // Column c now holds r + 1 digits, and neither digit may pass n / 2: for n = 4, a
                // third 1 is refused.
                if (ones > n / 2 || r + 1 - ones > n / 2) return false;
                if (r >= 2 && rows[r - 1][c] == line[c] && rows[r - 2][c] == line[c]) return false;
            }
            for (int i = 0; i < r; i++)
                if (rows[i].AsSpan().SequenceEqual(line)) return false;
            return true;
        }
    }

    private static List<int[]> ValidLines(int n)
    {
        var lines = new List<int[]>();
        for (int bits = 0; bits < 1 << n; bits++)
        {
            // The highest bit is the leftmost cell, so 3 becomes 0011 when n is 4.
            var line = Enumerable.Range(0, n).Select(i => (bits >> (n - 1 - i)) & 1).ToArray();
            if (line.Sum() != n / 2) continue;
            bool triple = false;
            for (int i = 2; i < n; i++) triple |= line[i] == line[i - 1] && line[i] == line[i - 2];
            if (!triple) lines.Add(line);
        }
        return lines;
    }
}
