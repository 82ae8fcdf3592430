using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.History;

namespace Sixfold.Tests.History;

/// <summary>The SQLite history on a real file in a temporary folder.</summary>
public sealed class HistoryStoreTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 6, 10, 12, 0, 0, TimeSpan.Zero);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-history-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string DbPath => Path.Combine(dir, SqlitePlayHistory.FileName);

    private SqlitePlayHistory Open(string? events = null) => new(dir, log, events, SixfoldGames.Table);

    private static GameRecord Solve(int game, int mode, double seconds, int moves = 0, DateTimeOffset? ended = null) =>
        new(game, mode, (ended ?? Noon).AddSeconds(-seconds), ended ?? Noon, GameResult.Solved, seconds, moves);

    private static SqliteConnection Raw(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static object? Query(string path, string sql)
    {
        using var c = Raw(path);
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [Fact]
    public void The_file_is_opened_on_first_use_not_before_and_an_unused_store_closes_at_once()
    {
        using (var unused = Open())
            Assert.False(Directory.Exists(dir)); // no thread, no folder, no SQLite until something needs it
        Assert.False(Directory.Exists(dir));

        using var history = Open();
        history.Prepare();
        Assert.True(history.WaitForWrites());
        Assert.True(File.Exists(DbPath));
        Assert.Equal(0, history.ReadMode(GameTable.Lightsout, 1).Played);
    }

    [Fact]
    public void An_events_file_that_is_a_pipe_is_left_out_with_one_line_and_the_history_works()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(dir);
        var events = Path.Combine(dir, "events.jsonl");
        Fixtures.MakeFifo(events);
        using var history = Open(events);
        history.Record(Solve(GameTable.Lightsout, 1, 40));
        Assert.True(history.WaitForWrites());
        Assert.Equal(1, history.ReadMode(GameTable.Lightsout, 1).Solved);
        Assert.False(history.InMemory);
        Assert.Single(log.Messages, m => m.Contains("events.jsonl") && m.Contains("not brought"));
    }

    [Fact]
    public void An_empty_folder_gets_the_latest_schema_in_wal_mode_and_games_come_back_after_a_reopen()
    {
        using (var history = Open())
        {
            history.Record(Solve(GameTable.Lightsout, 1, 40, 12));
            history.Record(Solve(GameTable.Lightsout, 1, 30, 15));
            history.Record(new GameRecord(GameTable.Lightsout, 1, Noon, Noon, GameResult.Abandoned, 5));
            history.Record(Solve(GameTable.Takuzu, 2, 99));
            Assert.True(history.WaitForWrites());
        }
        Assert.Equal((long)HistorySchema.Latest, Query(DbPath, "PRAGMA user_version"));
        Assert.Equal("wal", Query(DbPath, "PRAGMA journal_mode"));

        using var again = Open();
        var rows = again.ReadMode(GameTable.Lightsout, 1);
        Assert.Equal(3, rows.Played);
        Assert.Equal([40.0, 30.0], rows.RecentTimes);
        Assert.Equal((2, 30.0, 35.0, 12), (rows.Solved, rows.BestSeconds!.Value, rows.MedianSeconds!.Value, rows.FewestMoves!.Value));
        Assert.Equal(30, again.BestTime(GameTable.Lightsout, 1));
        Assert.Null(again.BestTime(GameTable.Lightsout, 2));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(44)]
    public void The_files_queries_agree_with_the_statistics_over_the_same_games(int count)
    {
        var memory = new MemoryPlayHistory();
        var random = new Random(count);
        using (var history = Open())
        {
            for (var i = 0; i < count; i++)
            {
                var ended = Noon.AddHours(-7 * i);                     // later rows are older: order is by time, not by row
                var result = i % 5 == 4 ? GameResult.Abandoned : GameResult.Solved;
                var record = new GameRecord(GameTable.Nurikabe, 2, ended.AddMinutes(-3), ended, result, random.Next(5, 500), random.Next(0, 4) * 10);
                history.Record(record);
                memory.Record(record);
                history.Record(record with { Mode = 1 });
            }
            var stored = history.ReadMode(GameTable.Nurikabe, 2);
            var expected = memory.ReadMode(GameTable.Nurikabe, 2);
            Assert.Equal((expected.Played, expected.Solved, expected.BestSeconds, expected.MedianSeconds, expected.FewestMoves),
                (stored.Played, stored.Solved, stored.BestSeconds, stored.MedianSeconds, stored.FewestMoves));
            Assert.Equal(expected.SolveDays.Order(), stored.SolveDays);
            Assert.Equal(expected.RecentTimes, stored.RecentTimes);
            Assert.Equal(memory.SolvedPerDay(Noon.AddDays(-3).Date is var d ? DateOnly.FromDateTime(d) : default).Sum(x => x.Solved) * 2,
                history.SolvedPerDay(DateOnly.FromDateTime(Noon.AddDays(-3).Date)).Sum(x => x.Solved));
        }
    }

    [Fact]
    public void A_file_of_the_first_version_is_migrated_and_keeps_its_games()
    {
        Directory.CreateDirectory(dir);
        using (var c = Raw(DbPath))
        {
            HistorySchema.Migrate(c, target: 1);
            using var insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO games (game, mode, started, ended, day, result, duration) VALUES (3, 2, 'a', 'b', 739000, 'solved', 42.5)";
            insert.ExecuteNonQuery();
        }
        Assert.Equal(1L, Query(DbPath, "PRAGMA user_version"));

        using (var history = Open())
        {
            Assert.Equal(42.5, history.BestTime(GameTable.Numberpuzzle, 2));
            Assert.Equal(1, history.ReadMode(GameTable.Numberpuzzle, 2).Played);
        }
        Assert.Equal((long)HistorySchema.Latest, Query(DbPath, "PRAGMA user_version"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_events_file_is_imported_once_and_then_left_alone()
    {
        Directory.CreateDirectory(dir);
        var events = Path.Combine(dir, "events.jsonl");
        static string Line(string time, string kind, string level) => $"{{\"time\":\"{time}\",\"event\":\"{kind}\",\"level\":\"{level}\"}}";
        File.WriteAllLines(events + ".1",
        [
            Line("2026-06-01T10:00:00.0000000Z", "level_start", "Lights Out 1"),
            Line("2026-06-01T10:01:30.0000000Z", "level_complete", "Lights Out 1"),
        ]);
        File.WriteAllLines(events,
        [
            Line("2026-06-02T09:00:00.0000000Z", "level_start", "Takuzu 2"),
            "not json at all",
            Line("2026-06-02T09:05:00.0000000Z", "level_start", "Takuzu 2"),
            Line("2026-06-02T09:07:00.0000000Z", "level_complete", "Takuzu 2"),
            Line("2026-06-02T10:00:00.0000000Z", "level_start", "Reversi 1"),
            Line("2026-06-02T10:09:00.0000000Z", "level_complete", "Reversi 1"),
            Line("2026-06-02T11:00:00.0000000Z", "level_start", "Nurikabe 1"),
            // This session's own event, written after the store was made: the recorder has that game already.
            Line(DateTimeOffset.UtcNow.AddMinutes(1).ToString("O"), "level_start", "Kakurasu 2"),
        ]);
        using (var history = Open(events))
        {
            Assert.Equal([90.0], history.ReadMode(GameTable.Lightsout, 1).RecentTimes);
            var takuzu = history.ReadMode(GameTable.Takuzu, 2);
            Assert.Equal(2, takuzu.Played);                                   // one abandoned, one solved
            Assert.Equal([120.0], takuzu.RecentTimes);
            Assert.Equal(1, history.ReadMode(GameTable.Reversi, 1).Played);   // its outcome is not known
            Assert.Empty(history.ReversiResults(GameTable.Reversi, 1));
            Assert.Equal(1, history.ReadMode(GameTable.Nurikabe, 1).Played);
            Assert.Equal(0, history.ReadMode(GameTable.Kakurasu, 2).Played);
        }
        File.AppendAllLines(events, [Line("2026-06-03T09:00:00.0000000Z", "level_start", "Lights Out 1"),
            Line("2026-06-03T09:00:10.0000000Z", "level_complete", "Lights Out 1")]);
        using (var again = Open(events))
            Assert.Equal(1, again.ReadMode(GameTable.Lightsout, 1).Played);
        Assert.Equal(10, File.ReadAllLines(events).Length);                   // the events file itself is untouched
    }

    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is a text file, not a database, and long enough to be read as one") },
        {
            "from a newer version", path =>
            {
                using var c = Raw(path);
                using var command = c.CreateCommand();
                command.CommandText = $"CREATE TABLE games (id INTEGER PRIMARY KEY, future TEXT); INSERT INTO games (future) VALUES ('x'); PRAGMA user_version = {HistorySchema.Latest + 1};";
                command.ExecuteNonQuery();
            }
        },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_a_new_history_begins(string what, Action<string> make)
    {
        Directory.CreateDirectory(dir);
        make(DbPath);
        var before = File.ReadAllBytes(DbPath);
        using (var history = Open())
        {
            history.Record(Solve(GameTable.Kakurasu, 1, 20));
            Assert.Equal(20, history.BestTime(GameTable.Kakurasu, 1));
            Assert.False(history.InMemory, what);
        }
        var aside = Assert.Single(Directory.GetFiles(dir, SqlitePlayHistory.FileName + ".unreadable-*"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        var message = Assert.Single(log.Messages);
        Assert.Contains(aside, message);
        Assert.Equal((long)HistorySchema.Latest, Query(DbPath, "PRAGMA user_version"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_the_sessions_games_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        using var history = new SqlitePlayHistory(Path.Combine(blocker, "sixfold"), log);
        history.Record(Solve(GameTable.Lightsout, 2, 50));
        history.Record(Solve(GameTable.Lightsout, 2, 45));
        Assert.Equal(45, history.BestTime(GameTable.Lightsout, 2));
        Assert.Equal(2, history.ReadMode(GameTable.Lightsout, 2).Played);
        Assert.True(history.InMemory);
        Assert.Contains("in memory", Assert.Single(log.Messages));
    }

    [Fact]
    public void Clear_forgets_every_game_but_not_the_import()
    {
        Directory.CreateDirectory(dir);
        var events = Path.Combine(dir, "events.jsonl");
        File.WriteAllLines(events, ["{\"time\":\"2026-06-02T09:00:00Z\",\"event\":\"level_start\",\"level\":\"Takuzu 1\"}"]);
        using (var history = Open(events))
        {
            history.Record(Solve(GameTable.Takuzu, 1, 10));
            history.Clear();
            Assert.Equal(0, history.ReadMode(GameTable.Takuzu, 1).Played);
        }
        using var again = Open(events);
        Assert.Equal(0, again.ReadMode(GameTable.Takuzu, 1).Played);
    }

    [Fact]
    public void Two_processes_writing_at_once_lose_no_game()
    {
        const int Each = 300;
        Directory.CreateDirectory(dir);
        var writer = Path.Combine(AppContext.BaseDirectory, "Sixfold.HistoryWriter.dll");
        var processes = new[] { 1, 2 }.Select(mode => Process.Start(new ProcessStartInfo("dotnet", [writer, dir, $"{mode}", $"{Each}"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!).ToArray();
        foreach (var p in processes)
        {
            var error = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(120_000));
            Assert.True(p.ExitCode == 0, $"writer exited with {p.ExitCode}: {error}");
            Assert.Equal("", error);
            p.Dispose();
        }
        using var history = Open();
        Assert.Equal(Each, history.ReadMode(GameTable.Lightsout, 1).Played);
        Assert.Equal(Each, history.ReadMode(GameTable.Lightsout, 2).Played);
        Assert.Equal(1, history.BestTime(GameTable.Lightsout, 1));
    }
}
