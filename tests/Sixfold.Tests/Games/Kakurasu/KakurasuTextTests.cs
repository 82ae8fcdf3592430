/*
 * Checks the text form of a board in both directions: a line of row goals, a line of column goals,
 * then a grid of dots. Fixed strings pin the layout, generated puzzles must give the same goals
 * back after Format and Parse, and malformed texts must throw a FormatException that names the
 * cause. Goals are one array throughout, row goals first and column goals after them.
 */
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;

namespace Sixfold.Tests.Games.Kakurasu;

public class KakurasuTextTests
{
    [Fact]
    public void A_board_prints_its_goals_then_the_empty_grid()
    {
        // The first half of the array goes to the rows line and the second half to cols; no line
        // break follows the last grid line.
        Assert.Equal("rows: 1 10 3 4\ncols: 2 7 1 10\n. . . .\n. . . .\n. . . .\n. . . .",
            KakurasuText.Format(4, [1, 10, 3, 4, 2, 7, 1, 10]));
    }

    [Fact]
    public void Every_size_and_grade_reads_back_as_the_same_goals()
    {
        foreach (int size in KakurasuUnique.Sizes)
            foreach (var grade in KakurasuUnique.Grades(size))
            {
                var puzzle = KakurasuUnique.Generate(size, grade, new SeededRandom(5));
                Assert.Equal(puzzle.Goals, KakurasuText.Parse(KakurasuText.Format(puzzle)));
            }
    }

    [Fact]
    public void Line_ends_and_trailing_blank_lines_of_other_systems_are_read()
    {
        Assert.Equal([1, 10, 3, 4, 2, 7, 1, 10],
            KakurasuText.Parse("rows: 1 10 3 4\r\ncols: 2 7 1 10\r\n. . . .\r\n. . . .\r\n. . . .\r\n. . . .\r\n\r\n"));
    }

    /// <summary>
    /// The second value is a fragment the message must contain. At size 4 a goal can reach 1 + 2 +
    /// 3 + 4 = 10, so 11 is just out of range.
    /// </summary>
    [Theory]
    [InlineData("", "'rows:'")]
    [InlineData("cols: 1 2 3 4\nrows: 1 2 3 4\n. . . .\n. . . .\n. . . .\n. . . .", "'rows:'")]
    [InlineData("rows: 1 2 3\ncols: 1 2 3\n. . .\n. . .\n. . .", "4 to 9 rows")]
    [InlineData("rows: 1 2 3 4\ncols: 1 2 3\n. . . .\n. . . .\n. . . .\n. . . .", "3 column goals")]
    [InlineData("rows: 1 2 3 four\ncols: 1 2 3 4\n. . . .\n. . . .\n. . . .\n. . . .", "'four'")]
    [InlineData("rows: 1 2 3 -4\ncols: 1 2 3 4\n. . . .\n. . . .\n. . . .\n. . . .", "'-4'")]
    [InlineData("rows: 0 2 3 4\ncols: 1 2 3 4\n. . . .\n. . . .\n. . . .\n. . . .", "goal 0 is outside 1 to 10")]
    [InlineData("rows: 1 2 3 11\ncols: 1 2 3 4\n. . . .\n. . . .\n. . . .\n. . . .", "goal 11")]
    [InlineData("rows: 1 2 3 4\ncols: 1 2 3 4\n. . . .\n. . . .\n. . . .", "3 lines, not 4")]
    [InlineData("rows: 1 2 3 4\ncols: 1 2 3 4\n. . . .\n. . # .\n. . . .\n. . . .", "grid line 2")]
    [InlineData("rows: 1 2 3 4\ncols: 1 2 3 4\n. . . .\n. . .\n. . . .\n. . . .", "grid line 2")]
    public void Text_that_is_not_a_board_is_refused_saying_why(string text, string why)
    {
        var error = Assert.Throws<FormatException>(() => KakurasuText.Parse(text));
        Assert.Contains(why, error.Message);
    }
}
