using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Kakurasu: select cells so that every row's and column's weighted sum meets its goal. A cell in column c
/// weighs c + 1 in its row, a cell in row r weighs r + 1 in its column. Goals come from a hidden selection.
/// </summary>
public sealed class Kakurasu_GameController : TilePuzzleController<KakurasuBoard, int>, ITilePuzzle
{
    public const float RevealDelay = 0.1f;

    public required SceneObject uiController;
    public required SceneObject[] tiles;
    /// <summary>Row goals 0..size-1, then column goals size..2*size-1.</summary>
    public required SceneObject[] goals;
    public int size;

    public override void Start()
    {
        size = KakurasuGame.Info.Mode(RuntimeInfo.kakurasuMode)?.Size ?? Session.BuiltMode.Size;
        BeginPlay();
    }

    public override void NewBoard() => InitializeGoals();

    public void InitializeGoals() => StartRoutine(ShowInitialization(Session.Deal().Start.Goals));

    /// <summary>Counts each goal up from 0, one step per frame, goal after goal (its sum shown once it stands); then opens the gate.</summary>
    public IEnumerator<Wait?> ShowInitialization(int[] goalValues)
    {
        yield return Wait.Seconds(RevealDelay);
        for (var k = 0; k < goals.Length; k++)
        {
            var goal = goals[k].Require<Kakurasu_TileController>();
            for (var j = 0; j <= goalValues[k]; j++)
            {
                goal.SetGoal(j);
                yield return Wait.EndOfFrame;
            }
            goal.RevealSum();
        }
        OpenPlay();
    }

    /// <summary>The one press path for clicks and keys.</summary>
    public void PerformToggle(int tile)
    {
        Play(tile);
        AfterMove();
    }

    /// <summary>Every cell shows its selection and every goal its target and its line's sum, green while they meet.</summary>
    public override void Render(KakurasuBoard board)
    {
        for (var i = 0; i < tiles.Length; i++) tiles[i].Require<Kakurasu_TileController>().ShowSelected(board.IsSelected(i));
        for (var k = 0; k < goals.Length; k++)
        {
            var goal = goals[k].Require<Kakurasu_TileController>();
            if (goal.goal != board.Goals[k]) goal.SetGoal(board.Goals[k]);
            goal.ShowValue(board.Sum(k));
        }
    }

    public override SceneObject HintTarget(int cell) => tiles[cell];
}
