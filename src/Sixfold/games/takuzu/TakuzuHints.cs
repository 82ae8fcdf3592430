namespace Sixfold.Games.Takuzu;

/// <summary>
/// Hints for a Takuzu board (-1 empty, 0, 1; [row, column]). Any grid passing <see cref="TakuzuRules.Passes"/>
/// is accepted, so the search looks for any such grid agreeing with the board, row by row from the
/// valid lines, with columns pruned as it goes.
/// </summary>
public static class TakuzuHints
{
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six"];

    /// <summary>
    /// A forced cell with its reason if a simple rule gives one; else a cell forced by the search; else a
    /// cell of some solution; a take-back of a player's mark when no solution agrees with the board;
    /// null when the board is already full and passes.
    /// </summary>
    /// <param name="given">Per flat cell (row * n + column): a given, which is never taken back.</param>
    public static CellHint? Hint(int[,] grid, IReadOnlyList<bool> given)
    {
        int n = grid.GetLength(0);
        var marks = new List<int>();
        for (int i = 0; i < n * n; i++)
            if (!given[i] && grid[i / n, i % n] >= 0) marks.Add(i);

        var solution = Solve(grid, given, marks.Count);
        if (solution is null)
        {
            if (marks.Count == 0) return null;
            int wrong = TakeBackSearch.FirstWrong(marks.Count, k => Solve(grid, given, k) is not null);
            return CellHint.Undo(marks[Math.Max(wrong, 0)]);
        }

        var simple = SimpleRule(grid);
        if (simple is not null) return simple;

        int firstEmpty = -1;
        for (int i = 0; i < n * n; i++)
        {
            int r = i / n, c = i % n;
            if (grid[r, c] >= 0) continue;
            if (firstEmpty < 0) firstEmpty = i;
            grid[r, c] = 1 - solution[r, c];
            bool other = Solve(grid, given, int.MaxValue) is not null;
            grid[r, c] = -1;
            if (!other) return new CellHint(i, solution[r, c], null);
        }
        return firstEmpty < 0 ? null : new CellHint(firstEmpty, solution[firstEmpty / n, firstEmpty % n], null);
    }

    /// <summary>A passing grid agreeing with the givens and the first <paramref name="markCount"/> player marks in cell order; null if none.</summary>
    public static int[,]? Solve(int[,] grid, IReadOnlyList<bool> given, int markCount)
    {
        int n = grid.GetLength(0);
        var known = new int[n];
        var ones = new int[n];
        int used = 0;
        for (int i = 0; i < n * n; i++)
        {
            int r = i / n, c = i % n, v = grid[r, c];
            if (v < 0) continue;
            if (!given[i])
            {
                if (used == markCount) continue;
                used++;
            }
            known[r] |= 1 << c;
            if (v == 1) ones[r] |= 1 << c;
        }

        var rows = new int[n];
        var columnOnes = new int[n];
        if (!Extend(0)) return null;
        var result = new int[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                result[r, c] = rows[r] >> c & 1;
        return result;

        bool Extend(int r)
        {
            if (r == n) return ColumnsDistinct(rows, n);
            int h = n / 2, full = (1 << n) - 1;
            foreach (int line in ValidLines(n))
            {
                if ((line & known[r]) != ones[r]) continue;
                if (r >= 2 && (~((line ^ rows[r - 1]) | (line ^ rows[r - 2])) & full) != 0) continue;
                bool fits = true;
                for (int k = 0; k < r && fits; k++) fits = rows[k] != line;
                for (int c = 0; c < n && fits; c++)
                {
                    int o = columnOnes[c] + (line >> c & 1);
                    fits = o <= h && r + 1 - o <= h;
                }
                if (!fits) continue;
                rows[r] = line;
                for (int c = 0; c < n; c++) columnOnes[c] += line >> c & 1;
                if (Extend(r + 1)) return true;
                for (int c = 0; c < n; c++) columnOnes[c] -= line >> c & 1;
            }
            return false;
        }
    }

    private static bool ColumnsDistinct(int[] rows, int n)
    {
        Span<int> columns = stackalloc int[n];
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
                columns[c] |= (rows[r] >> c & 1) << r;
        for (int a = 0; a < n; a++)
            for (int b = a + 1; b < n; b++)
                if (columns[a] == columns[b]) return false;
        return true;
    }

    private static readonly Dictionary<int, int[]> LinesBySize = new();

    /// <summary>Every line of length n (bit c = column c) with n/2 ones and no three alike.</summary>
    private static int[] ValidLines(int n)
    {
        lock (LinesBySize)
        {
            if (LinesBySize.TryGetValue(n, out var lines)) return lines;
            var list = new List<int>();
            for (int line = 0; line < 1 << n; line++)
            {
                if (System.Numerics.BitOperations.PopCount((uint)line) != n / 2) continue;
                bool ok = true;
                for (int c = 2; c < n && ok; c++)
                {
                    int a = line >> c & 1, b = line >> (c - 1) & 1, d = line >> (c - 2) & 1;
                    ok = !(a == b && b == d);
                }
                if (ok) list.Add(line);
            }
            return LinesBySize[n] = list.ToArray();
        }
    }

    /// <summary>The first cell that a full line count, a pair or a gap forces, rows before columns.</summary>
    private static CellHint? SimpleRule(int[,] grid)
    {
        int n = grid.GetLength(0), h = n / 2;
        for (int pass = 0; pass < 3; pass++)
        {
            for (int column = 0; column < 2; column++)
            {
                for (int line = 0; line < n; line++)
                {
                    int At(int k) => column == 0 ? grid[line, k] : grid[k, line];
                    int Cell(int k) => column == 0 ? line * n + k : k * n + line;
                    string name = (column == 0 ? "Row " : "Column ") + (line + 1);
                    string Digits(int v, int count) => $"{Words[count]} {v}s";

                    for (int k = 0; k < n; k++)
                    {
                        if (At(k) >= 0) continue;
                        if (pass == 0)
                        {
                            // A pair of equal digits with this cell at one end.
                            if (k >= 2 && At(k - 1) >= 0 && At(k - 1) == At(k - 2))
                                return new CellHint(Cell(k), 1 - At(k - 1), $"{name} has two {At(k - 1)}s side by side");
                            if (k + 2 < n && At(k + 1) >= 0 && At(k + 1) == At(k + 2))
                                return new CellHint(Cell(k), 1 - At(k + 1), $"{name} has two {At(k + 1)}s side by side");
                        }
                        else if (pass == 1)
                        {
                            if (k >= 1 && k + 1 < n && At(k - 1) >= 0 && At(k - 1) == At(k + 1))
                                return new CellHint(Cell(k), 1 - At(k - 1), $"{name} has a {At(k - 1)} on each side of this cell");
                        }
                        else
                        {
                            int ones = 0, zeros = 0;
                            for (int m = 0; m < n; m++)
                            {
                                if (At(m) == 1) ones++;
                                else if (At(m) == 0) zeros++;
                            }
                            if (ones == h) return new CellHint(Cell(k), 0, $"{name} already has {Digits(1, h)}");
                            if (zeros == h) return new CellHint(Cell(k), 1, $"{name} already has {Digits(0, h)}");
                        }
                    }
                }
            }
        }
        return null;
    }
}
