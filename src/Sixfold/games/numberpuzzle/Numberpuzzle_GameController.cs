using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The sliding puzzle: the four slides into the gap, the 50-slide scramble and the two-layout solved test, played on
/// a <see cref="NumberpuzzleBoard"/>. The tiles and <see cref="emptyTilePos"/> show the board: tile n is tiles[n - 1].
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

    /// <summary>The one copy of the layout; the tiles follow it.</summary>
    public NumberpuzzleBoard board = null!;

    /// <summary>Called after every slide that is not part of the scramble, with its direction.</summary>
    public event Action<SlideDirection>? Slid;

    private int size;

    public override void Start()
    {
        var mode = RuntimeInfo.numberpuzzleMode;
        if (BoardGeometry.Pitch(mode) is { } pitch) tileSize = pitch;
        size = (int)Math.Round(Math.Sqrt(tiles.Length + 1));
        board = ReadLayout();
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
        var from = board.Source(direction);
        if (from < 0) return;
        var number = board.Cells[from];
        board.Apply(direction);
        tiles[number - 1].Require<Numberpuzzle_TileController>().Move(direction.Word(), time);
        emptyTilePos = BoardGeometry.CellCentre(size, tileSize, board.Gap);
        if (initializing) return;
        Slid?.Invoke(direction);
        StartRoutine(CheckSolved());
    }

    /// <summary>Slides the tile on <paramref name="cell"/> into the gap if it lies beside it; false otherwise.</summary>
    public bool SlideCell(int cell, float time)
    {
        if (board.SlideFrom(cell) is not { } direction) return false;
        Perform(direction, time);
        return true;
    }

    /// <summary>The scene's starting layout, read once from where its tiles and gap stand.</summary>
    private NumberpuzzleBoard ReadLayout()
    {
        var cells = new int[size * size];
        for (var n = 1; n <= tiles.Length; n++)
        {
            var cell = CellAt(tiles[n - 1].Position);
            if (cell < 0 || cells[cell] != 0) throw new InvalidOperationException($"tile {n} is not alone on a cell");
            cells[cell] = n;
        }
        var gap = CellAt(emptyTilePos);
        if (gap < 0 || cells[gap] != 0) throw new InvalidOperationException("the gap is not on the free cell");
        return new NumberpuzzleBoard(size, cells);
    }

    private int CellAt(Vector2 position)
    {
        for (var i = 0; i < size * size; i++)
            if (BoardGeometry.SamePlace(BoardGeometry.CellCentre(size, tileSize, i), position)) return i;
        return -1;
    }

    public IEnumerator<Wait?> InitializeBoard()
    {
        initializing = true;
        yield return Wait.Seconds(0.1f);
        SlideDirection? previous = null;
        for (var i = 0; i < ScrambleMoves; i++)
        {
            var direction = ScrambleRule.Choose(Host.Random, board, previous);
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

        // The tiles' flags say the same of their destinations; the board is what is judged.
        if (board.IsSolved())
        {
            FinishHandOff.Report(Host, uiController, FinishHandOff.Solved, GameTable.Numberpuzzle, RuntimeInfo.numberpuzzleMode);
        }
        else
        {
            input.ToggleAllowSwipe();
        }
    }
}
