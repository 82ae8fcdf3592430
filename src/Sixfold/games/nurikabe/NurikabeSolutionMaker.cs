using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// A random solved board: islands placed one by one, each grown cell by cell to a drawn size, then land dropped into
/// every 2 × 2 block of sea that is left; the sea stays one group throughout and no island grows past the largest
/// size. Cells: 0 land, 1 sea.
/// </summary>
public sealed class NurikabeSolutionMaker
{
    private const int Land = NurikabeSolution.Land, Sea = NurikabeSolution.Sea;

    private readonly int n, nn, largest;
    private readonly IRandomSource random;
    private readonly int[] cells, island, islandSize, queue, seen, options;
    private int seenNow, islands, seaCount;

    public NurikabeSolutionMaker(int n, int largest, IRandomSource random)
    {
        this.n = n;
        nn = n * n;
        this.largest = largest;
        this.random = random;
        cells = new int[nn];
        island = new int[nn];
        islandSize = new int[nn];
        queue = new int[nn];
        seen = new int[nn];
        options = new int[nn];
    }

    /// <summary>A solved board with about <paramref name="landShare"/> of its cells land, or null when the pools could not all be filled.</summary>
    public int[]? Make(float landShare)
    {
        Array.Fill(cells, Sea);
        Array.Fill(island, -1);
        islands = 0;
        seaCount = nn;
        int landGoal = (int)(landShare * nn);
        for (int tries = 0; nn - seaCount < landGoal && tries < nn; tries++)
        {
            int count = 0;
            for (int c = 0; c < nn; c++)
                if (cells[c] == Sea && Beside(c, -1) == 0) options[count++] = c;
            if (count == 0) break;
            int seed = options[random.Range(0, count)];
            if (!StaysJoined(seed)) continue;
            int id = islands++;
            Raise(seed, id);
            // Small islands more often than large ones, as in a made puzzle.
            int goal = 1 + Math.Min(random.Range(0, largest), random.Range(0, largest));
            while (islandSize[id] < goal)
            {
                count = 0;
                for (int c = 0; c < nn; c++)
                    if (cells[c] == Sea && Beside(c, id) > 0 && Beside(c, -1) == Beside(c, id)) options[count++] = c;
                if (count == 0) break;
                int cell = options[random.Range(0, count)];
                if (!StaysJoined(cell)) break;
                Raise(cell, id);
            }
        }
        return FillPools() ? (int[])cells.Clone() : null;
    }

    // Every block of four sea cells gets one land cell: a new island, or one more cell of those beside it.
    private bool FillPools()
    {
        Span<int> block = stackalloc int[4];
        while (true)
        {
            int count = 0;
            for (int r = 0; r + 1 < n; r++)
                for (int c = 0; c + 1 < n; c++)
                {
                    int i = r * n + c;
                    if (cells[i] == Sea && cells[i + 1] == Sea && cells[i + n] == Sea && cells[i + n + 1] == Sea) options[count++] = i;
                }
            if (count == 0) return true;
            int corner = options[random.Range(0, count)];
            block[0] = corner;
            block[1] = corner + 1;
            block[2] = corner + n;
            block[3] = corner + n + 1;
            for (int k = 3; k > 0; k--)
            {
                int j = random.Range(0, k + 1);
                (block[k], block[j]) = (block[j], block[k]);
            }
            // An island grown by a cell looks better than a new island of one.
            bool filled = false;
            for (int pass = 0; pass < 2 && !filled; pass++)
                foreach (int cell in block)
                {
                    int size = MergedSize(cell);
                    if ((size > 1) != (pass == 0) || size > largest || !StaysJoined(cell)) continue;
                    Raise(cell, islands++);
                    filled = true;
                    break;
                }
            if (!filled) return false;
        }
    }

    // The size of the island a new land cell would make with the islands beside it.
    private int MergedSize(int cell)
    {
        int total = 1;
        Span<int> ids = stackalloc int[4];
        int k = 0;
        foreach (int x in Around(cell))
        {
            int id = island[x];
            if (id < 0 || ids[..k].Contains(id)) continue;
            ids[k++] = id;
            total += islandSize[id];
        }
        return total;
    }

    // Makes the cell land in island id, joining every island beside it into that one.
    private void Raise(int cell, int id)
    {
        cells[cell] = Land;
        island[cell] = id;
        islandSize[id] = 1;
        seaCount--;
        int head = 0, tail = 0;
        queue[tail++] = cell;
        int mark = ++seenNow;
        seen[cell] = mark;
        while (head < tail)
        {
            int c = queue[head++];
            foreach (int x in Around(c))
            {
                if (cells[x] != Land || seen[x] == mark) continue;
                seen[x] = mark;
                island[x] = id;
                islandSize[id]++;
                queue[tail++] = x;
            }
        }
    }

    // How many side neighbours of the cell are land of island id (any island for -1).
    private int Beside(int cell, int id)
    {
        int count = 0;
        foreach (int x in Around(cell))
            if (cells[x] == Land && (id < 0 || island[x] == id)) count++;
        return count;
    }

    // Whether the sea stays one group once the cell is land.
    private bool StaysJoined(int cell)
    {
        if (seaCount <= 1) return false;
        int start = -1;
        foreach (int x in Around(cell))
            if (cells[x] == Sea) { start = x; break; }
        if (start < 0) return seaCount == 1;
        int mark = ++seenNow, head = 0, tail = 0;
        seen[cell] = mark;
        seen[start] = mark;
        queue[tail++] = start;
        while (head < tail)
        {
            int c = queue[head++];
            foreach (int x in Around(c))
            {
                if (cells[x] != Sea || seen[x] == mark) continue;
                seen[x] = mark;
                queue[tail++] = x;
            }
        }
        return tail == seaCount - 1;
    }

    private Neighbourhood Around(int cell) => new(cell, n);

    /// <summary>The side neighbours of a cell, without a list.</summary>
    private readonly struct Neighbourhood(int cell, int n)
    {
        public Enumerator GetEnumerator() => new(cell, n);

        public struct Enumerator(int cell, int n)
        {
            private int k = -1;
            public int Current { get; private set; }

            public bool MoveNext()
            {
                while (++k < 4)
                {
                    int r = cell / n, c = cell % n;
                    switch (k)
                    {
                        case 0 when r > 0: Current = cell - n; return true;
                        case 1 when c < n - 1: Current = cell + 1; return true;
                        case 2 when r < n - 1: Current = cell + n; return true;
                        case 3 when c > 0: Current = cell - 1; return true;
                    }
                }
                return false;
            }
        }
    }
}
