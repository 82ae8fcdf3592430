using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.History;
using Sixfold.Composition;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Benchmarks;

/// <summary>
/// The play history on a file of 1,000,000 games in one mode (about ten years of 270 games a day, plus a few
/// thousand in the other modes): one page of the statistics panel as the history's thread answers it (a game's, and
/// every game together), the best time
/// read at a finish, one game written with its running figures, what opening the panel costs the frame thread, and
/// the rebuild of every figure that a migration of an older file of that size makes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HistoryBenchmarks
{
    private const int Games = 1_000_000;
    private string dir = "";
    private SqlitePlayHistory history = null!;
    private SqliteConnection raw = null!;
    private TestHost host = null!;
    private StatsView view = null!;
    private DateOnly today;
    private DateTimeOffset now;

    [Params(GameTable.Lightsout, GameTable.Reversi)]
    public int Game { get; set; }

    private bool Versus => Game == GameTable.Reversi;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "sixfold-bench-history-" + Guid.NewGuid().ToString("N"));
        history = new SqlitePlayHistory(dir, new StderrLog());
        var random = new Random(7);
        now = DateTimeOffset.UtcNow;
        var records = new List<GameRecord>(Games + 5000);
        for (var i = 0; i < Games; i++)
            records.Add(Played(random, Game, 1, now.AddMinutes(-(Games - i) * 5.3)));
        for (var i = 0; i < 5000; i++)
            records.Add(Played(random, random.Next(GameTable.Lightsout, GameTable.Nurikabe + 1), 2, now.AddMinutes(-i * 60.0)));
        history.RecordAll(records);
        if (!history.WaitForWrites(TimeSpan.FromMinutes(10))) throw new InvalidOperationException("the history was not filled");
        today = DateOnly.FromDateTime(DateTime.Now);

        raw = new SqliteConnection($"Data Source={history.FilePath};Pooling=False");
        raw.Open();

        // The frame thread's part is measured against answers already there, with the pages this file gives.
        var answered = new Answered(history.ReadModeAsync(Game, 1, today).Result, history.ReadOverviewAsync(today).Result);
        RuntimeInfo.Reset();
        host = new TestHost(SixfoldScenes.CreateCatalog(), history: answered);
        host.Load(MenuScene.Name);
        host.Run(1);
        view = host.Find<StatsView>();
        view.selected = 0;
    }

    private GameRecord Played(Random random, int game, int mode, DateTimeOffset ended)
    {
        var seconds = 20 + random.NextDouble() * 400;
        var roll = random.Next(10);
        var versus = game == GameTable.Reversi;
        var result = versus
            ? roll switch { < 4 => GameResult.Won, < 8 => GameResult.Lost, < 9 => GameResult.Drawn, _ => GameResult.Abandoned }
            : roll switch { < 6 => GameResult.Solved, < 8 => GameResult.Abandoned, _ => GameResult.Restarted };
        string? opponent = versus ? (mode == 2 ? Opponents.TwoPlayers : random.Next(2) == 0 ? Opponents.Computer : Opponents.ComputerHard) : null;
        return new GameRecord(game, mode, ended.AddSeconds(-seconds), ended, result, seconds, random.Next(10, 200), Opponent: opponent);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        raw.Dispose();
        history.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Everything one page shows, read on the history's thread (waited for here).</summary>
    [Benchmark]
    public int ReadPage() => PlayStatistics.ForMode(history.ReadModeAsync(Game, 1, today).Result).Solved;

    /// <summary>The first page: every game together.</summary>
    [Benchmark]
    public int ReadAllGamesPage() => history.ReadOverviewAsync(today).Result.Played;

    [Benchmark]
    public double? BestTimeAtFinish() => history.BestTimeAsync(Game, 1).Result;

    /// <summary>One game's row and its share of the figures, committed (waited for here; the app only queues it).</summary>
    [Benchmark]
    public bool RecordGame()
    {
        var result = Versus ? GameResult.Won : GameResult.Solved;
        history.Record(new GameRecord(Game, 1, now, now, result, 61.5, 40, Opponent: Versus ? Opponents.Computer : null));
        return history.WaitForWrites();
    }

    /// <summary>
    /// The frame thread's whole part of showing a page: asked for and blanked, then filled in the next frame when the
    /// answer is there (the store's own time, on its thread, is <see cref="ReadPage"/>).
    /// </summary>
    [Benchmark]
    public bool ShowPageOnFrameThread()
    {
        view.selected = view.Pages.ToList().IndexOf((Game, 1));
        view.Refresh();
        host.Step();
        return view.Waiting;
    }

    // A store whose answers are already there.
    private sealed class Answered(ModeRows page, OverviewRows all) : IPlayHistory
    {
        public void Record(GameRecord record, Action? stored = null) => stored?.Invoke();
        public Task<ModeRows> ReadModeAsync(int game, int mode, DateOnly today) => Task.FromResult(page);
        public Task<OverviewRows> ReadOverviewAsync(DateOnly today) => Task.FromResult(all);
        public Task<double?> BestTimeAsync(int game, int mode) => Task.FromResult(page.BestSeconds);
        public void Clear() { }
    }

    /// <summary>What the migration of an older file of this size does once: every figure from the rows (rolled back).</summary>
    [Benchmark]
    public void RebuildFigures()
    {
        using var transaction = raw.BeginTransaction(deferred: false);
        HistoryWrites.Rebuild(raw);
        transaction.Rollback();
    }
}
