namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Whether a marked board is solved: every cell marked, every island exactly as large as its number,
/// the sea one group, and no 2 × 2 block of sea.
/// </summary>
public static class NurikabeSolution
{
    public const int Unmarked = -1, Land = 0, Sea = 1;

    /// <param name="status">Per cell: -1 unmarked, 0 land, 1 sea.</param>
    /// <param name="given">Per cell: whether it is a numbered cell.</param>
    /// <param name="numbers">Per cell: its number; read only where <paramref name="given"/> is true.</param>
    public static bool IsSolved(IReadOnlyList<int> status, IReadOnlyList<bool> given, IReadOnlyList<int> numbers, int n)
    {
        bool result = true;
        var land = new List<int>();
        var sea = new List<int>();
        for (int i = 0; i < n * n; i++)
        {
            switch (status[i])
            {
                case Land: land.Add(i); break;
                case Sea: sea.Add(i); break;
                default: result = false; break;
            }
        }

        while (land.Count > 0)
        {
            var island = IslandGathering.Gather(land, n);
            // With several numbered cells on one island, the one that joined last decides.
            int number = 0;
            foreach (int cell in island)
                if (given[cell]) number = numbers[cell];
            if (number != island.Count) result = false;
        }

        if (sea.Count == 0) return result;

        var group = IslandGathering.Gather(sea, n);
        if (sea.Count > 0) return false;

        if (HasPool(group, n)) result = false;
        return result;
    }

    // True when some cell is the top-left corner of a 2 × 2 block that is all sea.
    private static bool HasPool(IReadOnlyList<int> sea, int n)
    {
        foreach (int c in sea)
            if (c < n * (n - 1) && (c + 1) % n != 0
                && sea.Contains(c + 1) && sea.Contains(c + n) && sea.Contains(c + n + 1))
                return true;
        return false;
    }
}
