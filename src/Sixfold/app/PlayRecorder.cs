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

    /// <summary>The kept board to remove once this game's row is stored (the board was continued, then ended).</summary>
    public string? KeptBoard { get; set; }

    /// <summary>The board played, for its row: its kind, whether it is the day's board, side (null: the mode's), grade and id.</summary>
    public string Kind { get; set; } = GameRecord.Classic;
    public bool Daily { get; set; }
    public int? Size { get; set; }
    public string? Difficulty { get; set; }
    public string? BoardId { get; set; }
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
        host.Window.OnExit(() =>
        {
            Leave(GameResult.Abandoned);
            DropStoredBoards();
        });
    }

    // Kept boards of ended games, each removed once its game's row is stored: a kill in between leaves the board.
    private sealed class PendingDrop(int game, int mode, string board)
    {
        public int Game { get; } = game;
        public int Mode { get; } = mode;
        public string Board { get; } = board;
        public ManualResetEventSlim Stored { get; } = new();
    }

    private readonly List<PendingDrop> drops = new();
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(3);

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
        // The board now kept replaces the one an earlier game of this mode left: that one's removal is void.
        if (game != null) drops.RemoveAll(d => d.Game == game.Game && d.Mode == game.Mode);
        return game;
    }

    /// <summary>
    /// The game being played ends and its kept board is done with: the board is removed once the game's row is
    /// stored, never before (at once when no game is being recorded and no ended game's row is on its way).
    /// </summary>
    public void DropBoardWhenRecorded(string board)
    {
        if (Current is { } game) game.KeptBoard = board;
        else if (!drops.Any(d => d.Board == board)) host.Boards.Delete(board);
    }

    /// <summary>True while a kept board of this mode waits to be removed: it belongs to a game that has ended.</summary>
    public bool DroppingBoard(int game, int mode) => drops.Any(d => d.Game == game && d.Mode == mode);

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

    /// <summary>
    /// A kept board was given up for a new one: that game is recorded as abandoned when it was left, and its board
    /// (<paramref name="keptBoard"/>) removed once the row is stored.
    /// </summary>
    public void GaveUp(int game, int mode, DateTimeOffset? started, DateTimeOffset? left, double seconds, int moves, int hints, int undos,
        string? keptBoard = null)
    {
        var now = host.Services.Time.GetUtcNow();
        Record(new GameRecord(game, mode, started ?? now, left ?? now, GameResult.Abandoned,
            Math.Max(0, seconds), moves, hints, undos), keptBoard);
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
            Math.Max(0, seconds ?? host.Clock.Now - game.StartedAt), game.Moves, game.Hints, game.Undos, own, other, opponent,
            game.Kind, game.Daily, game.Size, game.Difficulty, game.BoardId);
        Record(record, game.KeptBoard);
        return record;
    }

    private void Record(GameRecord record, string? keptBoard)
    {
        if (keptBoard is null)
        {
            host.History.Record(record);
            return;
        }
        var drop = new PendingDrop(record.Game, record.Mode, keptBoard);
        drops.Add(drop);
        host.History.Record(record, () =>
        {
            drop.Stored.Set();
            host.FrameThread.Post(() => Drop(drop));
        });
    }

    private void Drop(PendingDrop drop)
    {
        if (drops.Remove(drop)) host.Boards.Delete(drop.Board);
    }

    // Closing: the rows still being written get a moment; a board whose row is not stored by then stays.
    private void DropStoredBoards()
    {
        var until = DateTime.UtcNow + ExitWait;
        foreach (var drop in drops.ToArray())
            if (drop.Stored.Wait(Max(TimeSpan.Zero, until - DateTime.UtcNow))) Drop(drop);
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
