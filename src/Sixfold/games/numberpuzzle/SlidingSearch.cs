namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// A lower bound on the slides left, kept up to date as the search slides tiles. The search owns the board; the
/// estimate is told each slide (and each slide back, which is a slide too) and answers with its new value.
/// </summary>
internal interface ISlideEstimate
{
    /// <summary>Reads the board the search starts from; returns the estimate there.</summary>
    int Start(byte[] tiles, int size);

    /// <summary><paramref name="tile"/> has just slid from <paramref name="from"/> to <paramref name="to"/> (the board shows it); returns the new estimate.</summary>
    int Moved(byte[] tiles, int tile, int from, int to);
}

/// <summary>
/// IDA* on one board changed in place: a slide and its undo per node, nothing allocated per node. With
/// <c>weight</c> 1 the first solution found is a shortest one; with weight w the estimate counts w times over,
/// which finds a solution in far fewer nodes and at most w times as long as a shortest.
/// </summary>
internal sealed class SlidingSearch<TEstimate> where TEstimate : struct, ISlideEstimate
{
    private const int Found = -1, OverBudget = -2;
    private const int Deepest = 1024; // past four times the longest shortest solution of a 5 × 5 board

    private TEstimate estimate;
    private readonly byte[] tiles;
    private readonly int[] beside; // four neighbour cells per cell (up, down, left, right), -1 off the board
    private readonly int[] path = new int[Deepest];
    private readonly int weight;
    private readonly long budget;
    private readonly CancellationToken cancel;
    private int gap, length, start;

    /// <summary>Nodes expanded so far, over every round.</summary>
    public long Nodes { get; private set; }

    public SlidingSearch(IReadOnlyList<int> board, int size, TEstimate estimate, int weight, long budget, CancellationToken cancel)
    {
        int cells = size * size;
        tiles = new byte[cells];
        for (int i = 0; i < cells; i++)
        {
            tiles[i] = (byte)board[i];
            if (board[i] == 0) gap = i;
        }
        beside = Neighbours(size);
        this.estimate = estimate;
        this.weight = weight;
        this.budget = budget;
        this.cancel = cancel;
        start = this.estimate.Start(tiles, size);
    }

    /// <summary>The cells of the tiles to slide in turn; null past the budget or once cancelled.</summary>
    public List<int>? Run()
    {
        int bound = weight * start;
        while (true)
        {
            int next = Depth(0, start, bound, -1);
            if (next == Found)
            {
                var solution = new List<int>(length);
                for (int i = 0; i < length; i++) solution.Add(path[i]);
                return solution;
            }
            if (next == OverBudget || next == int.MaxValue) return null;
            bound = next;
        }
    }

    private int Depth(int g, int h, int bound, int previousGap)
    {
        int f = g + weight * h;
        if (f > bound) return f;
        if (h == 0)
        {
            length = g;
            return Found;
        }
        if (++Nodes > budget || g >= Deepest) return OverBudget;
        if ((Nodes & 0x3FFF) == 0 && cancel.IsCancellationRequested) return OverBudget;

        int min = int.MaxValue;
        int at = gap * 4;
        for (int k = 0; k < 4; k++)
        {
            int cell = beside[at + k];
            if (cell < 0 || cell == previousGap) continue;
            int from = gap, tile = tiles[cell];
            tiles[from] = (byte)tile;
            tiles[cell] = 0;
            gap = cell;
            path[g] = cell; // the slid tile's cell is where the gap goes
            int result = Depth(g + 1, estimate.Moved(tiles, tile, cell, from), bound, from);
            if (result == Found) return Found;
            tiles[cell] = (byte)tile;
            tiles[from] = 0;
            gap = from;
            estimate.Moved(tiles, tile, from, cell);
            if (result == OverBudget) return OverBudget;
            if (result < min) min = result;
        }
        return min;
    }

    private static readonly int[]?[] NeighbourTables = new int[]?[8];

    private static int[] Neighbours(int size)
    {
        if (size < NeighbourTables.Length && NeighbourTables[size] is { } known) return known;
        int cells = size * size;
        var table = new int[cells * 4];
        for (int c = 0; c < cells; c++)
        {
            int r = c / size, col = c % size;
            table[c * 4] = r > 0 ? c - size : -1;
            table[c * 4 + 1] = r < size - 1 ? c + size : -1;
            table[c * 4 + 2] = col > 0 ? c - 1 : -1;
            table[c * 4 + 3] = col < size - 1 ? c + 1 : -1;
        }
        if (size < NeighbourTables.Length) NeighbourTables[size] = table;
        return table;
    }
}
