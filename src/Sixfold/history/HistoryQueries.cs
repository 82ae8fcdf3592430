/*
 * Answers the statistics pages with plain selects over the tables HistoryWrites keeps in step with
 * each game written, so a file with missing or older figures must go through EnsureFigures first.
 * ReadMode and ReadOverview gather whole pages; the private readers each fetch one part, keyed by
 * game and mode or by a scope string built in HistoryWrites. The games table itself is read just
 * for what the figures cannot give: exact durations around the median and the latest solve times.
 * Nothing here writes or opens a transaction, so a page's several selects share one snapshot only
 * if the caller holds one.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sixfold.Engine;
using static Sixfold.History.HistoryWrites;

namespace Sixfold.History;

/// <summary>
/// The statistics read from the file's running figures: each query reads one row, a few dozen rows (the strip's
/// days, the recent times, the results), the solves per whole second of one mode, or seeks an index, so a page costs
/// the same at any number of games.
/// </summary>
public static class HistoryQueries
{
    /// <summary>
    /// The names as the rows store them. Seek and RecentTimes query one name at a time, because the
    /// indexes on games have result before duration and ended: with result fixed by equality, the
    /// rows come already sorted and LIMIT stops early.
    /// </summary>
    private static readonly string[] SolveResults =
        Enum.GetValues<GameResult>().Where(PlayStatistics.Counts).Select(SqlitePlayHistory.ResultName).ToArray();

    public static ModeRows ReadMode(SqliteConnection c, int game, int mode, DateOnly today)
    {
        // These stand when the mode has no totals row, that is, when no game of it was recorded.
        var (played, solved, best, fewest) = (0, 0, (double?)null, (int?)null);
        using (var totals = Command(c, "SELECT played, solved, best, fewest FROM mode_totals WHERE game = $g AND mode = $m", ("$g", game), ("$m", mode)))
        using (var reader = totals.ExecuteReader())
            if (reader.Read())
                (played, solved, best, fewest) = (reader.GetInt32(0), reader.GetInt32(1),
                    reader.IsDBNull(2) ? null : reader.GetDouble(2), reader.IsDBNull(3) ? null : reader.GetInt32(3));
        var scope = ModeScope(game, mode);
        // The last streak covers the day's boards of this game in whatever mode, so it can differ
        // from the mode's own.
        return new ModeRows(played, solved, best, Median(c, game, mode, solved), fewest, Streak(c, scope, today),
            RecentTimes(c, game, mode), Days(c, scope, PlayStatistics.ActivityStart(today)), Results(c, game, mode),
            Streak(c, DailyScope(game), today));
    }

    public static OverviewRows ReadOverview(SqliteConnection c, DateOnly today)
    {
        var (played, seconds) = (0, 0.0);
        var perGame = new List<GameCount>();
        using (var totals = Command(c, "SELECT game, SUM(played), SUM(solved), SUM(seconds) FROM mode_totals GROUP BY game ORDER BY game"))
        using (var reader = totals.ExecuteReader())
            while (reader.Read())
            {
                played += reader.GetInt32(1);
                seconds += reader.GetDouble(3);
                // Games without a solve are left out of the list, yet their plays and seconds are
                // already in the sums above.
                if (reader.GetInt32(2) > 0) perGame.Add(new GameCount(reader.GetInt32(0), reader.GetInt32(2)));
            }
        return new OverviewRows(played, seconds, perGame, Streak(c, AllScope, today), Days(c, AllScope, PlayStatistics.ActivityStart(today)));
    }

    /// <summary>
    /// Null both when the mode has no row and when it has no solve yet, since Scalar turns a
    /// database null into null.
    /// </summary>
    public static double? BestTime(SqliteConnection c, int game, int mode) =>
        Scalar(c, "SELECT best FROM mode_totals WHERE game = $g AND mode = $m", ("$g", game), ("$m", mode)) is { } best
            ? Convert.ToDouble(best, CultureInfo.InvariantCulture) : null;

    /// <summary>Every run of days of a scope: only for joining them with days kept outside the file.</summary>
    public static List<(int First, int Last)> Runs(SqliteConnection c, string scope)
    {
        var runs = new List<(int, int)>();
        using var command = Command(c, "SELECT first, last FROM solve_runs WHERE scope = $s", ("$s", scope));
        using var reader = command.ExecuteReader();
        while (reader.Read()) runs.Add((reader.GetInt32(0), reader.GetInt32(1)));
        return runs;
    }

    /// <summary>
    /// <see cref="PlayStatistics.ShownMedian"/> from the solves per whole second: the seconds the two middle solves
    /// lie in, and where they differ the largest solve of the one and the smallest of the other.
    /// </summary>
    private static double? Median(SqliteConnection c, int game, int mode, int solved)
    {
        if (solved == 0) return null;
        // Zero-based places of the two middle solves: 5 solves give 2 and 2, 4 give 1 and 2. The
        // loop adds up counts until they pass each place; with two solves in second 10 and two in
        // second 12, place 1 falls in 10 and place 2 in 12.
        long low = (solved - 1) / 2, high = solved / 2, seen = 0;
        long? lowSecond = null, highSecond = null;
        using (var command = Command(c, "SELECT second, count FROM solve_seconds WHERE game = $g AND mode = $m ORDER BY second", ("$g", game), ("$m", mode)))
        using (var reader = command.ExecuteReader())
            while (highSecond is null && reader.Read())
            {
                var (second, count) = (reader.GetInt64(0), reader.GetInt64(1));
                if (lowSecond is null && low < seen + count) lowSecond = second;
                if (high < seen + count) highSecond = second;
                seen += count;
            }
        if (lowSecond is not { } a || highSecond is not { } b) return null;   // figures out of step with the rows
        // With both middles in one second the answer is that whole second, without its fraction:
        // 10.2 and 10.9 give 10. An odd number of solves always ends here.
        if (a == b) return a;
        // Differing seconds mean the two places are neighbours, so the lower is the last solve of
        // its second and the upper the first of its own. Solves of 10.2, 10.9, 12.1 and 12.4 give
        // (10.9 + 12.1) / 2 = 11.5.
        var lower = Seek(c, game, mode, "duration >= $from AND duration < $to ORDER BY duration DESC", a, Math.Max);
        var upper = Seek(c, game, mode, "duration >= $from AND duration < $to ORDER BY duration", b, Math.Min);
        return lower is { } x && upper is { } y ? (x + y) / 2 : null;
    }

    // The first duration in one whole second's range, in the order given, over every kind of solve.
    private static double? Seek(SqliteConnection c, int game, int mode, string range, long second, Func<double, double, double> pick)
    {
        double? found = null;
        // Each kind of solve yields its own first row, and pick chooses among them, so it must
        // agree with the order in range: Max with descending, Min with ascending.
        foreach (var result in SolveResults)
            if (Scalar(c, $"SELECT duration FROM games WHERE game = $g AND mode = $m AND result = $r AND {range} LIMIT 1",
                    ("$g", game), ("$m", mode), ("$r", result), ("$from", second), ("$to", second + 1)) is { } value)
            {
                var d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                found = found is { } f ? pick(f, d) : d;
            }
        return found;
    }

    private static Streak Streak(SqliteConnection c, string scope, DateOnly today)
    {
        // The longest streak is kept apart from the runs; a scope with no solve has no row and
        // counts as 0.
        var longest = Convert.ToInt32(Scalar(c, "SELECT longest FROM streak_best WHERE scope = $s", ("$s", scope)) ?? 0, CultureInfo.InvariantCulture);
        using var command = Command(c, "SELECT first, last FROM solve_runs WHERE scope = $s ORDER BY last DESC LIMIT 1", ("$s", scope));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return new Streak(0, longest);
        var (first, last) = (reader.GetInt32(0), reader.GetInt32(1));
        // Only the current streak is taken from this call, as it sees just the latest run; the
        // longest comes from streak_best.
        return new Streak(PlayStatistics.Streaks([(first, last)], today).Current, longest);
    }

    /// <summary>The last solve times, oldest first, in the order the games ended.</summary>
    private static List<double> RecentTimes(SqliteConnection c, int game, int mode)
    {
        var recent = new List<(string Ended, long Id, double Duration)>();
        foreach (var result in SolveResults)
        {
            // Each kind is read up to the full count, since the latest solves may all be of one
            // kind.
            using var command = Command(c,
                $"SELECT ended, id, duration FROM games WHERE game = $g AND mode = $m AND result = $r ORDER BY ended DESC, id DESC LIMIT {PlayStatistics.RecentCount}",
                ("$g", game), ("$m", mode), ("$r", result));
            using var reader = command.ExecuteReader();
            while (reader.Read()) recent.Add((reader.GetString(0), reader.GetInt64(1), reader.GetDouble(2)));
        }
        // End times are stored as UTC text of fixed width, so ordinal order is time order, and the
        // id settles ties as in the query. The newest are taken first, then reversed.
        return recent.OrderByDescending(r => r.Ended, StringComparer.Ordinal).ThenByDescending(r => r.Id)
            .Take(PlayStatistics.RecentCount).Reverse().Select(r => r.Duration).ToList();
    }

    /// <summary>
    /// A day without a solve has no row and is absent from the list, not given as zero.
    /// </summary>
    private static List<DayCount> Days(SqliteConnection c, string scope, DateOnly from)
    {
        var days = new List<DayCount>();
        using var command = Command(c, "SELECT day, solved FROM solve_days WHERE scope = $s AND day >= $d ORDER BY day", ("$s", scope), ("$d", from.DayNumber));
        using var reader = command.ExecuteReader();
        while (reader.Read()) days.Add(new DayCount(DateOnly.FromDayNumber(reader.GetInt32(0)), reader.GetInt32(1)));
        return days;
    }

    private static List<ResultTally> Results(SqliteConnection c, int game, int mode)
    {
        var tallies = new List<ResultTally>();
        // Holds won, lost and drawn games only; an unnamed opponent is stored as empty text, so
        // the column is never null. The tallies come in no promised order.
        using var command = Command(c, "SELECT opponent, result, count FROM result_counts WHERE game = $g AND mode = $m", ("$g", game), ("$m", mode));
        using var reader = command.ExecuteReader();
        while (reader.Read())
            tallies.Add(new ResultTally(reader.GetString(0), SqlitePlayHistory.ParseResult(reader.GetString(1)), reader.GetInt32(2)));
        return tallies;
    }
}
