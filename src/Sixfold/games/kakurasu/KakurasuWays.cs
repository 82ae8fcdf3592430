namespace Sixfold.Games.Kakurasu;

/// <summary>
/// The ways one line can still make its goal, looked up rather than counted: for every set of open cells and every
/// remaining goal, how many subsets of the open cells make it (up to two), which cells every such subset shades and
/// which cells any of them shades. Cell k of a line weighs k + 1 in rows and columns alike, so one table of
/// 512 × 46 entries serves every line of every size up to <see cref="MaxSize"/>.
/// </summary>
internal static class KakurasuWays
{
    public const int MaxSize = 9;
    public const int MaxSum = MaxSize * (MaxSize + 1) / 2;
    private const int Masks = 1 << MaxSize;
    private const int CellBits = 0x1FF;

    private static readonly int[] weights = BuildWeights();
    private static readonly int[] table = BuildTable();

    /// <summary>The sum of the weights of the cells in <paramref name="mask"/> (bit k weighs k + 1).</summary>
    public static int Weight(int mask) => weights[mask];

    /// <summary>The ways to make <paramref name="remaining"/> from the cells of <paramref name="open"/>.</summary>
    public static LineWays Of(int open, int remaining)
    {
        if ((uint)remaining > MaxSum) return default;
        int entry = table[open * (MaxSum + 1) + remaining];
        return new LineWays(entry >> 18, entry & CellBits, entry >> 9 & CellBits);
    }

    /// <summary>The cells that weigh more than <paramref name="remaining"/> on their own.</summary>
    public static int HeavierThan(int remaining) => remaining >= MaxSize ? 0 : CellBits & ~((1 << Math.Max(remaining, 0)) - 1);

    private static int[] BuildWeights()
    {
        var w = new int[Masks];
        for (int mask = 1; mask < Masks; mask++)
            w[mask] = w[mask & (mask - 1)] + System.Numerics.BitOperations.TrailingZeroCount(mask) + 1;
        return w;
    }

    private static int[] BuildTable()
    {
        var t = new int[Masks * (MaxSum + 1)];
        for (int open = 0; open < Masks; open++)
        {
            int row = open * (MaxSum + 1);
            // Every subset of the open cells, the empty one included.
            for (int subset = open; ; subset = (subset - 1) & open)
            {
                int at = row + weights[subset];
                int count = t[at] >> 18;
                int always = count == 0 ? subset : t[at] & CellBits & subset;
                int ever = (t[at] >> 9 & CellBits) | subset;
                t[at] = Math.Min(count + 1, 2) << 18 | ever << 9 | always;
                if (subset == 0) break;
            }
        }
        return t;
    }
}

/// <summary>
/// How a line can make its remaining goal: <see cref="Count"/> ways (0, 1, or 2 for two or more), the cells
/// <see cref="Always"/> shaded by every way and the cells <see cref="Ever"/> shaded by at least one.
/// </summary>
internal readonly record struct LineWays(int Count, int Always, int Ever);
