using static Sixfold.Games.Takuzu.TakuzuLines;

namespace Sixfold.Games.Takuzu;

/// <summary>What broke when a line was filled in: three alike, more than half of a digit, two equal full lines, or
/// a cell that each digit is ruled out of.</summary>
internal enum ClashKind { None, Triple, TooMany, SameLines, Neither }

/// <summary>A broken rule found while deducing: its kind, the line, the digit concerned and, for equal lines, the other line.</summary>
internal readonly record struct TakuzuClash(ClashKind Kind, int Line, int Digit, int Other = -1);

/// <summary>
/// The deductions as bit operations on one line, and their closures over a board. "Same" is the mask of one digit's
/// cells and "open" the empty cells; each rule gives the open cells that must take the other digit.
/// </summary>
internal static class TakuzuPropagation
{
    /// <summary>Pair: two alike side by side, the cells at both ends take the other digit.</summary>
    public static int Pair(int same, int open)
    {
        int pairs = same & same >> 1;
        return (pairs << 2 | pairs >> 1) & open;
    }

    /// <summary>Gap: X . X, the middle takes the other digit.</summary>
    public static int Gap(int same, int open) => (same & same >> 2) << 1 & open;

    /// <summary>Full count: a line holding half its cells of one digit has the other in the rest.</summary>
    public static int FullCount(int same, int open, int half) => Count(same) == half ? open : 0;

    /// <summary>
    /// Remaining count: when only one <paramref name="same"/> digit is left to place, a cell that would push all the
    /// other open cells to the other digit and so make three alike must take the other digit.
    /// </summary>
    public static int RemainingCount(int same, int other, int open, int half)
    {
        if (half - Count(same) != 1 || half - Count(other) < 1) return 0;
        int forced = 0;
        for (int m = open; m != 0; m &= m - 1)
        {
            int cell = m & -m;
            if (HasTriple(other | (open & ~cell)) || HasTriple(same | cell)) forced |= cell;
        }
        return forced;
    }

    /// <summary>
    /// Line comparison: a line with two open cells, one of each digit to come, that agrees with a full line of its
    /// kind on every known cell cannot finish as that line: the full line's index, or -1.
    /// </summary>
    public static int EqualToFinished(TakuzuMasks m, int line)
    {
        int open = m.Open(line);
        if (Count(open) != 2 || Count(m.Ones(line)) != m.Half - 1) return -1;
        int first = m.IsRow(line) ? 0 : m.N, known = m.Known(line), ones = m.Ones(line);
        for (int other = first; other < first + m.N; other++)
            if (other != line && m.Open(other) == 0 && (m.Ones(other) & known) == ones) return other;
        return -1;
    }

    /// <summary>Whether a line breaks a rule as it stands.</summary>
    public static bool Check(TakuzuMasks m, int line, out TakuzuClash clash)
    {
        int ones = m.Ones(line), zeros = m.Zeros(line);
        clash = HasTriple(ones) ? new(ClashKind.Triple, line, 1)
            : HasTriple(zeros) ? new(ClashKind.Triple, line, 0)
            : Count(ones) > m.Half ? new(ClashKind.TooMany, line, 1)
            : Count(zeros) > m.Half ? new(ClashKind.TooMany, line, 0)
            : default;
        if (clash.Kind == ClashKind.None && m.Open(line) == 0)
        {
            int first = m.IsRow(line) ? 0 : m.N;
            for (int other = first; other < first + m.N && clash.Kind == ClashKind.None; other++)
                if (other != line && m.Open(other) == 0 && m.Ones(other) == ones)
                    clash = new(ClashKind.SameLines, Math.Min(line, other), -1, Math.Max(line, other));
        }
        return clash.Kind == ClashKind.None;
    }

    /// <summary>Pairs, gaps and full counts on the dirty lines until nothing changes; false on a broken rule.</summary>
    public static bool CloseEasy(TakuzuMasks m, out TakuzuClash clash)
    {
        while (m.Dirty != 0)
        {
            int line = System.Numerics.BitOperations.TrailingZeroCount(m.Dirty);
            m.Dirty &= m.Dirty - 1;
            if (!Check(m, line, out clash)) return false;
            int open = m.Open(line);
            if (open == 0) continue;
            int ones = m.Ones(line), zeros = m.Zeros(line);
            int toZero = Pair(ones, open) | Gap(ones, open) | FullCount(ones, open, m.Half);
            int toOne = Pair(zeros, open) | Gap(zeros, open) | FullCount(zeros, open, m.Half);
            if (!Place(m, line, toZero, toOne, out clash)) return false;
        }
        clash = default;
        return true;
    }

    /// <summary>
    /// One sweep of the Normal deductions (remaining count, line comparison) over every line. Returns false on a
    /// broken rule; <paramref name="placed"/> says whether any cell was filled.
    /// </summary>
    public static bool SweepNormal(TakuzuMasks m, out bool placed, out TakuzuClash clash)
    {
        placed = false;
        for (int line = 0; line < 2 * m.N; line++)
        {
            int open = m.Open(line);
            if (open == 0) continue;
            int ones = m.Ones(line), zeros = m.Zeros(line);
            int toZero = RemainingCount(ones, zeros, open, m.Half), toOne = RemainingCount(zeros, ones, open, m.Half);
            if (toZero == 0 && toOne == 0 && EqualToFinished(m, line) is var other && other >= 0)
            {
                toZero = open & m.Ones(other);
                toOne = open & ~m.Ones(other);
            }
            if (toZero == 0 && toOne == 0) continue;
            if (!Place(m, line, toZero, toOne, out clash)) return false;
            placed = true;
        }
        clash = default;
        return true;
    }

    /// <summary>Easy and Normal deductions until neither fills a cell; false on a broken rule.</summary>
    public static bool CloseNormal(TakuzuMasks m, out TakuzuClash clash)
    {
        while (true)
        {
            if (!CloseEasy(m, out clash)) return false;
            if (m.Empty == 0) return true;
            if (!SweepNormal(m, out bool placed, out clash)) return false;
            if (!placed) return true;
        }
    }

    private static bool Place(TakuzuMasks m, int line, int toZero, int toOne, out TakuzuClash clash)
    {
        int both = toZero & toOne;
        if (both != 0)
        {
            clash = new(ClashKind.Neither, line, -1, System.Numerics.BitOperations.TrailingZeroCount(both));
            return false;
        }
        m.SetAlong(line, toZero, 0);
        m.SetAlong(line, toOne, 1);
        clash = default;
        return true;
    }
}
