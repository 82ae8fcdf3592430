/*
 * Checks the cell coordinates, place comparison and target layouts of the number puzzle's board.
 * The first test walks all cells of both frames and reaches the neighbours by one pitch, so
 * indices, coordinates and slide directions are held to agree. The last test turns the two target
 * layouts into a permutation of cells and compares its parity, counted by PermutationParity, with
 * the distance between their gaps.
 */
using System.Numerics;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

public class BoardGeometryTests
{
    [Theory]
    [InlineData(1, new[] { -117.5f, 0f, 117.5f })]
    [InlineData(2, new[] { -131.25f, -43.75f, 43.75f, 131.25f })]
    public void Cell_centres_are_the_exact_coordinates(int mode, float[] coordinates)
    {
        int size = BoardGeometry.Size(mode);
        float pitch = BoardGeometry.Pitch(mode)!.Value;
        Assert.Equal(coordinates.Length, size);
        for (int row = 0; row < size; row++)
        {
            for (int column = 0; column < size; column++)
            {
                var centre = BoardGeometry.CellCentre(size, pitch, row * size + column);
                // Cells count row by row from the top left while Y grows upwards, hence the
                // reversed row index: cell 1 of the 3 x 3 lies at X 0, Y 117.5.
                Assert.Equal(coordinates[column], centre.X);
                Assert.Equal(coordinates[size - 1 - row], centre.Y);
                // A neighbour's centre is reached exactly by one pitch.
                if (column + 1 < size)
                    Assert.Equal(BoardGeometry.CellCentre(size, pitch, row, column + 1),
                        BoardGeometry.Shift(centre, SlideDirection.Right, pitch));
                if (row + 1 < size)
                    Assert.Equal(BoardGeometry.CellCentre(size, pitch, row + 1, column),
                        BoardGeometry.Shift(centre, SlideDirection.Down, pitch));
            }
        }
    }

    [Fact]
    public void Same_place_means_squared_distance_below_1e_10()
    {
        var p = new Vector2(43.75f, -131.25f);
        Assert.True(BoardGeometry.SamePlace(p, p));
        // An offset of 0.000005 squares to about 2.5e-11, under the limit; 0.0001 squares to 1e-8,
        // over it.
        Assert.True(BoardGeometry.SamePlace(p, p + new Vector2(0.000005f, 0)));
        Assert.False(BoardGeometry.SamePlace(p, p + new Vector2(0, 0.0001f)));
        Assert.Null(BoardGeometry.Pitch(0));
    }

    // A layout can be slid into another only when the parity of the permutation of cells
    // (gap included) equals the parity of the gap's row-plus-column distance.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Target_layout_2_can_be_slid_to_from_the_starting_layout(int size)
    {
        float pitch = size == 3 ? BoardGeometry.SmallPitch : BoardGeometry.LargePitch;
        int cells = size * size;
        // Single throws unless exactly one centre equals the position, so a target that is off its
        // cell by a rounding error fails here.
        int CellOf(Vector2 p) => Enumerable.Range(0, cells).Single(i => BoardGeometry.CellCentre(size, pitch, i) == p);

        // from[c] = cell in layout 2 of whatever stands in cell c of layout 1; the gap is the last symbol.
        var map = new int[cells];
        for (int number = 1; number < cells; number++)
            map[CellOf(TargetLayouts.Target1(size, pitch, number))] = CellOf(TargetLayouts.Target2(size, pitch, number));
        int startGap = CellOf(TargetLayouts.StartGap(size, pitch));
        // The starting gap's entry is still the default 0 and would wrongly count cell 0 as taken,
        // so it is left out until the free cell is known.
        var used = map.Where((_, c) => c != startGap).ToHashSet();
        int endGap = Enumerable.Range(0, cells).Single(c => !used.Contains(c));
        map[startGap] = endGap;

        Assert.Equal(cells - 1, used.Count);
        // Each slide swaps the gap with a neighbour, changing both parities together. For size 3
        // the map sends c to 8 - c, four swaps, and the gap travels 2 + 2 cells: both even.
        Assert.Equal(PermutationParity(map),
            (Math.Abs(startGap / size - endGap / size) + Math.Abs(startGap % size - endGap % size)) % 2);
    }

    private static int PermutationParity(int[] map)
    {
        var seen = new bool[map.Length];
        int transpositions = 0;
        for (int i = 0; i < map.Length; i++)
        {
            int length = 0;
            // A cycle of n cells takes n - 1 swaps; a cell already seen gives length 0 and adds
            // nothing.
            for (int j = i; !seen[j]; j = map[j]) { seen[j] = true; length++; }
            if (length > 0) transpositions += length - 1;
        }
        return transpositions % 2;
    }
}
