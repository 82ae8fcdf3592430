/*
 * Times the mistake finders of three games on boards that the set-up builds once and the
 * benchmarks only pass on. All boards come from one seeded source in a fixed order, so adding or
 * moving a generator call changes the boards made after it.
 */
using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;

namespace Sixfold.Benchmarks;

/// <summary>The mistake marks that run after every move, on boards half marked from a solution at the larger sizes.</summary>
[MemoryDiagnoser]
public class MistakeBenchmarks
{
    private int[,] takuzu = null!;
    private int[] nurikabeStatus = null!, nurikabeNumbers = null!, kakurasuGoals = null!;
    private bool[] nurikabeGiven = null!, kakurasuSelected = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new SystemRandomSource(21);
        var puzzle = TakuzuGenerator.Generate(8, random);
        takuzu = puzzle.Grid;
        // The row width is even, so even indexes are the even columns: i = 10 fills row 1, column
        // 2. Odd columns keep what the puzzle gave.
        for (int i = 0; i < 64; i += 2) takuzu[i / 8, i % 8] = puzzle.Solution[i / 8, i % 8];

        var layout = NurikabeGenerator.Generate(9, random);
        var sea = new HashSet<int>(layout.Sea);
        // Here 1 is sea, 0 land and -1 unmarked; with nine columns the even indexes form a
        // checkerboard.
        nurikabeStatus = Enumerable.Range(0, 81).Select(i => i % 2 == 0 ? (sea.Contains(i) ? 1 : 0) : -1).ToArray();
        nurikabeGiven = new bool[81];
        nurikabeNumbers = new int[81];
        for (int k = 0; k < layout.Given.Count; k += 2)
        {
            nurikabeGiven[layout.Given[k]] = true;
            nurikabeNumbers[layout.Given[k]] = layout.Given[k + 1];
        }

        kakurasuGoals = KakurasuGoals.Generate(7, random);
        // Selects 17 of the 49 cells without consulting a solution, so lines can exceed their
        // goals.
        kakurasuSelected = Enumerable.Range(0, 49).Select(i => i % 3 == 0).ToArray();
    }

    [Benchmark]
    public bool[] Takuzu8x8() => TakuzuMistakes.Find(takuzu);

    [Benchmark]
    public bool[] Nurikabe9x9() => NurikabeMistakes.Find(nurikabeStatus, nurikabeGiven, nurikabeNumbers, 9);

    [Benchmark]
    public bool[] Kakurasu7x7() => KakurasuMistakes.OverGoal(7, kakurasuGoals, kakurasuSelected);
}
