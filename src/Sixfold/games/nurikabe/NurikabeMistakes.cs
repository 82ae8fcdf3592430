namespace Sixfold.Games.Nurikabe;

/// <summary>
/// What is already wrong on a Nurikabe board: a 2 × 2 block of sea, an island with two numbers, an island
/// larger than its number, and a numbered island closed off by sea before it reaches its number.
/// An island still open and short of its number is merely unfinished and never marked.
/// </summary>
public static class NurikabeMistakes
{
    /// <summary>Per cell: whether it takes part in a mistake. Arguments as for <see cref="NurikabeSolution.IsSolved"/>.</summary>
    public static bool[] Find(IReadOnlyList<int> status, IReadOnlyList<bool> given, IReadOnlyList<int> numbers, int n) =>
        Find(new NurikabeRegions(status, given, numbers, n), status, given);

    public static bool[] Find(NurikabeRegions regions, IReadOnlyList<int> status, IReadOnlyList<bool> given)
    {
        int n = regions.N;
        var marked = new bool[n * n];
        foreach (int corner in NurikabeRegions.Pools(status, given, n))
            marked[corner] = marked[corner + 1] = marked[corner + n] = marked[corner + n + 1] = true;
        foreach (var region in regions.Regions)
        {
            if (!IsWrongIsland(region)) continue;
            foreach (int cell in region.Cells) marked[cell] = true;
        }
        return marked;
    }

    public static bool IsWrongIsland(NurikabeRegions.Region region) =>
        !region.Sea
        && (region.Numbers > 1
            || (region.Numbers == 1 && region.Size > region.Number)
            || (region.Numbers == 1 && !region.Open && region.Size < region.Number));
}
