using System.Globalization;
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Reversi: the turn flow over the session's one <see cref="ReversiBoard"/>. At every turn start it writes the turn's
/// lists, scores and flags from the board, finds the active player's landings through the back end, passes, reports
/// the result, and asks the computer opponent for Black's move in mode 1. Every move goes through the session's
/// history; against the computer its reply is undone together with the player's move before it. The stones show the
/// board: their colours and tags are written from it.
/// </summary>
public sealed class Reversi_GameController : BoardController<ReversiBoard, ReversiMove>
{
    public const string White = "White";
    public const string Black = "Black";
    public const float GrowDelay = 0.1f;
    public const float GrowStep = 0.05f;
    public const float PassMessageSeconds = 2f;
    public const int SilentPassAfter = 60;
    public const float ComputerDelay = 1.5f;

    public required SceneObject uiController;
    public required SceneObject[] allStones;
    public required SceneObject whiteScoreText;
    public required SceneObject blackScoreText;
    public required SceneObject noMovesPossibleText;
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

    // allStones[stoneOfCell[c]] shows cell c; the stones stand still, so this is read once from their positions.
    private int[] stoneOfCell = [];
    private Routine? passRoutine;
    private OpponentAnswer<ReversiMove>? reply;

    private Reversi_InputManager Input => GameObject.Require<Reversi_InputManager>();

    /// <summary>True from the start of the computer's wait until its move has been played.</summary>
    public bool ComputerThinking { get; private set; }

    /// <summary>True while a pass (with its message) waits to hand the turn on.</summary>
    public bool Passing => passRoutine is { Finished: false };

    /// <summary>The last move played on the stones (an undo or redo shows the history's last), for views that mark it.</summary>
    public ReversiMove? LastShown { get; private set; }

    /// <summary>The cell of the last stone placed that is still on the board (after undo: the one before), or -1.</summary>
    public int LastMoveCell { get; private set; } = -1;

    /// <summary>Raised when the stones change: a move, an undo or redo, a board laid out or continued.</summary>
    public SceneEvent StonesShown { get; } = new();

    /// <summary>The pass message's line for the colour that cannot move.</summary>
    public static string PassMessage(string player) => $"{player} has no move: turn passes";

    // Undo, redo and hints wait while the computer thinks and while a pass is handing the turn on.
    public override bool Busy => ComputerThinking || Passing;

    public override string? Opponent => againstAI ? Opponents.ComputerAt(hard) : Opponents.TwoPlayers;

    /// <summary>On a player's turn only: White's against the computer, either side's between two players.</summary>
    public override bool CanHint => (againstAI ? activePlayer == White : activePlayer != null) && !ComputerThinking && !Passing;

    private IOpponent<ReversiBoard, ReversiMove> Computer =>
        hard ? ReversiOpponents.Hard(hardDepth) : ReversiOpponents.Easy(() => blackStones.Select(CellOf));

    public override void Start()
    {
        wStones = new List<Vector2>();
        bStones = new List<Vector2>();
        possiblePositions = new List<Vector2>();
        if (ReversiGame.Info.Mode(RuntimeInfo.reversiMode) is { } played) againstAI = played.VersusComputer;
        hard = againstAI && ReversiGame.Level.IsOn(Host.Settings);
        MapStones();
        BeginPlay();
    }

    public override void NewBoard()
    {
        Session.Lay(Session.Deal().Start);
        StartRoutine(ShowInitialization());
    }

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
        Session.BeginHistory();
        Session.SetUpDone();
        NextTurn();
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
    public void ShowBoard(ReversiBoard shown) => Session.Lay(shown.Clone());

    /// <summary>
    /// Every stone whose colour differs from its cell takes the cell's: the placed stone and the turned ones for a
    /// move, the lifted stone and the turned-back ones for an undo; a stone changing colour is seen turning over.
    /// </summary>
    public override void Render(ReversiBoard board) => Repaint(board, turnOver: true);

    /// <summary>A board laid out whole (kept, or for a test) just shows.</summary>
    public override void Lay(ReversiBoard board) => Repaint(board, turnOver: false);

    private void Repaint(ReversiBoard board, bool turnOver)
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
        LastMoveCell = LastPlaced();
        StonesShown.Invoke();
    }

    // The history knows what is still on the board; before it begins, the move played last is.
    private int LastPlaced()
    {
        if (History == null) return LastShown is { IsPass: false } shown && Board[shown.Cell] != ReversiBoard.Empty ? shown.Cell : -1;
        var last = -1;
        foreach (var move in History.Done)
            if (!move.IsPass) last = move.Cell;
        return last;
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
            if (Board[cell] == ReversiBoard.White) white.Add(stone);
            else if (Board[cell] == ReversiBoard.Black) black.Add(stone);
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
        ShowScores();
        ShowActive(activePlayer == White ? Black : White);
        // A turn that passes to the colour that just moved is a pass on the board too.
        var colour = ColourOf(activePlayer!);
        if (Board.ToMove != colour) Session.Apply(ReversiMove.PassBy(Board.ToMove));
        CheckMovesPossible();
        // Read again: a silent pass inside the check may already have handed the turn on.
        if (activePlayer == Black && againstAI) StartRoutine(AITurn());
    }

    // The turn of the colour to move begins from the board as it stands (a kept board continued, an undo or redo):
    // its moves so far are the stones placed, the other colour last moved.
    private void BeginTurnFromBoard()
    {
        turnCounter = Board.Count(ReversiBoard.White) + Board.Count(ReversiBoard.Black) - 4;
        GetState();
        ShowScores();
        ShowActive(Board.ToMove == ReversiBoard.White ? White : Black);
        if (activePlayer == White) noBlackPossible = false;
        else noWhitePossible = false;
        CheckMovesPossible();
        if (activePlayer == Black && againstAI) StartRoutine(AITurn());
    }

    private void ShowScores()
    {
        whiteScoreText.Require<Text>().Value = "white\n" + whiteScore.ToString(CultureInfo.InvariantCulture);
        blackScoreText.Require<Text>().Value = "black\n" + blackScore.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowActive(string player)
    {
        activePlayer = player;
        whiteScoreText.Require<Text>().Style = player == White ? FontStyle.BoldItalic : FontStyle.Normal;
        blackScoreText.Require<Text>().Style = player == Black ? FontStyle.BoldItalic : FontStyle.Normal;
    }

    private static byte ColourOf(string player) => player == White ? ReversiBoard.White : ReversiBoard.Black;

    public void CheckMovesPossible()
    {
        var white = activePlayer == White;
        var own = (white ? whiteStones : blackStones).Select(CellOf);
        foreach (var landing in ReversiBackend.Landings(Board, white ? ReversiBoard.White : ReversiBoard.Black, own))
            possiblePositions.Add(ReversiGeometry.CellPosition(landing));
        var none = possiblePositions.Count == 0;
        if (white) noWhitePossible = none;
        else noBlackPossible = none;
        if (none) passRoutine = StartRoutine(NoMovesPossible());
    }

    public void PerformMove(SceneObject newStone)
    {
        if (!ReversiRules.Contains(possiblePositions, newStone.Position)) return;
        var move = ReversiMove.Place(CellOf(newStone), ColourOf(activePlayer!));
        LastShown = move;
        // The computer's reply is taken back with the player's move before it.
        Play(move, joinPrevious: againstAI && move.Colour == ReversiBoard.Black);
        NextTurn();
    }

    // The board holds the position before (or after) the moves; the turn of its colour to move starts again from it.
    public override void Changed()
    {
        LastShown = History?.Done.LastOrDefault();
        BeginTurnFromBoard();
    }

    public IEnumerator<Wait?> NoMovesPossible()
    {
        if (noWhitePossible && noBlackPossible)
        {
            var message = whiteScore > blackScore ? "white wins" : blackScore > whiteScore ? "black wins" : "draw";
            // Nobody is to move any more: the emphasis goes to the winner, and to neither card in a draw.
            whiteScoreText.Require<Text>().Style = whiteScore > blackScore ? FontStyle.BoldItalic : FontStyle.Normal;
            blackScoreText.Require<Text>().Style = blackScore > whiteScore ? FontStyle.BoldItalic : FontStyle.Normal;
            Session.Finish(message);
            yield break;
        }
        // The turn passes on the board at once: kept now, it is the other colour's.
        Session.Apply(ReversiMove.PassBy(ColourOf(activePlayer!)));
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
        // Hard thinks off the frame thread during the wait, on its own copy of the board; undo waits for the reply,
        // so the board is the one this turn began with.
        var computer = Computer;
        reply = computer.Heavy ? Session.AskOpponent(computer) : null;
        yield return Wait.Seconds(ComputerDelay);
        ComputerThinking = false;
        AIPerformMove();
        Input.ToggleAllowInput();
    }

    /// <summary>Plays the computer's choice for Black (the greedy one, or the search started with the turn); none without a move.</summary>
    public void AIPerformMove()
    {
        var answer = reply ?? Session.AskOpponent(Computer);
        reply = null;
        // A search that failed leaves the move to the greedy choice rather than stalling the game.
        var found = answer.TryTake(out var move, e =>
        {
            Host.Log.Warn($"the Reversi search failed ({e.Message}); the greedy move is played");
            var cell = Board.GreedyChoice(ReversiBoard.Black, blackStones.Select(CellOf));
            return (cell >= 0, ReversiMove.Place(cell, ReversiBoard.Black));
        });
        if (found) PerformMove(StoneOf(move.Cell));
    }

    /// <summary>The Hard computer's cell on the board as it stands (-1 when Black cannot move), on the calling thread.</summary>
    public int HardChoice() => ReversiOpponents.HardChoice(Board, hardDepth);

    public override string? ClockLine(double seconds, int moves) => PlayClock.MoveNumberLine(seconds, moves);

    public override SceneObject HintTarget(int cell) => StoneOf(cell);

    /// <summary>The kept position, grown in at once; the turn of its colour to move starts (the computer's, maybe).</summary>
    public override void Continued()
    {
        Input.ToggleAllowInput();
        BeginTurnFromBoard();
    }
}
