namespace Sixfold.Tests.Games.Nurikabe;

/// <summary>
/// Counts a Nurikabe board's solutions up to a limit by exhaustive search, written apart from the game's own solvers:
/// branch on a cell beside an unfinished island (land first, then sea), after a few plain forcing checks that only cut
/// branches holding no solution. Every full board it counts is checked against the rules from scratch.
/// </summary>
internal static class SolutionCounter
{
    private const int Open = -1, Land = 0, Sea = 1;

    public static int Count(int n, IReadOnlyList<int> clues, int limit = 2) => Solutions(n, clues, limit).Count;

    /// <summary>The board's solutions, as many as <paramref name="limit"/> at most; cells 0 land, 1 sea.</summary>
    public static List<int[]> Solutions(int n, IReadOnlyList<int> clues, int limit)
    {
        var cells = new int[n * n];
        int landTotal = 0;
        for (int i = 0; i < n * n; i++)
        {
            cells[i] = clues[i] > 0 ? Land : Open;
            landTotal += clues[i];
        }
        var found = new List<int[]>();
        Search(n, clues.ToArray(), landTotal, cells, limit, found);
        return found;
    }

    private static void Search(int n, int[] clues, int landTotal, int[] cells, int limit, List<int[]> found)
    {
        if (!Force(n, clues, landTotal, cells)) return;
        int branch = PickBranch(n, clues, cells);
        if (branch < 0)
        {
            if (Valid(n, clues, cells)) found.Add(cells);
            return;
        }
        foreach (int value in new[] { Land, Sea })
        {
            var copy = (int[])cells.Clone();
            copy[branch] = value;
            Search(n, clues, landTotal, copy, limit, found);
            if (found.Count >= limit) return;
        }
    }

    private static IEnumerable<int> Sides(int c, int n)
    {
        if (c >= n) yield return c - n;
        if (c < n * n - n) yield return c + n;
        if (c % n > 0) yield return c - 1;
        if (c % n < n - 1) yield return c + 1;
    }

    /// <summary>Groups of equal marked cells: per cell its group id (-1 open), with each group's cells.</summary>
    private static (int[] Id, List<List<int>> Groups) Groups(int n, int[] cells)
    {
        var id = Enumerable.Repeat(-1, n * n).ToArray();
        var groups = new List<List<int>>();
        for (int s = 0; s < n * n; s++)
        {
            if (cells[s] == Open || id[s] >= 0) continue;
            var members = new List<int> { s };
            id[s] = groups.Count;
            for (int p = 0; p < members.Count; p++)
                foreach (int x in Sides(members[p], n))
                    if (cells[x] == cells[s] && id[x] < 0)
                    {
                        id[x] = groups.Count;
                        members.Add(x);
                    }
            groups.Add(members);
        }
        return (id, groups);
    }

    // Fills in what plainly follows; false when the board can hold no solution.
    private static bool Force(int n, int[] clues, int landTotal, int[] cells)
    {
        for (bool changed = true; changed;)
        {
            changed = false;
            var (id, groups) = Groups(n, cells);
            int land = cells.Count(v => v == Land), sea = cells.Count(v => v == Sea);
            if (land > landTotal || sea > n * n - landTotal) return false;
            var number = new int[groups.Count];
            foreach (var g in groups)
            {
                bool open = g.Any(c => Sides(c, n).Any(x => cells[x] == Open));
                if (cells[g[0]] == Sea)
                {
                    if (!open && g.Count < n * n - landTotal) return false;
                    continue;
                }
                var numbers = g.Where(c => clues[c] > 0).ToList();
                if (numbers.Count > 1) return false;
                int k = numbers.Count == 1 ? clues[numbers[0]] : 0;
                number[id[g[0]]] = k;
                if (k > 0 && g.Count > k) return false;
                if (!open && (k == 0 || g.Count < k)) return false;
            }
            for (int r = 0; r + 1 < n; r++)
                for (int c = 0; c + 1 < n; c++)
                {
                    int[] block = [r * n + c, r * n + c + 1, (r + 1) * n + c, (r + 1) * n + c + 1];
                    int seas = block.Count(b => cells[b] == Sea);
                    if (seas == 4) return false;
                    if (seas == 3 && block.Count(b => cells[b] == Open) == 1)
                    {
                        cells[block.First(b => cells[b] == Open)] = Land;
                        changed = true;
                    }
                }
            if (changed) continue;

            // Cells a numbered island could still take in, by steps through cells not beside another numbered island.
            var reachable = new bool[n * n];
            foreach (var g in groups)
            {
                int gid = id[g[0]];
                if (cells[g[0]] != Land || number[gid] == 0) continue;
                var dist = Enumerable.Repeat(-1, n * n).ToArray();
                var todo = new Queue<int>();
                foreach (int c in g) { dist[c] = 0; reachable[c] = true; todo.Enqueue(c); }
                while (todo.Count > 0)
                {
                    int c = todo.Dequeue();
                    if (dist[c] == number[gid] - g.Count) continue;
                    foreach (int x in Sides(c, n))
                    {
                        if (dist[x] >= 0 || cells[x] == Sea) continue;
                        if (cells[x] == Land && number[id[x]] > 0 && id[x] != gid) continue;
                        if (Sides(x, n).Any(y => cells[y] == Land && number[id[y]] > 0 && id[y] != gid)) continue;
                        dist[x] = dist[c] + 1;
                        reachable[x] = true;
                        todo.Enqueue(x);
                    }
                }
            }
            for (int c = 0; c < n * n; c++)
            {
                if (reachable[c]) continue;
                if (cells[c] == Land) return false;
                if (cells[c] == Open) { cells[c] = Sea; changed = true; }
            }
            for (int c = 0; c < n * n; c++)
            {
                if (cells[c] != Open) continue;
                var numbered = Sides(c, n).Where(x => cells[x] == Land && number[id[x]] > 0).Select(x => id[x]).Distinct().ToList();
                bool nextToFull = numbered.Any(g => groups[g].Count == number[g]);
                if (numbered.Count > 1 || nextToFull) { cells[c] = Sea; changed = true; }
            }
            if (changed) continue;

            // All the sea must be able to meet through open cells.
            int firstSea = Array.IndexOf(cells, Sea);
            if (firstSea >= 0)
            {
                var seen = new bool[n * n];
                var todo = new Stack<int>([firstSea]);
                seen[firstSea] = true;
                int room = 0;
                while (todo.TryPop(out int c))
                {
                    room++;
                    foreach (int x in Sides(c, n))
                        if (!seen[x] && cells[x] != Land) { seen[x] = true; todo.Push(x); }
                }
                if (room < n * n - landTotal) return false;
                for (int c = 0; c < n * n; c++) if (cells[c] == Sea && !seen[c]) return false;
            }
        }
        return true;
    }

    // An open cell beside the unfinished island with the fewest open neighbours, else any open cell; -1 when full.
    private static int PickBranch(int n, int[] clues, int[] cells)
    {
        var (id, groups) = Groups(n, cells);
        int best = -1, bestOpen = int.MaxValue;
        foreach (var g in groups)
        {
            if (cells[g[0]] != Land) continue;
            var open = g.SelectMany(c => Sides(c, n)).Where(x => cells[x] == Open).Distinct().ToList();
            if (open.Count > 0 && open.Count < bestOpen)
            {
                bestOpen = open.Count;
                best = open.Min();
            }
        }
        return best >= 0 ? best : Array.IndexOf(cells, Open);
    }

    /// <summary>The rules checked from scratch on a full board: islands one number each and that big, one sea, no pool.</summary>
    public static bool Valid(int n, IReadOnlyList<int> clues, IReadOnlyList<int> cells)
    {
        var (_, groups) = Groups(n, cells.ToArray());
        if (cells.Any(v => v == Open)) return false;
        int seaGroups = 0;
        foreach (var g in groups)
        {
            if (cells[g[0]] == Sea) { seaGroups++; continue; }
            var numbers = g.Where(c => clues[c] > 0).ToList();
            if (numbers.Count != 1 || clues[numbers[0]] != g.Count) return false;
        }
        if (seaGroups > 1) return false;
        for (int r = 0; r + 1 < n; r++)
            for (int c = 0; c + 1 < n; c++)
                if (cells[r * n + c] == Sea && cells[r * n + c + 1] == Sea && cells[(r + 1) * n + c] == Sea && cells[(r + 1) * n + c + 1] == Sea)
                    return false;
        return true;
    }
}
