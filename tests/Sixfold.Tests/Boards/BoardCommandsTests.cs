/*
 * Tests the text commands that deal and print boards. A kind of board is written as a game with an
 * optional side and grade, and reading it fills in what is missing or gives a reason for refusing.
 * A count sets how many boards to deal. Generate then writes ids with their boards, and each id is
 * read back and printed again to show that the id alone is enough to rebuild its board.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;

namespace Sixfold.Tests.Boards;

public class BoardCommandsTests
{
    /// <summary>
    /// The defaults depend on the game. Takuzu alone gets its smallest side, 4, and the grade
    /// normal, while Number Puzzle at side 3 has no graded boards and so becomes classic.
    /// </summary>
    [Theory]
    [InlineData("takuzu-10-hard", "takuzu-10-hard")]
    [InlineData("Takuzu-10", "takuzu-10-normal")]
    [InlineData("takuzu", "takuzu-4-normal")]
    [InlineData("numberpuzzle", "numberpuzzle-3-classic")]
    [InlineData("kakurasu-7-classic", "kakurasu-7-classic")]
    public void A_kind_of_board_fills_in_the_side_and_grade_left_out(string text, string named)
    {
        Assert.True(BoardCommands.TryReadKind(SixfoldGames.Table, text, out var game, out var board, out var reason), reason);
        // A kind names no particular board, so its seed stays 0 and prints as 000000.
        Assert.Equal(named + "-000000", BoardIds.IdOf(game, board).ToString().ToLowerInvariant());
    }

    /// <summary>
    /// A full id with a seed is refused here, although BoardIds would read it. Where the side is
    /// wrong, the reason lists the sides the game does have.
    /// </summary>
    [Theory]
    [InlineData("takuzu-10-hard-7F3K2Q", "is not GAME[-SIZE[-DIFFICULTY]]")]
    [InlineData("takuzu--hard", "is not GAME[-SIZE[-DIFFICULTY]]")]
    [InlineData("reversi", "Reversi has no board ids")]
    [InlineData("sudoku-9", "no game called \"sudoku\"")]
    [InlineData("takuzu-ten", "not a board size")]
    [InlineData("takuzu-7", "no boards of 7 × 7 (its sides: 4, 6, 8, 10, 12, 14)")]
    [InlineData("takuzu-10-extreme", "not a grade")]
    public void A_kind_of_board_that_is_not_dealt_is_refused_with_a_reason(string text, string reason)
    {
        Assert.False(BoardCommands.TryReadKind(SixfoldGames.Table, text, out _, out _, out var why));
        Assert.Contains(reason, why);
    }

    /// <summary>
    /// Both ends are included: 1 and 10000 are read, 0 and 10001 are not.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("10000", true)]
    [InlineData("0", false)]
    [InlineData("-3", false)]
    [InlineData("10001", false)]
    [InlineData("twenty", false)]
    public void A_count_is_a_whole_number_of_boards_within_bounds(string text, bool read)
    {
        Assert.Equal(read, BoardCommands.TryReadCount(text, out _, out var reason));
        if (!read) Assert.Contains("not a number of boards", reason);
    }

    [Fact]
    public void Generate_prints_each_new_id_then_its_board_then_a_blank_line_and_each_id_prints_its_board_again()
    {
        Assert.True(BoardCommands.TryReadKind(SixfoldGames.Table, "kakurasu-6-hard", out var game, out var kind, out _));
        var written = new StringWriter();
        BoardCommands.Generate(game, kind, 3, new SeededRandom(5), written);
        // Each board ends with a blank line, so three boards split into four pieces, the last one
        // empty. This relies on plain \n line ends and on no board having a blank line inside it.
        var blocks = written.ToString().Split("\n\n");
        Assert.Equal(4, blocks.Length);
        Assert.Equal("", blocks[3]);
        foreach (var block in blocks[..3])
        {
            var id = block[..block.IndexOf('\n')];
            Assert.True(BoardIds.TryRead(SixfoldGames.Table, id, out var again, out var board, out _));
            var printed = new StringWriter();
            BoardCommands.Print(again, board, printed);
            // Split took the blank line away, so it is put back before comparing with what Print
            // writes.
            Assert.Equal(block + "\n\n", printed.ToString());
        }
    }
}
