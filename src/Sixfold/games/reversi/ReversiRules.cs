using System.Numerics;

namespace Sixfold.Games.Reversi;

/// <summary>
/// The move rules on lists of stone positions, as the game's turn lists hold them: each call lays the lists on a
/// <see cref="ReversiBoard"/> (own stones white) and reads the board's walk back as positions, in list order.
/// </summary>
public static class ReversiRules
{
    /// <summary>
    /// Appends every legal landing position of the player owning <paramref name="own"/> to <paramref name="possible"/>,
    /// own stones in list order, directions in table order. A cell reached several ways is appended each time.
    /// </summary>
    public static void FindLandings(IReadOnlyList<Vector2> own, IReadOnlyList<Vector2> opp, List<Vector2> possible)
    {
        var board = Lay(own, opp);
        foreach (var from in own)
        {
            var cell = ReversiGeometry.CellOf(from);
            if (cell < 0) continue;
            foreach (var direction in ReversiBoard.Directions)
            {
                var landing = board.LandingFrom(cell, direction, ReversiBoard.White, out _);
                if (landing >= 0) possible.Add(ReversiGeometry.CellPosition(landing));
            }
        }
    }

    /// <summary>
    /// The opponent positions a stone placed at <paramref name="placed"/> turns over: every run of opponent stones
    /// closed by an own stone, in direction order. The placed stone itself is not in <paramref name="own"/>.
    /// </summary>
    public static List<Vector2> Captured(Vector2 placed, IReadOnlyList<Vector2> own, IReadOnlyList<Vector2> opp)
    {
        var flips = new List<Vector2>();
        var cell = ReversiGeometry.CellOf(placed);
        if (cell < 0) return flips;
        var cells = new List<int>();
        Lay(own, opp).Captured(cell, ReversiBoard.White, cells);
        foreach (var c in cells) flips.Add(ReversiGeometry.CellPosition(c));
        return flips;
    }

    public static bool Contains(IReadOnlyList<Vector2> positions, Vector2 position)
    {
        for (var i = 0; i < positions.Count; i++)
            if (positions[i].X == position.X && positions[i].Y == position.Y) return true;
        return false;
    }

    /// <summary>A board with <paramref name="own"/> white and <paramref name="opp"/> black; positions off the cells are left out.</summary>
    public static ReversiBoard Lay(IReadOnlyList<Vector2> own, IReadOnlyList<Vector2> opp)
    {
        var board = new ReversiBoard();
        foreach (var p in opp)
            if (ReversiGeometry.CellOf(p) is >= 0 and var c) board[c] = ReversiBoard.Black;
        foreach (var p in own)
            if (ReversiGeometry.CellOf(p) is >= 0 and var c) board[c] = ReversiBoard.White;
        return board;
    }
}
