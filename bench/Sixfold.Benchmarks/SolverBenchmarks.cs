using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Reversi;

namespace Sixfold.Benchmarks;

/// <summary>
/// The searches under the hints and pars, one call each on seeded boards (the spread over many boards is in
/// <see cref="SolverFigures"/>): Lights Out's per board work once its size's elimination is kept, the 15-tile hint
/// off the remembered path (cycling through 32 boards) with its tables built, and the Reversi search at a fixed depth.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private readonly Dictionary<int, int[]> lights = new();
    private readonly IRandomSource random = new SystemRandomSource(3);
    private int[][] sliding = null!;
    private int next;
    private int[] reversi = null!;
    private int reversiPlayer;

    [GlobalSetup]
    public void Setup()
    {
        var source = new SystemRandomSource(8);
        foreach (int size in new[] { 5, 9, 19 })
        {
            lights[size] = SolverFigures.LightsoutBoard(source, size);
            LightsoutPresses.Par(lights[size], size);
        }
        SlidingSolver.Prepare();
        sliding = Enumerable.Range(0, 32).Select(_ => SolverFigures.OffPathBoard(source)).ToArray();
        (reversi, reversiPlayer) = SolverFigures.ReversiBoard(source);
    }

    [Benchmark]
    [Arguments(5)]
    [Arguments(9)]
    [Arguments(19)]
    public int? LightsoutHint(int size) => LightsoutPresses.Hint(lights[size], size);

    [Benchmark]
    [Arguments(5)]
    [Arguments(10)]
    public LightsoutBoard LightsoutSolvableBoard(int size) => LightsoutBoards.Solvable(size, random);

    [Benchmark]
    public int? SlidingHintOffThePath() => new SlidingHints(4).Hint(sliding[next++ % sliding.Length]);

    [Benchmark]
    public int ReversiDepth4() => ReversiSearch.BestMoveAtDepth(reversi, reversiPlayer, 4);
}
