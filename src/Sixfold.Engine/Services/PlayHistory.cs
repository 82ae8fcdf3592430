namespace Sixfold.Engine;

/// <summary>How a game ended.</summary>
public enum GameResult
{
    Solved,
    Abandoned,
    Restarted,
    /// <summary>A game against an opponent: the player (the first side, in a two-player game) came out ahead.</summary>
    Won,
    Lost,
    Drawn,
    /// <summary>Played to its end with the outcome unknown: a game against an opponent brought in from the old events file.</summary>
    Finished,
    /// <summary>The player asked for the board's solution and was shown it: over, and never solved.</summary>
    Revealed,
}

/// <summary>
/// One game played: which board, when, how it ended and what it took. Moves, hints and undos stay zero until the
/// board reports them; the scores and the opponent are null for the puzzles. The board itself: its kind
/// (<see cref="Classic"/>, the games' own generators, or <see cref="Unique"/>, a board made for one solution), whether
/// it was the day's board, its side (null: the mode's), its grade for a unique board and the id that reproduces it.
/// </summary>
public sealed record GameRecord(
    int Game,
    int Mode,
    DateTimeOffset Started,
    DateTimeOffset Ended,
    GameResult Result,
    double DurationSeconds,
    int Moves = 0,
    int Hints = 0,
    int Undos = 0,
    int? ScoreOwn = null,
    int? ScoreOther = null,
    string? Opponent = null,
    string Kind = GameRecord.Classic,
    bool Daily = false,
    int? Size = null,
    string? Difficulty = null,
    string? BoardId = null)
{
    public const string Classic = "classic";
    public const string Unique = "unique";

    /// <summary>The local calendar day the game ended on; streaks and the activity strip count these.</summary>
    public DateOnly Day => DateOnly.FromDateTime(Ended.ToLocalTime().DateTime);
}

/// <summary>Runs of consecutive days with a solve: the one still going (its last day today or yesterday) and the longest.</summary>
public readonly record struct Streak(int Current, int Longest);

/// <summary>
/// Everything one page of the statistics shows for a game and mode, as a store answers it: counts and extremes, the
/// median (exact to the whole second it is shown in, see <see cref="PlayStatistics.ShownMedian"/>), the run of days,
/// the most recent solve times (oldest first), the solves per day over the activity strip's weeks, for a game
/// against an opponent its results per opponent, and the game's run of days with a day's board solved (any mode).
/// </summary>
public sealed record ModeRows(
    int Played,
    int Solved,
    double? BestSeconds,
    double? MedianSeconds,
    int? FewestMoves,
    Streak Streak,
    IReadOnlyList<double> RecentTimes,
    IReadOnlyList<DayCount> Days,
    IReadOnlyList<ResultTally> Results,
    Streak DailyStreak);

/// <summary>Every game together: games played, time played, solves per game, the run of days with any solve, the strip's days.</summary>
public sealed record OverviewRows(
    int Played,
    double SecondsPlayed,
    IReadOnlyList<GameCount> SolvedPerGame,
    Streak Streak,
    IReadOnlyList<DayCount> Days);

/// <summary>How many games of one game were solved (or won).</summary>
public readonly record struct GameCount(int Game, int Solved);

/// <summary>Games solved (or won) on one day.</summary>
public readonly record struct DayCount(DateOnly Day, int Solved);

/// <summary>How many games ended one way (won, lost, drawn) against one opponent.</summary>
public readonly record struct ResultTally(string Opponent, GameResult Result, int Count);

/// <summary>
/// The player's history of games. Recording never blocks the caller; reads are answered off the caller's thread
/// and see every game recorded before them (hand an answer to the frame thread with
/// <see cref="HistoryAnswers.Then"/>; a store may complete its answers on its own thread and run their
/// continuations there, so they must be quick and never wait for the store). A store that cannot keep its file keeps
/// the session's games in memory instead.
/// </summary>
public interface IPlayHistory
{
    /// <param name="stored">
    /// Called once the row is stored for good (committed to the file, or held in memory when the file cannot be
    /// written), on whatever thread stored it: what may only go once the row is safe (a kept board) goes then.
    /// </param>
    void Record(GameRecord record, Action? stored = null);

    /// <summary>The page of one game and mode, its streak counted up to <paramref name="today"/> (the local day).</summary>
    Task<ModeRows> ReadModeAsync(int game, int mode, DateOnly today);

    /// <summary>The page of every game together, its streak counted up to <paramref name="today"/>.</summary>
    Task<OverviewRows> ReadOverviewAsync(DateOnly today);

    /// <summary>The shortest solve of a game and mode, or null when none is recorded.</summary>
    Task<double?> BestTimeAsync(int game, int mode);

    /// <summary>Forgets every game played.</summary>
    void Clear();

    /// <summary>A first use is near (a puzzle has begun): a store that opens lazily may start opening now.</summary>
    void Prepare() { }
}

/// <summary>Hands the history's answers to the frame thread.</summary>
public static class HistoryAnswers
{
    /// <summary>
    /// Runs <paramref name="then"/> on the frame thread with the answer, at the start of the first frame after it
    /// arrives (an answer already there: the next frame). A failed read is said once and answers nothing.
    /// </summary>
    public static void Then<T>(this Task<T> answer, GameHost host, Action<T> then)
    {
        if (answer.IsCompleted) Deliver(answer, host, then);
        else answer.ContinueWith(done => Deliver(done, host, then), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Deliver<T>(Task<T> answer, GameHost host, Action<T> then)
    {
        if (answer.IsCompletedSuccessfully) host.FrameThread.Post(() => then(answer.Result));
        else host.FrameThread.Post(() => host.Log.Warn($"play history: a read failed ({answer.Exception?.GetBaseException().Message ?? "cancelled"})"));
    }
}

/// <summary>The history kept in memory: the test double, and the fallback of a store whose file is unusable.</summary>
public sealed class MemoryPlayHistory : IPlayHistory
{
    private readonly List<GameRecord> records = new();
    private readonly object gate = new();

    public IReadOnlyList<GameRecord> Records
    {
        get { lock (gate) return records.ToArray(); }
    }

    public bool IsEmpty
    {
        get { lock (gate) return records.Count == 0; }
    }

    public void Record(GameRecord record, Action? stored = null)
    {
        lock (gate) records.Add(record);
        stored?.Invoke();
    }

    public Task<ModeRows> ReadModeAsync(int game, int mode, DateOnly today) => Task.FromResult(ReadMode(game, mode, today));
    public Task<double?> BestTimeAsync(int game, int mode) => Task.FromResult(BestTime(game, mode));
    public Task<OverviewRows> ReadOverviewAsync(DateOnly today) => Task.FromResult(ReadOverview(today));

    public OverviewRows ReadOverview(DateOnly today)
    {
        lock (gate) return PlayStatistics.Overview(records, today);
    }

    public ModeRows ReadMode(int game, int mode, DateOnly today)
    {
        lock (gate)
            return PlayStatistics.Summarise(records.Where(r => r.Game == game && r.Mode == mode).ToList(),
                records.Where(r => r.Game == game && r.Daily), today);
    }

    /// <summary>The days with a solve among the games that match.</summary>
    public IReadOnlyList<DateOnly> SolveDays(Func<GameRecord, bool> which)
    {
        lock (gate) return records.Where(r => PlayStatistics.Counts(r.Result) && which(r)).Select(r => r.Day).Distinct().ToList();
    }

    public double? BestTime(int game, int mode)
    {
        lock (gate)
        {
            var solved = records.Where(r => r.Game == game && r.Mode == mode && PlayStatistics.Counts(r.Result)).ToList();
            return solved.Count == 0 ? null : solved.Min(r => r.DurationSeconds);
        }
    }

    public void Clear()
    {
        lock (gate) records.Clear();
    }
}
