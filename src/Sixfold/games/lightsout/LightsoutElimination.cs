using System.Collections.Concurrent;
using System.Numerics;

namespace Sixfold.Games.Lightsout;

/// <summary>
/// What the press rule of one board size fixes once and for all, worked out by elimination over GF(2) when the size
/// is first asked for and kept: for each light, the presses that answer it alone (with every free press off) and
/// the checks it trips (a board is solvable when its lit lights trip every check an even number of times), and a
/// basis of the press sets that change nothing. A board's fewest presses are then one pass over its lit lights
/// and a walk through the basis's combinations in Gray-code order, one set of words changed per step.
/// </summary>
internal sealed class LightsoutElimination
{
    private static readonly ConcurrentDictionary<int, Lazy<LightsoutElimination>> Sizes = new();

    private readonly int cells;
    private readonly int words;          // ulongs in a set of presses
    private readonly int checkWords;     // ulongs in a set of checks
    private readonly ulong[] answers;    // per light: its presses, then its checks
    private readonly ulong[] basis;      // per free press: a press set that changes nothing
    private readonly ulong[] basisPairs; // the same as two words each, for boards of up to 128 lights

    /// <summary>The elimination of a size, made by the first thread that asks and shared by all.</summary>
    public static LightsoutElimination Of(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
        return Sizes.GetOrAdd(size, s => new Lazy<LightsoutElimination>(() => new LightsoutElimination(s))).Value;
    }

    /// <summary>Press sets that turn nothing: two minimum solutions of one board can differ by any of them.</summary>
    public int FreeDimensions { get; }

    private LightsoutElimination(int size)
    {
        cells = size * size;
        words = (cells + 63) / 64;
        // Each row: the presses that flip one light (the rule is symmetric), then which lights' rows it was made of.
        int width = 2 * words;
        var rows = new ulong[cells * width];
        Span<int> around = stackalloc int[5];
        for (int light = 0; light < cells; light++)
        {
            var row = rows.AsSpan(light * width, width);
            int k = LightsoutRules.Neighbourhood(light, size, around);
            for (int j = 0; j < k; j++) Set(row, around[j]);
            Set(row[words..], light);
        }

        var pivotOf = new int[cells]; // the press each pivot row solves
        var isPivot = new bool[cells];
        int rank = 0;
        for (int press = 0; press < cells && rank < cells; press++)
        {
            int p = rank;
            while (p < cells && !Get(rows.AsSpan(p * width, width), press)) p++;
            if (p == cells) continue;
            Swap(rows, p, rank, width);
            var pivot = rows.AsSpan(rank * width, width);
            for (int r = 0; r < cells; r++)
            {
                if (r == rank) continue;
                var row = rows.AsSpan(r * width, width);
                if (Get(row, press)) Xor(row, pivot);
            }
            pivotOf[rank] = press;
            isPivot[press] = true;
            rank++;
        }

        FreeDimensions = cells - rank;
        checkWords = (FreeDimensions + 63) / 64;
        int stride = words + checkWords;
        answers = new ulong[cells * stride];
        // Pivot row r reads: press pivotOf[r] = (the lit lights of its combination) + (its free presses pressed).
        for (int r = 0; r < rank; r++)
        {
            var made = rows.AsSpan(r * width + words, words);
            for (int light = 0; light < cells; light++)
                if (Get(made, light)) Set(answers.AsSpan(light * stride, words), pivotOf[r]);
        }
        // Every other row has no presses left: its lights must be lit an even number of times.
        for (int r = rank; r < cells; r++)
        {
            var made = rows.AsSpan(r * width + words, words);
            for (int light = 0; light < cells; light++)
                if (Get(made, light)) Set(answers.AsSpan(light * stride + words, checkWords), r - rank);
        }

        basis = new ulong[FreeDimensions * words];
        int f = 0;
        for (int press = 0; press < cells; press++)
        {
            if (isPivot[press]) continue;
            var vector = basis.AsSpan(f++ * words, words);
            Set(vector, press);
            for (int r = 0; r < rank; r++)
                if (Get(rows.AsSpan(r * width, width), press)) Set(vector, pivotOf[r]);
        }
        basisPairs = new ulong[2 * FreeDimensions];
        if (words <= 2)
            for (int i = 0; i < FreeDimensions; i++)
                for (int w = 0; w < words; w++) basisPairs[2 * i + w] = basis[i * words + w];
    }

    /// <summary>
    /// Writes the fewest presses for the board (nonzero = lit) into <paramref name="presses"/> as a set of
    /// <c>(cells + 63) / 64</c> words (bit t of word t / 64 for tile t); false when no presses turn it dark. Among equally few, the one whose free
    /// presses, read as a number (the lowest free press the lowest bit), is least.
    /// </summary>
    public bool Fewest(IReadOnlyList<int> status, Span<ulong> presses)
    {
        if (!Solvable(status, presses)) return false;
        if (FreeDimensions == 0) return true;

        long best = words <= 2 ? LightestOfTwoWords(presses) : Lightest(presses);
        for (int f = 0; f < FreeDimensions; f++)
            if ((best >> f & 1) != 0) Xor(presses[..words], basis.AsSpan(f * words, words));
        return true;
    }

    /// <summary>The combination of the basis that, added to <paramref name="start"/>, presses least (the least such number on a tie).</summary>
    private long Lightest(ReadOnlySpan<ulong> start)
    {
        Span<ulong> walk = stackalloc ulong[words];
        start[..words].CopyTo(walk);
        int fewest = Count(walk);
        long best = 0, combinations = 1L << FreeDimensions;
        for (long step = 1; step < combinations; step++)
        {
            Xor(walk, basis.AsSpan(BitOperations.TrailingZeroCount(step) * words, words));
            int count = Count(walk);
            long combination = step ^ step >> 1;
            if (count < fewest || count == fewest && combination < best)
            {
                fewest = count;
                best = combination;
            }
        }
        return best;
    }

    /// <summary><see cref="Lightest"/> for boards of up to 128 lights, the words kept in registers.</summary>
    private long LightestOfTwoWords(ReadOnlySpan<ulong> start)
    {
        ulong low = start[0], high = words == 2 ? start[1] : 0;
        int fewest = BitOperations.PopCount(low) + BitOperations.PopCount(high);
        long best = 0, combinations = 1L << FreeDimensions;
        var pairs = basisPairs;
        for (long step = 1; step < combinations; step++)
        {
            int changed = 2 * BitOperations.TrailingZeroCount(step);
            low ^= pairs[changed];
            high ^= pairs[changed + 1];
            int count = BitOperations.PopCount(low) + BitOperations.PopCount(high);
            if (count <= fewest)
            {
                long combination = step ^ step >> 1;
                if (count < fewest || combination < best)
                {
                    fewest = count;
                    best = combination;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Writes one solution (every free press off) into <paramref name="presses"/>; false, and no solution, when the
    /// board trips a check.
    /// </summary>
    public bool Solvable(IReadOnlyList<int> status, Span<ulong> presses)
    {
        if (status.Count != cells) throw new ArgumentException($"a board of this size has {cells} lights", nameof(status));
        int stride = words + checkWords;
        Span<ulong> checks = stackalloc ulong[checkWords];
        presses[..words].Clear();
        for (int light = 0; light < cells; light++)
        {
            if (status[light] == 0) continue;
            var answer = answers.AsSpan(light * stride, stride);
            Xor(presses[..words], answer[..words]);
            Xor(checks, answer[words..]);
        }
        foreach (ulong check in checks)
            if (check != 0) return false;
        return true;
    }

    private static int Count(ReadOnlySpan<ulong> set)
    {
        int n = 0;
        foreach (ulong w in set) n += BitOperations.PopCount(w);
        return n;
    }

    private static bool Get(ReadOnlySpan<ulong> row, int bit) => (row[bit >> 6] >> (bit & 63) & 1) != 0;
    private static void Set(Span<ulong> row, int bit) => row[bit >> 6] |= 1UL << (bit & 63);

    private static void Xor(Span<ulong> into, ReadOnlySpan<ulong> from)
    {
        for (int w = 0; w < into.Length; w++) into[w] ^= from[w];
    }

    private static void Swap(ulong[] rows, int a, int b, int width)
    {
        if (a == b) return;
        for (int w = 0; w < width; w++) (rows[a * width + w], rows[b * width + w]) = (rows[b * width + w], rows[a * width + w]);
    }
}
