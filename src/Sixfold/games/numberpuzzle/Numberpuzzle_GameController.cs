using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The sliding puzzle: the gap, the four slides into it, the 50-slide scramble and the two-layout solved test.
/// The board keeps no table of cells; the tile beside the gap is found from the tiles' positions.
/// </summary>
public sealed class Numberpuzzle_GameController : Component
{
    public const int ScrambleMoves = 50;
    public const float ScrambleMoveTime = 0.05f;

    public SceneObject uiController = null!;
    public SceneObject[] tiles = [];
    public Vector2 emptyTilePos;
    public bool initializing;
    public float tileSize;

    public override void Start()
    {
        var mode = RuntimeInfo.numberpuzzleMode;
        if (BoardGeometry.Pitch(mode) is { } pitch) tileSize = pitch;
        Host.Analytics.LevelStart(GameTable.LevelName(GameTable.Numberpuzzle, mode));
        StartRoutine(InitializeBoard());
    }

    public void PerformUp(float time) => Perform(SlideDirection.Up, time);
    public void PerformDown(float time) => Perform(SlideDirection.Down, time);
    public void PerformRight(float time) => Perform(SlideDirection.Right, time);
    public void PerformLeft(float time) => Perform(SlideDirection.Left, time);

    /// <summary>Slides the tile on the far side of the gap in this direction into it; at an edge nothing moves.</summary>
    public void Perform(SlideDirection direction, float time)
    {
        var sought = BoardGeometry.TileSought(emptyTilePos, direction, tileSize);
        SceneObject? found = null;
        foreach (var tile in tiles)
        {
            if (tile.Position == sought)
            {
                found = tile;
                break;
            }
        }
        if (found == null) return;

        found.Require<Numberpuzzle_TileController>().Move(direction.Word(), time);
        emptyTilePos = sought;
        if (!initializing) StartRoutine(CheckSolved());
    }

    public IEnumerator<Wait?> InitializeBoard()
    {
        initializing = true;
        yield return Wait.Seconds(0.1f);
        SlideDirection? previous = null;
        for (var i = 0; i < ScrambleMoves; i++)
        {
            var direction = ScrambleRule.Choose(Host.Random, emptyTilePos, previous);
            Perform(direction, ScrambleMoveTime);
            previous = direction;
            yield return Wait.Seconds(ScrambleMoveTime);
        }
        initializing = false;
        GameObject.Require<Numberpuzzle_InputManager>().ToggleAllowSwipe();
    }

    public IEnumerator<Wait?> CheckSolved()
    {
        var input = GameObject.Require<Numberpuzzle_InputManager>();
        input.ToggleAllowSwipe();
        yield return Wait.Seconds(0.1f);

        var all1 = true;
        var all2 = true;
        foreach (var tile in tiles)
        {
            var controller = tile.Require<Numberpuzzle_TileController>();
            if (!controller.pos1Correct) all1 = false;
            if (!controller.pos2Correct) all2 = false;
        }

        if (all1 || all2)
        {
            FinishHandOff.Report(Host, uiController, FinishHandOff.Solved, GameTable.Numberpuzzle, RuntimeInfo.numberpuzzleMode);
        }
        else
        {
            input.ToggleAllowSwipe();
        }
    }
}
