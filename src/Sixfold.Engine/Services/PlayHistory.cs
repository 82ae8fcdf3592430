namespace Sixfold.Engine;

/// <summary>How a game ended.</summary>
public enum GameResult
{
    Solved,
    Abandoned,
    Restarted,
    /// <summary>Reversi: the first player (White, the player against the computer) has more stones.</summary>
    Won,
    Lost,
    Drawn,
    /// <summary>Played to its end with the outcome unknown: a Reversi game brought in from the old events file.</summary>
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

/// <summary>How many Reversi games ended one way against one opponent.</summary>
public readonly record struct ReversiTally(string Opponent, GameResult Result, int Count);

/// <summary>
/// The player's history of games. Recording never blocks the caller for long; reads see every game recorded before
/// them. A store that cannot keep its file keeps the session's games in memory instead.
/// </summary>
public interface IPlayHistory
{
    void Record(GameRecord record);

    ModeRows ReadMode(int game, int mode);

    /// <summary>Solved or won games per day from a day on (days with none are left out).</summary>
    IReadOnlyList<DayCount> SolvedPerDay(DateOnly from);

    /// <summary>Reversi results of one mode, counted per opponent and result.</summary>
    IReadOnlyList<ReversiTally> ReversiResults(int game, int mode);

    /// <summary>The shortest solve of a game and mode, or null when none is recorded.</summary>
    double? BestTime(int game, int mode);

    /// <summary>Forgets every game played.</summary>
    void Clear();

    /// <summary>A first use is near (a puzzle has begun): a store that opens lazily may start opening now.</summary>
    void Prepare() { }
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

    public void Record(GameRecord record)
    {
        lock (gate) records.Add(record);
    }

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

    public IReadOnlyList<ReversiTally> ReversiResults(int game, int mode)
    {
        lock (gate)
            return records.Where(r => r.Game == game && r.Mode == mode && r.Result is GameResult.Won or GameResult.Lost or GameResult.Drawn)
                .GroupBy(r => (r.Opponent ?? "", r.Result)).Select(g => new ReversiTally(g.Key.Item1, g.Key.Result, g.Count())).ToList();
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
