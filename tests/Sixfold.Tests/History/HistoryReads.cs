using Sixfold.Engine;

namespace Sixfold.Tests.History;

/// <summary>
/// The history's reads waited for, for tests: the app never waits (its answers reach the frame thread later), a
/// test reads the answer where it asks.
/// </summary>
public static class HistoryReads
{
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    private static T Wait<T>(Task<T> answer) =>
        answer.Wait(TimeSpan.FromSeconds(30)) ? answer.Result : throw new TimeoutException("the play history did not answer");

    public static ModeRows ReadMode(this IPlayHistory history, int game, int mode, DateOnly? today = null) =>
        Wait(history.ReadModeAsync(game, mode, today ?? Today));

    public static OverviewRows ReadOverview(this IPlayHistory history, DateOnly? today = null) =>
        Wait(history.ReadOverviewAsync(today ?? Today));

    public static double? BestTime(this IPlayHistory history, int game, int mode) => Wait(history.BestTimeAsync(game, mode));
}
