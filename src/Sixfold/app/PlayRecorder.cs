using System.Runtime.CompilerServices;
using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>
/// The game being played, as the history will record it. The board layer counts into <see cref="Moves"/>,
/// <see cref="Hints"/> and <see cref="Undos"/> through <see cref="PlayRecorder.Current"/>.
/// </summary>
public sealed class GameInProgress
{
    public GameInProgress(int game, int mode, DateTimeOffset started, double startedAt)
    {
        Game = game;
        Mode = mode;
        Started = started;
        StartedAt = startedAt;
    }

    public int Game { get; }
    public int Mode { get; }
    public DateTimeOffset Started { get; }

    /// <summary>The frame clock's time at the start; the duration is measured on the frame clock.</summary>
    public double StartedAt { get; }

    public int Moves { get; set; }
    public int Hints { get; set; }
    public int Undos { get; set; }
}

/// <summary>What the finish card says about the time of a solve.</summary>
public readonly record struct FinishTimes(double Seconds, double? PreviousBest)
{
    public bool NewBest => PreviousBest is null || Seconds < PreviousBest;
}

/// <summary>
/// Turns a game's life in the window into one history row: begun when its scene starts, ended by the finish
/// hand-off (solved, or a Reversi result), by leaving for the menu (abandoned), by a restart, or by closing the app.
/// </summary>
public sealed class PlayRecorder
{
    /// <summary>The Easy computer, the greedy one every game against the computer had before levels.</summary>
    public const string Computer = "computer (easy)";
    public const string ComputerHard = "computer (hard)";
    public const string TwoPlayers = "two players";

    /// <summary>What rows from before the levels call the computer; it was the Easy one.</summary>
    public const string EarlierComputer = "computer";

    /// <summary>The opponent's name in the history for a game against the computer at this level.</summary>
    public static string ComputerAt(bool hard) => hard ? ComputerHard : Computer;

    /// <summary>The opponent as the statistics group it: older rows' "computer" counts as the Easy computer.</summary>
    public static string LevelOf(string opponent) => opponent == EarlierComputer ? Computer : opponent;

    private static readonly ConditionalWeakTable<GameHost, PlayRecorder> Recorders = new();
    private readonly GameHost host;

    private PlayRecorder(GameHost host)
    {
        this.host = host;
        host.Window.OnExit(() => Leave(GameResult.Abandoned));
    }

    public static PlayRecorder Of(GameHost host) => Recorders.GetValue(host, h => new PlayRecorder(h));

    /// <summary>The game being played, or null between games (and once a game has ended).</summary>
    public GameInProgress? Current { get; private set; }

    /// <summary>A game scene started: its game and mode come from the scene's name (Reversi's mode from the menu).</summary>
    public void BeginScene(string sceneName)
    {
        for (var game = GameTable.Lightsout; game <= GameTable.Nurikabe; game++)
            for (var mode = 1; mode <= 2; mode++)
                if (GameTable.SceneFor(game, mode) == sceneName)
                {
                    Begin(game, game == GameTable.Reversi ? Math.Max(1, RuntimeInfo.reversiMode) : mode);
                    return;
                }
    }

    /// <summary>The game and mode begun last, for the statistics panel to open on.</summary>
    public (int Game, int Mode)? LastPlayed { get; private set; }

    public void Begin(int game, int mode)
    {
        Leave(GameResult.Abandoned);
        host.History.Prepare();
        LastPlayed = (game, mode);
        Current = new GameInProgress(game, mode, host.Services.Time.GetUtcNow(), host.Clock.Now);
    }

    /// <summary>
    /// A puzzle was solved: records it, and hands its time beside the best before it to <paramref name="showTimes"/>
    /// on the frame thread once the history answers (never waiting for it here). The board's own clock gives the time
    /// where the scene has one; otherwise it is the frame clock's time since the scene began.
    /// </summary>
    public void Solved(double? seconds, Action<FinishTimes> showTimes)
    {
        if (Current is not { } game) return;
        // Asked before the row is recorded: the history answers in order, so the best is the one before this solve.
        var best = host.History.BestTimeAsync(game.Game, game.Mode);
        var record = End(GameResult.Solved, seconds: seconds);
        best.Then(host, previous => showTimes(new FinishTimes(record.DurationSeconds, previous)));
    }

    /// <summary>A Reversi game ended with these stone counts; White is the player (the one against the computer).</summary>
    /// <param name="opponent">Who White played; by default the Easy computer in mode 1, two players in mode 2.</param>
    public void ReversiEnded(int whiteScore, int blackScore, string? opponent = null)
    {
        if (Current is not { } game) return;
        var result = whiteScore > blackScore ? GameResult.Won : whiteScore < blackScore ? GameResult.Lost : GameResult.Drawn;
        End(result, whiteScore, blackScore, opponent ?? (game.Mode == 1 ? Computer : TwoPlayers));
    }

    /// <summary>
    /// The game's board is kept to be continued: it has not ended, so nothing is recorded yet. Returns the game as it
    /// stands, for the kept board to carry.
    /// </summary>
    public GameInProgress? Suspend()
    {
        var game = Current;
        Current = null;
        return game;
    }

    /// <summary>A kept board is continued: the game goes on as the one begun then, with its counts so far.</summary>
    public void Resume(int game, int mode, DateTimeOffset? started, int hints, int undos)
    {
        Current = new GameInProgress(game, mode, started ?? host.Services.Time.GetUtcNow(), host.Clock.Now)
        {
            Hints = hints,
            Undos = undos,
        };
        LastPlayed = (game, mode);
    }

    /// <summary>A kept board was given up for a new one: that game is recorded as abandoned when it was left.</summary>
    public void GaveUp(int game, int mode, DateTimeOffset? started, DateTimeOffset? left, double seconds, int moves, int hints, int undos)
    {
        var now = host.Services.Time.GetUtcNow();
        host.History.Record(new GameRecord(game, mode, started ?? now, left ?? now, GameResult.Abandoned,
            Math.Max(0, seconds), moves, hints, undos));
    }

    /// <summary>The game was left before its end; nothing happens between games.</summary>
    public void Leave(GameResult result)
    {
        if (Current != null) End(result);
    }

    private GameRecord End(GameResult result, int? own = null, int? other = null, string? opponent = null, double? seconds = null)
    {
        var game = Current!;
        Current = null;
        var record = new GameRecord(game.Game, game.Mode, game.Started, host.Services.Time.GetUtcNow(), result,
            Math.Max(0, seconds ?? host.Clock.Now - game.StartedAt), game.Moves, game.Hints, game.Undos, own, other, opponent);
        host.History.Record(record);
        return record;
    }
}
