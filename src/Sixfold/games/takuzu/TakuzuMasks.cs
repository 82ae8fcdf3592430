namespace Sixfold.Games.Takuzu;

/// <summary>
/// The known cells of a Takuzu board as bitmasks per line, for the solvers. Lines 0..n-1 are the rows (bit c for
/// column c), lines n..2n-1 the columns (bit r for row r); each line has a mask of known cells and one of its 1s.
/// A set of dirty lines says which lines changed since the deductions last looked at them.
/// </summary>
internal sealed class TakuzuMasks
{
    public readonly int N;
    public readonly int Half;
    public readonly int Full;
    private readonly int[] bits; // known masks of the 2n lines, then their ones masks

    public TakuzuMasks(int n)
    {
        if (n < 2 || n > TakuzuLines.MaxSize || n % 2 != 0) throw new ArgumentOutOfRangeException(nameof(n), n, "an even side up to 16");
        N = n;
        Half = n / 2;
        Full = (1 << n) - 1;
        bits = new int[4 * n];
        Empty = n * n;
    }

    /// <summary>The board's known cells; -1 (or any negative) is empty.</summary>
    public static TakuzuMasks Of(int[,] grid)
    {
        int n = grid.GetLength(0);
        if (grid.GetLength(1) != n) throw new ArgumentException("a square grid", nameof(grid));
        var masks = new TakuzuMasks(n);
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                if (grid[r, c] >= 0) masks.Set(r, c, grid[r, c] & 1);
        masks.Dirty = masks.AllLines;
        return masks;
    }

    /// <summary>How many cells are still empty.</summary>
    public int Empty { get; private set; }

    /// <summary>Lines (bit per line index) whose cells changed since the deductions last read them.</summary>
    public long Dirty;

    public long AllLines => (1L << (2 * N)) - 1;

    public int Known(int line) => bits[line];
    public int Ones(int line) => bits[2 * N + line];
    public int Zeros(int line) => bits[line] & ~bits[2 * N + line];
    public int Open(int line) => Full & ~bits[line];

    public bool IsRow(int line) => line < N;

    /// <summary>The flat cell index (row * n + column) of position <paramref name="k"/> along a line.</summary>
    public int CellOf(int line, int k) => line < N ? line * N + k : k * N + (line - N);

    /// <summary>-1 empty, else the value of the cell at row r, column c.</summary>
    public int At(int r, int c) => (bits[r] >> c & 1) == 0 ? -1 : bits[2 * N + r] >> c & 1;

    public void Set(int r, int c, int value)
    {
        int row = r, column = N + c;
        bits[row] |= 1 << c;
        bits[column] |= 1 << r;
        if (value == 1)
        {
            bits[2 * N + row] |= 1 << c;
            bits[2 * N + column] |= 1 << r;
        }
        Empty--;
        Dirty |= 1L << row | 1L << column;
    }

    public void SetCell(int cell, int value) => Set(cell / N, cell % N, value);

    /// <summary>Empties a known cell.</summary>
    public void Clear(int cell)
    {
        int r = cell / N, c = cell % N, row = r, column = N + c;
        if ((bits[row] >> c & 1) == 0) return;
        bits[row] &= ~(1 << c);
        bits[column] &= ~(1 << r);
        bits[2 * N + row] &= ~(1 << c);
        bits[2 * N + column] &= ~(1 << r);
        Empty++;
        Dirty |= 1L << row | 1L << column;
    }

    /// <summary>Sets the empty cells of <paramref name="line"/> in <paramref name="mask"/> to <paramref name="value"/>.</summary>
    public void SetAlong(int line, int mask, int value)
    {
        for (int m = mask; m != 0; m &= m - 1)
        {
            int k = System.Numerics.BitOperations.TrailingZeroCount(m);
            if (line < N) Set(line, k, value);
            else Set(k, line - N, value);
        }
    }

    /// <summary>Empties every cell.</summary>
    public void Reset()
    {
        Array.Clear(bits);
        Empty = N * N;
        Dirty = 0;
    }

    public void CopyFrom(TakuzuMasks other)
    {
        Array.Copy(other.bits, bits, bits.Length);
        Empty = other.Empty;
        Dirty = other.Dirty;
    }

    public int[,] ToGrid()
    {
        var grid = new int[N, N];
        for (int r = 0; r < N; r++)
            for (int c = 0; c < N; c++)
                grid[r, c] = At(r, c);
        return grid;
    }
}
