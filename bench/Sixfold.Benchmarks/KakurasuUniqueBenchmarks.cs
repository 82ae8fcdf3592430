using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;

namespace Sixfold.Benchmarks;

/// <summary>
/// Kakurasu boards made for one solution, a new board per call (the random source runs on), at the classic sizes
/// and the largest; and the hint on a 9 × 9 board played partway.
/// </summary>
[MemoryDiagnoser]
public class KakurasuUniqueBenchmarks
{
    private readonly IRandomSource random = new SeededRandom(42);
    private int[] goals = null!;
    private bool[] selected = null!;

    [Params(4, 7, 9)]
    public int Size;

    [Params(Difficulty.Easy, Difficulty.Normal, Difficulty.Hard)]
    public Difficulty Grade;

    [GlobalSetup]
    public void Setup()
    {
        var grade = KakurasuUnique.Grades(Size).Contains(Grade) ? Grade : Difficulty.Normal;
        var puzzle = KakurasuUnique.Generate(Size, grade, new SeededRandom(7));
        goals = puzzle.Goals;
        selected = puzzle.Solution.Select((s, i) => s && i % 3 == 0).ToArray();
    }

    [Benchmark]
    public KakurasuPuzzle? Generate() =>
        KakurasuUnique.Grades(Size).Contains(Grade) ? KakurasuUnique.Generate(Size, Grade, random) : null;

    [Benchmark]
    public CellHint? Hint() => KakurasuHints.Hint(Size, goals, selected);
}
