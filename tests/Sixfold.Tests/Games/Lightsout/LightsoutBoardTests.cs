/*
 * Checks the board's rules through its text form: the size, a colon, then one digit per light, row
 * by row. Press cases parse a board, apply one press and compare the text and the solved state,
 * while reading cases check which texts the parser takes for a given size. The last test leaves
 * random presses to a shared history check, which needs only a start board, a move picker, a
 * writer and a reader.
 */
using Sixfold.Games.Lightsout;
using Sixfold.Tests.Play;

namespace Sixfold.Tests.Games.Lightsout;

public class LightsoutBoardTests
{
    /// <summary>
    /// Tiles count row by row from 0: on a 3 × 3 board press 8 is the bottom right corner and flips
    /// 5, 7 and 8.
    /// </summary>
    [Theory]
    // board, press, board after, solved after
    [InlineData("2:0000", 0, "2:1110", false)]
    [InlineData("2:1110", 0, "2:0000", true)]            // the almost-solved board: one press left
    [InlineData("3:010111010", 4, "3:000000000", true)]
    [InlineData("3:000000000", 8, "3:000001011", false)]
    [InlineData("3:001000000", 2, "3:010001000", false)]  // a corner flips only its two neighbours
    public void A_press_flips_its_cross_and_solved_means_every_light_off(string before, int press, string after, bool solved)
    {
        // Takes the size from the first character, so the cases must keep to one-digit sizes.
        Assert.True(LightsoutBoard.TryParse(before, int.Parse(before[..1]), out var board));
        Assert.Equal(press, board.Apply(press));
        Assert.Equal(after, board.ToText());
        Assert.Equal(solved, board.IsSolved());
    }

    [Theory]
    [InlineData("5:0000000000000000000000000", 5, true)]
    [InlineData("5:000000000000000000000000", 5, false)]   // one light short
    [InlineData("5:0000000000000000000000002", 5, false)]
    [InlineData("5:0000000000000000000000000", 9, false)]  // another mode's board
    [InlineData("50000000000000000000000000", 5, false)]
    [InlineData("", 5, false)]
    public void The_text_form_reads_only_a_board_of_the_mode(string text, int size, bool valid) =>
        Assert.Equal(valid, LightsoutBoard.TryParse(text, size, out _));

    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 3)]
    public void Random_presses_undo_to_the_start_redo_to_the_end_and_read_back(int size, int seed) =>
        HistoryProperty.Check<LightsoutBoard, int>(new LightsoutBoard(size), (b, r) => r.Next(b.Lights.Length), b => b.ToText(),
            t => LightsoutBoard.TryParse(t, size, out var b) ? b : null, seed);
}
