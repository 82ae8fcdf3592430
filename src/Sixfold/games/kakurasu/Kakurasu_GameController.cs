using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Play;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Kakurasu: select cells so that every row's and column's weighted sum meets its goal. A cell in column c
/// weighs c + 1 in its row, a cell in row r weighs r + 1 in its column. Goals come from a hidden selection.
/// </summary>
public sealed class Kakurasu_GameController : TilePuzzleController<KakurasuBoard, int>, ITilePuzzle, IHintedGame
{
    public const float RevealDelay = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    /// <summary>Row goals 0..size-1, then column goals size..2*size-1.</summary>
    public SceneObject[] goals = [];
    public int size;

    protected override SceneObject Overlay => uiController;

    public override void Start()
    {
        size = KakurasuGame.Info.Mode(RuntimeInfo.kakurasuMode)?.Size ?? size;
        BeginPlay();
    }

    public override void NewBoard() => InitializeGoals();

    public void InitializeGoals()
    {
        var goalValues = KakurasuGoals.Generate(size, Host.Random);
        board = new KakurasuBoard(size, goalValues);
        StartRoutine(ShowInitialization(goalValues));
    }

    /// <summary>Counts each goal up from 0, one step per frame, goal after goal; then opens the gate.</summary>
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
        }
        OpenPlay();
    }

    /// <summary>The one press path for clicks and keys.</summary>
    public void PerformToggle(int tile) => Play(tile);

    protected override void Show(int tile)
    {
        int r = tile / size, c = tile % size;
        tiles[tile].Require<Kakurasu_TileController>().ShowSelected(board!.IsSelected(tile));
        goals[r].Require<Kakurasu_TileController>().ShowValue(board.RowSum(r));
        goals[size + c].Require<Kakurasu_TileController>().ShowValue(board.ColumnSum(c));
    }

    protected override bool[] Mistakes(KakurasuBoard shown) => shown.OverGoal();

    /// <summary>A cell to shade, or a shaded one to clear; the search over each row's ways takes well under a millisecond.</summary>
    public HintWork? AskHint() => board == null ? null : HintWork.Known(HintLines.Of(board.Hint(), _ => "shade this cell"));

    public SceneObject HintTarget(int cell) => tiles[cell];

    protected override bool TryParse(string boardText, out KakurasuBoard kept) => KakurasuBoard.TryParse(boardText, size, out kept);

    protected override void ShowKept(KakurasuBoard kept)
    {
        for (var k = 0; k < goals.Length; k++)
        {
            var goal = goals[k].Require<Kakurasu_TileController>();
            goal.SetGoal(kept.Goals[k]);
            goal.ShowValue(kept.Sum(k));
        }
        for (var i = 0; i < tiles.Length; i++) tiles[i].Require<Kakurasu_TileController>().ShowSelected(kept.IsSelected(i));
    }
}
