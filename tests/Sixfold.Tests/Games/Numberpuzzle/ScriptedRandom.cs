using Sixfold.Engine;

namespace Sixfold.Tests.Games.Numberpuzzle;

/// <summary>Hands out the given integers in turn and records every range asked for; a board dealt from it takes its draws.</summary>
internal sealed class ScriptedRandom(params int[] draws) : IRandomSource
{
    private int next;
    public List<(int Min, int Max)> Ranges { get; } = [];
    public int Used => next;

    public int Range(int minInclusive, int maxExclusive)
    {
        Ranges.Add((minInclusive, maxExclusive));
        return draws[next++];
    }

    public float Value() => throw new InvalidOperationException("the number puzzle draws no floats");

    // A board's seed is drawn without a scripted value, and the board is dealt from the script itself.
    public uint NextSeed() => 0;
    public IRandomSource Seeded(ulong seed) => this;
}
