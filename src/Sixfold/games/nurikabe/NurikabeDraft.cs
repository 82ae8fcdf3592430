using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>A solved board and where its numbers stand, as the generator changes it.</summary>
internal sealed class NurikabeDraft
{
    private const int Land = NurikabeSolution.Land, Sea = NurikabeSolution.Sea;

    public readonly int N;
    public readonly int[] Solution, Clues;
    private readonly int largest;
    private readonly IRandomSource random;
    private readonly bool[] numbered;
    private readonly int[] island, islandSize, queue, options, seen, around, aroundCount;
    private int seenNow, islandCount, ones;

    /// <summary>The share of islands that may be 1s before a change makes no more of them.</summary>
    public float OnesShare { get; set; } = 0.15f;

    // A new island of one only while the board has few: it settles its four sides at once, which often is what a
    // stalled corner lacks, but a board of many 1s looks like no puzzle.
    private bool OneAllowed => ones + 1 <= OnesShare * (islandCount + 1);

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
        options = new int[n * n];
        islandSize = new int[n * n];
        seen = new int[n * n];
        around = new int[n * n * 4];
        aroundCount = new int[n * n];
        for (int c = 0; c < n * n; c++) aroundCount[c] = NurikabeRegions.Neighbours(c, n, around.AsSpan(c * 4, 4));
        Number();
    }

    /// <summary>A copy of the board and its numbers' places.</summary>
    public sealed record Snapshot(int[] Solution, bool[] Numbered);

    private Snapshot? saved;

    public Snapshot Take() => new((int[])Solution.Clone(), (bool[])numbered.Clone());

    public void Load(Snapshot snapshot)
    {
        snapshot.Solution.CopyTo(Solution, 0);
        snapshot.Numbered.CopyTo(numbered, 0);
        Number();
    }

    public void Save() => saved = Take();

    public void Restore() => Load(saved!);

    public NurikabePuzzle Puzzle(Difficulty difficulty) => new(N, difficulty, Clues.ToArray(), Solution.ToArray());

    /// <summary>
    /// Changes the board where the solver left cells open: at one of them, or at one in every
    /// <see cref="Spread"/> of them. A change moves the number of the island there, or changes the cell itself.
    /// False when nothing could change.
    /// </summary>
    public bool Change(IReadOnlyList<int> known, bool everywhere)
    {
        int count = 0;
        for (int c = 0; c < known.Count; c++)
            if (known[c] == NurikabeSolution.Unmarked) options[count++] = c;
        int wanted = everywhere ? Math.Max(1, count / Spread) : 1, made = 0;
        for (int tries = 0; made < wanted && tries < 8 * wanted && count > 0; tries++)
        {
            int k = random.Range(0, count);
            int cell = options[k];
            options[k] = options[--count];
            bool changed = Solution[cell] == Land && random.Range(0, 3) == 0
                ? MoveNumber(cell)
                : Solution[cell] == Sea ? RaiseLand(cell) : Flood(cell);
            if (!changed) continue;
            Number();
            made++;
        }
        return made > 0;
    }

    /// <summary>
    /// A change that leaves fewer or larger islands: two islands joined through a sea cell between them, a small island
    /// grown by a cell, or an island of one or two sunk. False when the one drawn found no place.
    /// </summary>
    public bool Reduce()
    {
        int kind = random.Range(0, 4);
        return kind switch
        {
            < 2 => Join(minimum: 2, smallest: largest),
            2 => Join(minimum: 1, smallest: 3),
            _ => Sink(),
        };
    }

    // A sea cell beside at least `minimum` islands, the smallest of them at most `smallest`, becomes land joining them.
    private bool Join(int minimum, int smallest)
    {
        Span<int> ids = stackalloc int[4];
        int start = random.Range(0, Solution.Length);
        for (int k = 0; k < Solution.Length; k++)
        {
            int cell = (start + k) % Solution.Length;
            if (Solution[cell] != Sea) continue;
            int total = 1 + IslandsBeside(cell, -1, out int count, out int first, ids);
            if (count < minimum || total > largest) continue;
            int least = int.MaxValue;
            foreach (int id in ids[..count]) least = Math.Min(least, islandSize[id]);
            if (least > smallest || !SeaStaysJoined(cell, -1)) continue;
            Solution[cell] = Land;
            KeepOneNumber(ids[..count], first);
            Number();
            return true;
        }
        return false;
    }

    // An island of one or two becomes sea, where that makes no 2 × 2 block of sea.
    private bool Sink()
    {
        int start = random.Range(0, Solution.Length);
        for (int k = 0; k < Solution.Length; k++)
        {
            int cell = (start + k) % Solution.Length;
            if (Solution[cell] != Land || islandSize[island[cell]] > 2) continue;
            int id = island[cell];
            for (int c = 0; c < Solution.Length; c++)
                if (island[c] == id) Solution[c] = Sea;
            bool pool = false;
            for (int c = 0; c < Solution.Length && !pool; c++)
                if (island[c] == id) pool = MakesPool(c);
            if (pool || Solution.All(v => v == Sea))
            {
                for (int c = 0; c < Solution.Length; c++)
                    if (island[c] == id) Solution[c] = Land;
                continue;
            }
            for (int c = 0; c < Solution.Length; c++)
                if (island[c] == id) numbered[c] = false;
            Number();
            return true;
        }
        return false;
    }

    /// <summary>Open cells per change when the board is changed all over.</summary>
    private const int Spread = 4;

    // The island's number goes to this cell.
    private bool MoveNumber(int cell)
    {
        if (numbered[cell]) return false;
        for (int c = 0; c < Solution.Length; c++)
            if (island[c] == island[cell]) numbered[c] = false;
        numbered[cell] = true;
        return true;
    }

    // Sea to land: one more cell of the islands beside it (their numbers merge into one), or with a sea cell beside it
    // a new island of two, or while the board has few of them a new island of one.
    private bool RaiseLand(int cell)
    {
        int total = 1 + IslandsBeside(cell, -1, out int k, out int first, ids: stackalloc int[4]);
        if (k == 0)
        {
            if (OneAllowed && random.Range(0, 2) == 0 && SeaStaysJoined(cell, -1))
            {
                Solution[cell] = Land;
                numbered[cell] = true;
                return true;
            }
            return RaisePair(cell);
        }
        if (total > largest || !SeaStaysJoined(cell, -1)) return false;
        Solution[cell] = Land;
        // One number for the merged island: the others' marks go.
        if (k > 1)
        {
            Span<int> ids = stackalloc int[4];
            IslandsBeside(cell, -1, out _, out _, ids);
            KeepOneNumber(ids[..k], first);
        }
        return true;
    }

    // The cell and a sea cell beside it become land: a new island of two, or joined to the islands beside the second.
    private bool RaisePair(int cell)
    {
        int start = random.Range(0, aroundCount[cell]);
        for (int j = 0; j < aroundCount[cell]; j++)
        {
            int other = around[cell * 4 + (start + j) % aroundCount[cell]];
            if (Solution[other] != Sea) continue;
            int total = 2 + IslandsBeside(other, cell, out int k, out _, stackalloc int[4]);
            if (total > largest || !SeaStaysJoined(cell, other)) continue;
            Solution[cell] = Solution[other] = Land;
            if (k == 0) numbered[cell] = true;
            else
            {
                // The island it joins keeps its number; a second one beside loses it.
                Span<int> ids = stackalloc int[4];
                IslandsBeside(other, cell, out _, out int first, ids);
                KeepOneNumber(ids[..k], first);
            }
            return true;
        }
        return false;
    }

    // Islands about to be joined keep the number of the one holding cell first; the others' marks go.
    private void KeepOneNumber(ReadOnlySpan<int> ids, int first)
    {
        for (int c = 0; c < Solution.Length; c++)
            if (numbered[c] && island[c] != island[first] && ids.Contains(island[c])) numbered[c] = false;
    }

    // The total size of the distinct islands beside the cell (leaving out the cell skip), how many, and a cell of the first.
    private int IslandsBeside(int cell, int skip, out int k, out int first, Span<int> ids)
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

    // Land to sea, where the sea beside it takes it in without a 2 × 2 block; the island may split, into parts of two
    // or more unless the board has few islands of one.
    private bool Flood(int cell)
    {
        if (islandSize[island[cell]] < 3) return false;
        bool besideSea = false;
        for (int j = 0; j < aroundCount[cell]; j++) besideSea |= Solution[around[cell * 4 + j]] == Sea;
        if (!besideSea) return false;
        Solution[cell] = Sea;
        if (MakesPool(cell) || (!OneAllowed && LeavesOne(cell)))
        {
            Solution[cell] = Land;
            return false;
        }
        numbered[cell] = false;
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
        ones = 0;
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
            if (tail == 1) ones++;
            int at = -1;
            for (int p = 0; p < tail; p++)
            {
                int c = queue[p];
                if (!numbered[c]) continue;
                if (at < 0) at = c;
                else numbered[c] = false;
            }
            if (at < 0)
            {
                at = queue[random.Range(0, tail)];
                numbered[at] = true;
            }
            Clues[at] = tail;
            id++;
        }
        islandCount = id;
    }
}
