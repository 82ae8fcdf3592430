using System.Numerics;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The two finished layouts. Layout 1 is also the one the scene opens with before the scramble.
/// Layout 2 is layout 1 turned half way round: the gap in the first cell and the numbers counting
/// down in reading order. Both are reachable on both boards; the ascending order after a leading gap
/// is not reachable on the 4 x 4 board (its permutation is odd while the gap moves an even distance).
/// </summary>
public static class TargetLayouts
{
    public static int TileCount(int size) => size * size - 1;

    /// <summary>Target 1 of tile <paramref name="number"/> (1-based): reading order, gap last.</summary>
    public static Vector2 Target1(int size, float pitch, int number) =>
        BoardGeometry.CellCentre(size, pitch, number - 1);

    /// <summary>Target 2 of tile <paramref name="number"/>: gap first, numbers counting down.</summary>
    public static Vector2 Target2(int size, float pitch, int number) =>
        BoardGeometry.CellCentre(size, pitch, size * size - number);

    /// <summary>The gap of the starting layout, which is target 1.</summary>
    public static Vector2 StartGap(int size, float pitch) =>
        BoardGeometry.CellCentre(size, pitch, size * size - 1);
}
