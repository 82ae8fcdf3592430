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
    private int seenNow;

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

    // Sea to land: an island of its own, or one more cell of the islands beside it (their numbers merge into one).
    private bool RaiseLand(int cell)
    {
        int total = 1, first = -1;
        Span<int> ids = stackalloc int[4];
        int k = 0;
        for (int j = 0; j < aroundCount[cell]; j++)
        {
            int x = around[cell * 4 + j];
            if (Solution[x] != Land || ids[..k].Contains(island[x])) continue;
            ids[k++] = island[x];
            total += islandSize[island[x]];
            if (first < 0) first = x;
        }
        if (total > largest || !SeaStaysJoined(cell)) return false;
        Solution[cell] = Land;
        // One number for the merged island: the others' marks go.
        if (k > 1)
            for (int c = 0; c < Solution.Length; c++)
                if (numbered[c] && island[c] != island[first] && ids[..k].Contains(island[c])) numbered[c] = false;
        if (k == 0) numbered[cell] = true;
        return true;
    }

    // Land to sea, where the sea beside it takes it in without a 2 × 2 block; the island may split in parts.
    private bool Flood(int cell)
    {
        if (islandSize[island[cell]] < 2) return false;
        bool besideSea = false;
        for (int j = 0; j < aroundCount[cell]; j++) besideSea |= Solution[around[cell * 4 + j]] == Sea;
        if (!besideSea) return false;
        Solution[cell] = Sea;
        if (MakesPool(cell))
        {
            Solution[cell] = Land;
            return false;
        }
        numbered[cell] = false;
        return true;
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

    // Whether the sea is still one group once the cell is land.
    private bool SeaStaysJoined(int cell)
    {
        int seaCount = 0, start = -1;
        for (int c = 0; c < Solution.Length; c++)
            if (Solution[c] == Sea && c != cell)
            {
                seaCount++;
                if (start < 0) start = c;
            }
        if (seaCount == 0) return false;
        int mark = ++seenNow, head = 0, tail = 0;
        seen[cell] = seen[start] = mark;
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
    }
}
