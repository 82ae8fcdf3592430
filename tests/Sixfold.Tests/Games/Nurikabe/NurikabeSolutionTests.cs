using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class NurikabeSolutionTests
{
    [Theory]
    // Two valid markings for the same numbers: the check judges the rules, not one intended layout.
    [InlineData(true, "2o###", "##1#1", "#1###", "###1#", "1#1##")]
    [InlineData(true, "2####", "o#1#1", "#1###", "###1#", "1#1##")]
    // An island of four as a 2 × 2 block of land.
    [InlineData(true, "4o#1#", "oo###", "###2o", "1#1##", "####1")]
    // One cell left unmarked.
    [InlineData(false, "2o###", "##1#1", "#1###", "###1#", "1#1#.")]
    // Islands without a number, large and small.
    [InlineData(false, "oo###", "##1#1", "#1###", "###1#", "1#1##")]
    [InlineData(false, "2o###", "##1#1", "#1###", "###1#", "1#o##")]
    // A wrong number.
    [InlineData(false, "3o###", "##1#1", "#1###", "###1#", "1#1##")]
    // Every island right, but the sea in two groups.
    [InlineData(false, "1#5#1", "##o##", "1#o#1", "##o##", "1#o#1")]
    // Every island right, but a 2 × 2 pool of sea.
    [InlineData(false, "2o###", "##1#1", "#####", "###1#", "1#1##")]
    // Two numbers on one island: the one gathered last decides.
    [InlineData(true, "32###", "##1#1", "#1###", "###1#", "1#1##")]
    [InlineData(false, "23###", "##1#1", "#1###", "###1#", "1#1##")]
    public void IsSolved_follows_the_rules(bool solved, params string[] rows)
    {
        var board = BoardPicture.Parse(rows);
        Assert.Equal(solved, NurikabeSolution.IsSolved(board.Status, board.Given, board.Numbers, board.Size));
    }

    [Fact]
    public void An_all_sea_board_is_a_pool_and_an_all_land_board_needs_one_island_of_every_cell()
    {
        var sea = BoardPicture.Parse("#####", "#####", "#####", "#####", "#####");
        Assert.False(NurikabeSolution.IsSolved(sea.Status, sea.Given, sea.Numbers, 5));

        var land = BoardPicture.Parse("ooooo", "ooooo", "ooooo", "ooooo", "ooooo");
        land.Given[12] = true;
        land.Numbers[12] = 25;
        Assert.True(NurikabeSolution.IsSolved(land.Status, land.Given, land.Numbers, 5));
    }
}
