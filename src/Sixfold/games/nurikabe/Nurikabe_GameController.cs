using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Nurikabe: generates a puzzle, reveals its numbered cells one by one, then lets the player mark land and sea
/// until every island matches its number, the sea is one group and no 2 × 2 block is all sea.
/// </summary>
public sealed class Nurikabe_GameController : Component, ITilePuzzle
{
    public const float RevealInterval = 0.1f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    private int size;

    public override void Start()
    {
        var mode = RuntimeInfo.nurikabeMode;
        if (mode == 1) size = 5;
        else if (mode == 2) size = 9;
        Host.Analytics.LevelStart(GameTable.LevelName(GameTable.Nurikabe, mode));
        InitiliazeWorld();
    }

    private void InitiliazeWorld()
    {
        var layout = NurikabeGenerator.Generate(size, Host.Random, validNeighbours);
        StartRoutine(ShowInitialization(layout.Given));
    }

    private List<int> validNeighbours(int tile, List<int> sea) => SeaRules.ValidNeighbours(tile, sea, size);

    private IEnumerator<Wait?> ShowInitialization(IReadOnlyList<int> given)
    {
        var input = GameObject.Require<Nurikabe_InputManager>();
        if (given.Count == 0)
        {
            input.ToggleAllowInput();
            yield break;
        }
        for (int k = 0; k < given.Count; k += 2)
        {
            yield return Wait.Seconds(RevealInterval);
            tiles[given[k]].Require<Nurikabe_TileController>().SetGiven(given[k + 1]);
        }
        input.ToggleAllowInput();
    }

    public void PerformToggle(int tile)
    {
        tiles[tile].Require<Nurikabe_TileController>().Toggle();
        if (!CheckSolved()) return;

        GameObject.Require<Nurikabe_InputManager>().ToggleAllowInput();
        FinishHandOff.Report(Host, uiController, FinishHandOff.Solved, GameTable.Nurikabe, RuntimeInfo.nurikabeMode);
    }

    private bool CheckSolved()
    {
        var cells = size * size;
        var status = new int[cells];
        var given = new bool[cells];
        var numbers = new int[cells];
        for (int i = 0; i < cells; i++)
        {
            var tile = tiles[i].Require<Nurikabe_TileController>();
            (status[i], given[i], numbers[i]) = (tile.status, tile.given, tile.size);
        }
        return NurikabeSolution.IsSolved(status, given, numbers, size);
    }
}
