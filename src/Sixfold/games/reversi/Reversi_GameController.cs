using System.Globalization;
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Reversi: keeps the <see cref="ReversiBoard"/> and shows it on the stones. At every turn start it reads the board
/// into the turn's lists, finds the active player's landings, plays moves, passes, reports the result, and plays
/// Black for the computer in mode 1. Every move goes through the shared history; against the computer its reply is
/// undone together with the player's move before it.
/// </summary>
public sealed class Reversi_GameController : BoardController<ReversiMove>, IClockLine, IHintedGame
{
    public const string White = "White";
    public const string Black = "Black";
    public const float GrowDelay = 0.1f;
    public const float GrowStep = 0.05f;
    public const float PassMessageSeconds = 2f;
    public const int SilentPassAfter = 60;
    public const float ComputerDelay = 1.5f;

    public SceneObject uiController = null!;
    public SceneObject[] allStones = [];
    public SceneObject whiteScoreText = null!;
    public SceneObject blackScoreText = null!;
    public SceneObject noMovesPossibleText = null!;
    public List<Vector2> wStones = new();
    public List<Vector2> bStones = new();
    public List<Vector2> possiblePositions = new();
    public SceneObject[] whiteStones = [];
    public SceneObject[] blackStones = [];
    public string? activePlayer;
    public int whiteScore;
    public int blackScore;
    public bool noWhitePossible;
    public bool noBlackPossible;
    public int turnCounter;
    public bool againstAI;

    /// <summary>The computer's level, read from the settings when the scene starts: Hard searches, Easy is greedy.</summary>
    public bool hard;

    /// <summary>A fixed search depth for Hard (repeatable, for tests); 0 searches within <see cref="ReversiSearch.OpponentBudget"/>.</summary>
    public int hardDepth;

    // The one copy of the position; the stones, lists and scores are read from it. Kept as one object: the
    // history holds it.
    private readonly ReversiBoard board = ReversiBoard.Opening();

    // allStones[stoneOfCell[c]] shows cell c; the stones stand still, so this is read once from their positions.
    private int[] stoneOfCell = [];
    private int movesSeen;
    private Routine? passRoutine;

    private Reversi_InputManager Input => GameObject.Require<Reversi_InputManager>();

    public ReversiBoard Board => board;

    /// <summary>True from the start of the computer's wait until its move has been played.</summary>
    public bool ComputerThinking { get; private set; }

    /// <summary>True while a pass (with its message) waits to hand the turn on.</summary>
    public bool Passing => passRoutine is { Finished: false };

    /// <summary>The last move shown on the stones (a take-back for an undo), for views that mark it.</summary>
    public ReversiMove? LastShown { get; private set; }

    /// <summary>The cell of the last stone placed that is still on the board (after undo: the one before), or -1.</summary>
    public int LastMoveCell { get; private set; } = -1;

    /// <summary>Raised when the stones change: a move, an undo or redo, a board laid out or continued.</summary>
    public SceneEvent StonesShown { get; } = new();

    /// <summary>The pass message's line for the colour that cannot move.</summary>
    public static string PassMessage(string player) => $"{player} has no move: turn passes";

    protected override SceneObject Overlay => uiController;

    // Undo and redo wait while the computer thinks and while a pass is handing the turn on.
    public override bool InputOpen => Input.allowInput && !ComputerThinking && !Passing;

    public override void Start()
    {
        wStones = new List<Vector2>();
        bStones = new List<Vector2>();
        possiblePositions = new List<Vector2>();
        if (ReversiGame.Info.Mode(RuntimeInfo.reversiMode) is { } played) againstAI = played.VersusComputer;
        hard = againstAI && SettingsRules.HardReversi(Host.Settings);
        MapStones();
        board.CopyFrom(ReadStones());
        BeginPlay();
    }

    public override void NewBoard() => StartRoutine(ShowInitialization());

    public IEnumerator<Wait?> ShowInitialization()
    {
        foreach (var stone in allStones) stone.Scale = new Vector3(0, 0, 1);
        yield return Wait.Seconds(GrowDelay);
        while (allStones[0].Scale.X < 1)
        {
            yield return Wait.EndOfFrame;
            var s = allStones[0].Scale;
            foreach (var stone in allStones) stone.Scale = new Vector3(s.X + GrowStep, s.Y + GrowStep, s.Z);
        }
        Input.ToggleAllowInput();
        turnCounter = -1;
        BeginTurns(0);
        Session.SetUpDone();
        NextTurn();
    }

    private void BeginTurns(int moves)
    {
        BeginHistory(board, moves);
        movesSeen = Moves;
    }

    private void MapStones()
    {
        stoneOfCell = Enumerable.Repeat(-1, ReversiBoard.CellCount).ToArray();
        for (var i = 0; i < allStones.Length; i++)
        {
            var cell = ReversiGeometry.CellOf(allStones[i].Position);
            if (cell < 0 || stoneOfCell[cell] >= 0) throw new InvalidOperationException($"stone {allStones[i].Name} is not alone on a cell");
            stoneOfCell[cell] = i;
        }
        if (stoneOfCell.Contains(-1)) throw new InvalidOperationException("a cell of the Reversi board has no stone");
    }

    /// <summary>The scene's starting stones, read once from their tags.</summary>
    private ReversiBoard ReadStones()
    {
        var read = new ReversiBoard();
        for (var cell = 0; cell < ReversiBoard.CellCount; cell++)
        {
            read[cell] = allStones[stoneOfCell[cell]].Tag switch
            {
                Reversi_StoneController.WhiteTag => ReversiBoard.White,
                Reversi_StoneController.BlackTag => ReversiBoard.Black,
                _ => ReversiBoard.Empty,
            };
        }
        return read;
    }

    /// <summary>The stone that shows a board cell.</summary>
    public SceneObject StoneOf(int cell) => allStones[stoneOfCell[cell]];

    /// <summary>The board cell a stone shows, or -1 for an object that is no stone of this board.</summary>
    public int CellOf(SceneObject stone)
    {
        var cell = ReversiGeometry.CellOf(stone.Position);
        return cell >= 0 && allStones[stoneOfCell[cell]] == stone ? cell : -1;
    }

    /// <summary>
    /// Lays <paramref name="shown"/> on the board (stones and turn) and repaints the stones. Moves made before are
    /// no longer undoable: the history starts again from this position.
    /// </summary>
    public void ShowBoard(ReversiBoard shown)
    {
        board.CopyFrom(shown);
        Repaint(turnOver: false);
        LastMoveCell = -1;
        if (History != null) BeginTurns(Moves);
        StonesShown.Invoke();
    }

    // Every stone whose colour differs from its cell takes the cell's: the placed stone and the turned ones for a
    // move, the lifted stone and the turned-back ones for an undo. With turnOver, a stone changing colour is seen
    // turning over; a laid-out board just shows.
    private void Repaint(bool turnOver)
    {
        for (var cell = 0; cell < ReversiBoard.CellCount; cell++)
        {
            var stone = StoneOf(cell);
            var shows = stone.Tag switch
            {
                Reversi_StoneController.WhiteTag => ReversiBoard.White,
                Reversi_StoneController.BlackTag => ReversiBoard.Black,
                _ => ReversiBoard.Empty,
            };
            var flip = stone.GetComponent<Reversi_StoneFlip>();
            if (!turnOver) flip?.Settle();
            if (shows == board[cell]) continue;
            var view = stone.Require<Reversi_StoneController>();
            var code = board[cell] == ReversiBoard.White ? 0 : 1;
            if (turnOver && flip != null && shows != ReversiBoard.Empty && board[cell] != ReversiBoard.Empty)
            {
                flip.TurnTo(code);
                continue;
            }
            flip?.Settle();
            if (board[cell] == ReversiBoard.Empty) view.Clear();
            else view.SetColor(code);
        }
    }

    public void GetState()
    {
        wStones.Clear();
        bStones.Clear();
        possiblePositions.Clear();
        var white = new List<SceneObject>();
        var black = new List<SceneObject>();
        // In the stones' order, which is the order the scene search returns them in.
        foreach (var stone in allStones)
        {
            var cell = ReversiGeometry.CellOf(stone.Position);
            if (board[cell] == ReversiBoard.White) white.Add(stone);
            else if (board[cell] == ReversiBoard.Black) black.Add(stone);
        }
        whiteStones = white.ToArray();
        blackStones = black.ToArray();
        foreach (var stone in whiteStones) wStones.Add(stone.Position);
        foreach (var stone in blackStones) bStones.Add(stone.Position);
        whiteScore = wStones.Count;
        blackScore = bStones.Count;
    }

    public void NextTurn()
    {
        turnCounter++;
        GetState();
        var whiteText = whiteScoreText.Require<Text>();
        var blackText = blackScoreText.Require<Text>();
        whiteText.Value = "white\n" + whiteScore.ToString(CultureInfo.InvariantCulture);
        blackText.Value = "black\n" + blackScore.ToString(CultureInfo.InvariantCulture);
        if (activePlayer == White)
        {
            activePlayer = Black;
            whiteText.Style = FontStyle.Normal;
            blackText.Style = FontStyle.BoldItalic;
        }
        else
        {
            activePlayer = White;
            whiteText.Style = FontStyle.BoldItalic;
            blackText.Style = FontStyle.Normal;
        }
        board.ToMove = activePlayer == White ? ReversiBoard.White : ReversiBoard.Black;
        CheckMovesPossible();
        // Read again: a silent pass inside the check may already have handed the turn on.
        if (activePlayer == Black && againstAI) StartRoutine(AITurn());
    }

    public void CheckMovesPossible()
    {
        var white = activePlayer == White;
        ReversiRules.FindLandings(white ? wStones : bStones, white ? bStones : wStones, possiblePositions);
        var none = possiblePositions.Count == 0;
        if (white) noWhitePossible = none;
        else noBlackPossible = none;
        if (none) passRoutine = StartRoutine(NoMovesPossible());
    }

    public void PerformMove(SceneObject newStone)
    {
        if (!ReversiRules.Contains(possiblePositions, newStone.Position)) return;
        var cell = CellOf(newStone);
        if (cell < 0 || !board.IsLegal(cell, board.ToMove)) return;
        var move = ReversiMove.Place(cell, board.ToMove);
        if (History == null)
        {
            board.Apply(move);
            Show(move);
            AfterMove();
            return;
        }
        // The computer's reply is taken back with the player's move before it.
        Play(move, joinPrevious: againstAI && move.Colour == ReversiBoard.Black);
    }

    protected override void Show(ReversiMove move)
    {
        LastShown = move;
        Repaint(turnOver: true);
        LastMoveCell = LastPlaced();
        StonesShown.Invoke();
    }

    // The history knows what is still on the board; a move made before it began (no history yet) is the last one.
    private int LastPlaced()
    {
        if (History == null) return LastShown is { IsPass: false, IsTakeBack: false } shown ? shown.Cell : -1;
        var last = -1;
        foreach (var move in History.Done)
            if (!move.IsPass) last = move.Cell;
        return last;
    }

    protected override void AfterMove()
    {
        movesSeen = Moves;
        NextTurn();
    }

    // The board holds the position before (or after) the moves; the turn of the colour to move starts again from it.
    protected override void AfterUndoOrRedo()
    {
        turnCounter += Moves - movesSeen;
        movesSeen = Moves;
        StartTurnOf(board.ToMove);
    }

    private void StartTurnOf(byte colour)
    {
        activePlayer = colour == ReversiBoard.White ? Black : White;
        turnCounter--;
        NextTurn();
    }

    public IEnumerator<Wait?> NoMovesPossible()
    {
        if (noWhitePossible && noBlackPossible)
        {
            var message = whiteScore > blackScore ? "white wins" : blackScore > whiteScore ? "black wins" : "draw";
            // Nobody is to move any more: the emphasis goes to the winner, and to neither card in a draw.
            whiteScoreText.Require<Text>().Style = whiteScore > blackScore ? FontStyle.BoldItalic : FontStyle.Normal;
            blackScoreText.Require<Text>().Style = blackScore > whiteScore ? FontStyle.BoldItalic : FontStyle.Normal;
            FinishHandOff.ReportVersus(Host, uiController, message, Session.game, RuntimeInfo.reversiMode, whiteScore, blackScore,
                againstAI ? PlayRecorder.ComputerAt(hard) : PlayRecorder.TwoPlayers);
            yield break;
        }
        if (turnCounter >= SilentPassAfter)
        {
            turnCounter--;
            NextTurn();
            yield break;
        }
        var line = noMovesPossibleText.GetComponentInChildren<Text>(false);
        if (line != null) line.Value = PassMessage(activePlayer ?? White);
        noMovesPossibleText.SetActive(true);
        yield return Wait.Seconds(PassMessageSeconds);
        noMovesPossibleText.SetActive(false);
        turnCounter--;
        NextTurn();
    }

    public IEnumerator<Wait?> AITurn()
    {
        Input.ToggleAllowInput();
        ComputerThinking = true;
        // Hard thinks off the frame thread during the wait, on its own copy of the board; its budget ends well
        // inside the wait, so taking the answer after it does not hold the frame up.
        var search = hard ? StartSearch() : null;
        // Undo waits for the reply, so the board is the one this turn began with.
        yield return Wait.Seconds(ComputerDelay);
        ComputerThinking = false;
        if (search != null) PlayCell(TakeAnswer(search));
        else AIPerformMove();
        Input.ToggleAllowInput();
    }

    public void AIPerformMove()
    {
        var order = blackStones.Select(CellOf);
        PlayCell(board.GreedyChoice(ReversiBoard.Black, order));
    }

    /// <summary>The Hard computer's cell on the board as it stands (-1 when Black cannot move), on the calling thread.</summary>
    public int HardChoice() => HardChoice(board.Cells.Select(c => (int)c).ToArray(), hardDepth);

    private static int HardChoice(int[] cells, int depth) => depth > 0
        ? ReversiSearch.BestMoveAtDepth(cells, ReversiBoard.Black, depth)
        : ReversiSearch.BestMove(cells, ReversiBoard.Black, ReversiSearch.OpponentBudget);

    private Task<int> StartSearch()
    {
        var cells = board.Cells.Select(c => (int)c).ToArray();
        var depth = hardDepth;
        return Task.Run(() => HardChoice(cells, depth));
    }

    // A search that failed leaves the move to the greedy choice rather than stalling the game.
    private int TakeAnswer(Task<int> search)
    {
        try
        {
            return search.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Host.Log.Warn($"the Reversi search failed ({e.Message}); the greedy move is played");
            return board.GreedyChoice(ReversiBoard.Black, blackStones.Select(CellOf));
        }
    }

    private void PlayCell(int cell)
    {
        if (cell >= 0) PerformMove(StoneOf(cell));
    }

    public string ClockLine(double seconds) => PlayClock.MoveNumberLine(seconds, Moves);

    /// <summary>On a player's turn only: White's against the computer, either side's between two players.</summary>
    public bool CanHint => (againstAI ? activePlayer == White : activePlayer != null) && !ComputerThinking && !Passing;

    /// <summary>The Hard opponent's choice for the side to move, searched on a copy away from the frame (about 30 ms).</summary>
    public HintWork? AskHint()
    {
        if (!CanHint) return null;
        var position = board.Clone();
        return new HintWork(_ => position.BestMove(ReversiSearch.HintBudget) is var cell and >= 0 ? new BoardHint(cell, null) : null, Heavy: true);
    }

    public SceneObject HintTarget(int cell) => StoneOf(cell);

    // A pass under way is certain: the board is kept (and compared) as the other colour's turn it leads to.
    public override string BoardText()
    {
        if (!Passing) return board.ToText();
        var after = board.Clone();
        after.Pass();
        return after.ToText();
    }

    // A finished game is never kept, so a board where neither side can move is not offered back either.
    public override bool CanContinue(string boardText) => ReversiBoard.TryParse(boardText, out var kept) && !kept.IsSolved();

    /// <summary>The kept position, grown in at once; the turn of its colour to move starts (the computer's, maybe).</summary>
    public override void Continue(string boardText, int moves)
    {
        if (!ReversiBoard.TryParse(boardText, out var kept)) throw new ArgumentException("not a Reversi board", nameof(boardText));
        board.CopyFrom(kept);
        Repaint(turnOver: false);
        LastMoveCell = -1;
        StonesShown.Invoke();
        Input.ToggleAllowInput();
        turnCounter = moves;
        BeginTurns(moves);
        StartTurnOf(board.ToMove);
    }
}
