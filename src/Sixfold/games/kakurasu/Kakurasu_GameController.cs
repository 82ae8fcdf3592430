using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Kakurasu: select cells so that every row's and column's weighted sum meets its goal. A cell in column c
/// weighs c + 1 in its row, a cell in row r weighs r + 1 in its column. Goals come from a hidden selection.
/// </summary>
public sealed class Kakurasu_GameController : Component, ITilePuzzle
{
    public const float RevealDelay = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    /// <summary>Row goals 0..size-1, then column goals size..2*size-1.</summary>
    public SceneObject[] goals = [];
    public int size;

    public override void Start()
    {
        var mode = RuntimeInfo.kakurasuMode;
        if (mode == 1) size = 4;
        else if (mode == 2) size = 7;
        Host.Analytics.LevelStart(GameTable.LevelName(GameTable.Kakurasu, mode));
        InitializeGoals();
    }

    public void InitializeGoals()
    {
        var goalValues = KakurasuGoals.Generate(size, Host.Random);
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
        GameObject.Require<Kakurasu_InputManager>().ToggleAllowInput();
    }

    public void PerformToggle(int tile)
    {
        int r = tile / size, c = tile % size;
        var active = tiles[tile].Require<Kakurasu_TileController>().Toggle();
        goals[r].Require<Kakurasu_TileController>().UpdateValue(active, KakurasuGoals.RowWeight(c));
        goals[size + c].Require<Kakurasu_TileController>().UpdateValue(active, KakurasuGoals.ColumnWeight(r));

        if (CheckSolved())
        {
            GameObject.Require<Kakurasu_InputManager>().ToggleAllowInput();
            FinishHandOff.Report(Host, uiController, FinishHandOff.Solved, GameTable.Kakurasu, RuntimeInfo.kakurasuMode);
        }
    }

    public bool CheckSolved()
    {
        var solved = true;
        foreach (var goal in goals)
        {
            var cell = goal.Require<Kakurasu_TileController>();
            if (cell.value != cell.goal) solved = false;
        }
        return solved;
    }
}
