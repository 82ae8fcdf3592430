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
}

/// <summary>
/// One game played: which board, when, how it ended and what it took. Moves, hints and undos stay zero until the
/// board reports them; the scores and the opponent are null for the puzzles.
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
    string? Opponent = null)
{
    /// <summary>The local calendar day the game ended on; streaks and the activity strip count these.</summary>
    public DateOnly Day => DateOnly.FromDateTime(Ended.ToLocalTime().DateTime);
}

/// <summary>A solved game as the statistics see it, in the order the games were played.</summary>
public readonly record struct SolveRow(DateOnly Day, double DurationSeconds, int Moves);

/// <summary>
/// Everything the statistics of one game and mode are computed from: counts and extremes the store can answer
/// from its indexes, the distinct days with a solve, and the most recent solve times (oldest first).
/// </summary>
public sealed record ModeRows(
    int Played,
    int Solved,
    double? BestSeconds,
    double? MedianSeconds,
    int? FewestMoves,
    IReadOnlyList<DateOnly> SolveDays,
    IReadOnlyList<double> RecentTimes);

/// <summary>Games solved (or won) on one day, across every game.</summary>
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

    Task<ModeRows> ReadModeAsync(int game, int mode);

    /// <summary>Solved or won games per day from a day on (days with none are left out).</summary>
    Task<IReadOnlyList<DayCount>> SolvedPerDayAsync(DateOnly from);

    /// <summary>The won, lost and drawn games of one mode, counted per opponent and result.</summary>
    Task<IReadOnlyList<ResultTally>> ResultsAsync(int game, int mode);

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

    public void Record(GameRecord record, Action? stored = null)
    {
        lock (gate) records.Add(record);
        stored?.Invoke();
    }

    public Task<ModeRows> ReadModeAsync(int game, int mode) => Task.FromResult(ReadMode(game, mode));
    public Task<IReadOnlyList<DayCount>> SolvedPerDayAsync(DateOnly from) => Task.FromResult(SolvedPerDay(from));
    public Task<IReadOnlyList<ResultTally>> ResultsAsync(int game, int mode) => Task.FromResult(Results(game, mode));
    public Task<double?> BestTimeAsync(int game, int mode) => Task.FromResult(BestTime(game, mode));

    public ModeRows ReadMode(int game, int mode)
    {
        lock (gate)
        {
            var mine = records.Where(r => r.Game == game && r.Mode == mode).ToList();
            var solves = mine.Where(r => PlayStatistics.Counts(r.Result)).OrderBy(r => r.Ended)
                .Select(r => new SolveRow(r.Day, r.DurationSeconds, r.Moves)).ToList();
            return PlayStatistics.Summarise(mine.Count, solves);
        }
    }

    public IReadOnlyList<DayCount> SolvedPerDay(DateOnly from)
    {
        lock (gate)
            return records.Where(r => PlayStatistics.Counts(r.Result) && r.Day >= from)
                .GroupBy(r => r.Day).OrderBy(g => g.Key).Select(g => new DayCount(g.Key, g.Count())).ToList();
    }

    public IReadOnlyList<ResultTally> Results(int game, int mode)
    {
        lock (gate)
            return records.Where(r => r.Game == game && r.Mode == mode && r.Result is GameResult.Won or GameResult.Lost or GameResult.Drawn)
                .GroupBy(r => (r.Opponent ?? "", r.Result)).Select(g => new ResultTally(g.Key.Item1, g.Key.Result, g.Count())).ToList();
    }

    public double? BestTime(int game, int mode)
    {
        lock (gate)
        {
            var solved = records.Where(r => r.Game == game && r.Mode == mode && r.Result == GameResult.Solved).ToList();
            return solved.Count == 0 ? null : solved.Min(r => r.DurationSeconds);
        }
    }

    public void Clear()
    {
        lock (gate) records.Clear();
    }
}
