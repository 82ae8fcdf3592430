/*
 * Pins the text form of a board's clues: Format prints them as rows, and Parse reads such text
 * back or returns null. The clues are one flat list, row by row, with 0 for a cell without a
 * number.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class NurikabeTextTests
{
    [Fact]
    public void A_board_prints_one_row_a_line_with_numbers_in_decimal_and_dots()
    {
        // Sixteen clues make a 4 × 4 board, so index 6 is the third cell of the second row.
        var clues = new int[16];
        clues[0] = 12;
        clues[6] = 1;
        clues[15] = 3;
        Assert.Equal("12 . . .\n. . 1 .\n. . . .\n. . . 3", NurikabeText.Format(clues));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    public void A_generated_board_reads_back_as_it_printed(int size)
    {
        var puzzle = NurikabeUniqueGenerator.Generate(size, Difficulty.Normal, new SeededRandom(11));
        var text = NurikabeText.Format(puzzle.Clues);
        Assert.Equal(puzzle.Clues, NurikabeText.Parse(text));
        // Windows line ends and a line break after the last row must be read as well.
        Assert.Equal(puzzle.Clues, NurikabeText.Parse(text.Replace("\n", "\r\n") + "\r\n"));
    }

    /// <summary>
    /// Signs and leading zeros are refused although an ordinary integer parse would take them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData(". .\n.")]                 // rows of different lengths
    [InlineData(". . .\n. . .")]           // not square
    [InlineData(".  .\n. .")]              // two spaces
    [InlineData(". x\n. .")]
    [InlineData(". 0\n. .")]
    [InlineData(". 01\n. .")]
    [InlineData(". -1\n. .")]
    [InlineData(". +1\n. .")]
    [InlineData(". 5\n. .")]               // more than the board holds
    public void Anything_else_is_refused(string text) => Assert.Null(NurikabeText.Parse(text));
}
