using System.Numerics;

namespace Sixfold.Games.Reversi;

/// <summary>The move rules on the position lists read at the start of a turn.</summary>
public static class ReversiRules
{
    /// <summary>Number of steps from <paramref name="from"/> to the first position along the direction that is not in <paramref name="opp"/>.</summary>
    /// <remarks>No bounds test is needed: off-board positions are never in a list.</remarks>
    public static int WalkOver(Vector2 from, (int Dx, int Dy) direction, IReadOnlyList<Vector2> opp)
    {
        var k = 1;
        while (Contains(opp, ReversiGeometry.Step(from, direction, k))) k++;
        return k;
    }

    /// <summary>
    /// Whether the walk of <paramref name="k"/> steps ends on an empty cell past at least one opponent stone.
    /// Only the coordinates the direction changes need a bounds test; the other one is the own stone's.
    /// </summary>
    public static bool IsLanding(Vector2 landing, (int Dx, int Dy) direction, int k, IReadOnlyList<Vector2> own) =>
        k >= 2
        && (direction.Dx == 0 || ReversiGeometry.IsOnBoard(landing.X))
        && (direction.Dy == 0 || ReversiGeometry.IsOnBoard(landing.Y))
        && !Contains(own, landing);

    /// <summary>
    /// Appends every legal landing position of the player owning <paramref name="own"/> to <paramref name="possible"/>,
    /// own stones in list order, directions in table order. A cell reached several ways is appended each time.
    /// </summary>
    public static void FindLandings(IReadOnlyList<Vector2> own, IReadOnlyList<Vector2> opp, List<Vector2> possible)
    {
        foreach (var from in own)
        {
            foreach (var direction in ReversiGeometry.Directions)
            {
                var k = WalkOver(from, direction, opp);
                var landing = ReversiGeometry.Step(from, direction, k);
                if (IsLanding(landing, direction, k, own)) possible.Add(landing);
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
        var run = new List<Vector2>();
        foreach (var direction in ReversiGeometry.Directions)
        {
            run.Clear();
            var k = 1;
            Vector2 p;
            while (Contains(opp, p = ReversiGeometry.Step(placed, direction, k)))
            {
                run.Add(p);
                k++;
            }
            // A run that stops at an empty cell or off the board captures nothing.
            if (Contains(own, p)) flips.AddRange(run);
        }
        return flips;
    }

    public static bool Contains(IReadOnlyList<Vector2> positions, Vector2 position)
    {
        for (var i = 0; i < positions.Count; i++)
            if (positions[i].X == position.X && positions[i].Y == position.Y) return true;
        return false;
    }
}
