namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Hints for Kakurasu. Any selection meeting every goal solves the board, so a hint is a cell that some such
/// selection keeping the player's shaded cells shades: the next one the deduction solver shades, its reason naming
/// the deduction, or, where reasoning stops short (a board with several solutions), one the exact search finds.
/// Cell hints have value 1 (select it); a take-back names a selected cell that no solution keeps.
/// </summary>
public static class KakurasuHints
{
    /// <param name="goals">Row goals, then column goals, as <see cref="KakurasuGoals"/> makes them.</param>
    /// <param name="selected">Per flat cell (row * size + column): selected by the player.</param>
    /// <returns>Null when the selection already meets every goal (or nothing can be said).</returns>
    public static CellHint? Hint(int size, IReadOnlyList<int> goals, IReadOnlyList<bool> selected)
    {
        var solution = KakurasuSearch.Find(size, goals, selected);
        if (solution is null) return TakeBack(size, goals, selected);

        var step = KakurasuReasoner.NextShade(size, goals, selected, out bool stuck);
        if (step is not null) return new CellHint(step.Cell, 1, step.Reason);
        if (!stuck) return null; // reasoning filled the board without shading more: the marks meet every goal

        int firstMissing = -1;
        for (int i = 0; i < size * size; i++)
        {
            if (selected[i] || !solution[i]) continue;
            if (firstMissing < 0) firstMissing = i;
            // Forced when no solution keeping the marks leaves this cell out.
            if (KakurasuSearch.Find(size, goals, selected, excluded: i) is null) return new CellHint(i, 1, null);
        }
        return firstMissing < 0 ? null : new CellHint(firstMissing, 1, null);
    }

    /// <summary>The mark after which, adding the marks in cell order, no selection meets the goals.</summary>
    private static CellHint? TakeBack(int size, IReadOnlyList<int> goals, IReadOnlyList<bool> selected)
    {
        var marks = new List<int>();
        for (int i = 0; i < size * size; i++)
            if (selected[i]) marks.Add(i);
        if (marks.Count == 0) return null;
        int wrong = TakeBackSearch.FirstWrong(marks.Count, k =>
        {
            var first = new bool[size * size];
            for (int m = 0; m < k; m++) first[marks[m]] = true;
            return KakurasuSearch.Find(size, goals, first) is not null;
        });
        return CellHint.Undo(marks[Math.Max(wrong, 0)]);
    }
}
