using Sixfold.Engine;

namespace Sixfold.Tests.Games;

/// <summary>
/// Plays back scripted draws, then falls back to a seeded source; records every integer range asked for. A board dealt
/// from it takes its draws.
/// </summary>
public sealed class SequenceRandomSource(IEnumerable<float>? values = null, IEnumerable<int>? ints = null, int seed = 1) : IRandomSource
{
    private readonly Queue<float> values = new(values ?? []);
    private readonly Queue<int> ints = new(ints ?? []);
    private readonly SystemRandomSource fallback = new(seed);

    public List<(int Min, int Max)> RangesAsked { get; } = [];
    public int ValueDraws { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        RangesAsked.Add((minInclusive, maxExclusive));
        return ints.Count > 0 ? ints.Dequeue() : fallback.Range(minInclusive, maxExclusive);
    }

    public float Value()
    {
        ValueDraws++;
        return values.Count > 0 ? values.Dequeue() : fallback.Value();
    }

    // A board's seed is drawn without a scripted value, and the board is dealt from the script itself.
    public uint NextSeed() => 0;
    public IRandomSource Seeded(ulong seed) => this;
}
