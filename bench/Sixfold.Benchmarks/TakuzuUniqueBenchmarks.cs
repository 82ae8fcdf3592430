using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Takuzu;

namespace Sixfold.Benchmarks;

/// <summary>One Takuzu board made for one solution, per size and grade; a new seed each call, as each new board has.</summary>
[MemoryDiagnoser]
public class TakuzuUniqueBenchmarks
{
    private ulong seed;

    public static IEnumerable<object[]> Offered() =>
        TakuzuUniqueGenerator.Sizes.SelectMany(size => TakuzuUniqueGenerator.Grades(size).Select(grade => new object[] { size, grade }));

    [Benchmark]
    [ArgumentsSource(nameof(Offered))]
    public TakuzuUniquePuzzle Generate(int size, Difficulty grade) => TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom(++seed));
}
