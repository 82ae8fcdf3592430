using System.Numerics;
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
        Span<int> into = stackalloc int[5];
        foreach (int size in new[] { 5, 9, 19 })
        {
            var status = new int[size * size];
            for (int i = 0; i < 50; i++)
            {
                int n = LightsoutRules.Neighbourhood(source.Range(0, size * size), size, into);
                for (int j = 0; j < n; j++) status[into[j]] ^= 1;
            }
            lights[size] = status;
            LightsoutPresses.Par(status, size);
        }

        SlidingSolver.Prepare();
        sliding = new int[32][];
        for (int b = 0; b < sliding.Length; b++)
        {
            var board = Enumerable.Range(1, 16).Select(v => v % 16).ToArray();
            int previousGap = -1, slides = 50 + source.Range(0, 31);
            for (int s = 0; s < slides; s++)
            {
                int gap = Array.IndexOf(board, 0);
                var options = new List<int>();
                if (gap >= 4) options.Add(gap - 4);
                if (gap < 12) options.Add(gap + 4);
                if (gap % 4 > 0) options.Add(gap - 1);
                if (gap % 4 < 3) options.Add(gap + 1);
                options.Remove(previousGap);
                int cell = options[source.Range(0, options.Count)];
                (board[gap], board[cell]) = (board[cell], 0);
                previousGap = gap;
            }
            sliding[b] = board;
        }

        reversi = ReversiMatch.Opening();
        reversiPlayer = ReversiBits.White;
        for (int ply = 0; ply < 20; ply++)
        {
            ulong moves = ReversiBits.Moves(ReversiBits.Stones(reversi, reversiPlayer), ReversiBits.Stones(reversi, 3 - reversiPlayer));
            int pick = source.Range(0, BitOperations.PopCount(moves));
            for (int k = 0; k < pick; k++) moves &= moves - 1;
            ReversiMatch.Play(reversi, reversiPlayer, BitOperations.TrailingZeroCount(moves));
            reversiPlayer = 3 - reversiPlayer;
        }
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
