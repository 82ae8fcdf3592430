namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// Shortest solutions of the sliding board. A board is cells in reading order holding tile numbers, 0 for the
/// gap. Either finished layout counts (<see cref="TargetLayouts"/>), so the search is IDA* towards the nearer
/// one, guided by the smaller of the two Manhattan-plus-linear-conflict estimates, both kept up to date per slide.
/// The 3 × 3 board is always solved exactly; a 4 × 4 search stops after the nodes it is given.
/// </summary>
public static class SlidingSolver
{
    /// <summary>Nodes for the par of a 4 × 4 board, worked out once per scramble away from the frame (about two seconds at most).</summary>
    public const long ParBudget = 8_000_000;

    /// <summary>Nodes for one 4 × 4 hint searched from scratch (a few tens of milliseconds).</summary>
    public const long HintBudget = 20_000;

    /// <summary>The fewest slides to a finished layout; null when the 4 × 4 search runs past <paramref name="budget"/> nodes.</summary>
    public static int? Par(IReadOnlyList<int> board, int size, long budget = ParBudget) => Optimal(board, size, budget)?.Count;

    /// <summary>
    /// The cell of the tile to slide into the gap next: from an optimal solution, or, past the budget, from a
    /// weighted search's near-optimal one. Null on a finished board.
    /// </summary>
    public static int? Hint(IReadOnlyList<int> board, int size, long budget = ParBudget)
    {
        var path = Solution(board, size, budget, out _);
        return path is { Count: > 0 } ? path[0] : null;
    }

    /// <summary>An optimal solution within the budget, else a weighted search's near-optimal one; <paramref name="optimal"/> says which.</summary>
    public static List<int> Solution(IReadOnlyList<int> board, int size, long budget, out bool optimal)
    {
        var path = Optimal(board, size, budget);
        optimal = path is not null;
        return path ?? NearOptimal(board, size);
    }

    /// <summary>
    /// A solution by weighted best-first search (estimates counted three times over): far fewer nodes than a
    /// shortest one, and in practice only a few slides longer.
    /// </summary>
    public static List<int> NearOptimal(IReadOnlyList<int> board, int size)
    {
        const int weight = 3;
        int cells = size * size;
        var start = board.ToArray();
        var parent = new Dictionary<ulong, (ulong From, int Cell)> { [Pack(start)] = (0, -1) };
        var depth = new Dictionary<ulong, int> { [Pack(start)] = 0 };
        var open = new PriorityQueue<int[], int>();
        open.Enqueue(start, weight * Estimate(start, size));
        while (open.TryDequeue(out var current, out _))
        {
            ulong key = Pack(current);
            if (IsFinished(current, size))
            {
                var path = new List<int>();
                for (var step = parent[key]; step.Cell >= 0; step = parent[step.From]) path.Add(step.Cell);
                path.Reverse();
                return path;
            }
            int gap = Array.IndexOf(current, 0), g = depth[key] + 1;
            foreach (int cell in (ReadOnlySpan<int>)[gap - size, gap + size, gap % size > 0 ? gap - 1 : -1, gap % size < size - 1 ? gap + 1 : -1])
            {
                if (cell < 0 || cell >= cells) continue;
                var next = (int[])current.Clone();
                (next[gap], next[cell]) = (next[cell], 0);
                ulong nextKey = Pack(next);
                if (depth.TryGetValue(nextKey, out int known) && known <= g) continue;
                depth[nextKey] = g;
                // The path records the cell of the tile slid, which is where the gap went.
                parent[nextKey] = (key, cell);
                open.Enqueue(next, g + weight * Estimate(next, size));
            }
        }
        return new List<int>(); // not reached: every board the scramble makes is solvable
    }

    private static int Estimate(int[] board, int size) => new Searcher(board, size, 1, 0, 1).Estimate();

    private static ulong Pack(int[] board)
    {
        ulong key = 0;
        foreach (int v in board) key = key << 4 | (uint)v;
        return key;
    }

    /// <summary>The cells of the tiles to slide in turn along an optimal solution; null past the budget or once cancelled.</summary>
    public static List<int>? Optimal(IReadOnlyList<int> board, int size, long budget = ParBudget, CancellationToken cancel = default) =>
        Search(board, size, weight: 1, size <= 3 ? long.MaxValue : budget, cancel: cancel);

    /// <summary>Whether the board stands in one of the finished layouts.</summary>
    public static bool IsFinished(IReadOnlyList<int> board, int size)
    {
        bool first = true, second = true;
        int cells = size * size;
        for (int i = 0; i < cells; i++)
        {
            first &= board[i] == (i == cells - 1 ? 0 : i + 1);
            second &= board[i] == (i == 0 ? 0 : cells - i);
        }
        return first || second;
    }

    /// <param name="boundStep">The least the bound grows per round; above 1 it trades length for speed.</param>
    private static List<int>? Search(IReadOnlyList<int> board, int size, int weight, long budget, int boundStep = 1,
        CancellationToken cancel = default)
    {
        var state = new Searcher(board, size, weight, budget, boundStep) { Cancel = cancel };
        return state.Run();
    }

    private sealed class Searcher
    {
        private readonly int n, cells, weight;
        private readonly int[] tiles;
        private readonly int[][] goal = new int[2][]; // goal cell of each tile per layout
        private readonly int[] manhattan = new int[2];
        private readonly int[][] rowConflict = new int[2][], columnConflict = new int[2][];
        private readonly int[] conflicts = new int[2];
        private readonly List<int> path = new();
        private int gap;
        private long nodes;
        private readonly long budget;

        private readonly int boundStep;

        /// <summary>Looked at every few thousand nodes: a search no one waits for any more gives up as if over budget.</summary>
        public CancellationToken Cancel { get; init; }

        public Searcher(IReadOnlyList<int> board, int size, int weight, long budget, int boundStep)
        {
            this.boundStep = boundStep;
            n = size;
            cells = size * size;
            this.weight = weight;
            this.budget = budget;
            tiles = new int[cells];
            for (int i = 0; i < cells; i++)
            {
                tiles[i] = board[i];
                if (board[i] == 0) gap = i;
            }
            for (int t = 0; t < 2; t++)
            {
                goal[t] = new int[cells];
                for (int tile = 1; tile < cells; tile++)
                    goal[t][tile] = t == 0 ? tile - 1 : cells - tile;
                rowConflict[t] = new int[n];
                columnConflict[t] = new int[n];
                for (int i = 0; i < cells; i++)
                    if (tiles[i] != 0) manhattan[t] += Distance(i, goal[t][tiles[i]]);
                for (int line = 0; line < n; line++)
                {
                    rowConflict[t][line] = Conflict(t, line, true);
                    columnConflict[t][line] = Conflict(t, line, false);
                    conflicts[t] += rowConflict[t][line] + columnConflict[t][line];
                }
            }
        }

        public List<int>? Run()
        {
            int bound = Estimate();
            while (true)
            {
                int next = Depth(0, bound, -1);
                if (next == Found) return new List<int>(path);
                if (next == OverBudget || next == int.MaxValue) return null;
                bound = Math.Max(next, bound + boundStep);
            }
        }

        private const int Found = -1, OverBudget = -2;

        public int Estimate()
        {
            return Math.Min(manhattan[0] + conflicts[0], manhattan[1] + conflicts[1]);
        }

        private int Depth(int g, int bound, int previousGap)
        {
            int h = Estimate();
            int f = g + weight * h;
            if (f > bound) return f;
            if (h == 0) return Found;
            if (++nodes > budget) return OverBudget;
            if ((nodes & 0x3FFF) == 0 && Cancel.IsCancellationRequested) return OverBudget;

            int min = int.MaxValue;
            int r = gap / n, c = gap % n;
            // Order: up, down, left, right neighbours of the gap; never straight back.
            Span<int> from = [r > 0 ? gap - n : -1, r < n - 1 ? gap + n : -1, c > 0 ? gap - 1 : -1, c < n - 1 ? gap + 1 : -1];
            foreach (int cell in from)
            {
                if (cell < 0 || cell == previousGap) continue;
                int oldGap = gap;
                Slide(cell);
                path.Add(cell);
                int result = Depth(g + 1, bound, oldGap);
                if (result == Found) return Found;
                path.RemoveAt(path.Count - 1);
                Slide(oldGap);
                if (result == OverBudget) return OverBudget;
                min = Math.Min(min, result);
            }
            return min;
        }

        /// <summary>Moves the tile on <paramref name="cell"/> (next to the gap) into the gap.</summary>
        private void Slide(int cell)
        {
            int tile = tiles[cell];
            int to = gap;
            for (int t = 0; t < 2; t++)
                manhattan[t] += Distance(to, goal[t][tile]) - Distance(cell, goal[t][tile]);
            tiles[to] = tile;
            tiles[cell] = 0;
            gap = cell;
            bool vertical = cell / n != to / n;
            for (int t = 0; t < 2; t++)
            {
                // A slide keeps the order of the line it runs along; only the two lines it crosses change.
                var lines = vertical ? rowConflict[t] : columnConflict[t];
                int a = vertical ? cell / n : cell % n, b = vertical ? to / n : to % n;
                conflicts[t] -= lines[a] + lines[b];
                lines[a] = Conflict(t, a, vertical);
                lines[b] = Conflict(t, b, vertical);
                conflicts[t] += lines[a] + lines[b];
            }
        }

        private int Distance(int a, int b) => Math.Abs(a / n - b / n) + Math.Abs(a % n - b % n);

        /// <summary>
        /// Two moves for each tile that must leave a line so the others can pass: tiles already in their goal
        /// line, minus the longest run whose goals keep their order.
        /// </summary>
        private int Conflict(int t, int line, bool row)
        {
            Span<int> order = stackalloc int[n];
            int m = 0;
            for (int k = 0; k < n; k++)
            {
                int cell = row ? line * n + k : k * n + line;
                int tile = tiles[cell];
                if (tile == 0) continue;
                int g = goal[t][tile];
                if (row ? g / n == line : g % n == line) order[m++] = row ? g % n : g / n;
            }
            if (m < 2) return 0;
            Span<int> longest = stackalloc int[n];
            int best = 0;
            for (int i = 0; i < m; i++)
            {
                longest[i] = 1;
                for (int j = 0; j < i; j++)
                    if (order[j] < order[i] && longest[j] + 1 > longest[i]) longest[i] = longest[j] + 1;
                best = Math.Max(best, longest[i]);
            }
            return 2 * (m - best);
        }
    }
}
