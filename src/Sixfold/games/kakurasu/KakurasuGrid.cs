using System.Numerics;

namespace Sixfold.Games.Kakurasu;

/// <summary>What is known of a cell while reasoning: still open, shaded, or known to stay empty.</summary>
public enum KakurasuCell : byte
{
    Open,
    Shaded,
    Empty,
}

/// <summary>
/// What the reasoning knows of a board, one bit mask per line: the shaded cells and the cells known empty, kept for
/// rows (lines 0..size-1, bit = column) and columns (lines size..2*size-1, bit = row) at once, so a line is read in
/// one step. Small enough to copy for every look-ahead probe.
/// </summary>
internal sealed class KakurasuGrid
{
    private readonly int[] goals;
    private readonly int[] shaded;
    private readonly int[] empty;

    public KakurasuGrid(int size, IReadOnlyList<int> goals)
    {
        if (size < 1 || size > KakurasuWays.MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"sizes 1 to {KakurasuWays.MaxSize}");
        if (goals.Count != 2 * size) throw new ArgumentException("one goal per row and per column", nameof(goals));
        Size = size;
        Full = (1 << size) - 1;
        this.goals = goals.ToArray();
        shaded = new int[2 * size];
        empty = new int[2 * size];
    }

    private KakurasuGrid(KakurasuGrid other)
    {
        Size = other.Size;
        Full = other.Full;
        goals = other.goals;
        shaded = (int[])other.shaded.Clone();
        empty = (int[])other.empty.Clone();
    }

    public int Size { get; }
    public int Lines => 2 * Size;
    /// <summary>All the lines, as a mask of line numbers.</summary>
    public int AllLines => (1 << Lines) - 1;
    /// <summary>The cells of one line, as a mask.</summary>
    public int Full { get; }

    public KakurasuGrid Clone() => new(this);

    public void CopyFrom(KakurasuGrid other)
    {
        other.shaded.AsSpan().CopyTo(shaded);
        other.empty.AsSpan().CopyTo(empty);
    }

    public int Goal(int line) => goals[line];
    public int Shaded(int line) => shaded[line];
    public int Open(int line) => Full & ~(shaded[line] | empty[line]);
    public int Remaining(int line) => goals[line] - KakurasuWays.Weight(shaded[line]);

    /// <summary>The flat index of cell <paramref name="bit"/> of <paramref name="line"/>.</summary>
    public int CellOf(int line, int bit) => line < Size ? line * Size + bit : bit * Size + line - Size;

    public KakurasuCell this[int cell]
    {
        get
        {
            int r = cell / Size, c = cell % Size;
            return (shaded[r] >> c & 1) != 0 ? KakurasuCell.Shaded : (empty[r] >> c & 1) != 0 ? KakurasuCell.Empty : KakurasuCell.Open;
        }
    }

    /// <summary>Marks an open cell shaded or empty; returns the two lines through it, as a mask of line numbers.</summary>
    public int Set(int cell, bool shade)
    {
        int r = cell / Size, c = cell % Size;
        var into = shade ? shaded : empty;
        into[r] |= 1 << c;
        into[Size + c] |= 1 << r;
        return 1 << r | 1 << (Size + c);
    }

    /// <summary>Marks the cells of <paramref name="mask"/> on <paramref name="line"/>; returns the lines they touch.</summary>
    public int SetAll(int line, int mask, bool shade)
    {
        int dirty = 0;
        for (; mask != 0; mask &= mask - 1) dirty |= Set(CellOf(line, BitOperations.TrailingZeroCount(mask)), shade);
        return dirty;
    }

    public bool Solved
    {
        get
        {
            for (int r = 0; r < Size; r++) if (Open(r) != 0) return false;
            return true;
        }
    }

    public bool[] Selection()
    {
        var cells = new bool[Size * Size];
        for (int i = 0; i < cells.Length; i++) cells[i] = (shaded[i / Size] >> (i % Size) & 1) != 0;
        return cells;
    }

    /// <summary>What one line allows: no way at all (broken), and the cells it forces, all of them and the easy ones.</summary>
    public LineFacts Facts(int line)
    {
        int open = Open(line), remaining = Remaining(line);
        var ways = KakurasuWays.Of(open, remaining);
        if (ways.Count == 0) return new LineFacts(true, 0, 0, 0, 0, 0);
        int shade = ways.Always, clear = open & ~ways.Ever;
        return ways.Count == 1
            ? new LineFacts(false, ways.Count, shade, clear, shade, clear)
            : new LineFacts(false, ways.Count, shade, clear, 0, clear & KakurasuWays.HeavierThan(remaining));
    }

    /// <summary>
    /// Applies the line deductions up to <paramref name="grade"/> (Easy or Normal) until none is left, starting
    /// from the lines of <paramref name="dirty"/>. False when some line can no longer make its goal; its number is
    /// then in <paramref name="broken"/>.
    /// </summary>
    public bool Propagate(int dirty, Difficulty grade, out int broken)
    {
        bool easy = grade == Difficulty.Easy;
        while (dirty != 0)
        {
            int line = BitOperations.TrailingZeroCount(dirty);
            dirty &= dirty - 1;
            var facts = Facts(line);
            if (facts.Broken)
            {
                broken = line;
                return false;
            }
            int shade = easy ? facts.EasyShade : facts.Shade, clear = easy ? facts.EasyEmpty : facts.Empty;
            if ((shade | clear) == 0) continue;
            dirty |= SetAll(line, shade, true) | SetAll(line, clear, false);
        }
        broken = -1;
        return true;
    }
}

/// <summary>
/// One line's deductions: <see cref="Broken"/> when no way is left; the cells every way shades and none does,
/// and the part of those the easy deductions alone give.
/// </summary>
internal readonly record struct LineFacts(bool Broken, int Ways, int Shade, int Empty, int EasyShade, int EasyEmpty);
