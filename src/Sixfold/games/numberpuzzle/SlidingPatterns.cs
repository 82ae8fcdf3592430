using System.Numerics;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The 4 × 4 board's estimate from three groups of five tiles: for every placement of a group, a table holds the
/// fewest slides of its own tiles that bring them home while the other tiles move for free. The groups share no
/// tile, so the three add up and never overstate. Layout 2 is layout 1 turned half way round (cell c to 15 − c,
/// the same numbers), so the same tables serve it looked up with every cell turned. A placement is indexed by the
/// cells of the group's tiles, four bits each, so a slide changes one group's index by a single addition.
/// An entry is never less than its tiles' distance home and differs from it by an even count (each slide moves one
/// tile one cell), by at most 8 here, so a table keeps only that difference halved, in four bits: 512 KB each
/// instead of 1 MB. The distances of the three groups add up to the whole board's, which is kept as it slides.
/// </summary>
internal struct SlidingPatterns : ISlideEstimate
{
    // The groups, each a compact block of layout 1. The second is the first mirrored left to right (cell c to c ^ 3,
    // its tiles listed in the mirrored order), so one table serves both, looked up with every cell mirrored.
    private static readonly int[] Corner = [1, 2, 5, 6, 9], Mirrored = [4, 3, 8, 7, 12], Bottom = [10, 11, 13, 14, 15];

    private const int Turned = 0xFFFFF, Mirror = 0x33333; // every cell c of an index read as 15 − c, or as c ^ 3

    // Both tables at once where a second core is free; the calling thread builds either if none is.
    private static readonly Lazy<(byte[] Corner, byte[] Bottom)> Tables = new(() =>
    {
        byte[] corner = null!, bottom = null!;
        Parallel.Invoke(() => corner = Pack(Corner, Build(Corner)), () => bottom = Pack(Bottom, Build(Bottom)));
        // The builds' working arrays (tens of MB, in the large-object heap) are garbage now; left to the collector,
        // the memory they took stays with the process for the rest of the session. Once per process, a few ms.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return (corner, bottom);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    // Per tile: its group (0 corner, 1 mirrored, 2 bottom) and the shift of its cell in that group's index.
    private static readonly int[] GroupOf = new int[16], ShiftOf = new int[16];

    // Layout 1 is its own mirror image along the main diagonal once each tile is renamed for the cell it then
    // takes home, so the board turned over that diagonal is exactly as far from it: a second reading of the same
    // tables, and the larger of the two is still a lower bound. Per cell its image, per tile its image's group
    // (plus 3) and shift.
    private static readonly int[] Across = new int[16], AcrossGroupOf = new int[16], AcrossShiftOf = new int[16];

    // Per tile, cell it leaves and cell it takes (tile × 256 + from × 16 + to): the change in its distance home to
    // layout 1 and to layout 2, looked up once a slide.
    private static readonly sbyte[] Closer1 = new sbyte[16 << 8], Closer2 = new sbyte[16 << 8];

    static SlidingPatterns()
    {
        int[][] groups = [Corner, Mirrored, Bottom];
        for (int g = 0; g < groups.Length; g++)
            for (int i = 0; i < groups[g].Length; i++)
            {
                GroupOf[groups[g][i]] = g;
                ShiftOf[groups[g][i]] = 4 * i;
            }
        for (int cell = 0; cell < 16; cell++) Across[cell] = cell % 4 * 4 + cell / 4;
        for (int tile = 1; tile < 16; tile++)
            for (int from = 0; from < 16; from++)
                for (int to = 0; to < 16; to++)
                {
                    Closer1[tile << 8 | from << 4 | to] = (sbyte)(Distance(to, tile - 1) - Distance(from, tile - 1));
                    Closer2[tile << 8 | from << 4 | to] = (sbyte)(Distance(to, 16 - tile) - Distance(from, 16 - tile));
                }
        for (int tile = 1; tile < 16; tile++)
        {
            int image = Across[tile - 1] + 1;
            AcrossGroupOf[tile] = 3 + GroupOf[image];
            AcrossShiftOf[tile] = ShiftOf[image];
        }
    }

    private byte[] corner, bottom;
    // Per reading (three groups as the board stands, three as it stands turned over the diagonal): the group's
    // placement, and its slides home to layout 1 and to layout 2 beyond its tiles' distance, halved.
    private int[] index, near, turned;
    // The whole board's distance home to layout 1 and to layout 2.
    private int distance1, distance2;

    /// <summary>Builds the tables (a few tenths of a second on two threads, 1 MB kept) unless another thread has; later calls return at once.</summary>
    public static void Prepare() => _ = Tables.Value;

    /// <summary>Whether the tables are built, so a search now starts at once.</summary>
    public static bool Ready => Tables.IsValueCreated;

    public int Start(byte[] tiles, int size)
    {
        if (size != 4) throw new ArgumentException("the tables are for the 4 × 4 board", nameof(size));
        (corner, bottom) = Tables.Value;
        index = new int[6];
        near = new int[6];
        turned = new int[6];
        distance1 = distance2 = 0;
        for (int cell = 0; cell < 16; cell++)
        {
            int tile = tiles[cell];
            if (tile == 0) continue;
            distance1 += Distance(cell, tile - 1);
            distance2 += Distance(cell, 16 - tile);
            index[GroupOf[tile]] += cell << ShiftOf[tile];
            index[AcrossGroupOf[tile]] += Across[cell] << AcrossShiftOf[tile];
        }
        for (int group = 0; group < 6; group++) Look(group);
        return Value;
    }

    public int Moved(byte[] tiles, int tile, int from, int to)
    {
        int group = GroupOf[tile], across = AcrossGroupOf[tile];
        int step = tile << 8 | from << 4 | to;
        distance1 += Closer1[step];
        distance2 += Closer2[step];
        index[group] += (to - from) << ShiftOf[tile];
        index[across] += (Across[to] - Across[from]) << AcrossShiftOf[tile];
        Look(group);
        Look(across);
        return Value;
    }

    private readonly void Look(int group)
    {
        int at = index[group];
        var table = corner;
        switch (group % 3)
        {
            case 1: at ^= Mirror; break;
            case 2: table = bottom; break;
        }
        near[group] = Extra(table, at);
        turned[group] = Extra(table, at ^ Turned);
    }

    private static int Extra(byte[] table, int at) => table[at >> 1] >> ((at & 1) << 2) & 15;

    private readonly int Value => Math.Min(
        distance1 + 2 * Math.Max(near[0] + near[1] + near[2], near[3] + near[4] + near[5]),
        distance2 + 2 * Math.Max(turned[0] + turned[1] + turned[2], turned[3] + turned[4] + turned[5]));

    private static int Distance(int cell, int home) => Math.Abs((cell >> 2) - (home >> 2)) + Math.Abs((cell & 3) - (home & 3));

    /// <summary>Two entries a byte: each placement's slides beyond its tiles' distance home, halved.</summary>
    private static byte[] Pack(int[] group, byte[] table)
    {
        var packed = new byte[table.Length / 2];
        for (int at = 0; at < table.Length; at++)
        {
            if (table[at] == 0xFF) continue; // two tiles on one cell: never looked up
            int distance = 0;
            for (int i = 0; i < group.Length; i++) distance += Distance(at >> 4 * i & 15, group[i] - 1);
            int extra = table[at] - distance;
            if (extra < 0 || (extra & 1) != 0 || extra > 30)
                throw new InvalidOperationException($"a table entry {table[at]} at distance {distance} does not pack");
            packed[at >> 1] |= (byte)(extra / 2 << ((at & 1) << 2));
        }
        return packed;
    }

    /// <summary>
    /// Breadth-first from the group at home with the gap in the last cell. The other tiles count as gaps that move
    /// for free, so each placement stands with the region the gap can wander in; a slide of a group tile into that
    /// region costs one. A placement's entry is the first round that reaches it.
    /// </summary>
    private static byte[] Build(int[] group)
    {
        const byte Unset = 0xFF;
        var table = new byte[1 << 20];
        Array.Fill(table, Unset);
        // Per placement: low 16 bits the gap cells whose region is explored, high 16 the gap cells waiting in a round.
        var seen = new uint[1 << 20];
        int home = 0;
        for (int i = 0; i < group.Length; i++) home |= (group[i] - 1) << 4 * i;

        var round = new List<int> { home | 15 << 20 };
        var next = new List<int>();
        table[home] = 0;
        for (int depth = 0; round.Count > 0; depth++)
        {
            foreach (int entry in round)
            {
                int placement = entry & 0xFFFFF, gap = entry >> 20;
                if ((seen[placement] >> gap & 1) != 0) continue;
                int taken = 0;
                for (int i = 0; i < group.Length; i++) taken |= 1 << (placement >> 4 * i & 15);
                int region = Region(gap, ~taken & 0xFFFF);
                seen[placement] |= (uint)region;
                for (int i = 0; i < group.Length; i++)
                {
                    int cell = placement >> 4 * i & 15;
                    for (int into = Around(1 << cell) & region; into != 0; into &= into - 1)
                    {
                        int to = BitOperations.TrailingZeroCount(into);
                        int moved = placement + ((to - cell) << 4 * i);
                        uint mark = seen[moved];
                        if ((mark >> cell & 0x10001) != 0) continue;
                        seen[moved] = mark | 1u << (16 + cell);
                        if (table[moved] == Unset) table[moved] = (byte)(depth + 1);
                        next.Add(moved | cell << 20);
                    }
                }
            }
            (round, next) = (next, round);
            next.Clear();
        }
        return table;
    }

    /// <summary>The cells the gap reaches from <paramref name="gap"/> through <paramref name="free"/> cells.</summary>
    private static int Region(int gap, int free)
    {
        int region = 1 << gap;
        while (true)
        {
            int grown = region | (Around(region) & free);
            if (grown == region) return region;
            region = grown;
        }
    }

    /// <summary>The cells beside any of <paramref name="cells"/> (bit = row × 4 + column).</summary>
    private static int Around(int cells) =>
        ((cells << 1) & 0xEEEE) | ((cells >> 1) & 0x7777) | ((cells << 4) & 0xFFFF) | (cells >> 4);
}
