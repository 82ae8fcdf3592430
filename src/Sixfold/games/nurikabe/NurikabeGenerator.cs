using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Makes a puzzle: a random one-cell-wide sea walk from a border cell, pulled out to every side it
/// misses, with the rest of the board cut into islands that each show their size on one cell.
/// Attempts that cannot reach a side, or that leave an island of 2N cells or more, start again from scratch.
/// </summary>
public static class NurikabeGenerator
{
    /// <summary>The rule where the sea may grow from a cell, given the sea so far.</summary>
    public delegate List<int> NeighbourRule(int tile, List<int> sea);

    /// <param name="n">The board's side: 5 or 9, the sizes the edge tables are made for.</param>
    /// <param name="validNeighbours">Where the walk may grow; the plain sea rules for a board of side <paramref name="n"/> if null.</param>
    /// <exception cref="ArgumentOutOfRangeException">For any other side: boards of other sizes come from the unique generator.</exception>
    public static NurikabeLayout Generate(int n, IRandomSource random, NeighbourRule? validNeighbours = null)
    {
        EdgeCells.For(n);
        validNeighbours ??= (tile, sea) => SeaRules.ValidNeighbours(tile, sea, n);
        for (int attempt = 1; ; attempt++)
        {
            var layout = TryAttempt(n, random, validNeighbours, attempt);
            if (layout is not null) return layout;
        }
    }

    private static NurikabeLayout? TryAttempt(int n, IRandomSource random, NeighbourRule validNeighbours, int attempt)
    {
        var table = EdgeCells.For(n);
        var sea = WalkSea(n, table, random, validNeighbours);
        if (!ReachEverySide(n, table, sea, random)) return null;

        var remaining = new List<int>();
        for (int i = 0; i < n * n; i++)
            if (!sea.Contains(i)) remaining.Add(i);

        var islands = new List<IReadOnlyList<int>>();
        var given = new List<int>();
        int largest = 0;
        while (remaining.Count > 0)
        {
            var island = IslandGathering.Gather(remaining, n);
            given.Add(island[random.Range(0, island.Count)]);
            given.Add(island.Count);
            largest = Math.Max(largest, island.Count);
            islands.Add(island);
        }
        if (largest >= 2 * n) return null;

        return new NurikabeLayout(n, sea.Distinct().ToList(), islands, given, attempt);
    }

    private static List<int> WalkSea(int n, IReadOnlyList<int> table, IRandomSource random, NeighbourRule validNeighbours)
    {
        var sea = new List<int> { table[random.Range(0, table.Count)] };
        while (true)
        {
            int t = sea[^1];
            if (validNeighbours(t, sea).Count == 0) return sea;

            // Restarts below may have appended cells already in the sea; the walk goes on from t.
            RemoveRepeats(sea);
            var directions = validNeighbours(t, sea);
            sea.Add(SeaRules.Step(t, directions[random.Range(0, directions.Count)], n));

            for (int i = 0; i < n; i++)
                if (validNeighbours(sea[^1], sea).Count == 0)
                    sea.Add(sea[random.Range(0, sea.Count)]);
        }
    }

    private static void RemoveRepeats(List<int> sea)
    {
        var seen = new HashSet<int>();
        sea.RemoveAll(cell => !seen.Add(cell));
    }

    /// <summary>Joins the sea to each side it does not touch, top, left, right, bottom; false if one is out of reach.</summary>
    private static bool ReachEverySide(int n, IReadOnlyList<int> table, List<int> sea, IRandomSource random)
    {
        for (int side = 0; side < 4; side++)
        {
            int d = EdgeCells.InwardStep(n, side);
            int Edge(int k) => EdgeCells.Cell(table, n, side, k);
            bool SeaAtDepth(int k, int depth) => sea.Contains(Edge(k) + depth * d);

            if (Enumerable.Range(0, n - 2).Any(k => sea.Contains(Edge(k)))) continue;

            if (Enumerable.Range(0, n - 2).Any(k => SeaAtDepth(k, 1)))
            {
                int k = DrawUntil(random, 0, n - 2, k => SeaAtDepth(k, 1));
                sea.Add(Edge(k));
                continue;
            }

            // Deeper pulls start only from cells not next to a corner.
            bool pulled = false;
            for (int depth = 2; depth <= 3 && !pulled; depth++)
            {
                if (!Enumerable.Range(1, n - 4).Any(k => SeaAtDepth(k, depth))) continue;
                int k = DrawUntil(random, 1, n - 3, k => SeaAtDepth(k, depth));
                for (int step = depth - 1; step >= 0; step--)
                    sea.Add(Edge(k) + step * d);
                pulled = true;
            }
            if (!pulled) return false;
        }
        return true;
    }

    private static int DrawUntil(IRandomSource random, int from, int to, Func<int, bool> accept)
    {
        int k;
        do k = random.Range(from, to);
        while (!accept(k));
        return k;
    }
}
