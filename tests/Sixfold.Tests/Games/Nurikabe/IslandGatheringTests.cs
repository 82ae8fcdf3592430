using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class IslandGatheringTests
{
    [Theory]
    [InlineData(5, new[] { 0, 1, 5, 7, 8, 12, 13 }, new[] { 0, 1, 5 }, new[] { 7, 8, 12, 13 })]
    // 1 slides into the place of 5 and waits for the next pass, so 6 joins before it.
    [InlineData(5, new[] { 0, 6, 5, 1 }, new[] { 0, 5, 6, 1 }, new int[0])]
    // End of one row and start of the next are not neighbours.
    [InlineData(5, new[] { 4, 5, 9 }, new[] { 4, 9 }, new[] { 5 })]
    [InlineData(5, new[] { 5, 4 }, new[] { 5 }, new[] { 4 })]
    [InlineData(9, new[] { 8, 9, 17, 18, 26 }, new[] { 8, 17, 26 }, new[] { 9, 18 })]
    [InlineData(5, new[] { 24 }, new[] { 24 }, new int[0])]
    public void Gather_takes_the_group_of_the_first_cell_in_joining_order(int n, int[] list, int[] group, int[] left)
    {
        var cells = list.ToList();
        Assert.Equal(group, IslandGathering.Gather(cells, n));
        Assert.Equal(left, cells);
    }
}
