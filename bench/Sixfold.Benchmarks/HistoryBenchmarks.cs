using BenchmarkDotNet.Attributes;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.History;

namespace Sixfold.Benchmarks;

/// <summary>
/// The statistics panel's reads on a history file of 100,000 games spread over the twelve modes and three years:
/// everything one opening of the panel asks (the chosen mode's rows, the activity strip, Reversi's results) and
/// the figures computed from them. Also what recording a game costs the frame thread (it only queues the write).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HistoryBenchmarks
{
    private const int Games = 100_000;
    private string dir = "";
    private SqlitePlayHistory history = null!;
    private DateOnly today;

    [Params(GameTable.Lightsout, GameTable.Reversi)]
    public int Game { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "sixfold-bench-history-" + Guid.NewGuid().ToString("N"));
        history = new SqlitePlayHistory(dir, new StderrLog());
        var random = new Random(7);
        var end = DateTimeOffset.UtcNow;
        var records = new List<GameRecord>(Games);
        for (var i = 0; i < Games; i++)
        {
            var game = random.Next(GameTable.Lightsout, GameTable.Nurikabe + 1);
            var mode = random.Next(1, 3);
            var ended = end.AddMinutes(-(Games - i) * 15.0);
            var seconds = 20 + random.NextDouble() * 400;
            var roll = random.Next(10);
            var result = game == GameTable.Reversi
                ? roll switch { < 4 => GameResult.Won, < 8 => GameResult.Lost, < 9 => GameResult.Drawn, _ => GameResult.Abandoned }
                : roll switch { < 6 => GameResult.Solved, < 8 => GameResult.Abandoned, _ => GameResult.Restarted };
            records.Add(new GameRecord(game, mode, ended.AddSeconds(-seconds), ended, result, seconds, random.Next(10, 200),
                Opponent: game == GameTable.Reversi ? (mode == 1 ? Opponents.Computer : Opponents.TwoPlayers) : null));
        }
        history.RecordAll(records);
        if (!history.WaitForWrites(TimeSpan.FromMinutes(2))) throw new InvalidOperationException("the history was not filled");
        today = DateOnly.FromDateTime(DateTime.Now);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        history.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public int OpenPanel()
    {
        var stats = PlayStatistics.ForMode(history.ReadMode(Game, 1), today);
        var strip = PlayStatistics.Activity(history.SolvedPerDay(PlayStatistics.ActivityStart(today)), today);
        var reversi = Game == GameTable.Reversi ? PlayStatistics.Reversi(history.ReversiResults(Game, 1)).Count : 0;
        return stats.Solved + strip[^1] + reversi;
    }

    [Benchmark]
    public double? BestTimeAtFinish() => history.BestTime(Game, 1);
}
