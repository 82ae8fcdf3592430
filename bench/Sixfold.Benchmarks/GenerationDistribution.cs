using System.Diagnostics;
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;

namespace Sixfold.Benchmarks;

/// <summary>
/// Times single generations one by one, so the median and the 99th percentile describe what one scene start costs
/// (retries make the spread wide; a benchmark's batch means would hide it).
/// </summary>
public static class GenerationDistribution
{
    public static void Run(int count)
    {
        var random = new SystemRandomSource(2024);
        Measure("Takuzu 4x4", count, () => TakuzuGenerator.Generate(4, random));
        Measure("Takuzu 8x8", count, () => TakuzuGenerator.Generate(8, random));
        Measure("Kakurasu 4x4", count, () => KakurasuGoals.Generate(4, random));
        Measure("Kakurasu 7x7", count, () => KakurasuGoals.Generate(7, random));
        Measure("Nurikabe 5x5", count, () => NurikabeGenerator.Generate(5, random));
        Measure("Nurikabe 9x9", count, () => NurikabeGenerator.Generate(9, random));
    }

    private static void Measure(string name, int count, Action generate)
    {
        for (var i = 0; i < 200; i++) generate(); // warm up the JIT
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            generate();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"{name,-13} median {times[count / 2]:F3} ms   p99 {times[(int)(count * 0.99)]:F3} ms   max {times[^1]:F3} ms");
    }
}
