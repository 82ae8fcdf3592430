namespace Sixfold.Games;

/// <summary>
/// One suggested move on a grid puzzle: set <see cref="Cell"/> to <see cref="Value"/>, or, when
/// <see cref="TakeBack"/> is true, clear the player's mark on <see cref="Cell"/> because no solution has it.
/// <see cref="Reason"/> is a short line for the player where the deduction is simple, else null.
/// </summary>
public sealed record CellHint(int Cell, int Value, string? Reason, bool TakeBack = false)
{
    public const string TakeBackReason = "No solution has this mark: take it back";

    public static CellHint Undo(int cell) => new(cell, -1, TakeBackReason, true);
}

/// <summary>Finds the mark that first makes a board unsolvable, adding the player's marks in a fixed order.</summary>
public static class TakeBackSearch
{
    /// <summary>
    /// The position in the mark list of the first mark after which no solution is left, or -1 when
    /// all of them together still leave one. <paramref name="solvableWithFirst"/>(k) says whether the
    /// givens and the first k marks leave a solution; fewer marks never leave fewer solutions, so a
    /// binary search finds it with a handful of solves.
    /// </summary>
    public static int FirstWrong(int markCount, Func<int, bool> solvableWithFirst)
    {
        if (solvableWithFirst(markCount)) return -1;
        int lo = 0, hi = markCount; // solvable with lo marks, not with hi
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (solvableWithFirst(mid)) lo = mid;
            else hi = mid;
        }
        return hi - 1;
    }
}
