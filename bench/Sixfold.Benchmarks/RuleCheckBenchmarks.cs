/*
 * Times the rule checks of three games on boards prepared once from a seeded source. Takuzu gets a
 * complete solution grid and Nurikabe a finished layout, so neither check meets an unfilled cell.
 * Reversi gets 32 stones, 16 of each colour, across four rows.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;

namespace Sixfold.Benchmarks;

/// <summary>The checks that run after a press, on full boards (the worst case for each).</summary>
[MemoryDiagnoser]
public class RuleCheckBenchmarks
{
    private int[,] takuzu = null!;
    private int[] nurikabeStatus = null!;
    private bool[] nurikabeGiven = null!;
    private int[] nurikabeNumbers = null!;
    private readonly List<Vector2> white = new(), black = new(), possible = new();

    [GlobalSetup]
    public void Setup()
    {
        var random = new SystemRandomSource(7);
        takuzu = TakuzuGenerator.GenerateSolution(8, random).Solution;

        var layout = NurikabeGenerator.Generate(9, random);
        // Cells start at 0, which is land, so marking the sea cells with 1 is enough to complete
        // the board.
        nurikabeStatus = new int[81];
        nurikabeGiven = new bool[81];
        nurikabeNumbers = new int[81];
        foreach (var cell in layout.Sea) nurikabeStatus[cell] = 1;
        // Given is a flat list of pairs, a cell index followed by its number, hence the step of
        // two.
        for (var k = 0; k < layout.Given.Count; k += 2)
        {
            nurikabeGiven[layout.Given[k]] = true;
            nurikabeNumbers[layout.Given[k]] = layout.Given[k + 1];
        }

        // A mid-game Reversi board: a checkerboard band through the middle rows.
        for (var c = 0; c < 8; c++)
            for (var r = 2; r < 6; r++)
                ((c + r) % 2 == 0 ? white : black).Add(ReversiGeometry.CellPosition(c, r));
    }

    [Benchmark]
    public bool TakuzuCheck8x8() => TakuzuRules.Passes(takuzu);

    [Benchmark]
    public bool NurikabeCheck9x9() => NurikabeSolution.IsSolved(nurikabeStatus, nurikabeGiven, nurikabeNumbers, 9);

    [Benchmark]
    public int ReversiLegalMoves()
    {
        // The list outlives the call, so its storage is reused; clearing it keeps earlier landings
        // out of the count.
        possible.Clear();
        ReversiRules.FindLandings(white, black, possible);
        return possible.Count;
    }
}
