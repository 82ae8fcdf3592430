using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Lightsout;

/// <summary>Lights Out: a press flips a light and its orthogonal neighbours; solved when every light is off.</summary>
public sealed class Lightsout_GameController : BoardController<LightsoutBoard, int>, ITilePuzzle
{
    public const int ScrambleMoves = LightsoutBackend.ScramblePresses;

    public required SceneObject uiController;
    public required SceneObject[] tiles;
    public bool initializing;
    public int size;

    private Lightsout_InputManager Input => GameObject.Require<Lightsout_InputManager>();

    public override void Start()
    {
        size = LightsoutGame.Info.Mode(RuntimeInfo.lightsoutMode)?.Size ?? Session.BuiltMode.Size;
        BeginPlay();
    }

    public override void NewBoard() => StartRoutine(InitializeBoard());

    public IEnumerator<Wait?> InitializeBoard()
    {
        initializing = true;
        yield return Wait.Seconds(0.1f);
        foreach (var press in Session.Deal().SetUp)
        {
            PerformToggle(press);
            yield return Wait.EndOfFrame;
        }
        initializing = false;
        Session.BeginHistory();
        Session.SetPar(Session.Rules.Par(Session.Board));
        Session.SetUpDone();
        Input.ToggleAllowInput();
    }

    /// <summary>The one press path (a click, a key, the scramble): the scramble's presses are not recorded or tested.</summary>
    public void PerformToggle(int tile)
    {
        if (initializing)
        {
            Session.Apply(tile);
            return;
        }
        Play(tile);
        if (!CheckSolved()) return;
        Input.ToggleAllowInput();
        ReportSolved();
    }

    public bool CheckSolved() => HasBoard && Board.IsSolved();

    /// <summary>The presses of the solution are marked and the game ends: its gate closes, as at its finish.</summary>
    public override void Revealed() => Input.ToggleAllowInput();

    /// <summary>Every light shows the board, flipped by the same toggle a press shows.</summary>
    public override void Render(LightsoutBoard board)
    {
        for (var i = 0; i < tiles.Length; i++) tiles[i].Require<Lightsout_TileController>().Show(board.IsLit(i));
    }

    public override void Continued() => Input.ToggleAllowInput();

    public override SceneObject HintTarget(int cell) => tiles[cell];
}
