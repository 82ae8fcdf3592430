namespace Sixfold.Games.Nurikabe;

/// <summary>The groups of the board as the deductions read them, and the checks that show a board has no solution.</summary>
public sealed partial class NurikabeReasoner
{
    private int[] group = null!;           // per cell: its group, -1 while unmarked
    private int groupCount;
    private int[] groupStart = null!, groupSize = null!, groupClues = null!, groupNumber = null!;
    private int[] groupLiberties = null!, groupLiberty = null!;  // distinct unmarked neighbours, and one of them
    private bool[] groupSea = null!;
    private int[] groupCells = null!;      // the cells of group g at groupStart[g] .. groupStart[g] + groupSize[g]
    private int[] numberedNext = null!;    // per cell: the numbered island beside it, -1 for none, -2 for two or more
    private int[] stamp = null!;
    private int stampNow;
    private int unknownCount, seaCount, landCount, seaGroups;

    private void AllocateGroups()
    {
        group = new int[nn];
        groupStart = new int[nn];
        groupSize = new int[nn];
        groupClues = new int[nn];
        groupNumber = new int[nn];
        groupLiberties = new int[nn];
        groupLiberty = new int[nn];
        groupSea = new bool[nn];
        groupCells = new int[nn];
        numberedNext = new int[nn];
        stamp = new int[nn];
        AllocateSearch();
    }

    private int NextStamp()
    {
        if (++stampNow == int.MaxValue)
        {
            Array.Clear(stamp);
            stampNow = 1;
        }
        return stampNow;
    }

    private bool IsNumbered(int g) => !groupSea[g] && groupClues[g] > 0;

    private bool IsFragment(int g) => !groupSea[g] && groupClues[g] == 0;

    /// <summary>Finds the groups; false when the board already breaks a rule for good.</summary>
    private bool Analyse()
    {
        Array.Fill(group, -1);
        groupCount = 0;
        unknownCount = seaCount = landCount = seaGroups = 0;
        int filled = 0;
        for (int start = 0; start < nn; start++)
        {
            int kind = cells[start];
            if (kind == Unknown) { unknownCount++; continue; }
            if (kind == Sea) seaCount++;
            else landCount++;
            if (group[start] >= 0) continue;

            int id = groupCount++;
            groupStart[id] = filled;
            groupSea[id] = kind == Sea;
            groupClues[id] = groupNumber[id] = groupLiberties[id] = 0;
            groupLiberty[id] = -1;
            int mark = NextStamp();
            group[start] = id;
            groupCells[filled++] = start;
            for (int p = groupStart[id]; p < filled; p++)
            {
                int c = groupCells[p];
                if (clues[c] > 0)
                {
                    groupClues[id]++;
                    groupNumber[id] = clues[c];
                }
                for (int j = 0; j < aroundCount[c]; j++)
                {
                    int x = around[c * 4 + j];
                    if (cells[x] == Unknown)
                    {
                        if (stamp[x] == mark) continue;
                        stamp[x] = mark;
                        groupLiberties[id]++;
                        groupLiberty[id] = x;
                    }
                    else if (cells[x] == kind && group[x] < 0)
                    {
                        group[x] = id;
                        groupCells[filled++] = x;
                    }
                }
            }
            groupSize[id] = filled - groupStart[id];
            if (groupSea[id]) seaGroups++;
        }

        if (seaCount > seaTotal || landCount > nn - seaTotal) return false;
        for (int g = 0; g < groupCount; g++)
        {
            if (groupSea[g])
            {
                // Sea walled in is wrong unless it is all the sea there is.
                if (groupLiberties[g] == 0 && groupSize[g] < seaTotal) return false;
            }
            else if (groupClues[g] > 1 || (groupClues[g] == 1 && groupSize[g] > groupNumber[g])) return false;
            else if (groupLiberties[g] == 0 && (groupClues[g] == 0 || groupSize[g] < groupNumber[g])) return false;
        }
        for (int r = 0; r + 1 < n; r++)
            for (int c = 0; c + 1 < n; c++)
            {
                int i = r * n + c;
                if (cells[i] == Sea && cells[i + 1] == Sea && cells[i + n] == Sea && cells[i + n + 1] == Sea) return false;
            }

        for (int c = 0; c < nn; c++)
        {
            int beside = -1;
            for (int j = 0; j < aroundCount[c]; j++)
            {
                int g = group[around[c * 4 + j]];
                if (g < 0 || !IsNumbered(g) || g == beside) continue;
                beside = beside == -1 ? g : -2;
                if (beside == -2) break;
            }
            numberedNext[c] = beside;
        }
        return true;
    }

    /// <summary>Whether numbered island <paramref name="g"/> could take in cell <paramref name="c"/>: not sea, not another island, not beside one.</summary>
    private bool Open(int c, int g)
    {
        if (cells[c] == Sea) return false;
        int own = group[c];
        if (own >= 0 && own != g && IsNumbered(own)) return false;
        int beside = numberedNext[c];
        return beside == -1 || beside == g;
    }
}
