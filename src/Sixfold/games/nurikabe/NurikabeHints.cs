namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Hints for Nurikabe on the board arrays of <see cref="NurikabeSolution"/> (status -1 unmarked, 0 land,
/// 1 sea; numbered cells count as land). A hint is a simple forced cell with its reason where one exists,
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
    /// <returns>Null when the board is solved, or when no hint can be found within the budget.</returns>
    public static CellHint? Hint(IReadOnlyList<int> status, IReadOnlyList<bool> given, IReadOnlyList<int> numbers, int n,
        IReadOnlyCollection<int>? knownSea = null)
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

        int[]? solution = null;
        if (known is not null && marks.TrueForAll(m => board[m] == known[m])) solution = known;
        var outcome = Outcome.Found;
        var budget = new Budget(NodeBudget);
        if (solution is null) (outcome, solution) = Solve(board, given, numbers, n, known, marks.Count, marks, budget);

        if (outcome == Outcome.Found)
        {
            var simple = SimpleRule(board, given, regions, n);
            if (simple is not null) return simple;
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

    /// <summary>Forced cells a player can see: a cell between two numbered islands, the rim of a finished island, the last cell of a 2 × 2 block.</summary>
    private static CellHint? SimpleRule(int[] board, IReadOnlyList<bool> given, NurikabeRegions regions, int n)
    {
        Span<int> around = stackalloc int[4];
        for (int cell = 0; cell < n * n; cell++)
        {
            if (board[cell] != NurikabeSolution.Unmarked) continue;
            int k = NurikabeRegions.Neighbours(cell, n, around);
            int numbered = -1;
            for (int j = 0; j < k; j++)
            {
                int g = regions.Group[around[j]];
                if (g < 0 || regions.Regions[g].Sea || regions.Regions[g].Numbers == 0) continue;
                if (numbered >= 0 && numbered != g)
                    return new CellHint(cell, NurikabeSolution.Sea, "This cell would join two numbered islands");
                numbered = g;
            }
        }
        for (int cell = 0; cell < n * n; cell++)
        {
            if (board[cell] != NurikabeSolution.Unmarked) continue;
            int k = NurikabeRegions.Neighbours(cell, n, around);
            for (int j = 0; j < k; j++)
            {
                int g = regions.Group[around[j]];
                if (g < 0) continue;
                var region = regions.Regions[g];
                if (!region.Sea && region.Numbers == 1 && region.Size == region.Number)
                    return new CellHint(cell, NurikabeSolution.Sea, $"The island of {region.Number} is complete");
            }
        }
        for (int r = 0; r + 1 < n; r++)
        {
            for (int c = 0; c + 1 < n; c++)
            {
                int corner = r * n + c, sea = 0, open = -1, opens = 0;
                foreach (int cell in (ReadOnlySpan<int>)[corner, corner + 1, corner + n, corner + n + 1])
                {
                    if (board[cell] == NurikabeSolution.Sea) sea++;
                    else if (board[cell] == NurikabeSolution.Unmarked) { open = cell; opens++; }
                }
                if (sea == 3 && opens == 1)
                    return new CellHint(open, NurikabeSolution.Land, "Sea may not fill a 2 × 2 block");
            }
        }
        return null;
    }
}
