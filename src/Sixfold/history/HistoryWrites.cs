using System.Globalization;
using Microsoft.Data.Sqlite;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.History;

/// <summary>
/// What writing a game does to the file: its row, and in the same transaction the running figures the statistics
/// read (per game and mode: totals, solves per whole second, results per opponent; per scope — every game, one game
/// and mode, one game's day's boards — the solves per day and the runs of days with a solve). Every write goes through the caller's
/// transaction, so a row and its figures are committed together or not at all.
/// </summary>
public static class HistoryWrites
{
    /// <summary>The scope of every game together.</summary>
    public const string AllScope = "all";

    public static string ModeScope(int game, int mode) =>
        string.Create(CultureInfo.InvariantCulture, $"mode:{game}:{mode}");

    /// <summary>The day's boards of one game, whatever their mode: the daily streak.</summary>
    public static string DailyScope(int game) => string.Create(CultureInfo.InvariantCulture, $"daily:{game}");

    /// <summary>The scopes whose days a solve counts in.</summary>
    public static IEnumerable<string> Scopes(GameRecord record) =>
        record.Daily ? [AllScope, ModeScope(record.Game, record.Mode), DailyScope(record.Game)] : [AllScope, ModeScope(record.Game, record.Mode)];

    // The results that count as a solve, as the rows name them ("'solved', 'won'").
    internal static readonly string SolveNames = string.Join(", ",
        Enum.GetValues<GameResult>().Where(PlayStatistics.Counts).Select(r => $"'{SqlitePlayHistory.ResultName(r)}'"));

    internal static readonly string ResultNames = string.Join(", ",
        new[] { GameResult.Won, GameResult.Lost, GameResult.Drawn }.Select(r => $"'{SqlitePlayHistory.ResultName(r)}'"));

    /// <summary>The whole second a duration lies in, as SQL (durations may be negative in imported rows).</summary>
    private const string FloorDuration = "(CAST(duration AS INTEGER) - (duration < CAST(duration AS INTEGER)))";

    /// <summary>A game's row and its share of every running figure.</summary>
    public static void Insert(SqliteConnection c, GameRecord r, GameTable? games = null)
    {
        InsertRow(c, r, games);
        var solve = PlayStatistics.Counts(r.Result);
        Run(c, """
            INSERT INTO mode_totals (game, mode, played, solved, seconds, best, fewest) VALUES ($g, $m, 1, $solved, $d, $best, $fewest)
            ON CONFLICT (game, mode) DO UPDATE SET
                played = played + 1,
                solved = solved + excluded.solved,
                seconds = seconds + excluded.seconds,
                best = COALESCE(MIN(best, excluded.best), best, excluded.best),
                fewest = COALESCE(MIN(fewest, excluded.fewest), fewest, excluded.fewest)
            """, ("$g", r.Game), ("$m", r.Mode), ("$solved", solve ? 1 : 0), ("$d", r.DurationSeconds),
            ("$best", solve ? r.DurationSeconds : null), ("$fewest", solve && r.Moves > 0 ? r.Moves : null));
        if (r.Result is GameResult.Won or GameResult.Lost or GameResult.Drawn)
            Run(c, """
                INSERT INTO result_counts (game, mode, opponent, result, count) VALUES ($g, $m, $o, $r, 1)
                ON CONFLICT (game, mode, opponent, result) DO UPDATE SET count = count + 1
                """, ("$g", r.Game), ("$m", r.Mode), ("$o", r.Opponent ?? ""), ("$r", SqlitePlayHistory.ResultName(r.Result)));
        if (!solve) return;
        Run(c, """
            INSERT INTO solve_seconds (game, mode, second, count) VALUES ($g, $m, $s, 1)
            ON CONFLICT (game, mode, second) DO UPDATE SET count = count + 1
            """, ("$g", r.Game), ("$m", r.Mode), ("$s", (long)Math.Floor(r.DurationSeconds)));
        var day = r.Day.DayNumber;
        foreach (var scope in Scopes(r))
        {
            var solvedThatDay = Convert.ToInt64(Scalar(c, """
                INSERT INTO solve_days (scope, day, solved) VALUES ($s, $d, 1)
                ON CONFLICT (scope, day) DO UPDATE SET solved = solved + 1
                RETURNING solved
                """, ("$s", scope), ("$d", day)), CultureInfo.InvariantCulture);
            if (solvedThatDay == 1) AddRunDay(c, scope, day);
        }
    }

    /// <summary>The row alone: for a bulk import, whose figures are then rebuilt once. A row that does not say its
    /// board's side gets its mode's, from <paramref name="games"/>.</summary>
    public static void InsertRow(SqliteConnection c, GameRecord r, GameTable? games = null) => Run(c, """
        INSERT INTO games (game, mode, started, ended, day, result, duration, moves, hints, undos, score_own, score_other, opponent,
                           kind, daily, size, difficulty, board_id)
        VALUES ($g, $m, $started, $ended, $day, $result, $duration, $moves, $hints, $undos, $own, $other, $opponent,
                $kind, $daily, $size, $difficulty, $id)
        """,
        ("$g", r.Game), ("$m", r.Mode),
        ("$started", r.Started.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)),
        ("$ended", r.Ended.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)),
        ("$day", r.Day.DayNumber), ("$result", SqlitePlayHistory.ResultName(r.Result)), ("$duration", r.DurationSeconds),
        ("$moves", r.Moves), ("$hints", r.Hints), ("$undos", r.Undos),
        ("$own", r.ScoreOwn), ("$other", r.ScoreOther), ("$opponent", r.Opponent),
        ("$kind", r.Kind), ("$daily", r.Daily ? 1 : 0), ("$size", r.Size ?? games?.Find(r.Game)?.Mode(r.Mode)?.Size),
        ("$difficulty", r.Difficulty), ("$id", r.BoardId));

    // A day with a solve joins the run that ends the day before and the one that starts the day after.
    private static void AddRunDay(SqliteConnection c, string scope, int day)
    {
        var before = Scalar(c, "SELECT first FROM solve_runs WHERE scope = $s AND last = $d", ("$s", scope), ("$d", day - 1));
        var after = Scalar(c, "SELECT last FROM solve_runs WHERE scope = $s AND first = $d", ("$s", scope), ("$d", day + 1));
        var (first, last) = (day, day);
        if (after != null)
        {
            last = Convert.ToInt32(after, CultureInfo.InvariantCulture);
            Run(c, "DELETE FROM solve_runs WHERE scope = $s AND first = $d", ("$s", scope), ("$d", day + 1));
        }
        if (before != null)
        {
            first = Convert.ToInt32(before, CultureInfo.InvariantCulture);
            Run(c, "UPDATE solve_runs SET last = $l WHERE scope = $s AND first = $f", ("$s", scope), ("$f", first), ("$l", last));
        }
        else Run(c, "INSERT INTO solve_runs (scope, first, last) VALUES ($s, $f, $l)", ("$s", scope), ("$f", first), ("$l", last));
        LongestAtLeast(c, scope, last - first + 1);
    }

    private static void LongestAtLeast(SqliteConnection c, string scope, int length) => Run(c, """
        INSERT INTO streak_best (scope, longest) VALUES ($s, $n)
        ON CONFLICT (scope) DO UPDATE SET longest = MAX(longest, excluded.longest)
        """, ("$s", scope), ("$n", length));

    /// <summary>
    /// What the running figures hold; a file whose figures were made by another (or by none: an older file, one
    /// whose figures' making was cut off) gets them worked out again from its rows when it is opened.
    /// </summary>
    public const int FiguresVersion = 2;

    private const string FiguresKey = "figures";

    /// <summary>Rebuilds the figures unless the file says they are this version's; under the write lock, once.</summary>
    public static void EnsureFigures(SqliteConnection c)
    {
        if (FiguresAreCurrent(c)) return;
        using var transaction = c.BeginTransaction(deferred: false);
        // Read again under the lock: a second copy starting at the same moment finds them made.
        if (FiguresAreCurrent(c)) return;
        Rebuild(c);
        transaction.Commit();
    }

    private static bool FiguresAreCurrent(SqliteConnection c) =>
        Scalar(c, "SELECT value FROM meta WHERE key = $k", ("$k", FiguresKey)) as string == FiguresVersion.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every running figure worked out again from the rows (an older file, a bulk import).</summary>
    public static void Rebuild(SqliteConnection c)
    {
        ClearFigures(c);
        Run(c, $"""
            INSERT INTO mode_totals (game, mode, played, solved, seconds, best, fewest)
            SELECT game, mode, COUNT(*), SUM(result IN ({SolveNames})), SUM(duration),
                   MIN(CASE WHEN result IN ({SolveNames}) THEN duration END),
                   MIN(CASE WHEN result IN ({SolveNames}) AND moves > 0 THEN moves END)
            FROM games GROUP BY game, mode;
            INSERT INTO solve_seconds (game, mode, second, count)
            SELECT game, mode, {FloorDuration}, COUNT(*) FROM games WHERE result IN ({SolveNames}) GROUP BY 1, 2, 3;
            INSERT INTO result_counts (game, mode, opponent, result, count)
            SELECT game, mode, COALESCE(opponent, ''), result, COUNT(*) FROM games WHERE result IN ({ResultNames}) GROUP BY 1, 2, 3, 4;
            INSERT INTO solve_days (scope, day, solved)
            SELECT '{AllScope}', day, COUNT(*) FROM games WHERE result IN ({SolveNames}) GROUP BY day;
            INSERT INTO solve_days (scope, day, solved)
            SELECT 'mode:' || game || ':' || mode, day, COUNT(*) FROM games WHERE result IN ({SolveNames}) GROUP BY game, mode, day;
            INSERT INTO solve_days (scope, day, solved)
            SELECT 'daily:' || game, day, COUNT(*) FROM games WHERE daily = 1 AND result IN ({SolveNames}) GROUP BY game, day;
            """);
        // The runs, scope by scope, from the days in order.
        var runs = new List<(string Scope, int First, int Last)>();
        using (var days = Command(c, "SELECT scope, day FROM solve_days ORDER BY scope, day"))
        using (var reader = days.ExecuteReader())
            while (reader.Read())
            {
                var (scope, day) = (reader.GetString(0), reader.GetInt32(1));
                if (runs.Count > 0 && runs[^1].Scope == scope && runs[^1].Last == day - 1) runs[^1] = runs[^1] with { Last = day };
                else runs.Add((scope, day, day));
            }
        using var insert = Command(c, "INSERT INTO solve_runs (scope, first, last) VALUES ($s, $f, $l)");
        var (s, f, l) = (insert.Parameters.Add("$s", SqliteType.Text), insert.Parameters.Add("$f", SqliteType.Integer), insert.Parameters.Add("$l", SqliteType.Integer));
        foreach (var run in runs)
        {
            (s.Value, f.Value, l.Value) = (run.Scope, run.First, run.Last);
            insert.ExecuteNonQuery();
        }
        foreach (var best in runs.GroupBy(r => r.Scope))
            LongestAtLeast(c, best.Key, best.Max(r => r.Last - r.First + 1));
        Run(c, "INSERT OR REPLACE INTO meta (key, value) VALUES ($k, $v)", ("$k", FiguresKey), ("$v", FiguresVersion.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Forgets every game and every figure.</summary>
    public static void Clear(SqliteConnection c)
    {
        Run(c, "DELETE FROM games");
        ClearFigures(c);
    }

    private static void ClearFigures(SqliteConnection c) => Run(c, """
        DELETE FROM mode_totals; DELETE FROM solve_seconds; DELETE FROM result_counts;
        DELETE FROM solve_days; DELETE FROM solve_runs; DELETE FROM streak_best;
        """);

    internal static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        // The connection's transaction, if one is open, comes with the command.
        var command = c.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    internal static void Run(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(c, sql, parameters);
        command.ExecuteNonQuery();
    }

    internal static object? Scalar(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(c, sql, parameters);
        return command.ExecuteScalar() is var value && value is DBNull ? null : value;
    }
}
