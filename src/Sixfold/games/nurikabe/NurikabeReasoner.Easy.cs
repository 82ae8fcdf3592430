namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The easy deductions: between two numbers, around a finished island (a 1 included), the fourth cell of a 2 × 2 block,
/// the only way out of an island or of a piece of sea, and cells no number can reach.
/// </summary>
public sealed partial class NurikabeReasoner
{
    private int[] reach = null!, distance = null!, seen = null!, queue = null!;
    private int reachNow, seenNow;

    private bool FindEasy(bool firstOnly)
    {
        for (int c = 0; c < nn; c++)
            if (cells[c] == Unknown && numberedNext[c] == -2)
            {
                Add(c, Sea, NurikabeDeduction.TwoNumbers);
                if (firstOnly) return true;
            }

        for (int c = 0; c < nn; c++)
        {
            if (cells[c] != Unknown) continue;
            for (int j = 0; j < aroundCount[c]; j++)
            {
                int g = group[around[c * 4 + j]];
                if (g < 0 || !IsNumbered(g) || groupSize[g] != groupNumber[g]) continue;
                Add(c, Sea, NurikabeDeduction.Complete, groupNumber[g]);
                if (firstOnly) return true;
                break;
            }
        }

        for (int r = 0; r + 1 < n; r++)
            for (int col = 0; col + 1 < n; col++)
            {
                int corner = r * n + col, seas = 0, open = -1;
                foreach (int c in (ReadOnlySpan<int>)[corner, corner + 1, corner + n, corner + n + 1])
                {
                    if (cells[c] == Sea) seas++;
                    else if (cells[c] == Unknown) open = open == -1 ? c : -2;
                }
                if (seas == 3 && open >= 0)
                {
                    Add(open, Land, NurikabeDeduction.NoPool);
                    if (firstOnly) return true;
                }
            }

        for (int g = 0; g < groupCount; g++)
        {
            if (groupLiberties[g] != 1) continue;
            if (groupSea[g])
            {
                if (groupSize[g] >= seaTotal) continue;
                Add(groupLiberty[g], Sea, NurikabeDeduction.SeaWayOut);
            }
            else if (groupClues[g] == 0 || groupSize[g] < groupNumber[g])
                Add(groupLiberty[g], Land, NurikabeDeduction.OnlyWayOut, groupNumber[g]);
            else continue;
            if (firstOnly) return true;
        }

        // Reach is the dearest of them: only once the others have nothing more.
        return found.Count > 0 || FindOutOfReach(firstOnly);
    }

    /// <summary>Plain cells that no numbered island can reach within its number are sea; land no island reaches means no solution.</summary>
    private bool FindOutOfReach(bool firstOnly)
    {
        int mark = NextReach();
        for (int g = 0; g < groupCount; g++)
            if (IsNumbered(g)) Reach(g, mark);
        for (int c = 0; c < nn; c++)
        {
            if (reach[c] == mark) continue;
            if (cells[c] == Land) return false;
            if (cells[c] != Unknown) continue;
            Add(c, Sea, NurikabeDeduction.OutOfReach);
            if (firstOnly) return true;
        }
        return true;
    }

    private int NextReach()
    {
        if (++reachNow == int.MaxValue)
        {
            Array.Clear(reach);
            reachNow = 1;
        }
        return reachNow;
    }

    /// <summary>
    /// Marks with <paramref name="mark"/> every cell numbered island <paramref name="g"/> could still take in: within
    /// its missing cells' count of steps through cells it may hold. Each step is one more cell, so the count is a
    /// lower bound and nothing it could hold is missed. Returns how many plain cells it reaches.
    /// </summary>
    private int Reach(int g, int mark)
    {
        if (++seenNow == int.MaxValue)
        {
            Array.Clear(seen);
            seenNow = 1;
        }
        int left = groupNumber[g] - groupSize[g], head = 0, tail = 0, plain = 0;
        for (int p = groupStart[g]; p < groupStart[g] + groupSize[g]; p++)
        {
            int c = groupCells[p];
            seen[c] = seenNow;
            distance[c] = 0;
            reach[c] = mark;
            queue[tail++] = c;
        }
        while (head < tail)
        {
            int c = queue[head++];
            if (distance[c] == left) continue;
            for (int j = 0; j < aroundCount[c]; j++)
            {
                int x = around[c * 4 + j];
                if (seen[x] == seenNow || !Open(x, g)) continue;
                seen[x] = seenNow;
                distance[x] = distance[c] + 1;
                reach[x] = mark;
                queue[tail++] = x;
                if (cells[x] == Unknown) plain++;
            }
        }
        return plain;
    }
}
