using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Benchmarks;

/// <summary>One Nurikabe board made for one solution, at each size and grade; every call a new seed.</summary>
[MemoryDiagnoser]
public class NurikabeUniqueBenchmarks
{
    private ulong seed;

    [Params(5, 7, 9, 12, 15)]
    public int Size { get; set; }

    [Params(Difficulty.Easy, Difficulty.Normal, Difficulty.Hard)]
    public Difficulty Grade { get; set; }

    [Benchmark]
    public NurikabePuzzle Generate() => NurikabeUniqueGenerator.Generate(Size, Grade, new SeededRandom(++seed));
}
