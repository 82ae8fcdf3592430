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

    /// <summary>
    /// The page of one game and mode worked out from all its games, as a store that keeps them in a list answers it;
    /// the file store keeps running figures instead and must agree with this.
    /// </summary>
    /// <param name="games">The games of the mode.</param>
    /// <param name="daily">The game's day's boards, of every mode.</param>
    /// <param name="today">The local day the streaks run to.</param>
    public static ModeRows Summarise(IReadOnlyList<GameRecord> games, IEnumerable<GameRecord> daily, DateOnly today)
    {
        // In play order: by end time, games that ended together in the order they were recorded.
        var solves = games.Where(g => Counts(g.Result)).OrderBy(g => g.Ended).ToList();
        var times = solves.Select(s => s.DurationSeconds).ToArray();
        // A move count of zero means the board did not count moves.
        var moves = solves.Where(s => s.Moves > 0).Select(s => s.Moves).ToArray();
        var from = ActivityStart(today);
        return new ModeRows(games.Count, solves.Count, times.Length == 0 ? null : times.Min(), ShownMedian(times),
            moves.Length == 0 ? null : moves.Min(), Streaks(solves.Select(s => s.Day), today),
            times.Skip(Math.Max(0, times.Length - RecentCount)).ToList(),
            solves.Where(s => s.Day >= from).GroupBy(s => s.Day).OrderBy(g => g.Key).Select(g => new DayCount(g.Key, g.Count())).ToList(),
            games.Where(g => g.Result is GameResult.Won or GameResult.Lost or GameResult.Drawn)
                .GroupBy(g => (g.Opponent ?? "", g.Result)).Select(g => new ResultTally(g.Key.Item1, g.Key.Result, g.Count())).ToList(),
            Streaks(daily.Where(g => Counts(g.Result)).Select(g => g.Day), today));
    }

    /// <summary>The page of every game together, worked out from all the games.</summary>
    public static OverviewRows Overview(IReadOnlyList<GameRecord> games, DateOnly today)
    {
        var solves = games.Where(g => Counts(g.Result)).ToList();
        var from = ActivityStart(today);
        return new OverviewRows(games.Count, games.Sum(g => g.DurationSeconds),
            solves.GroupBy(g => g.Game).OrderBy(g => g.Key).Select(g => new GameCount(g.Key, g.Count())).ToList(),
            Streaks(solves.Select(s => s.Day), today),
            solves.Where(s => s.Day >= from).GroupBy(s => s.Day).OrderBy(g => g.Key).Select(g => new DayCount(g.Key, g.Count())).ToList());
    }

    public static ModeStatistics ForMode(ModeRows rows) =>
        new(rows.Played, rows.Solved, rows.BestSeconds, rows.MedianSeconds, rows.FewestMoves, rows.Streak.Current,
            rows.Streak.Longest, rows.RecentTimes, IndexOfMin(rows.RecentTimes));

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
    /// The median as the panel shows it, in whole seconds: exact where the two middle values lie in different whole
    /// seconds (their mean), and that whole second where they share one (the median lies in it, so it reads the
    /// same). A store can answer this from a count of solves per whole second and two look-ups, whatever the
    /// number of games; <c>Math.Floor</c> of it is always that of <see cref="Median"/>.
    /// </summary>
    public static double? ShownMedian(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var (low, high) = (sorted[(sorted.Length - 1) / 2], sorted[sorted.Length / 2]);
        return Math.Floor(low) == Math.Floor(high) ? Math.Floor(low) : (low + high) / 2;
    }

    /// <summary>
    /// Runs of consecutive days with a solve. The current run still counts when today has none yet but
    /// yesterday had one: a streak is only broken once a whole day passes without a solve.
    /// </summary>
    public static Streak Streaks(IEnumerable<DateOnly> days, DateOnly today) =>
        Streaks(days.Select(d => (d.DayNumber, d.DayNumber)), today);

    /// <summary>The same over runs of days already joined (first and last day numbers), which may touch or overlap.</summary>
    public static Streak Streaks(IEnumerable<(int First, int Last)> runs, DateOnly today)
    {
        var longest = 0;
        (int First, int Last)? run = null;
        foreach (var next in runs.OrderBy(r => r.First))
        {
            if (run is { } r && next.First <= r.Last + 1) run = (r.First, Math.Max(r.Last, next.Last));
            else run = next;
            longest = Math.Max(longest, run.Value.Last - run.Value.First + 1);
        }
        var t = today.DayNumber;
        var current = run is { } last && last.Last >= t - 1 && last.Last <= t ? last.Last - last.First + 1 : 0;
        return new Streak(current, longest);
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
