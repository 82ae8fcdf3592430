namespace Sixfold.Games.Takuzu;

/// <summary>
/// Hints for a Takuzu board (-1 empty, 0, 1; [row, column]). Any grid passing <see cref="TakuzuRules.Passes"/>
/// is accepted, so the exact search looks for any such grid agreeing with the board.
/// </summary>
public static class TakuzuHints
{
    /// <summary>
    /// The reasoning solver's next deduction, named in its reason; where none applies (a board with several
    /// solutions), a cell forced by the search, else a cell of some solution; a take-back of a player's mark when
    /// no solution agrees with the board; null when the board is already full and passes.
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

        if (TakuzuReasoner.Next(grid) is { } step) return step.ToHint();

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
        var kept = new int[n, n];
        int used = 0;
        for (int i = 0; i < n * n; i++)
        {
            int r = i / n, c = i % n, v = grid[r, c];
            kept[r, c] = -1;
            if (v < 0) continue;
            if (!given[i])
            {
                if (used == markCount) continue;
                used++;
            }
            kept[r, c] = v;
        }
        return TakuzuSearch.Solve(kept);
    }
}
