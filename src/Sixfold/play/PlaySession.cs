using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>
/// The shared play layer of a puzzle scene: undo and redo by key and by top-bar button (behind the puzzle's gate),
/// the clock and move count under the title, and the unfinished board kept while the player is away (offered back
/// as Continue or New board when the mode opens again). Lives on the overlay object beside the UIController.
/// </summary>
public sealed class PlaySession : Component
{
    public IGameOverlay ui = null!;
    public SceneObject undoButton = null!;
    public SceneObject redoButton = null!;
    public SceneObject continuePanel = null!;
    public Text clock = null!;
    public Text finishStats = null!;
    public Text? finishPar;

    private IPlayedGame? game;
    private int gameNumber, mode;
    private string boardName = "";
    private SavedBoard? waiting;
    private bool started, finished, discarded;
    private double seconds;
    private IDisposable? exitWork;
    private Button? undo, redo;
    private long shownSecond = -1;
    private int shownMoves = -1;
    private int? par;

    /// <summary>Seconds of play on this board (paused with the settings panel and an unfocused window).</summary>
    public double Seconds => seconds;
    public bool Started => started;
    public bool Finished => finished;

    /// <summary>True while the Continue / New board card waits for the player.</summary>
    public bool Offering => waiting != null;

    public IPlayedGame? Game => game;

    /// <summary>The fewest moves that solve the board as it was set up, where the game works it out; null until then.</summary>
    public int? Par => par;

    /// <summary>The board's par is known (kept with the board, and shown on the finish card even if it lands after the finish).</summary>
    public void SetPar(int? value)
    {
        par = value;
        if (finished) ShowPar();
    }

    /// <summary>The store name of a mode's unfinished board.</summary>
    public static string BoardName(int gameNumber, int mode) => GameTable.LevelName(gameNumber, mode).Replace(' ', '_');

    /// <summary>Called by the controller's Start: offers a kept board of this mode, or runs the set-up at once.</summary>
    public void Begin(IPlayedGame playedGame, int gameNumber, int mode)
    {
        game = playedGame;
        (this.gameNumber, this.mode) = (gameNumber, mode);
        boardName = BoardName(gameNumber, mode);
        // The recorder's own exit work must be older than this keep, so that keeping runs first and the game is
        // held with its board rather than recorded as abandoned.
        _ = PlayRecorder.Of(Host);
        exitWork = Host.Window.OnExit(Keep);
        StartRoutine(RefreshAtFrameEnd());
        Host.SceneActivated += OnSceneActivated;
        // A board whose game has ended waits only for that game's row before it goes: it is not offered again.
        var text = PlayRecorder.Of(Host).DroppingBoard(gameNumber, mode) ? null : Host.Boards.Read(boardName);
        if (text != null)
        {
            if (SavedBoard.TryParse(text, out var saved) && playedGame.CanContinue(saved.Board))
            {
                waiting = saved;
                if (continuePanel.FindChild("Card")?.FindChild("Stats")?.GetComponent<Text>() is { } stats)
                    stats.Value = PlayClock.Line(saved.Seconds, saved.Moves);
                continuePanel.SetActive(true);
                return;
            }
            Host.Log.Warn($"discarding the kept {boardName} board: it is not a board of this mode");
            Host.Boards.Delete(boardName);
        }
        playedGame.NewBoard();
    }

    /// <summary>The set-up has ended: the clock runs from here.</summary>
    public void SetUpDone() => started = true;

    /// <summary>The board is solved or the game is over: the clock stops, nothing is kept, the card shows time and moves.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        if (boardName.Length > 0) PlayRecorder.Of(Host).DropBoardWhenRecorded(boardName);
        finishStats.Value = PlayClock.Line(seconds, game?.Moves ?? 0) + PlayClock.HintsPart(PlayRecorder.Of(Host).Current?.Hints ?? 0);
        shownSecond = -1;
        ShowPar();
    }

    private void ShowPar()
    {
        if (finishPar != null) finishPar.Value = par is { } p ? PlayClock.ParLine(p) : "";
    }

    /// <summary>Keeps the unfinished board (Back, Menu, closing the window).</summary>
    public void Keep()
    {
        if (game == null || !started || finished || discarded) return;
        var played = PlayRecorder.Of(Host).Suspend();
        Host.Boards.Write(boardName, new SavedBoard(game.BoardText(), seconds, game.Moves)
        {
            Started = played?.Started,
            Left = Host.Services.Time.GetUtcNow(),
            Hints = played?.Hints ?? 0,
            Undos = played?.Undos ?? 0,
            Par = par,
        }.ToText());
    }

    /// <summary>Restart: this board is given up and a new one made.</summary>
    public void Discard()
    {
        discarded = true;
        if (boardName.Length > 0) PlayRecorder.Of(Host).DropBoardWhenRecorded(boardName);
    }

    /// <summary>True when a player's undo or redo may act now: the same gate as presses, and never after the finish.</summary>
    public bool Open => game != null && started && !finished && !ui.ShowingResult && !ui.SettingsOpen && game.InputOpen;

    public void OnUndoPressed()
    {
        if (!Open || !game!.CanUndo) return;
        Play(ui.ClickSound);
        game.Undo();
        if (PlayRecorder.Of(Host).Current is { } played) played.Undos++;
        Refresh();
    }

    public void OnRedoPressed()
    {
        if (!Open || !game!.CanRedo) return;
        Play(ui.ClickSound);
        game.Redo();
        Refresh();
    }

    public void OnContinuePressed()
    {
        if (waiting is not { } saved) return;
        waiting = null;
        continuePanel.SetActive(false);
        Play(ui.ClickSound);
        seconds = saved.Seconds;
        started = true;
        PlayRecorder.Of(Host).Resume(gameNumber, mode, saved.Started, saved.Hints, saved.Undos);
        par = saved.Par;
        game!.Continue(saved.Board, saved.Moves);
    }

    public void OnNewBoardPressed()
    {
        if (waiting is not { } saved) return;
        waiting = null;
        continuePanel.SetActive(false);
        Play(ui.ClickSound);
        PlayRecorder.Of(Host).GaveUp(gameNumber, mode, saved.Started, saved.Left, saved.Seconds, saved.Moves, saved.Hints, saved.Undos,
            keptBoard: boardName);
        game!.NewBoard();
    }

    public override void Update()
    {
        if (game == null) return;
        if (started && !finished && !ui.ShowingResult && !ui.SettingsOpen && Host.Window.Focused)
        {
            seconds += Host.Clock.DeltaTime;
            // The clock line shows whole seconds: a resting window wakes for the next one.
            Host.Redraw.RequestAt(Host.Clock.Now + (Math.Floor(seconds) + 1 - seconds));
        }
        var input = Host.Input;
        if (input.WasPressed(Key.Z, KeyModifiers.Control) || input.WasPressed(Key.U, KeyModifiers.None)) OnUndoPressed();
        else if (input.WasPressed(Key.Y, KeyModifiers.Control) || input.WasPressed(Key.Z, KeyModifiers.Control | KeyModifiers.Shift)) OnRedoPressed();
        Refresh();
    }

    // A game's gate may reopen in a routine, after this frame's Update: the buttons catch up before the next
    // frame's presses are dispatched, so a press right after the gate reopens is not refused.
    private IEnumerator<Wait?> RefreshAtFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfAnyFrame;
            Refresh();
        }
    }

    private void Refresh()
    {
        var open = Open;
        (undo ??= undoButton.Require<Button>()).Interactable = open && game!.CanUndo;
        (redo ??= redoButton.Require<Button>()).Interactable = open && game!.CanRedo;
        var second = (long)seconds;
        var moves = game?.Moves ?? 0;
        if (second == shownSecond && moves == shownMoves) return;
        (shownSecond, shownMoves) = (second, moves);
        // Once the game is over there is no next move to number: the line then reads as the finish card does.
        clock.Value = game is IClockLine own && !finished ? own.ClockLine(seconds) : PlayClock.Line(seconds, moves);
    }

    private void OnSceneActivated(Scene scene)
    {
        if (scene == GameObject.Scene) return;
        Host.SceneActivated -= OnSceneActivated;
        exitWork?.Dispose();
        exitWork = null;
    }

    private static void Play(SceneObject sound) => sound.GetComponent<AudioSource>()?.Play();
}
