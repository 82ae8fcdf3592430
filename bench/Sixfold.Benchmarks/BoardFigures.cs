using System.Diagnostics;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Benchmarks;

/// <summary>
/// Every board a game offers by id, dealt as the app deals it (the game's back end from the id's seed, one at a
/// time, seeds 1..count): per game, kind, side and grade, the time to the board the set-up shows, and for the day's
/// boards and the command line the same through the board's plain text.
/// </summary>
public static class BoardFigures
{
    public static void Run(int count, string? game)
    {
        foreach (var info in SixfoldGames.Table.All.Where(g => g.Boards != null && (game == null || BoardIds.KeyOf(g) == game)))
            foreach (var kind in BoardIds.Kinds(info))
                foreach (var size in BoardIds.Sizes(info, kind))
                    foreach (var board in Boards(info, kind, size))
                    {
                        var offer = info.Boards!;
                        for (var k = 0; k < 20; k++) offer.Deal(board with { Seed = 100_000u + (uint)k }, new SeededRandom(100_000u + (uint)k));
                        var times = new double[count];
                        for (var k = 0; k < count; k++)
                        {
                            var seed = (ulong)k + 1;
                            var start = Stopwatch.GetTimestamp();
                            offer.Deal(board with { Seed = seed }, new SeededRandom(seed));
                            times[k] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        }
                        Array.Sort(times);
                        var id = BoardIds.IdOf(info, board with { Seed = 0 }).ToString()[..^7];
                        Console.WriteLine($"{id,-22} p50 {times[count / 2],8:F3} ms   p99 {times[(int)(count * 0.99)],8:F3} ms   max {times[^1],8:F3} ms");
                    }
    }

    private static IEnumerable<BoardParameters> Boards(GameInfo game, BoardKind kind, int size) => kind == BoardKind.Classic
        ? [new BoardParameters(size)]
        : BoardIds.Grades(game, kind, size).Select(grade => new BoardParameters(size, kind, grade));
}
