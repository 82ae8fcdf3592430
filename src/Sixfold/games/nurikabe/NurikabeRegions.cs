namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The groups of a partly marked board: land groups (numbered cells count as land) and sea groups, each with
/// its size, its numbered cells and whether an unmarked cell still touches it. Read by the mistake marks and
/// the hints.
/// </summary>
public sealed class NurikabeRegions
{
    public readonly int N;
    /// <summary>Per cell: its group, or -1 for an unmarked cell.</summary>
    public readonly int[] Group;
    public readonly List<Region> Regions = new();

    public sealed class Region
    {
        public bool Sea;
        public int Size, Numbers, Number;
        public bool Open;
        public readonly List<int> Cells = new();
    }

    /// <summary>What a cell is for the rules: -1 unmarked, 0 land (numbered cells always), 1 sea.</summary>
    public static int Kind(IReadOnlyList<int> status, IReadOnlyList<bool> given, int cell) =>
        given[cell] ? NurikabeSolution.Land : status[cell];

    public NurikabeRegions(IReadOnlyList<int> status, IReadOnlyList<bool> given, IReadOnlyList<int> numbers, int n)
    {
        N = n;
        Group = new int[n * n];
        Array.Fill(Group, -1);
        var stack = new Stack<int>();
        Span<int> around = stackalloc int[4];
        for (int start = 0; start < n * n; start++)
        {
            int kind = Kind(status, given, start);
            if (kind == NurikabeSolution.Unmarked || Group[start] >= 0) continue;
            var region = new Region { Sea = kind == NurikabeSolution.Sea };
            int id = Regions.Count;
            Regions.Add(region);
            Group[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                region.Cells.Add(cell);
                region.Size++;
                if (given[cell])
                {
                    region.Numbers++;
                    region.Number = numbers[cell];
                }
                int k = Neighbours(cell, n, around);
                for (int j = 0; j < k; j++)
                {
                    int next = around[j];
                    int nextKind = Kind(status, given, next);
                    if (nextKind == NurikabeSolution.Unmarked) region.Open = true;
                    else if (nextKind == kind && Group[next] < 0)
                    {
                        Group[next] = id;
                        stack.Push(next);
                    }
                }
            }
        }
    }

    /// <summary>Writes the side neighbours of <paramref name="cell"/> into <paramref name="into"/>; returns how many.</summary>
    public static int Neighbours(int cell, int n, Span<int> into)
    {
        int k = 0, r = cell / n, c = cell % n;
        if (r > 0) into[k++] = cell - n;
        if (r < n - 1) into[k++] = cell + n;
        if (c > 0) into[k++] = cell - 1;
        if (c < n - 1) into[k++] = cell + 1;
        return k;
    }

    /// <summary>Top-left cells of the 2 × 2 blocks that are all sea.</summary>
    public static IEnumerable<int> Pools(IReadOnlyList<int> status, IReadOnlyList<bool> given, int n)
    {
        for (int r = 0; r + 1 < n; r++)
            for (int c = 0; c + 1 < n; c++)
            {
                int cell = r * n + c;
                if (IsSea(cell) && IsSea(cell + 1) && IsSea(cell + n) && IsSea(cell + n + 1)) yield return cell;
            }

        bool IsSea(int cell) => Kind(status, given, cell) == NurikabeSolution.Sea;
    }
}
