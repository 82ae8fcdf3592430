using Microsoft.Data.Sqlite;

namespace Sixfold.History;

/// <summary>
/// The history file's tables, versioned by SQLite's user_version: each step takes a file from the version before it
/// to its own, so an empty file and every older file reach the latest the same way.
/// </summary>
public static class HistorySchema
{
    private static readonly string[] Steps =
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
    ];

    public static int Latest => Steps.Length;

    public static int Version(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Brings the file up to <paramref name="target"/> (the latest by default), one step per transaction.</summary>
    public static void Migrate(SqliteConnection connection, int? target = null)
    {
        var to = target ?? Latest;
        while (true)
        {
            // The version is read inside the write lock: a second copy starting at the same moment waits, then
            // finds the step already made.
            using var transaction = connection.BeginTransaction(deferred: false);
            var version = Version(connection);
            if (version >= to) return;
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = Steps[version] + $"\nPRAGMA user_version = {version + 1};";
            command.ExecuteNonQuery();
            transaction.Commit();
        }
    }
}
