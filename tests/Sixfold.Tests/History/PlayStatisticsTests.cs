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
        Assert.Equal((current, longest), PlayStatistics.Streaks(daysAgo.Select(D), Today));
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
        Assert.Equal((2, 2), PlayStatistics.Streaks(days, Today));
    }

    [Theory]
    [InlineData(new double[0], null)]
    [InlineData(new[] { 7.0 }, 7.0)]
    [InlineData(new[] { 30.0, 10, 20 }, 20.0)]
    [InlineData(new[] { 40.0, 10, 30, 20 }, 25.0)]
    public void Median_is_the_middle_time(double[] times, double? median)
    {
        Assert.Equal(median, PlayStatistics.Median(times));
    }

    [Fact]
    public void A_mode_summary_over_a_small_history()
    {
        //        day ago, seconds, moves
        var solves = new (int, double, int)[]
        {
            (5, 95, 30), (4, 60, 0), (4, 80, 22), (1, 45, 25), (0, 70, 28),
        };
        var rows = PlayStatistics.Summarise(8, solves.Select(s => new SolveRow(D(s.Item1), s.Item2, s.Item3)).ToList());
        var stats = PlayStatistics.ForMode(rows, Today);
        Assert.Equal(8, stats.Played);
        Assert.Equal(5, stats.Solved);
        Assert.Equal(45, stats.BestSeconds);
        Assert.Equal(70, stats.MedianSeconds);
        Assert.Equal(22, stats.FewestMoves);     // a solve with no counted moves is not the fewest
        Assert.Equal((2, 2), (stats.CurrentStreak, stats.LongestStreak));
        Assert.Equal([95.0, 60, 80, 45, 70], stats.RecentTimes);
        Assert.Equal(3, stats.RecentBestIndex);
    }

    [Fact]
    public void The_chart_keeps_the_last_thirty_solves_and_marks_the_best_among_them()
    {
        var rows = PlayStatistics.Summarise(40, Enumerable.Range(0, 40).Select(i => new SolveRow(Today, i == 3 ? 1 : 100 - i, 0)).ToList());
        var stats = PlayStatistics.ForMode(rows, Today);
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
