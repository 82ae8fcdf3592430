using Sixfold.Engine;

namespace Sixfold.Tests.Games.Numberpuzzle;

/// <summary>Hands out the given integers in turn and records every range asked for.</summary>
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
}
