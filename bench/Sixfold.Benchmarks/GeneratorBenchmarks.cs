/*
 * Runs the Takuzu, Nurikabe and Kakurasu generators against one random source that the class
 * shares and never resets, so successive calls make different boards and each result averages over
 * cheap and costly draws.
 */
using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;

namespace Sixfold.Benchmarks;

/// <summary>A whole puzzle generation, retries included, as it runs inside a scene's start.</summary>
[MemoryDiagnoser]
public class GeneratorBenchmarks
{
    private readonly IRandomSource random = new SystemRandomSource(42);

    [Params(4, 8)]
    public int TakuzuSize { get; set; }

    /// <summary>
    /// The source's state advances with each call, so no two calls repeat the same work by design.
    /// </summary>
    [Benchmark]
    public TakuzuPuzzle Takuzu() => TakuzuGenerator.Generate(TakuzuSize, random);

    [Benchmark]
    [Arguments(5)]
    [Arguments(9)]
    public NurikabeLayout Nurikabe(int n) => NurikabeGenerator.Generate(n, random);

    [Benchmark]
    [Arguments(4)]
    [Arguments(7)]
    public int[] Kakurasu(int n) => KakurasuGoals.Generate(n, random);
}
