using System.Numerics;

namespace Sixfold.Games.Reversi;

/// <summary>The computer's greedy choice, on stone position lists: see <see cref="ReversiBoard.GreedyChoice"/>.</summary>
public static class ReversiComputer
{
    /// <summary>Marks "no candidate"; (0, 0) is not a cell of the board.</summary>
    public static readonly Vector2 NoLanding = Vector2.Zero;

    /// <summary>Two positions this close (squared distance) are the same cell.</summary>
    public const float SameCellSquared = 1e-10f;

    /// <summary>
    /// The landing with the longest run from one own stone, scanning own stones in list order and directions in
    /// table order; an equal run found later does not replace the earlier one. <see cref="NoLanding"/> when there is none.
    /// </summary>
    public static Vector2 ChooseLanding(IReadOnlyList<Vector2> own, IReadOnlyList<Vector2> opp)
    {
        var order = own.Select(ReversiGeometry.CellOf).Where(c => c >= 0);
        var cell = ReversiRules.Lay(own, opp).GreedyChoice(ReversiBoard.White, order);
        return cell < 0 ? NoLanding : ReversiGeometry.CellPosition(cell);
    }

    /// <summary>Index of the first position within <see cref="SameCellSquared"/> of <paramref name="landing"/>, or -1.</summary>
    public static int IndexOfCell(IReadOnlyList<Vector2> positions, Vector2 landing)
    {
        for (var i = 0; i < positions.Count; i++)
        {
            float dx = positions[i].X - landing.X, dy = positions[i].Y - landing.Y;
            if (dx * dx + dy * dy < SameCellSquared) return i;
        }
        return -1;
    }
}
