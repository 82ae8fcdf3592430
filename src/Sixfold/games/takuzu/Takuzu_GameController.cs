using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Takuzu: fill the grid with 0s and 1s so every line is balanced, has no three alike and no line repeats.
/// The board starts from generated givens; any grid that passes the rule check solves it.
/// </summary>
public sealed class Takuzu_GameController : Component, ITilePuzzle
{
    public const float RevealStep = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    private int[,] grid = new int[0, 0];
    private int size;

    public int Size => size;

    /// <summary>The board as the player sees it: -1 empty, 0 or 1.</summary>
    public int Cell(int row, int column) => grid[row, column];

    public override void Start()
    {
        var mode = RuntimeInfo.takuzuMode;
        if (mode == 1) size = 4;
        else if (mode == 2) size = 8;
        Host.Analytics.LevelStart(GameTable.LevelName(GameTable.Takuzu, mode));
        InitializeGrid();
    }

    private void InitializeGrid()
    {
        var puzzle = TakuzuGenerator.Generate(size, Host.Random);
        grid = puzzle.Grid;
        StartRoutine(ShowInitialization(puzzle.Given));
    }

    private IEnumerator<Wait?> ShowInitialization(List<int> given)
    {
        var k = 0;
        if (given.Count == 0)
        {
            GameObject.Require<Takuzu_InputManager>().ToggleAllowInput();
            yield break;
        }
        while (true)
        {
            yield return Wait.Seconds(RevealStep);
            tiles[given[k]].Require<Takuzu_TileController>().SetGiven(given[k + 1]);
            k += 2;
            if (k >= given.Count)
            {
                GameObject.Require<Takuzu_InputManager>().ToggleAllowInput();
                yield break;
            }
        }
    }

    public void PerformToggle(int tile)
    {
        var controller = tiles[tile].Require<Takuzu_TileController>();
        controller.Toggle();
        grid[tile / size, tile % size] = controller.status;

        if (CheckSolved())
        {
            GameObject.Require<Takuzu_InputManager>().ToggleAllowInput();
            FinishHandOff.Report(Host, uiController, FinishHandOff.Solved, GameTable.Takuzu, RuntimeInfo.takuzuMode);
        }
    }

    private bool CheckSolved() => TakuzuRules.Passes(grid);
}
