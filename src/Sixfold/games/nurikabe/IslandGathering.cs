namespace Sixfold.Games.Nurikabe;

/// <summary>Takes one side-connected group of cells out of a list; used for islands and for the sea.</summary>
public static class IslandGathering
{
    /// <summary>
    /// Removes from <paramref name="cells"/> (not empty) its first cell and every cell joined to it
    /// through shared sides, and returns them in the order they joined. Cells are swept in passes over
    /// the list until a pass takes none, so the order follows the list's order, not a flood fill.
    /// </summary>
    public static List<int> Gather(List<int> cells, int n)
    {
        var group = new List<int> { cells[0] };
        cells.RemoveAt(0);

        bool moved = true;
        while (moved)
        {
            moved = false;
            for (int p = 0; p < cells.Count; p++)
            {
                int x = cells[p];
                if (!Touches(x, group, n)) continue;
                group.Add(x);
                cells.RemoveAt(p);
                moved = true;
                // The cell that slid into position p is looked at in the next pass, not this one.
            }
        }
        return group;
    }

    private static bool Touches(int x, List<int> group, int n) =>
        (group.Contains(x + 1) && (x + 1) % n != 0)
        || (group.Contains(x - 1) && x % n != 0)
        || group.Contains(x + n)
        || group.Contains(x - n);
}
