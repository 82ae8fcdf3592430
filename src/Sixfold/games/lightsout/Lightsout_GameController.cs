using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Lightsout;

/// <summary>Lights Out: a press flips a light and its orthogonal neighbours; solved when every light is off.</summary>
public sealed class Lightsout_GameController : Component, ITilePuzzle
{
    public const int ScrambleMoves = 50;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    public bool initializing;
    public int size;

    public override void Start()
    {
        var mode = RuntimeInfo.lightsoutMode;
        if (mode == 1) size = 5;
        else if (mode == 2) size = 9;
        Host.Analytics.LevelStart(GameTable.LevelName(GameTable.Lightsout, mode));
        StartRoutine(InitializeBoard());
    }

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
        GameObject.Require<Lightsout_InputManager>().ToggleAllowInput();
    }

    public void PerformToggle(int tile)
    {
        Span<int> flips = stackalloc int[5];
        var n = LightsoutRules.Neighbourhood(tile, size, flips);
        for (var i = 0; i < n; i++) tiles[flips[i]].Require<Lightsout_TileController>().Toggle();

        if (!initializing && CheckSolved())
        {
            GameObject.Require<Lightsout_InputManager>().ToggleAllowInput();
            FinishHandOff.Report(Host, uiController, FinishHandOff.Solved, GameTable.Lightsout, RuntimeInfo.lightsoutMode);
        }
    }

    public bool CheckSolved()
    {
        var solved = true;
        foreach (var tile in tiles)
            if (tile.Require<Lightsout_TileController>().status == 1) solved = false;
        return solved;
    }
}
