/*
 * Feeds scripted draws to the goal generator to pin down how cells are selected, weighed and
 * redrawn.
 */
using Sixfold.Games.Kakurasu;

namespace Sixfold.Tests.Games.Kakurasu;

public class KakurasuGoalsTests
{
    [Theory]
    [InlineData(4, 10)]
    [InlineData(7, 28)]
    public void Goals_lie_between_one_and_the_full_line_sum(int size, int fullSum)
    {
        var random = new SequenceRandomSource(seed: 5);
        for (int run = 0; run < 3000; run++)
        {
            var goals = KakurasuGoals.Generate(size, random);
            Assert.Equal(2 * size, goals.Length);
            Assert.All(goals, g => Assert.InRange(g, 1, fullSum));
        }
        // Each draw is asked for with the same bounds, including those of attempts that were
        // thrown away.
        Assert.All(random.RangesAsked, r => Assert.Equal((1, 11), r));
    }

    [Fact]
    public void Draws_of_six_and_up_select_and_weigh_by_column_for_rows_and_by_row_for_columns()
    {
        // 4x4, row-major draws: a diagonal selection plus cell 11 (row 2, column 3).
        int[] draws = [6, 5, 1, 1, 1, 10, 5, 1, 1, 5, 6, 7, 1, 1, 1, 9];
        // Indices 0, 5, 10, 11 and 15 draw 6 or more. Row 2 holds columns 2 and 3, so it makes 3 +
        // 4, and column 3 holds rows 2 and 3, which also weigh 3 + 4.
        var goals = KakurasuGoals.Generate(4, new SequenceRandomSource(ints: draws), out int attempts);
        Assert.Equal(1, attempts);
        Assert.Equal(new[] { 1, 2, 3 + 4, 4, /* columns */ 1, 2, 3, 3 + 4 }, goals);
    }

    [Fact]
    public void A_selection_leaving_a_line_empty_is_drawn_again_from_scratch()
    {
        // First attempt selects all but column 0; the second selects everything.
        int[] first = [1, 10, 10, 10, 1, 10, 10, 10, 1, 10, 10, 10, 1, 10, 10, 10];
        // Column 0 would get goal 0, so sixteen new draws follow; a full line then makes 1 + 2 + 3
        // + 4 = 10.
        var goals = KakurasuGoals.Generate(4, new SequenceRandomSource(ints: [.. first, .. Enumerable.Repeat(10, 16)]), out int attempts);
        Assert.Equal(2, attempts);
        Assert.All(goals, g => Assert.Equal(10, g));
    }
}
