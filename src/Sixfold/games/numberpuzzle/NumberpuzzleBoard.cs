using Sixfold.Play;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The sliding board as plain data: <see cref="Cells"/>[i] is the number on cell i (row-major from the top-left),
/// 0 the gap. A move is the direction a tile slides into the gap; the tile is the one beside the gap on the far side.
/// </summary>
public sealed class NumberpuzzleBoard : IMoveBoard<SlideDirection>
{
    private readonly int[] cells;

    public NumberpuzzleBoard(int size, int[] cells)
    {
        if (size < 2 || cells.Length != size * size) throw new ArgumentException("cells do not fill a square frame");
        Size = size;
        this.cells = (int[])cells.Clone();
        Gap = Array.IndexOf(this.cells, 0);
        if (Gap < 0) throw new ArgumentException("a board needs a gap");
    }

    public int Size { get; }
    public int Gap { get; private set; }
    public IReadOnlyList<int> Cells => cells;

    /// <summary>Target layout 1 of a frame, the scene's starting layout: reading order, gap last.</summary>
    public static NumberpuzzleBoard Solved(int size) =>
        new(size, Enumerable.Range(0, size * size).Select(i => (i + 1) % (size * size)).ToArray());

    /// <summary>Layout 1 turned half way round: gap first, numbers counting down.</summary>
    public static NumberpuzzleBoard SolvedTurned(int size) =>
        new(size, Enumerable.Range(0, size * size).Select(i => (size * size - i) % (size * size)).ToArray());

    public NumberpuzzleBoard Clone() => new(Size, cells);

    /// <summary>The cell the tile of the last slide in <paramref name="direction"/> came to (beside the gap).</summary>
    public int Arrival(SlideDirection direction) => Source(direction.Opposite());

    /// <summary>Cell of tile <paramref name="number"/> (1-based).</summary>
    public int CellOf(int number) => Array.IndexOf(cells, number);

    /// <summary>The cell whose tile a slide in this direction moves into the gap, or -1 at an edge.</summary>
    public int Source(SlideDirection direction)
    {
        int row = Gap / Size, column = Gap % Size;
        return direction switch
        {
            SlideDirection.Up => row < Size - 1 ? Gap + Size : -1,
            SlideDirection.Down => row > 0 ? Gap - Size : -1,
            SlideDirection.Right => column > 0 ? Gap - 1 : -1,
            _ => column < Size - 1 ? Gap + 1 : -1,
        };
    }

    public bool CanSlide(SlideDirection direction) => Source(direction) >= 0;

    /// <summary>The slides that move a tile, in the order of the direction numbers.</summary>
    public IEnumerable<SlideDirection> LegalMoves()
    {
        foreach (var direction in new[] { SlideDirection.Up, SlideDirection.Down, SlideDirection.Right, SlideDirection.Left })
            if (CanSlide(direction)) yield return direction;
    }

    /// <summary>The slide that moves the tile on <paramref name="cell"/> into the gap, or null unless it is beside it.</summary>
    public SlideDirection? SlideFrom(int cell)
    {
        foreach (var direction in LegalMoves())
            if (Source(direction) == cell) return direction;
        return null;
    }

    /// <summary>
    /// The slides a click on <paramref name="cell"/> makes: when it lies in the gap's row or column, the tile beside
    /// the gap slides towards it, then the next, up to the clicked tile: one slide in one direction per tile between
    /// them. Null for the gap itself and for cells out of line.
    /// </summary>
    public (SlideDirection Direction, int Count)? SlidesTowardGap(int cell)
    {
        if (cell < 0 || cell >= cells.Length || cell == Gap) return null;
        int row = cell / Size, column = cell % Size, gapRow = Gap / Size, gapColumn = Gap % Size;
        if (row == gapRow)
            return (column > gapColumn ? SlideDirection.Left : SlideDirection.Right, Math.Abs(column - gapColumn));
        if (column == gapColumn)
            return (row > gapRow ? SlideDirection.Up : SlideDirection.Down, Math.Abs(row - gapRow));
        return null;
    }

    /// <summary>A legal slide, recorded by the history; the slide back in the opposite direction takes it back.</summary>
    public SlideDirection Apply(SlideDirection direction)
    {
        if (Slide(direction) < 0) throw new InvalidOperationException($"no tile slides {direction.Word()} into the gap");
        return direction.Opposite();
    }

    /// <summary>Slides the tile into the gap; returns the cell it left (the new gap), or -1 when nothing moves.</summary>
    public int Slide(SlideDirection direction)
    {
        var from = Source(direction);
        if (from < 0) return -1;
        cells[Gap] = cells[from];
        cells[from] = 0;
        Gap = from;
        return from;
    }

    public bool IsSolved() => SameCells(Solved(Size)) || SameCells(SolvedTurned(Size));

    public bool SameCells(NumberpuzzleBoard other) => other.Size == Size && cells.AsSpan().SequenceEqual(other.cells);

    /// <summary>One character per cell in reading order: 0 for the gap, then 1-9 and a-f.</summary>
    public string ToText() => string.Concat(cells.Select(n => Digits[n]));

    private const string Digits = "0123456789abcdef";

    /// <summary>
    /// Reads <see cref="ToText"/> for a mode: the frame's cell count, every number once, and a layout the
    /// slides can reach from the starting layout (half of all orders cannot be slid back).
    /// </summary>
    public static bool TryParse(string? text, int mode, out NumberpuzzleBoard board)
    {
        board = null!;
        return BoardGeometry.Pitch(mode) is not null && TryParseOfSize(text, BoardGeometry.Size(mode), out board);
    }

    /// <summary>Reads <see cref="ToText"/> for a frame of <paramref name="size"/> cells along a side.</summary>
    public static bool TryParseOfSize(string? text, int size, out NumberpuzzleBoard board)
    {
        board = null!;
        if (text is null || size < 2 || text.Length != size * size) return false;
        var values = new int[text.Length];
        var seen = new bool[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            var n = Digits.IndexOf(text[i]);
            if (n < 0 || n >= text.Length || seen[n]) return false;
            seen[n] = true;
            values[i] = n;
        }
        var parsed = new NumberpuzzleBoard(size, values);
        if (parsed.Parity() != Solved(size).Parity()) return false;
        board = parsed;
        return true;
    }

    // Invariant under slides: the tiles' inversions plus, on even frames, the gap's row. Equal parity means reachable.
    private int Parity()
    {
        var inversions = 0;
        for (var i = 0; i < cells.Length; i++)
            for (var j = i + 1; j < cells.Length; j++)
                if (cells[i] != 0 && cells[j] != 0 && cells[i] > cells[j]) inversions++;
        if (Size % 2 == 0) inversions += Gap / Size;
        return inversions % 2;
    }
}
