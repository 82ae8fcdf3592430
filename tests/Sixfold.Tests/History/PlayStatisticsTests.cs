using Sixfold.Engine;

namespace Sixfold.Tests.History;

/// <summary>The statistics over small hand-made histories.</summary>
public class PlayStatisticsTests
{
    private static readonly DateOnly Today = new(2026, 3, 10);

    private static DateOnly D(int daysAgo) => Today.AddDays(-daysAgo);

    // Days with a solve (days ago), expected current and longest streak.
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1, 1)]                 // several solves on one day count once
    [InlineData(new[] { 1 }, 1, 1)]                       // yesterday's run still stands while today is young
    [InlineData(new[] { 2 }, 0, 1)]                       // a missed day breaks it
    [InlineData(new[] { 3, 2, 1, 0 }, 4, 4)]
    [InlineData(new[] { 9, 8, 7, 6, 5, 3, 2 }, 0, 5)]     // the longest run is an old one, the current one broke
    [InlineData(new[] { 9, 8, 7, 1, 0 }, 2, 3)]
    [InlineData(new[] { 4, 3, 1, 0 }, 2, 2)]              // the missed day splits the runs
    public void Streaks_count_consecutive_days(int[] daysAgo, int current, int longest)
    {
        Assert.Equal(new Streak(current, longest), PlayStatistics.Streaks(daysAgo.Select(D), Today));
    }

    // Runs as (days ago of the first day, of the last), which may touch or overlap: a store keeps them joined, a
    // session's days come one by one.
    [Theory]
    [InlineData(new[] { 9, 7, 6, 4, 2, 0 }, 3, 6)]     // 9–7 and 6–4 touch: one run of 6 days; 2–0 the current one
    [InlineData(new[] { 9, 5, 7, 2 }, 0, 8)]           // overlapping runs join
    [InlineData(new[] { 1, 1 }, 1, 1)]
    [InlineData(new[] { -1, -1 }, 0, 1)]               // a day still to come is no current run
    public void Streaks_join_runs_that_touch_or_overlap(int[] runsAgo, int current, int longest)
    {
        var runs = runsAgo.Chunk(2).Select(r => (D(r[0]).DayNumber, D(r[1]).DayNumber));
        Assert.Equal(new Streak(current, longest), PlayStatistics.Streaks(runs, Today));
    }

    [Fact]
    public void A_streak_runs_across_midnight_by_the_local_calendar_day()
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(new DateTime(2026, 3, 9, 23, 50, 0));
        var beforeMidnight = new DateTimeOffset(2026, 3, 9, 23, 50, 0, offset);
        var afterMidnight = beforeMidnight.AddMinutes(20);
        var days = new[] { beforeMidnight, afterMidnight }
            .Select(t => new GameRecord(1, 1, t.AddMinutes(-2), t, GameResult.Solved, 120).Day).ToArray();
        Assert.Equal([new DateOnly(2026, 3, 9), new DateOnly(2026, 3, 10)], days);
        Assert.Equal(new Streak(2, 2), PlayStatistics.Streaks(days, Today));
    }

    [Theory]
    [InlineData(new double[0], null, null)]
    [InlineData(new[] { 7.0 }, 7.0, 7.0)]
    [InlineData(new[] { 30.0, 10, 20 }, 20.0, 20.0)]
    [InlineData(new[] { 40.0, 10, 30, 20 }, 25.0, 25.0)]
    [InlineData(new[] { 20.75, 10.0, 20.25, 30.0 }, 20.5, 20.0)]     // both middles in the 20th second: shown as 0:20
    [InlineData(new[] { 20.5, 10.0, 21.25, 30.0 }, 20.875, 20.875)]  // in different seconds: exact
    [InlineData(new[] { 12.75 }, 12.75, 12.0)]
    public void Median_is_the_middle_time_and_is_shown_to_the_second(double[] times, double? median, double? shown)
    {
        Assert.Equal(median, PlayStatistics.Median(times));
        Assert.Equal(shown, PlayStatistics.ShownMedian(times));
    }

    [Fact]
    public void The_shown_median_always_reads_as_the_exact_one()
    {
        var random = new Random(5);
        for (var round = 0; round < 2000; round++)
        {
            var times = Enumerable.Range(0, random.Next(1, 12)).Select(_ => random.Next(0, 6) + random.Next(0, 4) / 4.0).ToArray();
            Assert.Equal(PlayStatistics.FormatTime(PlayStatistics.Median(times)!.Value), PlayStatistics.FormatTime(PlayStatistics.ShownMedian(times)!.Value));
        }
    }

    private static GameRecord Solve(int daysAgo, double seconds, int moves = 0)
    {
        var ended = new DateTimeOffset(Today.AddDays(-daysAgo).ToDateTime(new TimeOnly(12, 0)));
        return new GameRecord(1, 1, ended.AddSeconds(-seconds), ended, GameResult.Solved, seconds, moves);
    }

    [Fact]
    public void A_mode_summary_over_a_small_history()
    {
        //        day ago, seconds, moves
        var solves = new (int, double, int)[]
        {
            (5, 95, 30), (4, 60, 0), (4, 80, 22), (1, 45, 25), (0, 70, 28),
        };
        var games = solves.Select(s => Solve(s.Item1, s.Item2, s.Item3))
            .Concat([Solve(2, 10) with { Result = GameResult.Abandoned }, Solve(3, 5) with { Result = GameResult.Restarted }, Solve(90, 5) with { Result = GameResult.Abandoned }])
            .ToList();
        var rows = PlayStatistics.Summarise(games, [games[3] with { Daily = true }, games[4] with { Daily = true }], Today);
        var stats = PlayStatistics.ForMode(rows);
        Assert.Equal(8, stats.Played);
        Assert.Equal(5, stats.Solved);
        Assert.Equal(45, stats.BestSeconds);
        Assert.Equal(70, stats.MedianSeconds);
        Assert.Equal(22, stats.FewestMoves);     // a solve with no counted moves is not the fewest
        Assert.Equal((2, 2), (stats.CurrentStreak, stats.LongestStreak));
        Assert.Equal([95.0, 60, 80, 45, 70], stats.RecentTimes);
        Assert.Equal(3, stats.RecentBestIndex);
        Assert.Equal([new DayCount(D(5), 1), new DayCount(D(4), 2), new DayCount(D(1), 1), new DayCount(D(0), 1)], rows.Days);
        Assert.Empty(rows.Results);
        Assert.Equal(new Streak(2, 2), rows.DailyStreak);   // yesterday's and today's boards of the day
    }

    [Fact]
    public void The_chart_keeps_the_last_thirty_solves_and_marks_the_best_among_them()
    {
        var rows = PlayStatistics.Summarise(Enumerable.Range(0, 40).Select(i => Solve(0, i == 3 ? 1 : 100 - i) with { Ended = new DateTimeOffset(2026, 1, 1, 0, i, 0, TimeSpan.Zero) }).ToList(), [], Today);
        var stats = PlayStatistics.ForMode(rows);
        Assert.Equal(1, stats.BestSeconds);                   // the best of all time is older than the chart
        Assert.Equal(PlayStatistics.RecentCount, stats.RecentTimes.Count);
        Assert.Equal(61, stats.RecentTimes[stats.RecentBestIndex]);
        Assert.Equal(29, stats.RecentBestIndex);
    }

    [Fact]
    public void The_activity_strip_ends_today_and_drops_older_days()
    {
        var strip = PlayStatistics.Activity([new DayCount(D(100), 5), new DayCount(D(83), 2), new DayCount(D(1), 1), new DayCount(Today, 3)], Today);
        Assert.Equal(PlayStatistics.ActivityDays, strip.Length);
        Assert.Equal(2, strip[0]);
        Assert.Equal(1, strip[^2]);
        Assert.Equal(3, strip[^1]);
        Assert.Equal(6, strip.Sum());
        Assert.Equal(D(83), PlayStatistics.ActivityStart(Today));
    }

    [Fact]
    public void Results_are_tallied_per_opponent()
    {
        var records = PlayStatistics.ByOpponent(
        [
            new ResultTally("computer", GameResult.Won, 3), new ResultTally("two players", GameResult.Drawn, 1),
            new ResultTally("computer", GameResult.Lost, 2), new ResultTally("two players", GameResult.Won, 4),
        ]);
        Assert.Equal([new OpponentRecord("computer", 3, 2, 0), new OpponentRecord("two players", 4, 0, 1)], records);
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59.9, "0:59")]
    [InlineData(61, "1:01")]
    [InlineData(3725, "1:02:05")]
    public void Times_read_as_minutes_and_seconds(double seconds, string text)
    {
        Assert.Equal(text, PlayStatistics.FormatTime(seconds));
    }
}
