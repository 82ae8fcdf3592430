using System.Numerics;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Takuzu lines as bitmasks (bit k = cell k of the line, set for a 1): the complete lines a solved grid may hold,
/// and the bit tests the solvers share.
/// </summary>
public static class TakuzuLines
{
    /// <summary>The largest side the bitmask solvers take.</summary>
    public const int MaxSize = 16;

    private static readonly int[]?[] BySize = new int[]?[MaxSize + 1];

    /// <summary>Every line of length <paramref name="n"/> with n/2 ones and no three alike, in ascending order.</summary>
    public static int[] Valid(int n)
    {
        if (n < 2 || n > MaxSize || n % 2 != 0) throw new ArgumentOutOfRangeException(nameof(n), n, "an even side up to 16");
        var lines = Volatile.Read(ref BySize[n]);
        if (lines != null) return lines;
        int full = (1 << n) - 1;
        var list = new List<int>();
        for (int line = 0; line <= full; line++)
            if (BitOperations.PopCount((uint)line) == n / 2 && !HasTriple(line) && !HasTriple(~line & full)) list.Add(line);
        lines = list.ToArray();
        // Two threads may both build the list; either copy is the same.
        Volatile.Write(ref BySize[n], lines);
        return lines;
    }

    /// <summary>Whether three adjacent bits of <paramref name="bits"/> are set.</summary>
    public static bool HasTriple(int bits) => (bits & bits >> 1 & bits >> 2) != 0;

    public static int Count(int bits) => BitOperations.PopCount((uint)bits);
}
