namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Hints for Kakurasu. Any selection meeting every goal solves the board, so the search looks for any
/// selection that keeps the player's selected cells, row by row over the subsets that meet each row goal.
/// Cell hints have value 1 (select it); a take-back names a selected cell that no solution keeps.
/// </summary>
public static class KakurasuHints
{
    /// <param name="goals">Row goals, then column goals, as <see cref="KakurasuGoals"/> makes them.</param>
    /// <param name="selected">Per flat cell (row * size + column): selected by the player.</param>
    /// <returns>Null when the selection already meets every goal (or nothing can be said).</returns>
    public static CellHint? Hint(int size, IReadOnlyList<int> goals, IReadOnlyList<bool> selected)
    {
        var marks = new List<int>();
        for (int i = 0; i < size * size; i++)
            if (selected[i]) marks.Add(i);

        var solution = Solve(size, goals, Masks(size, marks, marks.Count), 0);
        if (solution is null)
        {
            if (marks.Count == 0) return null;
            int wrong = TakeBackSearch.FirstWrong(marks.Count, k => Solve(size, goals, Masks(size, marks, k), 0) is not null);
            return CellHint.Undo(marks[Math.Max(wrong, 0)]);
        }

        var forced = LineRule(size, goals, selected);
        if (forced is not null) return forced;

        var required = Masks(size, marks, marks.Count);
        int firstMissing = -1;
        for (int i = 0; i < size * size; i++)
        {
            int r = i / size, c = i % size;
            if (selected[i] || (solution[r] >> c & 1) == 0) continue;
            if (firstMissing < 0) firstMissing = i;
            // Forced when no solution keeping the marks leaves this cell out.
            if (Solve(size, goals, required, excludedRow: r, excludedBit: 1 << c) is null)
                return new CellHint(i, 1, null);
        }
        return firstMissing < 0 ? null : new CellHint(firstMissing, 1, null);
    }

    /// <summary>The column masks per row of the first <paramref name="count"/> marks.</summary>
    private static int[] Masks(int size, List<int> marks, int count)
    {
        var masks = new int[size];
        for (int k = 0; k < count; k++) masks[marks[k] / size] |= 1 << (marks[k] % size);
        return masks;
    }

    /// <summary>One selection per row (bit c = column c) meeting every goal and keeping <paramref name="required"/>; null if none.</summary>
    public static int[]? Solve(int size, IReadOnlyList<int> goals, int[] required, int excludedRow = -1, int excludedBit = 0)
    {
        var candidates = new List<int>[size];
        for (int r = 0; r < size; r++)
        {
            candidates[r] = new List<int>();
            int forbidden = r == excludedRow ? excludedBit : 0;
            for (int subset = 0; subset < 1 << size; subset++)
                if ((subset & required[r]) == required[r] && (subset & forbidden) == 0 && RowSum(subset) == goals[r])
                    candidates[r].Add(subset);
            if (candidates[r].Count == 0) return null;
        }

        var columnSums = new int[size];
        var rows = new int[size];
        // What the rows from r on can still add to any column: (r + 1) + ... + size.
        return Extend(0) ? rows : null;

        bool Extend(int r)
        {
            if (r == size)
            {
                for (int c = 0; c < size; c++) if (columnSums[c] != goals[size + c]) return false;
                return true;
            }
            int rest = (size * (size + 1) - r * (r + 1)) / 2 - (r + 1);
            foreach (int subset in candidates[r])
            {
                bool fits = true;
                for (int c = 0; c < size && fits; c++)
                {
                    int sum = columnSums[c] + ((subset >> c & 1) != 0 ? r + 1 : 0);
                    int need = goals[size + c] - sum;
                    fits = need >= 0 && need <= rest;
                }
                if (!fits) continue;
                for (int c = 0; c < size; c++) if ((subset >> c & 1) != 0) columnSums[c] += r + 1;
                rows[r] = subset;
                if (Extend(r + 1)) return true;
                for (int c = 0; c < size; c++) if ((subset >> c & 1) != 0) columnSums[c] -= r + 1;
            }
            return false;
        }

        int RowSum(int subset)
        {
            int s = 0;
            for (int c = 0; c < size; c++) if ((subset >> c & 1) != 0) s += KakurasuGoals.RowWeight(c);
            return s;
        }
    }

    /// <summary>A cell that every way of meeting one row's or column's goal, keeping that line's marks, selects.</summary>
    private static CellHint? LineRule(int size, IReadOnlyList<int> goals, IReadOnlyList<bool> selected)
    {
        for (int column = 0; column < 2; column++)
        {
            for (int line = 0; line < size; line++)
            {
                int Cell(int k) => column == 0 ? line * size + k : k * size + line;
                int goal = goals[column * size + line];
                int kept = 0;
                for (int k = 0; k < size; k++) if (selected[Cell(k)]) kept |= 1 << k;

                int always = (1 << size) - 1, ways = 0;
                for (int subset = 0; subset < 1 << size; subset++)
                {
                    if ((subset & kept) != kept) continue;
                    int s = 0;
                    for (int k = 0; k < size; k++) if ((subset >> k & 1) != 0) s += k + 1;
                    if (s != goal) continue;
                    always &= subset;
                    ways++;
                }
                int fresh = always & ~kept;
                if (ways == 0 || fresh == 0) continue;
                int pick = System.Numerics.BitOperations.TrailingZeroCount(fresh);
                string name = (column == 0 ? "Row " : "Column ") + (line + 1);
                string reason = ways == 1
                    ? $"{name} can make {goal} only one way"
                    : $"Every way to make {goal} in {name.ToLowerInvariant()} uses this cell";
                return new CellHint(Cell(pick), 1, reason);
            }
        }
        return null;
    }
}
