using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.History;

/// <summary>
/// The play history in an SQLite file (WAL, with a busy timeout so two running copies share it). The file is opened
/// on first use (or when asked to be ready), migrated and the old events file imported on the history's own thread,
/// which then makes every write and answers every read in the order they were asked, so a read sees every game
/// recorded before it and no caller ever waits for the file. A file that is not a database, is from a newer version
/// or holds tables that are not a history's is set aside and a new one begun; a folder that cannot be written keeps
/// the session's games in memory. A file locked by another program is waited for, never given up on: what is asked
/// meanwhile waits in the queue.
/// </summary>
public sealed class SqlitePlayHistory : IPlayHistory, IDisposable
{
    public const string FileName = "history.db";
    private const string ImportedKey = "events_imported";
    private static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(10);

    private readonly string path;
    private readonly TimeSpan busyTimeout;
    private readonly string? eventsPath;
    private readonly GameTable? games;
    private readonly DateTimeOffset importBefore;
    private readonly ILog log;
    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread worker;
    private readonly MemoryPlayHistory session = new();
    private readonly object gate = new();
    // Used only on the history's thread (and by Dispose once that thread has ended).
    private SqliteConnection? connection;
    // The file is opened on first use; whatever is queued after that waits behind the opening.
    private readonly object startGate = new();
    private bool started;
    private volatile bool closing;
    private int pending;
    private bool memoryOnly, saidLocked;

    /// <param name="eventsPath">An events file to bring in the first time the history is opened, if there is one.</param>
    /// <param name="folder">The data folder; history.db is kept there. With none, the history is kept in memory.</param>
    /// <param name="games">
    /// The games: the level names the events file uses, and the side of each mode for rows that do not say theirs.
    /// Without them nothing is brought in and such rows keep no side.
    /// </param>
    /// <param name="busyTimeout">How long one try waits for another program's lock (5 s by default).</param>
    public SqlitePlayHistory(string? folder, ILog log, string? eventsPath = null, GameTable? games = null, TimeSpan? busyTimeout = null)
    {
        this.games = games;
        this.busyTimeout = busyTimeout ?? DefaultBusyTimeout;
        path = folder == null ? "" : Path.Combine(folder, FileName);
        this.eventsPath = eventsPath;
        // This session's own events are recorded as games already; only what came before is brought in.
        importBefore = DateTimeOffset.UtcNow;
        this.log = log;
        worker = new Thread(Run) { IsBackground = true, Name = "play history" };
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
            worker.Start();
        }
    }

    public string FilePath => path;

    /// <summary>True once the file could not be used: this session's games are kept in memory only.</summary>
    public bool InMemory
    {
        get { lock (gate) return memoryOnly; }
    }

    public void Record(GameRecord record, Action? stored = null) => Enqueue(() =>
    {
        if (!UseFile(c => InTransaction(c, () => HistoryWrites.Insert(c, record, games)))) session.Record(record);
        stored?.Invoke();
    });

    /// <summary>Records many games in one transaction (a bulk import): the rows, then the figures rebuilt once.</summary>
    public void RecordAll(IReadOnlyList<GameRecord> records) => Enqueue(() =>
    {
        if (!UseFile(c => InTransaction(c, () =>
            {
                foreach (var record in records) HistoryWrites.InsertRow(c, record, games);
                HistoryWrites.Rebuild(c);
            })))
            foreach (var record in records) session.Record(record);
    });

    public void Clear() => Enqueue(() =>
    {
        session.Clear();
        // A file that can no longer be changed is no longer read this session: what shows is what was asked for.
        if (!UseFile(c => InTransaction(c, () => HistoryWrites.Clear(c))))
        {
            connection?.Dispose();
            connection = null;
        }
    });

    private static void InTransaction(SqliteConnection c, Action work)
    {
        using var transaction = c.BeginTransaction(deferred: false);
        work();
        transaction.Commit();
    }

    /// <summary>Waits until everything queued so far is done (or the wait gives up): for tests and tools.</summary>
    public bool WaitForWrites(TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? DefaultWait);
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

    public Task<ModeRows> ReadModeAsync(int game, int mode, DateOnly today) => Ask(c =>
    {
        var rows = HistoryQueries.ReadMode(c, game, mode, today);
        // Games kept in memory (the file stopped taking writes) join the file's: their days join its runs.
        return session.IsEmpty ? new Stored<ModeRows>(rows, null, null)
            : new Stored<ModeRows>(rows, HistoryQueries.Runs(c, HistoryWrites.ModeScope(game, mode)), HistoryQueries.Runs(c, HistoryWrites.DailyScope(game)));
    }, stored =>
    {
        var memory = session.ReadMode(game, mode, today);
        if (stored is null) return memory;
        if (session.IsEmpty) return stored.Rows;
        Streak Joined(List<(int, int)> runs, Func<GameRecord, bool> which) =>
            PlayStatistics.Streaks(runs.Concat(session.SolveDays(which).Select(d => (d.DayNumber, d.DayNumber))), today);
        return Merge(stored.Rows, memory, Joined(stored.Runs!, r => r.Game == game && r.Mode == mode),
            Joined(stored.DailyRuns!, r => r.Game == game && r.Daily));
    });

    public Task<OverviewRows> ReadOverviewAsync(DateOnly today) => Ask(c =>
        new Stored<OverviewRows>(HistoryQueries.ReadOverview(c, today), session.IsEmpty ? null : HistoryQueries.Runs(c, HistoryWrites.AllScope), null),
        stored =>
        {
            var memory = session.ReadOverview(today);
            if (stored is null) return memory;
            if (session.IsEmpty) return stored.Rows;
            var file = stored.Rows;
            return new OverviewRows(file.Played + memory.Played, file.SecondsPlayed + memory.SecondsPlayed,
                file.SolvedPerGame.Concat(memory.SolvedPerGame).GroupBy(g => g.Game).OrderBy(g => g.Key)
                    .Select(g => new GameCount(g.Key, g.Sum(x => x.Solved))).ToList(),
                PlayStatistics.Streaks(stored.Runs!.Concat(session.SolveDays(_ => true).Select(d => (d.DayNumber, d.DayNumber))), today),
                JoinDays(file.Days, memory.Days));
        });

    private static List<DayCount> JoinDays(IEnumerable<DayCount> a, IEnumerable<DayCount> b) =>
        a.Concat(b).GroupBy(d => d.Day).OrderBy(g => g.Key).Select(g => new DayCount(g.Key, g.Sum(d => d.Solved))).ToList();

    public Task<double?> BestTimeAsync(int game, int mode) => Ask(
        c => new Stored<double?>(HistoryQueries.BestTime(c, game, mode), null, null),
        stored => Min(stored?.Rows, session.BestTime(game, mode)));

    // What a read found in the file (null: no usable file), and the runs of days needed to join it with memory.
    private sealed record Stored<T>(T Rows, List<(int First, int Last)>? Runs, List<(int First, int Last)>? DailyRuns);

    /// <summary>The file's figures with the session's games that could not be written (the median then is the file's).</summary>
    private static ModeRows Merge(ModeRows stored, ModeRows memory, Streak streak, Streak daily) => new(
        stored.Played + memory.Played,
        stored.Solved + memory.Solved,
        Min(stored.BestSeconds, memory.BestSeconds),
        stored.MedianSeconds ?? memory.MedianSeconds,
        stored.FewestMoves is { } a && memory.FewestMoves is { } b ? Math.Min(a, b) : stored.FewestMoves ?? memory.FewestMoves,
        streak,
        stored.RecentTimes.Concat(memory.RecentTimes).TakeLast(PlayStatistics.RecentCount).ToList(),
        JoinDays(stored.Days, memory.Days),
        stored.Results.Concat(memory.Results).ToList(),
        daily);

    private static double? Min(double? a, double? b) => a is null ? b : b is null ? a : Math.Min(a.Value, b.Value);

    public void Dispose()
    {
        bool wasStarted;
        lock (startGate)
        {
            wasStarted = started;
            started = true; // nothing opens the file after this
        }
        closing = true;
        queue.CompleteAdding();
        if (wasStarted && !worker.Join(busyTimeout + TimeSpan.FromSeconds(1)))
        {
            // Still waiting for a lock someone else holds: what is left is lost with the process, so it is said.
            int left;
            lock (gate) left = pending;
            log.Warn($"play history {path} stayed locked by another program; {left} of this session's writes and reads were left undone");
            return;
        }
        connection?.Dispose();
        connection = null;
    }

    /// <summary>
    /// Queues a read: <paramref name="query"/> runs against the file on the history's thread (not at all when there
    /// is no usable file), and <paramref name="answer"/> makes the answer from its result (null without one) and the
    /// session's games kept in memory.
    /// </summary>
    private Task<T> Ask<TStored, T>(Func<SqliteConnection, TStored> query, Func<TStored?, T> answer) where TStored : class
    {
        // Completed on the history's thread with its continuations run there at once (the app's only post the answer
        // to the frame thread), so that once the queue is done every answer is posted.
        var reply = new TaskCompletionSource<T>();
        Enqueue(() =>
        {
            try
            {
                TStored? stored = null;
                UseFile(c => stored = query(c), reading: true);
                reply.SetResult(answer(stored));
            }
            catch (Exception e)
            {
                reply.TrySetException(e);
                throw;
            }
        }, dropped: () => reply.TrySetResult(answer(null)));
        return reply.Task;
    }

    private void Enqueue(Action work, Action? dropped = null)
    {
        Prepare();
        Add(work, dropped);
    }

    private void Add(Action work, Action? dropped = null)
    {
        lock (gate) pending++;
        try
        {
            queue.Add(work);
        }
        catch (InvalidOperationException)
        {
            Done(); // the store is closing; nothing more reaches the file
            dropped?.Invoke();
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

    /// <summary>
    /// Runs work on the file, again while another program holds its lock (each try waits the busy timeout; the store
    /// closing ends the tries). False when there is no usable file, or it failed: a write then sends the session to
    /// memory, a read is said and answered without the file.
    /// </summary>
    private bool UseFile(Action<SqliteConnection> work, bool reading = false)
    {
        while (true)
        {
            // A file that stopped taking writes is still read: its games stay in the figures.
            if ((!reading && InMemory) || connection is not { } c) return false;
            try
            {
                work(c);
                return true;
            }
            catch (SqliteException e) when (IsBusy(e) && !closing)
            {
                SayLocked();
            }
            catch (SqliteException e)
            {
                if (reading) log.Warn($"play history {path} could not be read ({e.Message})");
                else GoMemoryOnly(e.Message);
                return false;
            }
        }
    }

    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 /* SQLITE_BUSY */ or 6 /* SQLITE_LOCKED */;

    private void SayLocked()
    {
        if (saidLocked) return;
        saidLocked = true;
        log.Warn($"play history {path} is locked by another program; this session's games wait until it is free");
    }

    private void Open()
    {
        while (true)
        {
            try
            {
                OpenOnce();
                return;
            }
            catch (SqliteException e) when (IsBusy(e) && !closing)
            {
                SayLocked();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                GoMemoryOnly(e.Message);
                return;
            }
        }
    }

    private void OpenOnce()
    {
        if (path.Length == 0) throw new IOException("there is no data folder");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var c = Connect(out var unusable);
        if (c is null)
        {
            SetAside(unusable!);
            c = Connect(out _) ?? throw new IOException("a new history file could not be begun");
        }
        try
        {
            if (HistoryWrites.Scalar(c, "SELECT value FROM meta WHERE key = $k", ("$k", ImportedKey)) is null) Import(c);
        }
        catch
        {
            c.Dispose();
            throw;
        }
        connection = c;
    }

    private void Import(SqliteConnection c)
    {
        var games = eventsPath is null || this.games is null ? [] : EventsImport.ReadFiles(eventsPath, importBefore, log, this.games);
        // Checked again under the write lock, so two copies starting together import once.
        using var transaction = c.BeginTransaction(deferred: false);
        if (HistoryWrites.Scalar(c, "SELECT value FROM meta WHERE key = $k", ("$k", ImportedKey)) is not null) games = [];
        foreach (var game in games) HistoryWrites.InsertRow(c, game, this.games);
        if (games.Count > 0) HistoryWrites.Rebuild(c);
        HistoryWrites.Run(c, "INSERT OR REPLACE INTO meta (key, value) VALUES ($k, $v)",
            ("$k", ImportedKey), ("$v", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture)));
        transaction.Commit();
    }

    /// <summary>
    /// An open, migrated connection; null when the file is not a usable history (it is closed then, and
    /// <paramref name="unusable"/> says why): not a database, damaged, from a newer version, or with tables that are
    /// not the ones its version says.
    /// </summary>
    private SqliteConnection? Connect(out string? unusable)
    {
        unusable = null;
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString());
        try
        {
            c.Open();
            HistoryWrites.Run(c, $"PRAGMA busy_timeout = {(int)busyTimeout.TotalMilliseconds}");
            // Reading the version is the first touch of the file: a file that is not a database fails here.
            if (HistorySchema.Version(c) > HistorySchema.Latest)
                unusable = "it comes from a newer version";
            else
            {
                // Checked before the file is switched to WAL: a file set aside keeps the bytes it had.
                HistorySchema.Migrate(c, games: games);
                unusable = HistorySchema.Mismatch(c);
                if (unusable is null)
                {
                    HistoryWrites.Run(c, "PRAGMA journal_mode = WAL");
                    HistoryWrites.Run(c, "PRAGMA synchronous = NORMAL");
                    HistoryWrites.EnsureFigures(c);
                }
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 26 /* not a database */ or 11 /* corrupt */)
        {
            unusable = "it is not a database, or is damaged";
        }
        catch (SchemaMismatchException e)
        {
            unusable = e.Message;
        }
        catch
        {
            c.Dispose();
            throw;
        }
        if (unusable is null) return c;
        c.Dispose();
        return null;
    }

    private void SetAside(string why)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        log.Warn($"play history {path} could not be read ({why}); kept it as {aside} and began a new one");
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

    public static string ResultName(GameResult result) => result.ToString().ToLowerInvariant();

    public static GameResult ParseResult(string name) =>
        Enum.TryParse<GameResult>(name, ignoreCase: true, out var r) ? r : GameResult.Finished;
}
