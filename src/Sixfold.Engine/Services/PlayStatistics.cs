namespace Sixfold.Engine;

/// <summary>The figures of one game and mode.</summary>
public sealed record ModeStatistics(
    int Played,
    int Solved,
    double? BestSeconds,
    double? MedianSeconds,
    int? FewestMoves,
    int CurrentStreak,
    int LongestStreak,
    IReadOnlyList<double> RecentTimes,
    int RecentBestIndex);

/// <summary>The results against one opponent.</summary>
public readonly record struct OpponentRecord(string Opponent, int Wins, int Losses, int Draws);

/// <summary>Statistics as pure functions over recorded rows.</summary>
public static class PlayStatistics
{
    public const int RecentCount = 30;
    public const int ActivityWeeks = 12;
    public const int ActivityDays = ActivityWeeks * 7;

    /// <summary>Whether a result counts as a solve for streaks and activity.</summary>
    public static bool Counts(GameResult result) => result is GameResult.Solved or GameResult.Won;

    /// <summary>The rows of one mode from its games in play order: what a store answers with its queries.</summary>
    public static ModeRows Summarise(int played, IReadOnlyList<SolveRow> solves)
    {
        var times = solves.Select(s => s.DurationSeconds).ToArray();
        // A move count of zero means the board did not count moves.
        var moves = solves.Where(s => s.Moves > 0).Select(s => s.Moves).ToArray();
        return new ModeRows(played, solves.Count, times.Length == 0 ? null : times.Min(), Median(times),
            moves.Length == 0 ? null : moves.Min(), solves.Select(s => s.Day).Distinct().ToList(),
            times.Skip(Math.Max(0, times.Length - RecentCount)).ToList());
    }

    public static ModeStatistics ForMode(ModeRows rows, DateOnly today)
    {
        var (current, longest) = Streaks(rows.SolveDays, today);
        return new ModeStatistics(rows.Played, rows.Solved, rows.BestSeconds, rows.MedianSeconds, rows.FewestMoves,
            current, longest, rows.RecentTimes, IndexOfMin(rows.RecentTimes));
    }

    /// <summary>The middle value (the mean of the two middle values for an even count), or null for none.</summary>
    public static double? Median(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Runs of consecutive days with a solve. The current run still counts when today has none yet but
    /// yesterday had one: a streak is only broken once a whole day passes without a solve.
    /// </summary>
    public static (int Current, int Longest) Streaks(IEnumerable<DateOnly> days, DateOnly today)
    {
        var distinct = days.Select(d => d.DayNumber).Distinct().Order().ToArray();
        var longest = 0;
        var run = 0;
        for (var i = 0; i < distinct.Length; i++)
        {
            run = i > 0 && distinct[i] == distinct[i - 1] + 1 ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        var current = 0;
        if (distinct.Length > 0 && distinct[^1] >= today.DayNumber - 1 && distinct[^1] <= today.DayNumber) current = run;
        return (current, longest);
    }

    /// <summary>Solves per day for the activity strip, oldest first, ending today.</summary>
    public static int[] Activity(IEnumerable<DayCount> counts, DateOnly today)
    {
        var strip = new int[ActivityDays];
        var first = today.DayNumber - ActivityDays + 1;
        foreach (var c in counts)
        {
            var i = c.Day.DayNumber - first;
            if (i >= 0 && i < ActivityDays) strip[i] += c.Solved;
        }
        return strip;
    }

    public static DateOnly ActivityStart(DateOnly today) => today.AddDays(1 - ActivityDays);

    /// <summary>Wins, losses and draws per opponent, opponents in name order.</summary>
    public static IReadOnlyList<OpponentRecord> ByOpponent(IEnumerable<ResultTally> tallies) =>
        tallies.GroupBy(t => t.Opponent).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => new OpponentRecord(g.Key,
            g.Where(t => t.Result == GameResult.Won).Sum(t => t.Count),
            g.Where(t => t.Result == GameResult.Lost).Sum(t => t.Count),
            g.Where(t => t.Result == GameResult.Drawn).Sum(t => t.Count))).ToList();

    /// <summary>"m:ss" (or "h:mm:ss") for a duration, whole seconds rounded down.</summary>
    public static string FormatTime(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes}:{t.Seconds:00}";
    }

    private static int IndexOfMin(IReadOnlyList<double> values)
    {
        var index = -1;
        for (var i = 0; i < values.Count; i++)
            if (index < 0 || values[i] < values[index]) index = i;
        return index;
    }
}
