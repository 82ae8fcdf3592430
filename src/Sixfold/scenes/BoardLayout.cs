using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>Lays square boards out on a slate plate: cell centres, tile sizes and the plate behind them.</summary>
public static class BoardLayout
{
    public const float DefaultSide = 400f;
    public const float Gap = 4f;

    /// <summary>Centre of a cell of an n × n board of the given side, relative to the board's centre (y up).</summary>
    public static Vector2 CellCentre(int index, int n, float side)
    {
        var pitch = side / n;
        var row = index / n;
        var col = index % n;
        return new Vector2(-side / 2 + pitch * (col + 0.5f), side / 2 - pitch * (row + 0.5f));
    }

    /// <summary>The board object with its slate plate; tiles go under it.</summary>
    public static SceneObject Plate(SceneObject parent, Vector2 centre, float side, string name = "Board") =>
        UiKit.Panel(parent, name, centre, new Vector2(side + 2 * Gap, side + 2 * Gap), Theme.Plate, Theme.CardRadius, shadow: true);

    /// <summary>
    /// Makes n × n rounded tiles in row-major order under the board, each with an image and a button that calls
    /// <paramref name="onPressed"/> with its index.
    /// </summary>
    public static SceneObject[] Tiles(SceneObject board, int n, float side, Rgba color, Action<int> onPressed, string prefix = "Tile")
    {
        var pitch = side / n;
        var tiles = new SceneObject[n * n];
        for (var i = 0; i < tiles.Length; i++)
        {
            var index = i;
            var tile = UiKit.Panel(board, $"{prefix}{i}", CellCentre(i, n, side), new Vector2(pitch - Gap, pitch - Gap),
                color, Math.Min(Theme.TileRadius, pitch / 6));
            tile.AddComponent<Button>().AddListener(() => onPressed(index));
            tiles[i] = tile;
        }
        return tiles;
    }
}
