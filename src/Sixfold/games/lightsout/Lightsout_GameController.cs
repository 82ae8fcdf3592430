using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Lightsout;

/// <summary>Lights Out: a press flips a light and its orthogonal neighbours; solved when every light is off.</summary>
public sealed class Lightsout_GameController : BoardController<int>, ITilePuzzle, IHintedGame
{
    public const int ScrambleMoves = 50;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    public bool initializing;
    public int size;

    private LightsoutBoard board = new(2);

    /// <summary>The board in play; the tiles show it.</summary>
    public LightsoutBoard Board => board;

    protected override SceneObject Overlay => uiController;
    public override bool InputOpen => GameObject.Require<Lightsout_InputManager>().allowInput;

    public override void Start()
    {
        size = LightsoutGame.Info.Mode(RuntimeInfo.lightsoutMode)?.Size ?? size;
        board = new LightsoutBoard(size);
        BeginPlay();
    }

    public override void NewBoard() => StartRoutine(InitializeBoard());

    public IEnumerator<Wait?> InitializeBoard()
    {
        initializing = true;
        yield return Wait.Seconds(0.1f);
        for (var i = 0; i < ScrambleMoves; i++)
        {
            PerformToggle(Host.Random.Range(0, size * size));
            yield return Wait.EndOfFrame;
        }
        initializing = false;
        BeginHistory(board);
        Session.SetPar(board.Par());
        Session.SetUpDone();
        GameObject.Require<Lightsout_InputManager>().ToggleAllowInput();
    }

    /// <summary>The one press path (a click, a key, the scramble): the scramble's presses are not recorded.</summary>
    public void PerformToggle(int tile)
    {
        if (initializing)
        {
            board.Apply(tile);
            Show(tile);
            return;
        }
        Play(tile);
    }

    protected override void Show(int tile)
    {
        Span<int> flips = stackalloc int[5];
        var n = LightsoutRules.Neighbourhood(tile, size, flips);
        for (var i = 0; i < n; i++) tiles[flips[i]].Require<Lightsout_TileController>().Show(board.IsLit(flips[i]));
    }

    protected override void AfterMove()
    {
        if (!CheckSolved()) return;
        GameObject.Require<Lightsout_InputManager>().ToggleAllowInput();
        ReportSolved();
    }

    public bool CheckSolved() => board.IsSolved();

    public bool CanHint => true;

    /// <summary>A press of a minimum solution of the board as it is (elimination over GF(2): well under a millisecond).</summary>
    public HintWork? AskHint() => HintWork.Known(board.Hint() is int tile ? new BoardHint(tile, null) : null);

    public SceneObject HintTarget(int cell) => tiles[cell];

    public override string BoardText() => board.ToText();

    /// <summary>A board of this mode that is not already solved (a solved one is never kept).</summary>
    public override bool CanContinue(string boardText) => LightsoutBoard.TryParse(boardText, size, out var kept) && !kept.IsSolved();

    public override void Continue(string boardText, int moves)
    {
        if (!LightsoutBoard.TryParse(boardText, size, out var kept)) throw new ArgumentException("not a board of this mode", nameof(boardText));
        board = kept;
        for (var i = 0; i < tiles.Length; i++) tiles[i].Require<Lightsout_TileController>().Show(board.IsLit(i));
        BeginHistory(board, moves);
        GameObject.Require<Lightsout_InputManager>().ToggleAllowInput();
    }
}
