using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class SeaRulesTests
{
    [Theory]
    // 5 × 5
    [InlineData(5, 1, new[] { 1 }, new[] { 1, 2 })]              // top border: only right and down
    [InlineData(5, 12, new[] { 12, 6 }, new[] { 1, 2 })]         // 6 sits beside the targets of up and left
    [InlineData(5, 12, new[] { 12 }, new[] { 0, 1, 2, 3 })]
    [InlineData(5, 12, new[] { 12, 2 }, new[] { 0, 1, 2, 3 })]   // the cell straight ahead of a target is not looked at
    [InlineData(5, 12, new[] { 12, 7, 17, 11 }, new[] { 1 })]    // own sea blocks three ways
    [InlineData(5, 3, new[] { 3 }, new[] { 2, 3 })]              // may run along the border, never into the corner
    [InlineData(5, 6, new[] { 6 }, new[] { 1, 2 })]              // never steps onto the border from inside
    [InlineData(5, 2, new[] { 2, 8 }, new[] { 3 })]              // along the top row only the row below is checked
    // 9 × 9
    [InlineData(9, 40, new[] { 40, 32 }, new[] { 2, 3 })]        // 32 is beside the targets of up and right
    [InlineData(9, 71, new[] { 71 }, new[] { 0, 3 })]            // next to the corner: never down into it
    [InlineData(9, 79, new[] { 79, 69 }, new int[0])]            // stuck
    public void ValidNeighbours_lists_the_allowed_directions_in_order(int n, int tile, int[] sea, int[] expected) =>
        Assert.Equal(expected, SeaRules.ValidNeighbours(tile, sea, n));

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void Edge_tables_hold_each_side_without_corners_with_inward_steps_into_the_board(int n)
    {
        var table = EdgeCells.For(n);
        Assert.Equal(4 * (n - 2), table.Count);
        for (int side = 0; side < 4; side++)
        {
            for (int k = 0; k < n - 2; k++)
            {
                int cell = EdgeCells.Cell(table, n, side, k);
                (int row, int col) = (cell / n, cell % n);
                (int expectRow, int expectCol) = side switch
                {
                    EdgeCells.Top => (0, k + 1),
                    EdgeCells.Left => (k + 1, 0),
                    EdgeCells.Right => (k + 1, n - 1),
                    _ => (n - 1, k + 1),
                };
                Assert.Equal((expectRow, expectCol), (row, col));

                int inward = cell + EdgeCells.InwardStep(n, side);
                Assert.Equal(1, Math.Abs(inward / n - row) + Math.Abs(inward % n - col));
                Assert.InRange(inward / n, 1, n - 2);
                Assert.InRange(inward % n, 1, n - 2);
            }
        }
    }
}
