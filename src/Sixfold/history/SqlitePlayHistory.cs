using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.History;

/// <summary>
/// The play history in an SQLite file (WAL, with a busy timeout so two running copies share it). The file is opened
/// on first use (or when asked to be ready), migrated and the old events file imported on a background thread, which
/// also makes every write; reads wait for
/// the writes queued before them. A file that is not a database, or is from a newer version, is set aside and a new
/// one begun; a folder that cannot be written keeps the session's games in memory.
/// </summary>
public sealed class SqlitePlayHistory : IPlayHistory, IDisposable
{
    public const string FileName = "history.db";
    private const string ImportedKey = "events_imported";
    private const int BusyTimeoutMs = 5000;
    private static readonly TimeSpan ReadWait = TimeSpan.FromSeconds(2);

    private readonly string path;
    private readonly string? eventsPath;
    private readonly GameTable? games;
    private readonly DateTimeOffset importBefore;
    private readonly ILog log;
    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread writer;
    private readonly MemoryPlayHistory session = new();
    private readonly object gate = new();
    // The one connection is used by the writer thread and by readers; this keeps one use at a time.
    private readonly object dbLock = new();
    private SqliteConnection? connection;
    // The file is opened on first use; whatever is queued after that waits behind the opening.
    private readonly object startGate = new();
    private bool started;
    private int pending;
    private bool memoryOnly;

    /// <param name="eventsPath">An events file to bring in the first time the history is opened, if there is one.</param>
    /// <param name="folder">The data folder; history.db is kept there. With none, the history is kept in memory.</param>
    /// <param name="games">The games whose level names the events file uses; without them nothing is brought in.</param>
    public SqlitePlayHistory(string? folder, ILog log, string? eventsPath = null, GameTable? games = null)
    {
        path = folder == null ? "" : Path.Combine(folder, FileName);
        this.eventsPath = eventsPath;
        this.games = games;
        // This session's own events are recorded as games already; only what came before is brought in.
        importBefore = DateTimeOffset.UtcNow;
        this.log = log;
        writer = new Thread(Run) { IsBackground = true, Name = "history writer" };
    }

    /// <summary>
    /// Starts opening the file in the background, ahead of a first use (a puzzle begun: its finish will read and
    /// write). Until something uses it the file is not opened at all: SQLite's library and the file cost a start
    /// that only shows the menu 10 ms and 1.4 MB for nothing.
    /// </summary>
    public void Prepare()
    {
        lock (startGate)
        {
            if (started) return;
            started = true;
            Add(Open);
            writer.Start();
        }
    }

    public string FilePath => path;

    /// <summary>True once the file could not be used: this session's games are kept in memory only.</summary>
    public bool InMemory
    {
        get { lock (gate) return memoryOnly; }
    }

    public void Record(GameRecord record) => Enqueue(() => Write(record));

    /// <summary>Records many games in one transaction (a bulk import).</summary>
    public void RecordAll(IReadOnlyList<GameRecord> records) => Enqueue(() =>
    {
        var written = false;
        Use(c =>
        {
            using var transaction = c.BeginTransaction();
            foreach (var record in records) Insert(c, transaction, record);
            transaction.Commit();
            written = true;
        });
        if (!written) foreach (var record in records) session.Record(record);
    });

    public void Clear() => Enqueue(() =>
    {
        session.Clear();
        var cleared = false;
        Use(c =>
        {
            Execute(c, "DELETE FROM games");
            cleared = true;
        });
        // A file that can no longer be changed is no longer read this session: what shows is what was asked for.
        if (!cleared)
            lock (dbLock)
            {
                connection?.Dispose();
                connection = null;
            }
    });

    /// <summary>Waits until every write queued so far is done (or the wait gives up).</summary>
    public bool WaitForWrites(TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? ReadWait);
        lock (gate)
        {
            while (pending > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return pending == 0;
            }
            return true;
        }
    }

    public ModeRows ReadMode(int game, int mode)
    {
        var memory = session.ReadMode(game, mode);
        var rows = Read(c =>
        {
            // A game's solves are all of one kind: solved puzzles, or won games where it is played against someone.
            var won = ResultName(GameResult.Won);
            var solved = Scalar(c, "SELECT 1 FROM games WHERE game = $g AND mode = $m AND result = $r LIMIT 1", game, mode, won) is null
                ? ResultName(GameResult.Solved) : won;
            const string Where = "WHERE game = $g AND mode = $m AND result = $r";
            int Int(string sql) => Convert.ToInt32(Scalar(c, sql, game, mode, solved) ?? 0, CultureInfo.InvariantCulture);
            double? Real(string sql) => Scalar(c, sql, game, mode, solved) is { } v ? Convert.ToDouble(v, CultureInfo.InvariantCulture) : null;
            var count = Int($"SELECT COUNT(*) FROM games {Where}");
            var fewest = Int($"SELECT MIN(moves) FROM games {Where} AND moves > 0");
            return new ModeRows(
                Int("SELECT COUNT(*) FROM games WHERE game = $g AND mode = $m"),
                count,
                Real($"SELECT MIN(duration) FROM games {Where}"),
                count == 0 ? null : count % 2 == 1
                    ? Real($"SELECT duration FROM games {Where} ORDER BY duration LIMIT 1 OFFSET {count / 2}")
                    : Real($"SELECT AVG(duration) FROM (SELECT duration FROM games {Where} ORDER BY duration LIMIT 2 OFFSET {count / 2 - 1})"),
                fewest == 0 ? null : fewest,
                Column(c, $"SELECT DISTINCT day FROM games {Where} ORDER BY day", game, mode, solved, r => DateOnly.FromDayNumber(r.GetInt32(0))),
                Column(c, $"SELECT duration FROM (SELECT duration, ended, id FROM games {Where} ORDER BY ended DESC, id DESC LIMIT {PlayStatistics.RecentCount}) ORDER BY ended, id",
                    game, mode, solved, r => r.GetDouble(0)));
        });
        if (rows is null) return memory;
        return memory.Played == 0 ? rows : Merge(rows, memory);
    }

    /// <summary>The file's rows with the session's games that could not be written (the median then is the file's).</summary>
    private static ModeRows Merge(ModeRows stored, ModeRows memory) => new(
        stored.Played + memory.Played,
        stored.Solved + memory.Solved,
        Min(stored.BestSeconds, memory.BestSeconds),
        stored.MedianSeconds ?? memory.MedianSeconds,
        stored.FewestMoves is { } a && memory.FewestMoves is { } b ? Math.Min(a, b) : stored.FewestMoves ?? memory.FewestMoves,
        stored.SolveDays.Concat(memory.SolveDays).Distinct().ToList(),
        stored.RecentTimes.Concat(memory.RecentTimes).TakeLast(PlayStatistics.RecentCount).ToList());

    private static double? Min(double? a, double? b) => a is null ? b : b is null ? a : Math.Min(a.Value, b.Value);

    private static List<T> Column<T>(SqliteConnection c, string sql, int game, int mode, string result, Func<SqliteDataReader, T> read)
    {
        using var command = Command(c, sql, game, mode, result);
        using var reader = command.ExecuteReader();
        var values = new List<T>();
        while (reader.Read()) values.Add(read(reader));
        return values;
    }

    public IReadOnlyList<DayCount> SolvedPerDay(DateOnly from)
    {
        var rows = Read(c =>
        {
            var days = new List<DayCount>();
            using var command = Command(c,
                "SELECT day, COUNT(*) FROM games WHERE day >= $d AND result IN ('solved', 'won') GROUP BY day ORDER BY day");
            command.Parameters.AddWithValue("$d", from.DayNumber);
            using var reader = command.ExecuteReader();
            while (reader.Read()) days.Add(new DayCount(DateOnly.FromDayNumber(reader.GetInt32(0)), reader.GetInt32(1)));
            return days;
        }) ?? [];
        return rows.Concat(session.SolvedPerDay(from)).GroupBy(d => d.Day).OrderBy(g => g.Key)
            .Select(g => new DayCount(g.Key, g.Sum(d => d.Solved))).ToList();
    }

    public IReadOnlyList<ReversiTally> ReversiResults(int game, int mode)
    {
        var rows = Read(c =>
        {
            var tallies = new List<ReversiTally>();
            using var command = Command(c,
                "SELECT opponent, result, COUNT(*) FROM games WHERE game = $g AND mode = $m AND result IN ('won', 'lost', 'drawn') GROUP BY opponent, result",
                game, mode);
            using var reader = command.ExecuteReader();
            while (reader.Read())
                tallies.Add(new ReversiTally(reader.IsDBNull(0) ? "" : reader.GetString(0), ParseResult(reader.GetString(1)), reader.GetInt32(2)));
            return tallies;
        }) ?? [];
        return rows.Concat(session.ReversiResults(game, mode)).ToList();
    }

    public double? BestTime(int game, int mode)
    {
        var stored = Read(c => Scalar(c, "SELECT MIN(duration) FROM games WHERE game = $g AND mode = $m AND result = 'solved'", game, mode) ?? DBNull.Value) is double d
            ? d : (double?)null;
        return Min(stored, session.BestTime(game, mode));
    }

    public void Dispose()
    {
        bool wasStarted;
        lock (startGate)
        {
            wasStarted = started;
            started = true; // nothing opens the file after this
        }
        queue.CompleteAdding();
        if (wasStarted) writer.Join(TimeSpan.FromSeconds(5));
        lock (dbLock)
        {
            connection?.Dispose();
            connection = null;
        }
    }

    private void Enqueue(Action work)
    {
        Prepare();
        Add(work);
    }

    private void Add(Action work)
    {
        lock (gate) pending++;
        try
        {
            queue.Add(work);
        }
        catch (InvalidOperationException)
        {
            Done(); // the store is closing; nothing more is written
        }
    }

    private void Done()
    {
        lock (gate)
        {
            pending--;
            Monitor.PulseAll(gate);
        }
    }

    private void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                log.Warn($"play history: {e.Message}");
            }
            finally
            {
                Done();
            }
        }
    }

    private void Open()
    {
        try
        {
            if (path.Length == 0) throw new IOException("there is no data folder");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var c = Connect();
            if (c is null)
            {
                SetAside();
                c = Connect() ?? throw new IOException("a new history file could not be begun");
            }
            if (Scalar(c, "SELECT value FROM meta WHERE key = 'events_imported'") is null)
            {
                var games = eventsPath is null || this.games is null ? [] : EventsImport.ReadFiles(eventsPath, importBefore, log, this.games);
                // Checked again under the write lock, so two copies starting together import once.
                using var transaction = c.BeginTransaction(deferred: false);
                using var check = Command(c, "SELECT value FROM meta WHERE key = 'events_imported'");
                check.Transaction = transaction;
                if (check.ExecuteScalar() is not (null or DBNull)) games = [];
                foreach (var game in games) Insert(c, transaction, game);
                using var mark = Command(c, "INSERT OR REPLACE INTO meta (key, value) VALUES ($k, $v)");
                mark.Transaction = transaction;
                mark.Parameters.AddWithValue("$k", ImportedKey);
                mark.Parameters.AddWithValue("$v", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                mark.ExecuteNonQuery();
                transaction.Commit();
            }
            lock (dbLock) connection = c;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            GoMemoryOnly(e.Message);
        }
    }

    /// <summary>An open, migrated connection; null when the file is not a usable history (it is closed then).</summary>
    private SqliteConnection? Connect()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        }.ToString());
        try
        {
            c.Open();
            Execute(c, $"PRAGMA busy_timeout = {BusyTimeoutMs}");
            // Reading the version is the first touch of the file: a file that is not a database fails here.
            if (HistorySchema.Version(c) > HistorySchema.Latest)
            {
                c.Dispose();
                return null;
            }
            Execute(c, "PRAGMA journal_mode = WAL");
            Execute(c, "PRAGMA synchronous = NORMAL");
            HistorySchema.Migrate(c);
            return c;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 26 /* not a database */ or 11 /* corrupt */)
        {
            c.Dispose();
            return null;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private void SetAside()
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        log.Warn($"play history {path} could not be read; kept it as {aside} and began a new one");
    }

    private void Write(GameRecord record)
    {
        if (InMemory)
        {
            session.Record(record);
            return;
        }
        lock (dbLock)
        {
            if (connection is not { } c)
            {
                session.Record(record);
                return;
            }
            try
            {
                using var transaction = c.BeginTransaction();
                Insert(c, transaction, record);
                transaction.Commit();
                return;
            }
            catch (SqliteException e)
            {
                session.Record(record);
                GoMemoryOnly(e.Message);
            }
        }
    }

    private void GoMemoryOnly(string reason)
    {
        lock (gate)
        {
            if (memoryOnly) return;
            memoryOnly = true;
        }
        log.Warn($"play history {path} cannot be written ({reason}); this session's games are kept in memory only");
    }

    private void Use(Action<SqliteConnection> work)
    {
        if (InMemory) return;
        lock (dbLock)
        {
            if (connection is not { } c) return;
            try
            {
                work(c);
            }
            catch (SqliteException e)
            {
                GoMemoryOnly(e.Message);
            }
        }
    }

    /// <summary>Runs a query once the writes queued before it are done; null when the file cannot be read.</summary>
    private T? Read<T>(Func<SqliteConnection, T> query) where T : class
    {
        // The opening is queued first and counted as a write, so waiting for the writes waits for it too.
        Prepare();
        WaitForWrites();
        lock (dbLock)
        {
            if (connection is null) return null;
            try
            {
                return query(connection);
            }
            catch (SqliteException e)
            {
                log.Warn($"play history {path} could not be read ({e.Message})");
                return null;
            }
        }
    }

    private static void Insert(SqliteConnection c, SqliteTransaction transaction, GameRecord r)
    {
        using var command = Command(c,
            """
            INSERT INTO games (game, mode, started, ended, day, result, duration, moves, hints, undos, score_own, score_other, opponent)
            VALUES ($g, $m, $started, $ended, $day, $result, $duration, $moves, $hints, $undos, $own, $other, $opponent)
            """, r.Game, r.Mode);
        command.Transaction = transaction;
        command.Parameters.AddWithValue("$started", r.Started.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$ended", r.Ended.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$day", r.Day.DayNumber);
        command.Parameters.AddWithValue("$result", ResultName(r.Result));
        command.Parameters.AddWithValue("$duration", r.DurationSeconds);
        command.Parameters.AddWithValue("$moves", r.Moves);
        command.Parameters.AddWithValue("$hints", r.Hints);
        command.Parameters.AddWithValue("$undos", r.Undos);
        command.Parameters.AddWithValue("$own", (object?)r.ScoreOwn ?? DBNull.Value);
        command.Parameters.AddWithValue("$other", (object?)r.ScoreOther ?? DBNull.Value);
        command.Parameters.AddWithValue("$opponent", (object?)r.Opponent ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    public static string ResultName(GameResult result) => result.ToString().ToLowerInvariant();

    private static GameResult ParseResult(string name) =>
        Enum.TryParse<GameResult>(name, ignoreCase: true, out var r) ? r : GameResult.Finished;

    private static SqliteCommand Command(SqliteConnection c, string sql, int? game = null, int? mode = null, string? result = null)
    {
        var command = c.CreateCommand();
        command.CommandText = sql;
        if (game is { } g) command.Parameters.AddWithValue("$g", g);
        if (mode is { } m) command.Parameters.AddWithValue("$m", m);
        if (result is { } r) command.Parameters.AddWithValue("$r", r);
        return command;
    }

    private static object? Scalar(SqliteConnection c, string sql, int? game = null, int? mode = null, string? result = null)
    {
        using var command = Command(c, sql, game, mode, result);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
