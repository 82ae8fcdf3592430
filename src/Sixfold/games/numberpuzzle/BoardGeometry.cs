using System.Numerics;
using Sixfold.App;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// Cell centres of the sliding board in UI units around the board's centre, x right, y up.
/// Every coordinate and every coordinate plus or minus a pitch is exact in single precision,
/// which is what lets the moves compare positions for exact equality.
/// </summary>
public static class BoardGeometry
{
    public const float SmallPitch = 117.5f;
    public const float LargePitch = 87.5f;

    /// <summary>The pitch of a mode, or null for a mode that is not played.</summary>
    public static float? Pitch(int mode) => mode switch
    {
        1 => SmallPitch,
        2 => LargePitch,
        _ => null,
    };

    /// <summary>Cells along one side of the frame: 3 for mode 1, 4 for mode 2 (any other mode: as mode 1).</summary>
    public static int Size(int mode) => NumberpuzzleGame.Info.Mode(mode == 2 ? 2 : 1)!.Size;

    /// <summary>Centre of the cell at (row from the top, column from the left).</summary>
    public static Vector2 CellCentre(int size, float pitch, int row, int column)
    {
        float half = (size - 1) / 2f;
        return new Vector2((column - half) * pitch, (half - row) * pitch);
    }

    /// <summary>Centre of the cell with the given board index (row-major).</summary>
    public static Vector2 CellCentre(int size, float pitch, int index) =>
        CellCentre(size, pitch, index / size, index % size);

    /// <summary>The board index of the cell a point (around the board's centre) lies on, or -1 off the board.</summary>
    public static int CellUnder(int size, float pitch, Vector2 point)
    {
        var column = (int)MathF.Floor(point.X / pitch + size / 2f);
        var row = (int)MathF.Floor(size / 2f - point.Y / pitch);
        return row >= 0 && row < size && column >= 0 && column < size ? row * size + column : -1;
    }

    /// <summary>The position one pitch away in the given direction.</summary>
    public static Vector2 Shift(Vector2 position, SlideDirection direction, float pitch) => direction switch
    {
        SlideDirection.Up => new Vector2(position.X, position.Y + pitch),
        SlideDirection.Down => new Vector2(position.X, position.Y - pitch),
        SlideDirection.Right => new Vector2(position.X + pitch, position.Y),
        _ => new Vector2(position.X - pitch, position.Y),
    };

    /// <summary>Where the tile that slides in this direction into the gap must stand.</summary>
    public static Vector2 TileSought(Vector2 gap, SlideDirection direction, float pitch) =>
        Shift(gap, direction.Opposite(), pitch);

    /// <summary>The target test of a tile: squared distance below 1e-10.</summary>
    public static bool SamePlace(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;
}
