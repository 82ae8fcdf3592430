/*
 * Exercises the SQLite play history against real files: its opening, figures, migrations, import
 * of old events, and its fallbacks when a file is unreadable or refuses writes. Most tests record
 * games through one store, close it, and then check the file with a second store or a raw
 * connection, so that what is read comes from disk and not from the session. The in-memory history
 * serves as the reference for the running figures. Recording is queued, so a test calls
 * `WaitForWrites`, or reads through the store, before it relies on a row.
 */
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
    /// <summary>
    /// A fixed end time keeps streaks and recent days the same on any date the tests run. Where a
    /// test needs "today" it turns this into a local date, since a game's day is taken in local
    /// time.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 6, 10, 12, 0, 0, TimeSpan.Zero);
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-history-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string DbPath => Path.Combine(dir, SqlitePlayHistory.FileName);

    /// <summary>
    /// Without `events` nothing is imported. The folder, the log and the events path stay the same
    /// across calls, so a second `Open` in a test acts as the next session of the app.
    /// </summary>
    private SqlitePlayHistory Open(string? events = null) => new(dir, log, events, SixfoldGames.Table);

    /// <summary>
    /// The start is counted back from the end: a 40 s solve at noon began at 11:59:20. Games made
    /// without `ended` all end at the same instant, so their order in the results can't come from
    /// the end time.
    /// </summary>
    private static GameRecord Solve(int game, int mode, double seconds, int moves = 0, DateTimeOffset? ended = null) =>
        new(game, mode, (ended ?? Noon).AddSeconds(-seconds), ended ?? Noon, GameResult.Solved, seconds, moves);

    private static SqliteConnection Raw(string path)
    {
        // Pooling is off so that disposing the connection really closes the file. A pooled one
        // would keep its handle, which could get in the way of reading, moving or deleting the
        // file.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Gives the first column of the first row, or null when the statement returns no row. SQLite
    /// integers arrive as `long`, which is why the callers compare with `1L` or a cast.
    /// </summary>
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
        // `Prepare` opens the file without any game to record; the wait then makes sure the
        // background work is over before the file is looked for.
        history.Prepare();
        Assert.True(history.WaitForWrites());
        Assert.True(File.Exists(DbPath));
        Assert.Equal(0, history.ReadMode(GameTable.Lightsout, 1).Played);
    }

    [Fact]
    public void A_board_whose_solution_was_shown_is_kept_as_revealed_played_and_never_solved()
    {
        using (var history = Open())
        {
            history.Record(Solve(GameTable.Takuzu, 2, 40));
            history.Record(Solve(GameTable.Takuzu, 2, 12) with { Result = GameResult.Revealed, BoardId = "takuzu-8-classic-7F3K2Q" });
            Assert.True(history.WaitForWrites());
        }
        Assert.Equal("revealed", Query(DbPath, "SELECT result FROM games WHERE board_id = 'takuzu-8-classic-7F3K2Q'"));
        using var again = Open();
        var rows = again.ReadMode(GameTable.Takuzu, 2);
        // Both boards count as played, but the shown one is no solve: its 12 s is quicker than 40
        // s and still must not become the best time.
        Assert.Equal((2, 1, 40.0), (rows.Played, rows.Solved, rows.BestSeconds));
    }

    [Fact]
    public void An_events_file_that_is_a_pipe_is_left_out_with_one_line_and_the_history_works()
    {
        // Named pipes in the file system are made here the Unix way, so there is nothing to test
        // on Windows.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(dir);
        var events = Path.Combine(dir, "events.jsonl");
        // Opening a pipe for reading normally waits until someone opens it for writing. Nobody
        // does here, so a store that simply opened it would hang and the wait for the writes would
        // fail.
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
            // An abandoned game adds to the games played only. Its 5 s would be the best time if
            // it were taken for a solve.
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
        // The figures come from different games: 30 s is the best time, 12 moves belong to the
        // slower solve, and the median of the two solves is (40 + 30) / 2 = 35.
        Assert.Equal((2, 30.0, 35.0, 12), (rows.Solved, rows.BestSeconds!.Value, rows.MedianSeconds!.Value, rows.FewestMoves!.Value));
        Assert.Equal(30, again.BestTime(GameTable.Lightsout, 1));
        Assert.Null(again.BestTime(GameTable.Lightsout, 2));
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// Games of two modes of a puzzle and of a game against an opponent, ended out of order over four weeks with
    /// gaps, ties in the end time, solves that share a whole second and solves with no counted moves.
    /// </summary>
    private static List<GameRecord> RandomGames(int count, int seed)
    {
        // The same seed gives the same games on every run, so a failing case can be repeated.
        // Adding or moving a call to `random` changes all the games drawn after it.
        var random = new Random(seed);
        // Repeated entries are weights: three of the five are solves, so that times, medians and
        // streaks have enough to work on.
        GameResult[] puzzle = [GameResult.Solved, GameResult.Solved, GameResult.Solved, GameResult.Abandoned, GameResult.Restarted];
        GameResult[] versus = [GameResult.Won, GameResult.Lost, GameResult.Drawn, GameResult.Abandoned];
        string[] opponents = [Opponents.Computer, Opponents.ComputerHard, Opponents.EarlierComputer];
        var games = new List<GameRecord>();
        for (var i = 0; i < count; i++)
        {
            var ended = Noon.AddDays(-random.Next(0, 28)).AddHours(-random.Next(0, 3));
            // About a third of the games take 30, 30.25, 30.5 or 30.75 s. These differ only below
            // the second, so figures that rounded or grouped by whole seconds would give a wrong
            // best time or median.
            var seconds = random.Next(0, 3) == 0 ? 30 + random.Next(0, 4) / 4.0 : random.Next(5, 500) + random.NextDouble();
            var game = random.Next(0, 3) switch
            {
                0 => new GameRecord(GameTable.Nurikabe, 1, ended, ended, puzzle[random.Next(puzzle.Length)], seconds, random.Next(0, 4) * 10),
                1 => new GameRecord(GameTable.Nurikabe, 2, ended, ended, puzzle[random.Next(puzzle.Length)], seconds, random.Next(0, 4) * 10),
                _ => new GameRecord(GameTable.Reversi, 1, ended, ended, versus[random.Next(versus.Length)], seconds, 30, 0, 0, 40, 24,
                    opponents[random.Next(opponents.Length)]),
            };
            // Some are the day's board (a board made for one solution, of any grade).
            if (random.Next(0, 3) == 0) game = game with { Kind = GameRecord.Unique, Daily = true, Difficulty = "hard", BoardId = $"nurikabe-9-hard-{i:X6}" };
            // The records above are made with their end as their start; here the start is moved
            // back by the duration, once that is known.
            games.Add(game with { Started = ended.AddSeconds(-seconds) });
        }
        return games;
    }

    // A row as the app wrote it at version 2: no figures beside it.
    private static void InsertAtVersion2(SqliteConnection c, GameRecord r)
    {
        // The row is written by hand because the store itself writes the latest columns. The day
        // goes in as a day number, the times as round-trip UTC text, and a missing score or
        // opponent as `DBNull`, as a parameter does not take a plain null.
        using var insert = c.CreateCommand();
        insert.CommandText = """
            INSERT INTO games (game, mode, started, ended, day, result, duration, moves, hints, undos, score_own, score_other, opponent)
            VALUES ($g, $m, $s, $e, $day, $r, $d, $moves, 0, 0, $own, $other, $o)
            """;
        foreach (var (name, value) in new (string, object?)[]
        {
            ("$g", r.Game), ("$m", r.Mode), ("$s", r.Started.UtcDateTime.ToString("O")), ("$e", r.Ended.UtcDateTime.ToString("O")),
            ("$day", r.Day.DayNumber), ("$r", SqlitePlayHistory.ResultName(r.Result)), ("$d", r.DurationSeconds), ("$moves", r.Moves),
            ("$own", r.ScoreOwn), ("$other", r.ScoreOther), ("$o", r.Opponent),
        })
            insert.Parameters.AddWithValue(name, value ?? DBNull.Value);
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// Figures are compared as text, so one assertion covers them all and a failure shows both
    /// sides whole. The seconds are rounded because adding the same fractions in another order can
    /// change the last digits of the sum.
    /// </summary>
    private static string Describe(OverviewRows r) =>
        $"{r.Played} {Math.Round(r.SecondsPlayed, 6)} {string.Join(" ", r.SolvedPerGame)} {r.Streak} | {string.Join(" ", r.Days)}";

    /// <summary>
    /// The results are sorted first: their order is not part of what the two histories must agree
    /// on. The times and days keep theirs, so a different order there fails.
    /// </summary>
    private static string Describe(ModeRows r) =>
        $"{r.Played} {r.Solved} {r.BestSeconds} {r.MedianSeconds} {r.FewestMoves} {r.Streak} | {string.Join(" ", r.RecentTimes)} | " +
        $"{string.Join(" ", r.Days)} | {string.Join(" ", r.Results.OrderBy(t => t.Opponent, StringComparer.Ordinal).ThenBy(t => t.Result))} | daily {r.DailyStreak}";

    /// <summary>
    /// The count is also the seed. No game, one and two are the smallest inputs for a best time, a
    /// median and a streak; 400 games over 28 days give many to a day.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(60)]
    [InlineData(400)]
    public void The_running_figures_written_one_by_one_rebuilt_in_bulk_or_by_a_migration_agree_with_all_the_games(int count)
    {
        var games = RandomGames(count, seed: count);
        var today = DateOnly.FromDateTime(Noon.ToLocalTime().DateTime);
        var memory = new MemoryPlayHistory();
        // The in-memory history is given the same games and says what each file must answer.
        foreach (var game in games) memory.Record(game);
        // A file of version 2 knew nothing of the day's boards.
        var older = new MemoryPlayHistory();
        foreach (var game in games) older.Record(game with { Kind = GameRecord.Classic, Daily = false, Difficulty = null, BoardId = null });

        // The same games three ways: recorded one at a time, imported in one go, and in a file of version 2 that
        // had no figures, migrated on opening.
        var folders = new[] { "one-by-one", "bulk", "migrated" }.Select(f => Path.Combine(dir, f)).ToArray();
        // Each store is closed before the comparison below, which opens the folders anew and so
        // reads figures that were stored.
        using (var oneByOne = new SqlitePlayHistory(folders[0], log))
            foreach (var game in games) oneByOne.Record(game);
        using (var bulk = new SqlitePlayHistory(folders[1], log))
            bulk.RecordAll(games);
        Directory.CreateDirectory(folders[2]);
        using (var c = Raw(Path.Combine(folders[2], SqlitePlayHistory.FileName)))
        {
            // Stopping at version 2 leaves a file with games and no figures. The store opened on
            // it further down has to take it to the latest version and build the figures from
            // these rows.
            HistorySchema.Migrate(c, target: 2);
            foreach (var game in games) InsertAtVersion2(c, game);
        }

        foreach (var folder in folders)
        {
            using var history = new SqlitePlayHistory(folder, log);
            // The rows of version 2 were inserted without kind, difficulty or board, so that file
            // is held against the history whose games were stripped of them. Against `memory` its
            // daily streaks could not match.
            var expected = folder == folders[2] ? older : memory;
            // No Takuzu game is ever drawn, so the last pair checks that a mode without rows gives
            // the same empty answer from both histories.
            foreach (var (game, mode) in new[] { (GameTable.Nurikabe, 1), (GameTable.Nurikabe, 2), (GameTable.Reversi, 1), (GameTable.Takuzu, 1) })
            {
                Assert.Equal(Describe(expected.ReadMode(game, mode, today)), Describe(history.ReadMode(game, mode, today)));
                Assert.Equal(expected.BestTime(game, mode), history.BestTime(game, mode));
            }
            Assert.Equal(Describe(expected.ReadOverview(today)), Describe(history.ReadOverview(today)));
        }
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_file_of_the_first_version_is_migrated_and_keeps_its_games()
    {
        Directory.CreateDirectory(dir);
        using (var c = Raw(DbPath))
        {
            HistorySchema.Migrate(c, target: 1);
            using var insert = c.CreateCommand();
            // Game 3 is the number puzzle read below. The start and end are deliberately no dates:
            // an old row has to come through the migration and give its figures from its day
            // number, result and duration alone.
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
        // An older row was a classic board of its mode's side (the 15 tiles: 4 along a side), not a day's board.
        Assert.Equal("classic 4 0", Query(DbPath, "SELECT kind || ' ' || size || ' ' || daily || COALESCE(difficulty, '') || COALESCE(board_id, '') FROM games"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_rows_board_is_kept_with_it_and_the_day_s_boards_make_the_daily_streak_of_their_game()
    {
        var today = DateOnly.FromDateTime(Noon.ToLocalTime().DateTime);
        using (var history = Open())
        {
            // A classic board; then the day's boards of three days running, in both modes, and one that was not solved.
            history.Record(Solve(GameTable.Takuzu, 1, 30, 12));
            // The pairs are days ago and mode, two days ago in mode 2, yesterday in mode 1 and
            // today in mode 2. Neither mode has a day's board on all three days, so a daily streak
            // of 3 is only reached by joining the modes.
            foreach (var (daysAgo, mode) in new[] { (2, 2), (1, 1), (0, 2) })
                history.Record(Solve(GameTable.Takuzu, mode, 50, 20, Noon.AddDays(-daysAgo)) with
                {
                    Kind = GameRecord.Unique, Daily = true, Size = 10, Difficulty = "hard", BoardId = "takuzu-10-hard-7F3K2Q",
                });
            // A day's board that was given up: it gets its row but no place in a streak, nor does
            // it break the one that today's solve in mode 2 completes.
            history.Record(new GameRecord(GameTable.Takuzu, 1, Noon, Noon, GameResult.Abandoned, 9, Daily: true));
            var rows = history.ReadMode(GameTable.Takuzu, 1, today);
            Assert.Equal((new Streak(3, 3), new Streak(2, 2)), (rows.DailyStreak, rows.Streak));   // mode 1: yesterday's day's board, today's classic
            Assert.Equal(new Streak(3, 3), history.ReadMode(GameTable.Takuzu, 2, today).DailyStreak);
            // A game with no rows has a streak of zero, not a missing one, and Takuzu's days do
            // not leak into it.
            Assert.Equal(new Streak(0, 0), history.ReadMode(GameTable.Kakurasu, 1, today).DailyStreak);
        }
        // Equal descriptions fall into one group, so the three day's boards show once, and the
        // groups come in the order of their first row. The records that named no size were given 4
        // from their mode, while the size of 10 that was stated is kept.
        Assert.Equal("classic 4 0 - -|unique 10 1 hard takuzu-10-hard-7F3K2Q|classic 4 1 - -",
            Query(DbPath, """
                SELECT group_concat(board, '|') FROM (
                    SELECT kind || ' ' || size || ' ' || daily || ' ' || COALESCE(difficulty, '-') || ' ' || COALESCE(board_id, '-') AS board
                    FROM games GROUP BY board ORDER BY MIN(id))
                """));
    }

    /// <summary>
    /// Imports two log files, the older one with ".1" at its end and the current one. Games are
    /// made by pairing events: a start followed by its completion is a finished game, a start
    /// followed by another start or by nothing is an abandoned one. A line that can't be parsed is
    /// passed over without losing those after it.
    /// </summary>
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
            // From 10:00:00 to 10:01:30 is 90 s; the pair stands in the older file, so that one
            // was read too.
            Assert.Equal([90.0], history.ReadMode(GameTable.Lightsout, 1).RecentTimes);
            var takuzu = history.ReadMode(GameTable.Takuzu, 2);
            Assert.Equal(2, takuzu.Played);                                   // one abandoned, one solved
            // The completion at 09:07 belongs to the start at 09:05, which gives 120 s. Paired
            // with the first start, at 09:00, it would have been 420.
            Assert.Equal([120.0], takuzu.RecentTimes);
            Assert.Equal(1, history.ReadMode(GameTable.Reversi, 1).Played);   // its outcome is not known
            Assert.Empty(history.ReadMode(GameTable.Reversi, 1).Results);
            Assert.Equal(1, history.ReadMode(GameTable.Nurikabe, 1).Played);
            Assert.Equal(0, history.ReadMode(GameTable.Kakurasu, 2).Played);
        }
        // These two lines would make a second Lights Out game of 10 s. The next opening must still
        // count 1, as the import is remembered in the history file.
        File.AppendAllLines(events, [Line("2026-06-03T09:00:00.0000000Z", "level_start", "Lights Out 1"),
            Line("2026-06-03T09:00:10.0000000Z", "level_complete", "Lights Out 1")]);
        using (var again = Open(events))
            Assert.Equal(1, again.ReadMode(GameTable.Lightsout, 1).Played);
        // The eight lines written first and the two added since.
        Assert.Equal(10, File.ReadAllLines(events).Length);                   // the events file itself is untouched
    }

    /// <summary>
    /// Makes an action that runs the SQL on the file at a given path. Opening the connection
    /// creates the file if there is none, and several statements in one text run one after the
    /// other.
    /// </summary>
    private static Action<string> Sql(string sql) => path =>
    {
        using var c = Raw(path);
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    };

    /// <summary>
    /// Each entry is a description and an action that leaves a bad file at the path it is given.
    /// The description is what tells the cases apart when one fails.
    /// </summary>
    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is a text file, not a database, and long enough to be read as one") },
        {
            "from a newer version",
            Sql($"CREATE TABLE games (id INTEGER PRIMARY KEY, future TEXT); INSERT INTO games (future) VALUES ('x'); PRAGMA user_version = {HistorySchema.Latest + 1};")
        },
        // Files whose tables do not match their version: every write would fail, session after session.
        { "the latest version with other columns", Sql($"CREATE TABLE games (x); INSERT INTO games VALUES (1); PRAGMA user_version = {HistorySchema.Latest};") },
        { "no version but a games table", Sql("CREATE TABLE games (id INTEGER PRIMARY KEY, game INTEGER); INSERT INTO games (game) VALUES (1);") },
        { "no version and another program's table", Sql("CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('mine');") },
        { "version 1 whose games lack the columns the next step indexes", Sql("CREATE TABLE games (id INTEGER PRIMARY KEY); PRAGMA user_version = 1;") },
        {
            "the latest version without its second table", path =>
            {
                // A complete file is made first and then loses one table, so its version number
                // and its `games` table look right and only the missing `meta` gives it away.
                using var c = Raw(path);
                HistorySchema.Migrate(c);
                using var command = c.CreateCommand();
                command.CommandText = "DROP TABLE meta";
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
        // The bytes are taken before the store sees the file, to prove below that it was moved
        // aside exactly as it was, with nothing written into it.
        var before = File.ReadAllBytes(DbPath);
        using (var history = Open())
        {
            history.Record(Solve(GameTable.Kakurasu, 1, 20));
            Assert.Equal(20, history.BestTime(GameTable.Kakurasu, 1));
            // The new history has to be a real file again; falling back to memory would pass the
            // checks above but lose the games at the end of the session.
            Assert.False(history.InMemory, what);
        }
        var aside = Assert.Single(Directory.GetFiles(dir, SqlitePlayHistory.FileName + ".unreadable-*"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        // One message for the whole session, and it names the file put aside, so that a user can
        // find the old games.
        var message = Assert.Single(log.Messages);
        Assert.Contains(aside, message);
        Assert.Equal((long)HistorySchema.Latest, Query(DbPath, "PRAGMA user_version"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_the_sessions_games_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "a-file");
        // A folder can't be made beneath a path that is a plain file, whatever rights the tests
        // run with, which makes this failure dependable.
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
    public void A_file_that_stops_taking_writes_keeps_the_sessions_games_in_memory_and_the_figures_join_both()
    {
        var today = DateOnly.FromDateTime(Noon.ToLocalTime().DateTime);
        using var history = Open();
        history.Record(Solve(GameTable.Kakurasu, 2, 50, 12, Noon.AddDays(-2)));
        history.Record(Solve(GameTable.Kakurasu, 2, 40, 14, Noon.AddDays(-1)));
        // These two games must be in the file before the trigger is made, or they too would be
        // refused and the test would no longer join file and memory.
        Assert.True(history.WaitForWrites());
        // Another program makes the file refuse new games (as a full disk would).
        Assert.Null(Query(DbPath, "CREATE TRIGGER refuse BEFORE INSERT ON games BEGIN SELECT RAISE(ABORT, 'no room'); END"));

        history.Record(Solve(GameTable.Kakurasu, 2, 30.5, 9, Noon));
        var rows = history.ReadMode(GameTable.Kakurasu, 2, today);
        Assert.True(history.InMemory);
        Assert.Contains("in memory", Assert.Single(log.Messages));
        // Two games come from the file and one from memory. The streak of 3 needs the days of
        // both, while the best time and the 9 moves come from the game in memory.
        Assert.Equal((3, 3, 30.5, 9, new Streak(3, 3)), (rows.Played, rows.Solved, rows.BestSeconds, rows.FewestMoves, rows.Streak));
        Assert.Equal([50.0, 40, 30.5], rows.RecentTimes);
        Assert.Equal(3, rows.Days.Count);
        Assert.Equal(30.5, history.BestTime(GameTable.Kakurasu, 2));
        var all = history.ReadOverview(today);
        // 50 + 40 + 30.5 = 120.5 seconds over both places, and one entry for the game rather than
        // one for each place.
        Assert.Equal((3, 120.5, new GameCount(GameTable.Kakurasu, 3), new Streak(3, 3)), (all.Played, all.SecondsPlayed, Assert.Single(all.SolvedPerGame), all.Streak));
    }

    [Fact]
    public void Clear_forgets_every_game_but_not_the_import()
    {
        Directory.CreateDirectory(dir);
        var events = Path.Combine(dir, "events.jsonl");
        // A start without an end is imported as one abandoned game, so there are two games to
        // forget: this one and the solve recorded below.
        File.WriteAllLines(events, ["{\"time\":\"2026-06-02T09:00:00Z\",\"event\":\"level_start\",\"level\":\"Takuzu 1\"}"]);
        using (var history = Open(events))
        {
            history.Record(Solve(GameTable.Takuzu, 1, 10));
            history.Clear();
            Assert.Equal(0, history.ReadMode(GameTable.Takuzu, 1).Played);
        }
        using var again = Open(events);
        // The events file still holds its line. A count of 1 here would mean that clearing had
        // also wiped the mark of the import, and the cleared game would come back at the next
        // start.
        Assert.Equal(0, again.ReadMode(GameTable.Takuzu, 1).Played);
    }

    [Fact]
    public void Two_processes_writing_at_once_lose_no_game()
    {
        const int Each = 300;
        Directory.CreateDirectory(dir);
        var writer = Path.Combine(AppContext.BaseDirectory, "Sixfold.HistoryWriter.dll");
        // Each process writes under its own mode, so the two counts below show which writer lost a
        // game, if one did. Both are started before either is waited for; otherwise they would not
        // write at the same time.
        var processes = new[] { 1, 2 }.Select(mode => Process.Start(new ProcessStartInfo("dotnet", [writer, dir, $"{mode}", $"{Each}"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!).ToArray();
        foreach (var p in processes)
        {
            // This returns when the child closes its error output, normally at its end, so the
            // wait after it is short. The text must be empty even when the exit code is 0.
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
