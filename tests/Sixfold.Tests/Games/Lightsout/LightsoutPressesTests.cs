using Sixfold.Engine;
using Sixfold.Games.Lightsout;


namespace Sixfold.Tests.Games.Lightsout;

public class LightsoutPressesTests
{
    private static void Press(int[] status, int size, int tile)
    {
        Span<int> into = stackalloc int[5];
        int k = LightsoutRules.Neighbourhood(tile, size, into);
        for (int j = 0; j < k; j++) status[into[j]] ^= 1;
    }

    [Fact]
    public void A_dark_board_has_par_zero_and_no_hint()
    {
        Assert.Equal(0, LightsoutPresses.Par(new int[25], 5));
        Assert.Null(LightsoutPresses.Hint(new int[81], 9));
    }

    [Theory]
    [InlineData(5, 12)]
    [InlineData(9, 0)]
    [InlineData(9, 80)]
    public void One_press_from_dark_is_undone_by_that_press(int size, int tile)
    {
        var status = new int[size * size];
        Press(status, size, tile);
        Assert.Equal(new[] { tile }, LightsoutPresses.MinimumPresses(status, size));
    }

    [Fact]
    public void The_lit_5x5_board_needs_fifteen_presses()
    {
        var status = Enumerable.Repeat(1, 25).ToArray();
        Assert.Equal(15, LightsoutPresses.Par(status, 5));
    }

    [Fact]
    public void A_board_no_presses_can_darken_has_no_par()
    {
        // On 5 × 5 a lone corner light is off the reachable boards (it meets a null-space pattern oddly).
        var status = new int[25];
        status[0] = 1;
        Assert.Null(LightsoutPresses.Par(status, 5));
        Assert.Null(LightsoutPresses.Hint(status, 5));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 3)]
    [InlineData(9, 4)]
    public void Following_hints_from_a_scramble_turns_the_board_dark_in_par_presses(int size, int seed)
    {
        var random = new SystemRandomSource(seed);
        var status = new int[size * size];
        for (int i = 0; i < 50; i++) Press(status, size, random.Range(0, size * size));
        int par = LightsoutPresses.Par(status, size)!.Value;

        int presses = 0;
        while (LightsoutPresses.Hint(status, size) is int tile)
        {
            Press(status, size, tile);
            presses++;
            Assert.True(presses <= par);
        }
        Assert.All(status, s => Assert.Equal(0, s));
        Assert.Equal(par, presses);
    }

    [Theory]
    [InlineData(5, 9)]
    [InlineData(5, 10)]
    [InlineData(9, 11)]
    public void Par_is_the_fewest_presses_of_every_solution(int size, int seed)
    {
        var random = new SystemRandomSource(seed);
        var status = new int[size * size];
        for (int i = 0; i < 50; i++) Press(status, size, random.Range(0, size * size));

        // Every solution is fixed by its top-row presses: each later row must press under the lights left above.
        int fewest = int.MaxValue;
        for (int top = 0; top < 1 << size; top++)
        {
            var board = (int[])status.Clone();
            int count = 0;
            for (int c = 0; c < size; c++)
                if ((top >> c & 1) != 0) { Press(board, size, c); count++; }
            for (int r = 1; r < size; r++)
                for (int c = 0; c < size; c++)
                    if (board[(r - 1) * size + c] != 0) { Press(board, size, r * size + c); count++; }
            if (board.All(s => s == 0)) fewest = Math.Min(fewest, count);
        }
        Assert.Equal(fewest, LightsoutPresses.Par(status, size));
    }
}
