using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Play;

/// <summary>
/// The session of one puzzle scene, shared by every game: the clock and move count under the title, undo and redo by
/// key and by top-bar button, the unfinished board kept while the player is away (offered back as Continue or New
/// board), the history row (moves, hints and undos counted as they happen, so every ending records them), the finish
/// and whether player input is accepted now. Lives on the overlay object beside the UIController; the board itself and
/// its history are kept by <see cref="BoardSession{TState, TMove}"/>.
/// </summary>
public abstract class PlaySession : Component
{
    private IGameOverlay? ui;
    private SceneObject? undoButton, redoButton, continuePanel;
    private Text? clock, finishStats, finishPar, subtitle, idLine, finishBoard;
    private Button? undo, redo;

    private IPlayedGame? played;
    private SavedBoard? waiting;
    private string boardName = "";
    private bool begun, started, finished, ended;
    private double seconds;
    private IDisposable? exitWork;
    private long shownSecond = -1;
    private int shownMoves = -1;
    private int? par;
    private DateTimeOffset begunAt;
    private PlayedBoard? board;
    private bool revealing;
    private Action<IReadOnlyList<SceneObject>>? showMarks;

    protected PlaySession(GameInfo game, GameMode mode)
    {
        Info = game;
        BuiltMode = mode;
    }

    /// <summary>The game played in this scene (its row of the table), and the mode the scene was built for.</summary>
    public GameInfo Info { get; }
    public GameMode BuiltMode { get; }

    /// <summary>The mode the menu chose, as the level names and the kept board's name read it.</summary>
    public int ChosenMode { get; private set; }

    /// <summary>The mode recorded in the history: the chosen one where it shares this scene.</summary>
    public int PlayedMode => Info.ModeIn(BuiltMode);

    public IGameOverlay Overlay => ui ?? throw new InvalidOperationException("the session's overlay is not wired");

    /// <summary>The game's logic component, once its scene has started.</summary>
    public IPlayedGame? Game => played;

    /// <summary>Where hints come from: the game's own where it gives them (a remembered solution), else the session's.</summary>
    public IHintedGame? HintSource => played as IHintedGame ?? this as IHintedGame;

    /// <summary>Hands the session the overlay's parts it shows; the one composition step of every puzzle scene.</summary>
    public void Wire(IGameOverlay overlay, SceneObject undoButton, SceneObject redoButton, SceneObject continuePanel, Text clock,
        Text finishStats, Text? finishPar)
    {
        ui = overlay;
        (this.undoButton, this.redoButton, this.continuePanel) = (undoButton, redoButton, continuePanel);
        (this.clock, this.finishStats, this.finishPar) = (clock, finishStats, finishPar);
    }

    /// <summary>The lines that name the board: the top bar's subtitle, the id under the clock, the finish card's line.</summary>
    public void WireBoardLines(Text subtitle, Text idLine, Text finishBoard) =>
        (this.subtitle, this.idLine, this.finishBoard) = (subtitle, idLine, finishBoard);

    /// <summary>The board this scene plays, as its id names it (known once the scene has begun).</summary>
    public PlayedBoard PlayedBoard => board ??= new PlayedBoard(Info, BuiltMode, BoardPlans.Of(Host).For(Info.Number));

    /// <summary>The id of the board in play, or null (Reversi, or a kept board read back without one).</summary>
    public GameId? BoardId => PlayedBoard.Id;

    /// <summary>Seconds of play on this board (paused with a panel and an unfocused window).</summary>
    public double Seconds => seconds;

    /// <summary>The board is in play: its set-up has ended, or a kept board was continued.</summary>
    public bool Started => started;

    public bool Finished => finished;

    /// <summary>True while the Continue / New board card waits for the player.</summary>
    public bool Offering => waiting != null;

    /// <summary>Hints shown and moves taken back in this game, counted as they happen.</summary>
    public int Hints { get; private set; }
    public int Undos { get; private set; }

    /// <summary>When this game began (for a continued board: when it was first begun).</summary>
    public DateTimeOffset BegunAt => begunAt;

    /// <summary>The fewest moves that solve the board as it was set up, where the game works it out; null until then.</summary>
    public int? Par => par;

    /// <summary>Moves on the board now (the clock line and the finish card show it).</summary>
    public abstract int Moves { get; }

    /// <summary>The board in play in its back end's text form ("" before there is one).</summary>
    public abstract string BoardText();
    public abstract bool CanUndo { get; }
    public abstract bool CanRedo { get; }

    /// <summary>Counts changes of the board in play (a move, an undo, a redo, a new board): views keyed to one state watch it.</summary>
    public int Changes { get; protected set; }

    /// <summary>Where the game stands, from its back end.</summary>
    public abstract GameStatus Status { get; }

    /// <summary>
    /// Whether player input is accepted now, from what is going on: the board is in play and not finished, no result,
    /// panel or card lies over it, and the game is not busy showing or answering a move. Keys, undo, redo and hints
    /// obey it; the games' own input gates are flipped at the moments their rules say and agree with it at rest.
    /// </summary>
    public bool Open => played != null && started && !finished && !revealing && waiting == null && ui is { ShowingResult: false, PanelOpen: false } && !played.Busy;

    /// <summary>The store name of a mode's unfinished board.</summary>
    public static string BoardName(GameInfo game, int mode) => game.LevelName(mode).Replace(' ', '_');

    /// <summary>
    /// Called by the game's logic when its scene starts, after it read its mode: the level-start event names the mode,
    /// then a kept board of this mode is shown under the Continue / New board card (one with no move made yet goes on
    /// without asking), or the set-up runs.
    /// </summary>
    public void Begin(IPlayedGame game)
    {
        played = game;
        ChosenMode = Info.ChosenMode;
        boardName = PlayedBoard.KeptName(ChosenMode);
        if (subtitle != null && PlayedBoard.Plan != null) subtitle.Value = PlayedBoard.Subtitle;
        Host.Analytics.LevelStart(Info.LevelName(ChosenMode));
        PlayLog.Of(Host).LastPlayed = (Info.Number, PlayedMode);
        Host.History.Prepare();
        exitWork = Host.Window.OnExit(() =>
        {
            Leave(GameResult.Abandoned);
            KeptBoardDrops.Of(Host).DropStored();
        });
        Host.SceneActivated += OnSceneActivated;
        // A board whose game has ended waits only for that game's row before it goes: it is not offered again.
        if (!KeptBoardDrops.Of(Host).Pending(boardName) && Host.Boards.Read(boardName) is { } text)
        {
            if (SavedBoard.TryParse(text, out var saved) && ShowKept(saved))
            {
                if (saved.Moves == 0) Resume(saved);
                else Offer(saved);
                return;
            }
            Host.Log.Warn($"discarding the kept {boardName} board: it is not a board of this mode");
            Host.Boards.Delete(boardName);
        }
        BeginNew();
    }

    private void Offer(SavedBoard saved)
    {
        waiting = saved;
        if (continuePanel!.FindChild("Card")?.FindChild("Stats")?.GetComponent<Text>() is { } stats)
            stats.Value = PlayClock.Line(saved.Seconds, saved.Moves);
        continuePanel.SetActive(true);
    }

    // The game's row counts from now; the set-up runs, once a board that takes a while to make has been made.
    private void BeginNew()
    {
        begun = true;
        begunAt = Host.Services.Time.GetUtcNow();
        // A kind chosen in the panel may have its next board made already (while the panel was open, or during the
        // board before); the one after this is started now, for a restart.
        var ahead = PlayedBoard.KindAhead is { } kind ? BoardsAhead.Of(Host).Take(Info, kind) : null;
        var next = ahead is { } made ? PlayedBoard.Use(made.Seed) : PlayedBoard.Next(Host.Random);
        ShowBoardId();
        if (!StartDealing(next, ahead?.Deal, () => played!.NewBoard())) played!.NewBoard();
        if (PlayedBoard.KindAhead is { } again) BoardsAhead.Of(Host).Prepare(Info, again);
    }

    /// <summary>
    /// Starts making a board that takes a while (a graded one) away from the frame, or waits for the one made ahead
    /// (<paramref name="made"/>), and runs <paramref name="setUp"/> on the frame once it is there; false to deal it
    /// in the set-up itself.
    /// </summary>
    protected virtual bool StartDealing(BoardParameters next, Task<object>? made, Action setUp) => false;

    private void ShowBoardId()
    {
        if (idLine != null) idLine.Value = BoardId?.ToString() ?? "";
    }

    /// <summary>The set-up has ended: the clock runs from here.</summary>
    public void SetUpDone() => started = true;

    /// <summary>The board's par is known (kept with the board, and shown on the finish card even if it lands after the finish).</summary>
    public void SetPar(int? value)
    {
        par = value;
        if (finished) ShowPar();
    }

    /// <summary>A hint was shown: it counts towards the game's hints.</summary>
    public void CountHint() => Hints++;

    /// <summary>
    /// The one finish of every game: the clock stops, the game's row is recorded with its result (solved, or won, lost
    /// or drawn with both scores), the kept board goes once that row is stored, the finish card shows time, moves and
    /// hints, the overlay shows <paramref name="message"/>, and the level-complete event follows. Where the game is
    /// solved the card's best-time line fills when the history answers: the card never waits for it. Closing the
    /// input gate before it is the game's own step.
    /// </summary>
    public void Finish(string message) => End(message, ResultOf(Status));

    /// <summary>What the finish card says of a board whose solution was shown.</summary>
    public const string RevealedMessage = FinishHandOff.Revealed;

    /// <summary>Whether this game can show its board's solution ("Show solution" in the settings).</summary>
    public abstract bool CanReveal { get; }

    /// <summary>True from "Show solution" until the game ends with the solution shown.</summary>
    public bool Revealing => revealing;

    /// <summary>How the scene marks cells of a solution that is a set of presses (the overlay's own rings).</summary>
    public void WireSolutionMarks(Action<IReadOnlyList<SceneObject>> show) => showMarks = show;

    /// <summary>
    /// "Show solution": once the board is in play and not over, its solution is worked out (away from the frame) and
    /// shown, and the game ends as revealed: recorded so, never as solved, and the finish card says so.
    /// </summary>
    public void OnShowSolutionPressed()
    {
        if (!CanReveal || !started || finished || revealing || waiting != null || played == null || played.Busy) return;
        revealing = true;
        StartReveal();
    }

    /// <summary>Works the solution out and shows it, then calls <see cref="Revealed"/>; <see cref="RevealFailed"/> if there is none.</summary>
    protected abstract void StartReveal();

    /// <summary>The solution is on the board: the game's gate closes (its own step), the cells to press are marked, the game ends.</summary>
    protected void Revealed(IReadOnlyList<int> marks)
    {
        if (finished) return;
        played!.Revealed();
        if (marks.Count > 0) showMarks?.Invoke(marks.Select(played.HintTarget).ToArray());
        End(RevealedMessage, GameResult.Revealed);
    }

    /// <summary>No solution could be found (a board the solver gives up on): play goes on as it was.</summary>
    protected void RevealFailed()
    {
        revealing = false;
        Host.Log.Warn($"no solution of this {Info.Name} board was found to show");
    }

    private void End(string message, GameResult result)
    {
        if (finished) return;
        finished = true;
        // The best before this solve, asked before its own row goes in: the history answers in order.
        var best = result == GameResult.Solved ? Host.History.BestTimeAsync(Info.Number, PlayedMode) : null;
        var record = Record(result, dropBoard: true);
        finishStats!.Value = PlayClock.Line(seconds, Moves) + PlayClock.HintsPart(Hints);
        if (finishBoard != null) finishBoard.Value = FinishBoardLine();
        shownSecond = -1;
        ShowPar();
        ShowOutcome(result);
        if (result == GameResult.Revealed) Overlay.GameRevealed(message);
        else Overlay.GameFinished(message);
        ShowBest(null);
        best?.Then(Host, previous => ShowBest(new FinishTimes(record.DurationSeconds, previous)));
        Host.Analytics.LevelComplete(Info.LevelName(Info.ChosenMode));
    }

    // The day's board says so; any board with an id names it.
    private string FinishBoardLine()
    {
        var id = BoardId?.ToString();
        if (PlayedBoard.Daily is { } day) return id == null ? BoardPlans.DailyLine(day) : BoardPlans.DailyLine(day) + " · " + id;
        return id ?? "";
    }

    /// <summary>How the game ended, said under the finished board (where its instructions stood); null while it is played.</summary>
    public string? BoardLine { get; private set; }

    // The card's picture and result line follow the result from the first player's side.
    private void ShowOutcome(GameResult result)
    {
        var versusComputer = Info.Mode(PlayedMode)?.VersusComputer == true;
        var score = result is GameResult.Won or GameResult.Lost or GameResult.Drawn ? Score : null;
        var card = Overlay.GameoverPanel;
        var picture = FinishHandOff.PictureFor(result, versusComputer);
        foreach (var name in FinishHandOff.Pictures) card?.FindChild(name)?.SetActive(name == picture);
        if (card?.FindChild(FinishHandOff.ResultLine)?.GetComponent<Text>() is { } line)
            line.Value = FinishHandOff.ResultText(result, score, versusComputer) ?? "";
        BoardLine = FinishHandOff.BoardText(result, score, versusComputer, Info.Sides, seconds);
    }

    private void ShowBest(FinishTimes? times)
    {
        if (Overlay.GameoverPanel?.FindChild(FinishHandOff.BestLine)?.GetComponent<Text>() is { } line)
            line.Value = times is { } t ? FinishHandOff.BestText(t) : "";
    }

    private void ShowPar()
    {
        if (finishPar != null) finishPar.Value = par is { } p ? PlayClock.ParLine(p) : "";
    }

    private static GameResult ResultOf(GameStatus status) => status switch
    {
        GameStatus.Won => GameResult.Won,
        GameStatus.Lost => GameResult.Lost,
        GameStatus.Drawn => GameResult.Drawn,
        _ => GameResult.Solved,
    };

    /// <summary>
    /// The player leaves the scene (Back, Menu, closing the window: <see cref="GameResult.Abandoned"/>; a restart:
    /// <see cref="GameResult.Restarted"/>). A board played to its end is recorded as finished; an unfinished board in
    /// play is kept for Continue (Back, closing) or given up (restart); a set-up left half way is recorded as it ended.
    /// </summary>
    public void Leave(GameResult how)
    {
        // A restart gives this board up, even one kept a moment ago: at once where no row of it is on its way, else
        // once that row is stored.
        var givenUp = how == GameResult.Restarted && boardName.Length > 0 && !Offering;
        if (ended || finished)
        {
            if (givenUp) KeptBoardDrops.Of(Host).DropUnlessPending(boardName);
            return;
        }
        ended = true;
        if (started && Status != GameStatus.Playing)
        {
            Record(ResultOf(Status), dropBoard: true);
            return;
        }
        if (how == GameResult.Abandoned && started)
        {
            Keep();
            return;
        }
        if (begun) Record(how, dropBoard: givenUp);
        else if (givenUp) KeptBoardDrops.Of(Host).DropUnlessPending(boardName);
    }

    /// <summary>Writes the unfinished board with its moves, clock and counts, for Continue; nothing is recorded yet.</summary>
    private void Keep()
    {
        // This board replaces one an ended game left under the name: that one's removal is void.
        KeptBoardDrops.Of(Host).Kept(boardName);
        Host.Boards.Write(boardName, (KeptBoard(seconds) with
        {
            Id = BoardId?.ToString(),
            Started = begunAt,
            Left = Host.Services.Time.GetUtcNow(),
            Hints = Hints,
            Undos = Undos,
            Par = par,
        }).ToText());
    }

    /// <summary>The board in play as kept: its text, its moves so far (to undo after Continue), the clock given.</summary>
    protected abstract SavedBoard KeptBoard(double clock);

    /// <summary>Shows a kept board under the card (or at once, for one continued without asking); false for one not of this mode.</summary>
    protected abstract bool ShowKept(SavedBoard saved);

    /// <summary>The kept board's moves take over: the board goes on from there with its history.</summary>
    protected abstract void ContinueKept(SavedBoard saved);

    /// <param name="dropBoard">The kept board is done with: it goes once this row is stored, not before.</param>
    private GameRecord Record(GameResult result, bool dropBoard = false)
    {
        var now = Host.Services.Time.GetUtcNow();
        var score = result is GameResult.Won or GameResult.Lost or GameResult.Drawn ? Score : null;
        var board = BuiltMode.Parameters;
        var unique = board.Kind == BoardKind.Unique;
        // The moves on the board as the game ends, as the finish card and the clock line count them; undone moves
        // are counted apart, as undos.
        var record = new GameRecord(Info.Number, PlayedMode, begunAt, now, result, Math.Max(0, seconds), Moves, Hints, Undos,
            score?.First, score?.Second, score != null ? played?.Opponent : null,
            Kind: unique ? GameRecord.Unique : GameRecord.Classic, Size: board.Size,
            Difficulty: unique ? board.Difficulty.ToString().ToLowerInvariant() : null);
        record = PlayedBoard.Describe(record);
        Host.History.Record(record, dropBoard && boardName.Length > 0 ? KeptBoardDrops.Of(Host).WhenStored(boardName) : null);
        begun = false;
        return record;
    }

    /// <summary>Both sides' scores, for a game played to a result.</summary>
    protected abstract (int First, int Second)? Score { get; }

    public void OnUndoPressed()
    {
        if (!Open || !CanUndo) return;
        Click();
        UndoMove();
        Undos++;
        Refresh();
    }

    public void OnRedoPressed()
    {
        if (!Open || !CanRedo) return;
        Click();
        RedoMove();
        Refresh();
    }

    protected abstract void UndoMove();
    protected abstract void RedoMove();

    public void OnContinuePressed()
    {
        if (waiting is not { } saved) return;
        continuePanel!.SetActive(false);
        Click();
        Resume(saved);
    }

    // The kept board goes on: the same game, with its clock, counts and start, and its history.
    private void Resume(SavedBoard saved)
    {
        waiting = null;
        begun = true;
        begunAt = saved.Started ?? Host.Services.Time.GetUtcNow();
        (seconds, Hints, Undos, par) = (saved.Seconds, saved.Hints, saved.Undos, saved.Par);
        started = true;
        PlayedBoard.Continue(saved.Id);
        ShowBoardId();
        ContinueKept(saved);
        played!.Continued();
    }

    /// <summary>
    /// The kept game is given up for a new board: it is recorded as abandoned when it was left, and the scene starts
    /// afresh (what showed the kept board is made again), as a restart does.
    /// </summary>
    public void OnNewBoardPressed()
    {
        if (waiting is not { } saved) return;
        waiting = null;
        continuePanel!.SetActive(false);
        Click();
        var now = Host.Services.Time.GetUtcNow();
        // The kept game is the board its id names, which may not be the one this scene would deal next; the given-up
        // board goes once its row is stored.
        PlayedBoard.Continue(saved.Id);
        Host.History.Record(PlayedBoard.Describe(new GameRecord(Info.Number, PlayedMode, saved.Started ?? now, saved.Left ?? now, GameResult.Abandoned,
            Math.Max(0, saved.Seconds), saved.Moves, saved.Hints, saved.Undos)), KeptBoardDrops.Of(Host).WhenStored(boardName));
        ended = true;
        Host.Scenes.Load(Host.Scenes.ActiveSceneName);
    }

    private bool refreshing;

    public override void Update()
    {
        if (played == null) return;
        // Begun in the first frame, after the game's own routines: at a frame's end it runs after the set-up's last step.
        if (!refreshing) StartRoutine(RefreshAtFrameEnd());
        refreshing = true;
        if (started && !finished && ui is { ShowingResult: false, SettingsOpen: false } && Host.Window.Focused)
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
        if (undoButton == null || redoButton == null || clock == null) return;
        var open = Open;
        (undo ??= undoButton.Require<Button>()).Interactable = open && CanUndo;
        (redo ??= redoButton.Require<Button>()).Interactable = open && CanRedo;
        // Under the Continue card the line reads as the kept board does.
        var (time, moves) = waiting is { } kept ? (kept.Seconds, kept.Moves) : (seconds, Moves);
        var second = (long)time;
        if (second == shownSecond && moves == shownMoves) return;
        (shownSecond, shownMoves) = (second, moves);
        // Once the game is over there is no next move to number: the line then reads as the finish card does.
        clock.Value = !finished && played?.ClockLine(time, moves) is { } own ? own : PlayClock.Line(time, moves);
    }

    private void OnSceneActivated(Scene scene)
    {
        if (scene == GameObject.Scene) return;
        Host.SceneActivated -= OnSceneActivated;
        exitWork?.Dispose();
        exitWork = null;
    }

    private void Click() => Overlay.ClickSound.GetComponent<AudioSource>()?.Play();
}
