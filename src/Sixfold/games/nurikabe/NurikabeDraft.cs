using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// A solved board and where its numbers stand, as the generator changes it. A change is made at one cell and can be
/// taken back on its own later, as long as the changes made since touch none of its islands.
/// </summary>
internal sealed class NurikabeDraft
{
    private const int Land = NurikabeSolution.Land, Sea = NurikabeSolution.Sea;

    public readonly int N;
    public readonly int[] Solution, Clues;
    private readonly int largest;
    private readonly IRandomSource random;
    private readonly bool[] numbered;

    /// <summary>The source every choice of the generator is drawn from.</summary>
    public IRandomSource Random => random;
    private readonly int[] island, islandSize, queue, seen, around, aroundCount;
    private int seenNow, islandCount;

    // What each change overwrote, cell by cell, so that it can be taken back: the cell, its value and whether it held
    // its island's number.
    private readonly List<(int Cell, int Value, bool Numbered)> log = new();
    private bool logging;

    /// <summary>Islands of one and of two on the board as it is.</summary>
    public int Ones { get; private set; }
    public int Twos { get; private set; }

    /// <summary>How many islands (numbers) the board has.</summary>
    public int Islands => islandCount;

    public NurikabeDraft(int n, int[] solution, int largest, IRandomSource random)
    {
        N = n;
        Solution = solution;
        this.largest = largest;
        this.random = random;
        Clues = new int[n * n];
        numbered = new bool[n * n];
        island = new int[n * n];
        queue = new int[n * n];
        islandSize = new int[n * n];
        seen = new int[n * n];
        around = new int[n * n * 4];
        aroundCount = new int[n * n];
        for (int c = 0; c < n * n; c++) aroundCount[c] = NurikabeRegions.Neighbours(c, n, around.AsSpan(c * 4, 4));
        Number();
    }

    /// <summary>A copy of the board and its numbers' places.</summary>
    public sealed record Snapshot(int[] Solution, bool[] Numbered);

    public Snapshot Take() => new((int[])Solution.Clone(), (bool[])numbered.Clone());

    public void Load(Snapshot snapshot)
    {
        snapshot.Solution.CopyTo(Solution, 0);
        snapshot.Numbered.CopyTo(numbered, 0);
        log.Clear();
        Number();
    }

    public NurikabePuzzle Puzzle(Difficulty difficulty) => new(N, difficulty, Clues.ToArray(), Solution.ToArray());

    /// <summary>The island a land cell belongs to (-1 for sea), as numbered after the last change.</summary>
    public int IslandOf(int cell) => island[cell];

    /// <summary>
    /// Changes the board at a cell the solver left open: moves the number of the island there, or changes the cell
    /// itself. Returns a handle for <see cref="Undo"/>, or -1 when nothing could change there.
    /// </summary>
    public int Change(int cell)
    {
        int start = log.Count;
        logging = true;
        bool changed = Solution[cell] == Land && random.Range(0, 3) == 0
            ? MoveNumber(cell)
            : Solution[cell] == Sea ? RaiseLand(cell) : Flood(cell);
        if (changed) Number();
        logging = false;
        if (changed) return start;
        Rewind(start);
        return -1;
    }

    /// <summary>Takes back the change <paramref name="handle"/> made; the log after it must touch other islands only.</summary>
    public void Undo(int handle, int end)
    {
        for (int k = end - 1; k >= handle; k--)
        {
            var (cell, value, mark) = log[k];
            Solution[cell] = value;
            numbered[cell] = mark;
        }
        Number();
    }

    /// <summary>What a change left on the cells it wrote, to make it again after <see cref="Undo"/>.</summary>
    public (int Cell, int Value, bool Numbered)[] Result(int handle, int end)
    {
        var result = new (int, int, bool)[end - handle];
        for (int k = handle; k < end; k++) result[k - handle] = (log[k].Cell, Solution[log[k].Cell], numbered[log[k].Cell]);
        return result;
    }

    /// <summary>Makes a change again from its <see cref="Result"/>.</summary>
    public void Redo((int Cell, int Value, bool Numbered)[] result)
    {
        foreach (var (cell, value, mark) in result)
        {
            Solution[cell] = value;
            numbered[cell] = mark;
        }
        Number();
    }

    /// <summary>Where the log stands: the end of the last change.</summary>
    public int LogEnd => log.Count;

    /// <summary>Forgets the changes made so far: they can no longer be taken back.</summary>
    public void Commit() => log.Clear();

    private void Rewind(int to)
    {
        for (int k = log.Count - 1; k >= to; k--)
        {
            var (cell, value, mark) = log[k];
            Solution[cell] = value;
            numbered[cell] = mark;
        }
        log.RemoveRange(to, log.Count - to);
    }

    private void Set(int cell, int value)
    {
        if (logging) log.Add((cell, Solution[cell], numbered[cell]));
        Solution[cell] = value;
    }

    private void Mark(int cell, bool value)
    {
        if (numbered[cell] == value) return;
        if (logging) log.Add((cell, Solution[cell], numbered[cell]));
        numbered[cell] = value;
    }

    // The island's number goes to this cell.
    private bool MoveNumber(int cell)
    {
        if (numbered[cell]) return false;
        for (int c = 0; c < Solution.Length; c++)
            if (island[c] == island[cell]) Mark(c, false);
        Mark(cell, true);
        return true;
    }

    // Sea to land: one more cell of the islands beside it (their numbers merge into one), or with a sea cell beside it
    // a new island of two; never a new island of one, which a made puzzle has few of.
    private bool RaiseLand(int cell)
    {
        Span<int> ids = stackalloc int[4];
        int total = 1 + IslandsBeside(cell, -1, ids, out int k, out int first);
        if (k == 0) return RaisePair(cell);
        if (total > largest || !SeaStaysJoined(cell, -1)) return false;
        Set(cell, Land);
        KeepOneNumber(ids[..k], first);
        return true;
    }

    // The cell and a sea cell beside it become land: a new island of two, or joined to the islands beside the second.
    private bool RaisePair(int cell)
    {
        Span<int> ids = stackalloc int[4];
        int start = random.Range(0, aroundCount[cell]);
        for (int j = 0; j < aroundCount[cell]; j++)
        {
            int other = around[cell * 4 + (start + j) % aroundCount[cell]];
            if (Solution[other] != Sea) continue;
            int total = 2 + IslandsBeside(other, cell, ids, out int k, out int first);
            if (total > largest || !SeaStaysJoined(cell, other)) continue;
            Set(cell, Land);
            Set(other, Land);
            if (k == 0) Mark(cell, true);
            else KeepOneNumber(ids[..k], first);
            return true;
        }
        return false;
    }

    // Islands about to merge keep the number of the one holding cell first; the others' marks go.
    private void KeepOneNumber(ReadOnlySpan<int> ids, int first)
    {
        if (ids.Length < 2) return;
        for (int c = 0; c < Solution.Length; c++)
            if (numbered[c] && island[c] != island[first] && ids.Contains(island[c])) Mark(c, false);
    }

    // The total size of the distinct islands beside the cell (leaving out the cell skip), which they are, and a cell of the first.
    private int IslandsBeside(int cell, int skip, Span<int> ids, out int k, out int first)
    {
        int total = 0;
        k = 0;
        first = -1;
        for (int j = 0; j < aroundCount[cell]; j++)
        {
            int x = around[cell * 4 + j];
            if (x == skip || Solution[x] != Land || ids[..k].Contains(island[x])) continue;
            ids[k++] = island[x];
            total += islandSize[island[x]];
            if (first < 0) first = x;
        }
        return total;
    }

    // Land to sea, where the sea beside it takes it in without a 2 × 2 block; the island may split, but into parts of
    // two or more.
    private bool Flood(int cell)
    {
        if (islandSize[island[cell]] < 3) return false;
        bool besideSea = false;
        for (int j = 0; j < aroundCount[cell]; j++) besideSea |= Solution[around[cell * 4 + j]] == Sea;
        if (!besideSea) return false;
        Set(cell, Sea);
        if (MakesPool(cell) || LeavesOne(cell)) return false;
        Mark(cell, false);
        return true;
    }

    // Whether the land beside a cell just flooded holds a part of one cell.
    private bool LeavesOne(int cell)
    {
        for (int j = 0; j < aroundCount[cell]; j++)
        {
            int x = around[cell * 4 + j];
            if (Solution[x] != Land) continue;
            bool alone = true;
            for (int i = 0; i < aroundCount[x] && alone; i++) alone = Solution[around[x * 4 + i]] != Land;
            if (alone) return true;
        }
        return false;
    }

    private bool MakesPool(int cell)
    {
        int r = cell / N, c = cell % N;
        for (int dr = -1; dr <= 0; dr++)
            for (int dc = -1; dc <= 0; dc++)
            {
                int tr = r + dr, tc = c + dc;
                if (tr < 0 || tc < 0 || tr + 1 >= N || tc + 1 >= N) continue;
                int i = tr * N + tc;
                if (Solution[i] == Sea && Solution[i + 1] == Sea && Solution[i + N] == Sea && Solution[i + N + 1] == Sea) return true;
            }
        return false;
    }

    // Whether the sea is still one group once the cell (and the second one, unless -1) is land.
    private bool SeaStaysJoined(int cell, int second)
    {
        int seaCount = 0, start = -1;
        for (int c = 0; c < Solution.Length; c++)
            if (Solution[c] == Sea && c != cell && c != second)
            {
                seaCount++;
                if (start < 0) start = c;
            }
        if (seaCount == 0) return false;
        int mark = ++seenNow, head = 0, tail = 0;
        seen[cell] = seen[start] = mark;
        if (second >= 0) seen[second] = mark;
        queue[tail++] = start;
        while (head < tail)
        {
            int c = queue[head++];
            for (int j = 0; j < aroundCount[c]; j++)
            {
                int x = around[c * 4 + j];
                if (Solution[x] != Sea || seen[x] == mark) continue;
                seen[x] = mark;
                queue[tail++] = x;
            }
        }
        return tail == seaCount;
    }

    // Finds the islands and puts one number on each: the marked cell it has, or a drawn cell.
    private void Number()
    {
        Array.Fill(island, -1);
        Array.Clear(Clues);
        int id = 0;
        Ones = Twos = 0;
        for (int start = 0; start < Solution.Length; start++)
        {
            if (Solution[start] != Land || island[start] >= 0) continue;
            int head = 0, tail = 0;
            island[start] = id;
            queue[tail++] = start;
            while (head < tail)
            {
                int c = queue[head++];
                for (int j = 0; j < aroundCount[c]; j++)
                {
                    int x = around[c * 4 + j];
                    if (Solution[x] != Land || island[x] >= 0) continue;
                    island[x] = id;
                    queue[tail++] = x;
                }
            }
            islandSize[id] = tail;
            if (tail == 1) Ones++;
            else if (tail == 2) Twos++;
            int at = -1;
            for (int p = 0; p < tail; p++)
            {
                int c = queue[p];
                if (!numbered[c]) continue;
                if (at < 0) at = c;
                else Mark(c, false);
            }
            if (at < 0)
            {
                at = queue[random.Range(0, tail)];
                Mark(at, true);
            }
            Clues[at] = tail;
            id++;
        }
        islandCount = id;
    }
}
