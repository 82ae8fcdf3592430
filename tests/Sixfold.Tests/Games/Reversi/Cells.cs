using System.Numerics;
using Sixfold.Games.Reversi;

namespace Sixfold.Tests.Games.Reversi;

/// <summary>Compact board notation for tests: "33 44" is the cells (3, 3) and (4, 4), column first.</summary>
internal static class Cells
{
    public static List<Vector2> Parse(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => ReversiGeometry.CellPosition(c[0] - '0', c[1] - '0'))
            .ToList();

    public static Vector2 At(string cell) => Parse(cell).Single();

    public static string Format(IEnumerable<Vector2> positions) =>
        string.Join(" ", positions.Select(p =>
            $"{(p.X + ReversiGeometry.Edge) / ReversiGeometry.Pitch}{(p.Y + ReversiGeometry.Edge) / ReversiGeometry.Pitch}"));

    /// <summary>All 64 cell positions, row by row from row 0.</summary>
    public static List<Vector2> All() =>
        Enumerable.Range(0, 64).Select(i => ReversiGeometry.CellPosition(i % 8, i / 8)).ToList();
}
