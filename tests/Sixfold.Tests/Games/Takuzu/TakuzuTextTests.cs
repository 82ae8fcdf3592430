/*
 * Checks the text form of a board: Format and Parse must undo each other on generated boards,
 * loose spacing must parse to the same grid, and malformed text must be refused with a message
 * that locates the problem.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

public class TakuzuTextTests
{
    [Theory]
    [InlineData(4, Difficulty.Normal)]
    [InlineData(14, Difficulty.Hard)]
    public void A_board_and_its_solution_read_back_as_written(int size, Difficulty grade)
    {
        var board = TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom(9));
        foreach (var grid in new[] { board.Puzzle, board.Solution })
        {
            var text = TakuzuText.Format(grid);
            Assert.Equal(size, text.Split('\n').Length);
            // The tripled braces put a literal repeat count in the pattern: size 4 gives {3}, one
            // cell and then three more, each after a single space.
            Assert.All(text.Split('\n'), line => Assert.Matches($"^[01.]( [01.]){{{size - 1}}}$", line));
            Assert.Equal(grid, TakuzuText.Parse(text));
        }
    }

    [Fact]
    public void Spacing_and_line_ends_are_forgiven()
    {
        Assert.Equal(TakuzuText.Parse("0 1 . .\n. . . .\n. . . .\n. . . 1"),
            TakuzuText.Parse("\r\n  0  1 .\t.\r\n. . . .\r\n. . . .\r\n. . . 1\r\n\r\n"));
    }

    [Theory]
    [InlineData("", "no rows")]
    [InlineData("0 1 .\n. . .\n. . .", "3 rows")]
    [InlineData("0 1 . .\n. . .\n. . . .\n. . . .", "row 2 has 3 cells, not 4")]
    [InlineData("0 1 . .\n. . . .\n. x . .\n. . . .", "row 3, cell 2: 'x'")]
    [InlineData("0 1 . .\n. . . .\n. 01 . .\n. . . .", "row 3, cell 2: '01'")]
    public void A_text_that_is_no_board_says_why(string text, string why)
    {
        // TryParse and Parse must give the same reason, one through its out parameter and the
        // other in the exception message.
        Assert.False(TakuzuText.TryParse(text, out _, out var error));
        Assert.Contains(why, error);
        Assert.Contains(why, Assert.Throws<FormatException>(() => TakuzuText.Parse(text)).Message);
    }
}
