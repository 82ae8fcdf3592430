using System.Numerics;

namespace Sixfold.Games.Reversi;

/// <summary>Where the 64 cells sit and how the rules step between them.</summary>
/// <remarks>
/// Every coordinate reachable from a cell by whole steps is a multiple of 1.25 well inside float's exact range,
/// so positions are compared for exact equality throughout.
/// </remarks>
public static class ReversiGeometry
{
    public const int Size = 8;
    public const float Pitch = 42.5f;
    public const float Edge = 148.75f;

    /// <summary>The eight directions in the order every search visits them.</summary>
    public static readonly IReadOnlyList<(int Dx, int Dy)> Directions =
    [
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1),
    ];

    /// <summary>Centre of column c, row r, relative to the board's centre (y up).</summary>
    public static Vector2 CellPosition(int column, int row) =>
        new(-Edge + Pitch * column, -Edge + Pitch * row);

    public static bool IsOnBoard(float coordinate) => coordinate >= -Edge && coordinate <= Edge;

    /// <summary>The position k steps from <paramref name="from"/> along (dx, dy).</summary>
    public static Vector2 Step(Vector2 from, (int Dx, int Dy) direction, int k) =>
        new(from.X + Pitch * k * direction.Dx, from.Y + Pitch * k * direction.Dy);
}
