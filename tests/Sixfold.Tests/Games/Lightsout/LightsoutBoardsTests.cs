/*
 * Checks the maker of solvable boards, with and without a requested range of pars, the par being
 * the fewest presses that turn a board dark. Pars are measured by ChasedPar rather than by
 * LightsoutPresses, so an error in that solver would not be repeated here. Random sources get
 * fixed seeds, so a failing board comes back on the next run.
 */
using Sixfold.Engine;
using Sixfold.Games.Lightsout;

namespace Sixfold.Tests.Games.Lightsout;

public class LightsoutBoardsTests
{
    private static int[] Lights(LightsoutBoard board) => board.Lights.Select(l => (int)l).ToArray();

    [Theory]
    [MemberData(nameof(LightsoutPressesTests.Sizes), MemberType = typeof(LightsoutPressesTests))]
    public void Every_board_made_is_lit_and_can_be_turned_dark(int size)
    {
        var random = new SystemRandomSource(size);
        for (int i = 0; i < 25; i++)
        {
            var board = LightsoutBoards.Solvable(size, random);
            Assert.Equal(size, board.Size);
            Assert.False(board.IsSolved());
            // ChasedPar gives null when no presses darken the board, so this is the test of
            // solvability.
            Assert.NotNull(LightsoutPressesTests.ChasedPar(Lights(board), size));
        }
    }

    /// <summary>
    /// Both ends of the range are included: 15 to 15 asks for exactly 15.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(5, 4, 6)]
    [InlineData(5, 15, 15)]   // no 5 × 5 board needs more than 15
    [InlineData(7, 10, 14)]
    [InlineData(9, 20, 25)]
    [InlineData(10, 30, 40)]
    public void A_board_asked_for_by_par_has_its_fewest_presses_in_the_range(int size, int minPar, int maxPar)
    {
        var random = new SystemRandomSource(size * 100 + minPar);
        for (int i = 0; i < 10; i++)
        {
            var board = LightsoutBoards.Solvable(size, random, minPar, maxPar);
            Assert.InRange(LightsoutPressesTests.ChasedPar(Lights(board), size)!.Value, minPar, maxPar);
        }
    }

    [Fact]
    public void A_par_range_out_of_reach_says_so_and_bad_sizes_or_ranges_are_refused()
    {
        // No 5 × 5 board needs more than 15 presses.
        var ex = Assert.Throws<InvalidOperationException>(() => LightsoutBoards.Solvable(5, new SystemRandomSource(1), 16, 20));
        Assert.Contains("par 16 to 20", ex.Message);
        // These are refused for the arguments themselves, with another exception type than the
        // unreachable range above. A par of 0 would be a dark board, 6 to 5 runs backwards, and 10
        // is more than the 9 tiles of a 3 × 3 board.
        Assert.Throws<ArgumentOutOfRangeException>(() => LightsoutBoards.Solvable(2, new SystemRandomSource(1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => LightsoutBoards.Solvable(11, new SystemRandomSource(1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => LightsoutBoards.Solvable(5, new SystemRandomSource(1), 0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => LightsoutBoards.Solvable(5, new SystemRandomSource(1), 6, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => LightsoutBoards.Solvable(3, new SystemRandomSource(1), 10, 12));
    }

    [Fact]
    public void The_same_seed_makes_the_same_board()
    {
        var a = LightsoutBoards.Solvable(8, new SystemRandomSource(42));
        var b = LightsoutBoards.Solvable(8, new SystemRandomSource(42));
        Assert.Equal(a.ToText(), b.ToText());
    }
}
