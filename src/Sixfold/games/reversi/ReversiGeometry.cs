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
    public static IReadOnlyList<(int Dx, int Dy)> Directions => ReversiBoard.Directions;

    /// <summary>Centre of column c, row r, relative to the board's centre (y up).</summary>
    public static Vector2 CellPosition(int column, int row) =>
        new(-Edge + Pitch * column, -Edge + Pitch * row);

    /// <summary>Centre of a board cell (see <see cref="ReversiBoard"/> for the numbering).</summary>
    public static Vector2 CellPosition(int cell) => CellPosition(ReversiBoard.Column(cell), ReversiBoard.RowFromBottom(cell));

    /// <summary>The board cell whose centre is exactly at <paramref name="position"/>, or -1.</summary>
    public static int CellOf(Vector2 position)
    {
        var column = (position.X + Edge) / Pitch;
        var row = (position.Y + Edge) / Pitch;
        if (column != MathF.Floor(column) || row != MathF.Floor(row) || column is < 0 or >= Size || row is < 0 or >= Size) return -1;
        return ReversiBoard.Index((int)column, (int)row);
    }

    public static bool IsOnBoard(float coordinate) => coordinate >= -Edge && coordinate <= Edge;

    /// <summary>The position k steps from <paramref name="from"/> along (dx, dy).</summary>
    public static Vector2 Step(Vector2 from, (int Dx, int Dy) direction, int k) =>
        new(from.X + Pitch * k * direction.Dx, from.Y + Pitch * k * direction.Dy);
}
