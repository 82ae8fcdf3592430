namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Hints for Nurikabe on the board arrays of <see cref="NurikabeSolution"/> (status -1 unmarked, 0 land,
/// 1 sea; numbered cells count as land). A hint is the reasoning solver's next deduction, named, where one exists,
/// else a cell of a solution that keeps every mark, else a mark to take back. Solutions are standard ones
/// (one number per island), which the finish check accepts.
/// </summary>
public static class NurikabeHints
{
    /// <summary>Search nodes one hint may spend over all its solves before it gives up.</summary>
    public const int NodeBudget = 3000;

    /// <summary>The nodes still to spend, shared by the solves of one hint.</summary>
    public sealed class Budget(int nodes)
    {
        public int Left = nodes;
    }

    public enum Outcome { Found, None, Unknown }

    /// <param name="knownSea">The sea of a solution known beforehand (the generator's), tried first; may be null.</param>
    /// <param name="knownIsOnly">The known solution is the board's only one (a board made for one solution): a mark off
    /// it is wrong, with no search to show it.</param>
    /// <returns>Null when the board is solved, or when no hint can be found within the budget.</returns>
    public static CellHint? Hint(IReadOnlyList<int> status, IReadOnlyList<bool> given, IReadOnlyList<int> numbers, int n,
        IReadOnlyCollection<int>? knownSea = null, bool knownIsOnly = false)
    {
        int[]? known = null;
        if (knownSea is not null)
        {
            known = new int[n * n];
            foreach (int cell in knownSea) known[cell] = NurikabeSolution.Sea;
        }
        var board = new int[n * n];
        var marks = new List<int>();
        for (int i = 0; i < n * n; i++)
        {
            board[i] = NurikabeRegions.Kind(status, given, i);
            if (!given[i] && board[i] != NurikabeSolution.Unmarked) marks.Add(i);
        }

        var regions = new NurikabeRegions(board, given, numbers, n);
        var wrong = NurikabeMistakes.Find(regions, board, given);
        int shown = PickMark(marks, m => wrong[m], board, known);
        if (shown >= 0) return CellHint.Undo(shown);
        if (known is not null && knownIsOnly)
        {
            int off = PickMark(marks, m => board[m] != known[m], board, null);
            if (off >= 0) return CellHint.Undo(off);
        }

        int[]? solution = null;
        if (known is not null && marks.TrueForAll(m => board[m] == known[m])) solution = known;
        var outcome = Outcome.Found;
        var budget = new Budget(NodeBudget);
        if (solution is null) (outcome, solution) = Solve(board, given, numbers, n, known, marks.Count, marks, budget);

        if (outcome == Outcome.Found)
        {
            var clues = new int[n * n];
            for (int i = 0; i < n * n; i++) if (given[i]) clues[i] = numbers[i];
            // The marks fit a solution, so what follows from them holds in it.
            if (new NurikabeReasoner(n, clues, board).Next() is { } step) return new CellHint(step.Cell, step.Value, step.Reason);
            for (int i = 0; i < n * n; i++)
                if (board[i] == NurikabeSolution.Unmarked) return new CellHint(i, solution![i], null);
            return null;
        }

        if (outcome == Outcome.None && marks.Count > 0)
        {
            bool unknown = false;
            int first = TakeBackSearch.FirstWrong(marks.Count, k =>
            {
                var (o, _) = Solve(board, given, numbers, n, known, k, marks, budget);
                unknown |= o == Outcome.Unknown;
                return o != Outcome.None;
            });
            if (!unknown && first >= 0) return CellHint.Undo(marks[first]);
        }
        // Out of budget: the first mark the known solution disagrees with.
        if (known is not null)
        {
            int off = PickMark(marks, m => board[m] != known[m], board, null);
            if (off >= 0) return CellHint.Undo(off);
        }
        return null;
    }

    private static int PickMark(List<int> marks, Predicate<int> chosen, int[] board, int[]? known)
    {
        int firstChosen = -1;
        foreach (int m in marks)
        {
            if (!chosen(m)) continue;
            if (known is null || board[m] != known[m]) return m;
            if (firstChosen < 0) firstChosen = m;
        }
        return firstChosen;
    }

    /// <summary>
    /// A solution keeping the givens and the first <paramref name="markCount"/> of <paramref name="marks"/>:
    /// depth first over the unmarked cells in reading order, the known solution's value tried first, each step
    /// pruned by <see cref="Feasible"/>.
    /// </summary>
    public static (Outcome, int[]?) Solve(int[] board, IReadOnlyList<bool> given, IReadOnlyList<int> numbers, int n,
        int[]? known, int markCount, List<int> marks, Budget budget)
    {
        var work = new int[n * n];
        for (int i = 0; i < n * n; i++) work[i] = given[i] ? NurikabeSolution.Land : NurikabeSolution.Unmarked;
        for (int k = 0; k < markCount; k++) work[marks[k]] = board[marks[k]];
        int land = 0;
        for (int i = 0; i < n * n; i++) if (given[i]) land += numbers[i];

        if (!Feasible(work, given, numbers, n, land)) return (Outcome.None, null);
        var result = Extend(0);
        return result == Outcome.Found ? (result, work) : (result, null);

        Outcome Extend(int from)
        {
            int cell = from;
            while (cell < n * n && work[cell] != NurikabeSolution.Unmarked) cell++;
            if (cell == n * n) return Outcome.Found;
            bool unknown = false;
            int firstTry = known?[cell] ?? NurikabeSolution.Sea;
            for (int t = 0; t < 2; t++)
            {
                if (--budget.Left < 0) return Outcome.Unknown;
                work[cell] = t == 0 ? firstTry : 1 - firstTry;
                if (Feasible(work, given, numbers, n, land))
                {
                    var r = Extend(cell + 1);
                    if (r == Outcome.Found) return r;
                    unknown |= r == Outcome.Unknown;
                    if (r == Outcome.Unknown && budget.Left < 0) break;
                }
            }
            work[cell] = NurikabeSolution.Unmarked;
            return unknown ? Outcome.Unknown : Outcome.None;
        }
    }

    /// <summary>Whether a partly marked board can still become a solution, by checks that look at groups only.</summary>
    private static bool Feasible(int[] work, IReadOnlyList<bool> given, IReadOnlyList<int> numbers, int n, int landTotal)
    {
        int landCells = 0, seaCells = 0;
        foreach (int v in work)
        {
            if (v == NurikabeSolution.Land) landCells++;
            else if (v == NurikabeSolution.Sea) seaCells++;
        }
        if (landCells > landTotal || seaCells > n * n - landTotal) return false;
        foreach (int _ in NurikabeRegions.Pools(work, given, n)) return false;

        var regions = new NurikabeRegions(work, given, numbers, n);
        int seaGroups = 0;
        bool closedSea = false;
        foreach (var region in regions.Regions)
        {
            if (region.Sea)
            {
                seaGroups++;
                closedSea |= !region.Open;
                continue;
            }
            if (NurikabeMistakes.IsWrongIsland(region)) return false;
            if (region.Numbers == 0 && !region.Open) return false;
        }
        return !(closedSea && seaGroups > 1);
    }
}
