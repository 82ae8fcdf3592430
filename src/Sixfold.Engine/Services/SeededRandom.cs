namespace Sixfold.Engine;

/// <summary>
/// A random source that gives the same numbers for the same seed on every machine and runtime (a board named by its
/// seed must come out the same everywhere): PCG32 (XSH RR), seeded through SplitMix64. System.Random promises no
/// such thing across versions.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private const int FloatSteps = 1 << 24;
    private const ulong Multiplier = 6364136223846793005UL;
    private ulong state;
    private readonly ulong increment;

    public SeededRandom(ulong seed)
    {
        var mix = seed;
        state = SplitMix(ref mix);
        increment = SplitMix(ref mix) | 1UL;
        Next();
    }

    /// <summary>The next 32 uniformly distributed bits.</summary>
    public uint Next()
    {
        var old = state;
        state = old * Multiplier + increment;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>An integer uniform in [0, bound) without modulo bias (Lemire's method).</summary>
    public uint Below(uint bound)
    {
        if (bound <= 1) return 0;
        var product = (ulong)Next() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (uint)-bound % bound;
            while (low < threshold)
            {
                product = (ulong)Next() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)Below((uint)(maxExclusive - minInclusive));

    public float Value() => Below(FloatSteps + 1) / (float)FloatSteps;

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
