using System.Numerics;

namespace Sixfold.Games.Lightsout;

/// <summary>
/// The fewest presses that turn a board dark. Presses commute and two presses of a tile cancel, so a solution is a
/// set of tiles; the elimination that finds one depends on the size alone and is made once per size
/// (<see cref="LightsoutElimination"/>), so a board costs one pass over its lights and the lightest of the
/// solutions that differ by the presses that change nothing (two free dimensions on 5 × 5, eight on 9 × 9).
/// </summary>
public static class LightsoutPresses
{
    /// <summary>The tiles to press once each, ascending, for a board (nonzero = lit); null when none turns it dark.</summary>
    public static int[]? MinimumPresses(IReadOnlyList<int> status, int size)
    {
        Span<ulong> presses = stackalloc ulong[Words(size)];
        if (!LightsoutElimination.Of(size).Fewest(status, presses)) return null;
        var tiles = new int[Count(presses)];
        int at = 0;
        for (int w = 0; w < presses.Length; w++)
            for (ulong bits = presses[w]; bits != 0; bits &= bits - 1)
                tiles[at++] = w * 64 + BitOperations.TrailingZeroCount(bits);
        return tiles;
    }

    /// <summary>The minimum number of presses for the board; null when it cannot be turned dark.</summary>
    public static int? Par(IReadOnlyList<int> status, int size)
    {
        Span<ulong> presses = stackalloc ulong[Words(size)];
        return LightsoutElimination.Of(size).Fewest(status, presses) ? Count(presses) : null;
    }

    /// <summary>One press of a minimum solution (its lowest tile); null on a dark or unsolvable board.</summary>
    public static int? Hint(IReadOnlyList<int> status, int size)
    {
        Span<ulong> presses = stackalloc ulong[Words(size)];
        if (!LightsoutElimination.Of(size).Fewest(status, presses)) return null;
        for (int w = 0; w < presses.Length; w++)
            if (presses[w] != 0) return w * 64 + BitOperations.TrailingZeroCount(presses[w]);
        return null;
    }

    /// <summary>Whether some presses turn the board dark.</summary>
    public static bool IsSolvable(IReadOnlyList<int> status, int size)
    {
        Span<ulong> presses = stackalloc ulong[Words(size)];
        return LightsoutElimination.Of(size).Solvable(status, presses);
    }

    private static int Words(int size) => size < 1 ? 0 : (size * size + 63) / 64;

    private static int Count(ReadOnlySpan<ulong> presses)
    {
        int count = 0;
        foreach (ulong w in presses) count += BitOperations.PopCount(w);
        return count;
    }
}
