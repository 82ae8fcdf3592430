using Microsoft.Data.Sqlite;
using Sixfold.App;

namespace Sixfold.History;

/// <summary>The file holds tables, but not the ones its version says: it is not a history this app can use.</summary>
public sealed class SchemaMismatchException(string message) : Exception(message);

/// <summary>
/// The history file's tables, versioned by SQLite's user_version: each step takes a file from the version before it
/// to its own, so an empty file and every older file reach the latest the same way.
/// </summary>
public static class HistorySchema
{
    /// <summary>One step: its SQL, then what it must compute from the rows (in the same transaction), with the games.</summary>
    private sealed record Step(string Sql, Action<SqliteConnection, GameTable?>? Then = null)
    {
        public static implicit operator Step(string sql) => new(sql);
    }

    private static readonly Step[] Steps =
    [
        // 1: one row per game played.
        """
        CREATE TABLE games (
            id INTEGER PRIMARY KEY,
            game INTEGER NOT NULL,
            mode INTEGER NOT NULL,
            started TEXT NOT NULL,
            ended TEXT NOT NULL,
            day INTEGER NOT NULL,
            result TEXT NOT NULL,
            duration REAL NOT NULL,
            moves INTEGER NOT NULL DEFAULT 0,
            hints INTEGER NOT NULL DEFAULT 0,
            undos INTEGER NOT NULL DEFAULT 0,
            score_own INTEGER,
            score_other INTEGER,
            opponent TEXT
        );
        """,
        // 2: facts about the file itself (the events import), and the indexes the statistics read through.
        """
        CREATE TABLE meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE INDEX games_by_duration ON games (game, mode, result, duration);
        CREATE INDEX games_by_moves ON games (game, mode, result, moves);
        CREATE INDEX games_by_ended ON games (game, mode, result, ended, duration);
        CREATE INDEX games_by_solve_day ON games (game, mode, result, day);
        CREATE INDEX games_by_day ON games (day, result);
        CREATE INDEX games_by_opponent ON games (game, mode, result, opponent);
        """,
        // 3: running figures kept as rows are written, so that a page of statistics costs the same at any number of
        // games (worked out from the rows when a file's figures are missing or older: HistoryWrites.EnsureFigures);
        // the indexes they replace go.
        new("""
        DROP INDEX IF EXISTS games_by_moves;
        DROP INDEX IF EXISTS games_by_solve_day;
        DROP INDEX IF EXISTS games_by_day;
        DROP INDEX IF EXISTS games_by_opponent;
        CREATE TABLE mode_totals (
            game INTEGER NOT NULL,
            mode INTEGER NOT NULL,
            played INTEGER NOT NULL,
            solved INTEGER NOT NULL,
            seconds REAL NOT NULL,
            best REAL,
            fewest INTEGER,
            PRIMARY KEY (game, mode)
        ) WITHOUT ROWID;
        CREATE TABLE solve_seconds (
            game INTEGER NOT NULL,
            mode INTEGER NOT NULL,
            second INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (game, mode, second)
        ) WITHOUT ROWID;
        CREATE TABLE result_counts (
            game INTEGER NOT NULL,
            mode INTEGER NOT NULL,
            opponent TEXT NOT NULL,
            result TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (game, mode, opponent, result)
        ) WITHOUT ROWID;
        CREATE TABLE solve_days (
            scope TEXT NOT NULL,
            day INTEGER NOT NULL,
            solved INTEGER NOT NULL,
            PRIMARY KEY (scope, day)
        ) WITHOUT ROWID;
        CREATE TABLE solve_runs (
            scope TEXT NOT NULL,
            first INTEGER NOT NULL,
            last INTEGER NOT NULL,
            PRIMARY KEY (scope, first)
        ) WITHOUT ROWID;
        CREATE INDEX solve_runs_by_last ON solve_runs (scope, last);
        CREATE TABLE streak_best (scope TEXT PRIMARY KEY, longest INTEGER NOT NULL) WITHOUT ROWID;
        """),
        // 4: what board was played — its kind, whether it was the day's board, its side, grade and id. Older rows
        // were all the games' own boards at their mode's side.
        new("""
        ALTER TABLE games ADD COLUMN kind TEXT NOT NULL DEFAULT 'classic';
        ALTER TABLE games ADD COLUMN daily INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE games ADD COLUMN size INTEGER;
        ALTER TABLE games ADD COLUMN difficulty TEXT;
        ALTER TABLE games ADD COLUMN board_id TEXT;
        """, FillSizes),
    ];

    // Without the table (a tool, a test) the older rows keep no side.
    private static void FillSizes(SqliteConnection connection, GameTable? games)
    {
        foreach (var game in games?.All ?? [])
            foreach (var mode in game.Modes)
            {
                using var fill = connection.CreateCommand();
                fill.CommandText = "UPDATE games SET size = $s WHERE game = $g AND mode = $m AND size IS NULL";
                fill.Parameters.AddWithValue("$s", mode.Size);
                fill.Parameters.AddWithValue("$g", game.Number);
                fill.Parameters.AddWithValue("$m", mode.Number);
                fill.ExecuteNonQuery();
            }
    }

    public static int Latest => Steps.Length;

    public static int Version(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Brings the file up to <paramref name="target"/> (the latest by default), one step per transaction. A file whose
    /// tables do not fit its version (tables at version 0, a step that clashes with what is there) throws
    /// <see cref="SchemaMismatchException"/> and is left as it was.
    /// </summary>
    public static void Migrate(SqliteConnection connection, int? target = null, GameTable? games = null)
    {
        var to = target ?? Latest;
        while (true)
        {
            // The version is read inside the write lock: a second copy starting at the same moment waits, then
            // finds the step already made.
            using var transaction = connection.BeginTransaction(deferred: false);
            var version = Version(connection);
            if (version >= to) return;
            // Version 0 is a file this app has never written to; a step and its version are committed together.
            if (version == 0 && Tables(connection).Count > 0)
                throw new SchemaMismatchException("it holds tables but no version");
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = Steps[version].Sql + $"\nPRAGMA user_version = {version + 1};";
            try
            {
                command.ExecuteNonQuery();
                Steps[version].Then?.Invoke(connection, games);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 1 /* SQLITE_ERROR: the step's tables clash with the file's */)
            {
                throw new SchemaMismatchException($"its tables do not fit version {version} ({e.Message})");
            }
            transaction.Commit();
        }
    }

    /// <summary>
    /// Null when every table of the latest schema is in the file with the same columns (name, type, not-null,
    /// key); otherwise what differs first. Tables the app does not know are left alone.
    /// </summary>
    public static string? Mismatch(SqliteConnection connection)
    {
        var have = Tables(connection);
        foreach (var (table, columns) in Reference.Value)
        {
            if (!have.TryGetValue(table, out var found)) return $"it has no table {table}";
            if (!found.SequenceEqual(columns)) return $"its table {table} has other columns";
        }
        return null;
    }

    private static readonly Lazy<Dictionary<string, List<string>>> Reference = new(() =>
    {
        using var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        Migrate(memory);
        return Tables(memory);
    });

    // Each table's columns, one "name type notnull pk" line each, in order.
    private static Dictionary<string, List<string>> Tables(SqliteConnection connection)
    {
        var names = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'";
            using var reader = list.ExecuteReader();
            while (reader.Read()) names.Add(reader.GetString(0));
        }
        var tables = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            using var info = connection.CreateCommand();
            info.CommandText = $"PRAGMA table_info(\"{name.Replace("\"", "\"\"")}\")";
            using var reader = info.ExecuteReader();
            var columns = new List<string>();
            while (reader.Read())
                columns.Add($"{reader.GetString(1)} {reader.GetString(2).ToUpperInvariant()} {reader.GetInt32(3)} {reader.GetInt32(5)}");
            tables[name] = columns;
        }
        return tables;
    }
}
