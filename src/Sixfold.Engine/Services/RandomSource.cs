namespace Sixfold.Engine;

/// <summary>The platform's random numbers, as the puzzles draw them.</summary>
public interface IRandomSource
{
    /// <summary>An integer drawn uniformly from [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float drawn uniformly from [0, 1], both ends included.</summary>
    float Value();

    /// <summary>A seed for a new board: 30 bits drawn from this source (a board's id spells them in six letters).</summary>
    uint NextSeed() => (uint)Range(0, 1 << 30);

    /// <summary>
    /// The numbers a board's seed names, the same on every machine. A source that scripts its draws (a test's) deals
    /// from its own script instead.
    /// </summary>
    IRandomSource Seeded(ulong seed) => new SeededRandom(seed);
}

/// <summary>Random source on System.Random; unseeded in the app, seeded in tests.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    // 2^24 steps keep every value exactly representable as a float and reach 1.0 itself.
    private const int FloatSteps = 1 << 24;
    private readonly Random random;

    public SystemRandomSource() => random = new Random();
    public SystemRandomSource(int seed) => random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Value() => random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
