namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The normal deductions, on reach: every way an island can still be finished (cells all of them use are land, cells
/// all of them border are sea, cells none of any island's ways cover are sea), and the sea that one land cell would cut
/// in two (that cell is sea; cells the sea can no longer reach are land).
/// </summary>
public sealed partial class NurikabeReasoner
{
    /// <summary>Search nodes one island's ways may take; an island with more is left to the other deductions.</summary>
    public const int CompletionNodes = 300;

    private int[] cover = null!, used = null!, bordered = null!, sideCount = null!, chosen = null!;
    private int[] pool = null!;
    private bool[] inIsland = null!;
    // Over the ways listed so far: cells some way uses, cells every way uses, cells every way borders.
    private readonly List<int> usedBySome = new(), usedByAll = new(), borderedByAll = new();
    private int coverNow, usedNow, leafNow, ways, nodes, poolTop;
    private int landOutside;   // unnumbered land cells beside the set being grown, which would join it
    private bool waysCut;
    // The sea's spanning tree.
    private int[] order = null!, low = null!, parent = null!, next = null!, seaBelow = null!;

    private void AllocateSearch()
    {
        reach = new int[nn];
        distance = new int[nn];
        seen = new int[nn];
        queue = new int[nn];
        cover = new int[nn];
        used = new int[nn];
        bordered = new int[nn];
        sideCount = new int[nn];
        chosen = new int[nn];
        inIsland = new bool[nn];
        pool = new int[nn * 4];
        order = new int[nn];
        low = new int[nn];
        parent = new int[nn];
        next = new int[nn];
        seaBelow = new int[nn];
    }

    private bool FindNormal(bool firstOnly)
    {
        if (!FindSeaCuts(firstOnly)) return false;
        if (found.Count > 0) return true;
        return FindWays(firstOnly);
    }

    /// <summary>
    /// Depth first over sea and plain cells from a sea cell: a plain cell whose removal parts sea from sea is sea; a
    /// plain cell out of the sea's reach is land. Sea that cannot join up, or has too little room, means no solution.
    /// </summary>
    private bool FindSeaCuts(bool firstOnly)
    {
        if (seaCount == 0) return true;
        int root = 0;
        while (cells[root] != Sea) root++;
        Array.Clear(order);
        int time = 0, depth = 0;
        order[root] = low[root] = ++time;
        parent[root] = -1;
        next[root] = 0;
        seaBelow[root] = 1;
        queue[depth++] = root;
        int cutMark = NextStamp();
        while (depth > 0)
        {
            int v = queue[depth - 1];
            if (next[v] < aroundCount[v])
            {
                int x = around[v * 4 + next[v]++];
                if (cells[x] == Land) continue;
                if (order[x] == 0)
                {
                    order[x] = low[x] = ++time;
                    parent[x] = v;
                    next[x] = 0;
                    seaBelow[x] = cells[x] == Sea ? 1 : 0;
                    queue[depth++] = x;
                }
                else if (x != parent[v] && order[x] < low[v]) low[v] = order[x];
                continue;
            }
            depth--;
            int p = parent[v];
            if (p < 0) continue;
            if (low[v] < low[p]) low[p] = low[v];
            seaBelow[p] += seaBelow[v];
            // Everything below v hangs on p alone, and the root side holds sea too.
            if (cells[p] == Unknown && low[v] >= order[p] && seaBelow[v] > 0 && stamp[p] != cutMark)
            {
                stamp[p] = cutMark;
                Add(p, Sea, NurikabeDeduction.SeaCutOff);
                if (firstOnly) return true;
            }
        }
        if (seaBelow[root] < seaCount || time < seaTotal) return false;
        for (int c = 0; c < nn; c++)
        {
            if (cells[c] != Unknown || order[c] != 0) continue;
            Add(c, Land, NurikabeDeduction.SeaCutOff);
            if (firstOnly) return true;
        }
        return true;
    }

    /// <summary>Every way each unfinished numbered island can be finished, as far as the node budget goes.</summary>
    private bool FindWays(bool firstOnly)
    {
        if (++coverNow == int.MaxValue)
        {
            Array.Clear(cover);
            coverNow = 1;
        }
        for (int g = 0; g < groupCount; g++)
        {
            if (!IsNumbered(g)) continue;
            int start = groupStart[g], size = groupSize[g];
            for (int p = start; p < start + size; p++) cover[groupCells[p]] = coverNow;
            if (size == groupNumber[g]) continue;

            int mark = NextReach(), room = Reach(g, mark);
            int missing = groupNumber[g] - size;
            // Ways too many to list (an island with much room for what it misses): it covers whatever it can reach.
            if ((missing > 3 && room > Math.Max(14, 40 - 3 * missing)) || !EnumerateWays(g))
            {
                for (int c = 0; c < nn; c++) if (reach[c] == mark) cover[c] = coverNow;
                continue;
            }
            if (ways == 0) return false;
            foreach (int c in usedBySome) cover[c] = coverNow;
            foreach (int c in usedByAll)
            {
                if (cells[c] != Unknown) continue;
                Add(c, Land, NurikabeDeduction.EveryWay, groupNumber[g]);
                if (firstOnly) return true;
            }
            foreach (int c in borderedByAll)
            {
                Add(c, Sea, NurikabeDeduction.BordersEveryWay, groupNumber[g]);
                if (firstOnly) return true;
            }
        }
        for (int c = 0; c < nn; c++)
        {
            if (cover[c] == coverNow) continue;
            if (cells[c] == Land) return false;
            if (cells[c] != Unknown) continue;
            Add(c, Sea, NurikabeDeduction.NoIslandFits);
            if (firstOnly) return true;
        }
        return true;
    }

    /// <summary>
    /// Lists the connected sets of the island's number of cells that hold the island, take in no other island's cell
    /// or neighbour and leave no unnumbered land beside them, each once (every set is grown by cells taken in a fixed
    /// order from a frontier that only ever holds cells next to none chosen before). Counts per cell how many of them
    /// hold it and how many border it. False when there are more than the node budget lists.
    /// </summary>
    private bool EnumerateWays(int g)
    {
        usedBySome.Clear();
        usedByAll.Clear();
        borderedByAll.Clear();
        if (++usedNow == int.MaxValue)
        {
            Array.Clear(used);
            usedNow = 1;
        }
        ways = nodes = landOutside = 0;
        waysCut = false;
        Array.Clear(sideCount);
        int size = groupSize[g], start = groupStart[g];
        for (int p = 0; p < size; p++)
        {
            int c = groupCells[start + p];
            chosen[p] = c;
            inIsland[c] = true;
        }
        for (int p = 0; p < size; p++) Touch(chosen[p], +1);
        poolTop = 0;
        int frontierMark = NextStamp();
        for (int p = 0; p < size; p++)
        {
            int c = chosen[p];
            for (int j = 0; j < aroundCount[c]; j++)
            {
                int x = around[c * 4 + j];
                if (inIsland[x] || stamp[x] == frontierMark || !Open(x, g)) continue;
                stamp[x] = frontierMark;
                Push(x);
            }
        }
        Grow(g, size, 0, poolTop);
        for (int p = 0; p < size; p++) inIsland[chosen[p]] = false;
        return !waysCut;
    }

    private void Grow(int g, int size, int from, int to)
    {
        if (size == groupNumber[g])
        {
            Leaf(g, size);
            return;
        }
        for (int i = from; i < to; i++)
        {
            if (++nodes > CompletionNodes)
            {
                waysCut = true;
                return;
            }
            int w = pool[i], segment = poolTop;
            for (int j = i + 1; j < to; j++) Push(pool[j]);
            for (int j = 0; j < aroundCount[w]; j++)
            {
                int x = around[w * 4 + j];
                if (!inIsland[x] && sideCount[x] == 0 && Open(x, g)) Push(x);
            }
            chosen[size] = w;
            inIsland[w] = true;
            if (cells[w] == Land) landOutside--;
            Touch(w, +1);
            Grow(g, size + 1, segment, poolTop);
            Touch(w, -1);
            if (cells[w] == Land) landOutside++;
            inIsland[w] = false;
            poolTop = segment;
            if (waysCut) return;
        }
    }

    private void Touch(int c, int by)
    {
        for (int j = 0; j < aroundCount[c]; j++)
        {
            int x = around[c * 4 + j];
            sideCount[x] += by;
            if (cells[x] != Land || inIsland[x]) continue;
            if (by > 0 && sideCount[x] == 1) landOutside++;
            else if (by < 0 && sideCount[x] == 0) landOutside--;
        }
    }

    private void Push(int c)
    {
        if (poolTop == pool.Length) Array.Resize(ref pool, pool.Length * 2);
        pool[poolTop++] = c;
    }

    private void Leaf(int g, int size)
    {
        if (landOutside > 0) return; // unnumbered land beside it would join it
        ways++;
        for (int p = groupSize[g]; p < size; p++)
        {
            int c = chosen[p];
            if (used[c] == usedNow) continue;
            used[c] = usedNow;
            usedBySome.Add(c);
        }
        if (ways > 1)
        {
            // What every way shares can only shrink: keep what this one shares too.
            int kept = 0;
            for (int k = 0; k < usedByAll.Count; k++)
                if (inIsland[usedByAll[k]]) usedByAll[kept++] = usedByAll[k];
            usedByAll.RemoveRange(kept, usedByAll.Count - kept);
            kept = 0;
            for (int k = 0; k < borderedByAll.Count; k++)
                if (!inIsland[borderedByAll[k]] && sideCount[borderedByAll[k]] > 0) borderedByAll[kept++] = borderedByAll[k];
            borderedByAll.RemoveRange(kept, borderedByAll.Count - kept);
            return;
        }
        for (int p = groupSize[g]; p < size; p++) usedByAll.Add(chosen[p]);
        if (++leafNow == int.MaxValue)
        {
            Array.Clear(bordered);
            leafNow = 1;
        }
        for (int p = 0; p < size; p++)
        {
            int c = chosen[p];
            for (int j = 0; j < aroundCount[c]; j++)
            {
                int x = around[c * 4 + j];
                if (inIsland[x] || cells[x] != Unknown || bordered[x] == leafNow) continue;
                bordered[x] = leafNow;
                borderedByAll.Add(x);
            }
        }
    }
}
