/*
 * Checks the Takuzu board as a player meets it: presses, undo, the solved check and the text form.
 * Press only proposes a move; Apply changes the board in place and returns the inverse move that
 * takes it back. Boards are written as the size, a colon and one character per cell in reading
 * order.
 */
using Sixfold.Engine;
using Sixfold.Games.Takuzu;
using Sixfold.Tests.Play;

namespace Sixfold.Tests.Games.Takuzu;

public class TakuzuBoardTests
{
    // A valid 4 × 4 grid, 0110 / 1001 / 0011 / 1100, with the first row given ('a' = given 0, 'b' = given 1).
    private const string Solved = "4:abba100100111100";

    /// <summary>
    /// The three rows together walk the last cell through the full cycle: empty, 0, 1, empty.
    /// </summary>
    [Theory]
    // board, press, board after, solved after
    [InlineData("4:abba10010011110.", 15, "4:abba100100111100", true)]    // almost solved: empty → 0
    [InlineData(Solved, 15, "4:abba100100111101", false)]                  // 0 → 1 breaks it
    [InlineData("4:abba100100111101", 15, "4:abba10010011110.", false)]   // 1 → empty
    public void A_press_cycles_a_player_cell_and_the_rules_judge_the_grid(string before, int press, string after, bool solved)
    {
        Assert.True(TakuzuBoard.TryParse(before, 4, out var board));
        var inverse = board.Apply(board.Press(press)!.Value);
        Assert.Equal(after, board.ToText());
        Assert.Equal(solved, board.IsSolved());
        board.Apply(inverse);
        Assert.Equal(before, board.ToText());
    }

    [Fact]
    public void A_given_takes_no_move()
    {
        Assert.True(TakuzuBoard.TryParse(Solved, 4, out var board));
        // Cell 1 is a given 1 ('b'). Press offers no move for it, and Apply also refuses one built
        // by hand.
        Assert.Null(board.Press(1));
        Assert.Throws<ArgumentException>(() => board.Apply(new TakuzuMove(1, 0)));
    }

    /// <summary>
    /// A 4 × 4 text needs exactly 16 known cell characters. The refused rows are another mode's
    /// size, 15 cells, 17 cells, an unknown letter, and a 6 × 6 board.
    /// </summary>
    [Theory]
    [InlineData(Solved, 4, true)]
    [InlineData("4:................", 4, true)]
    [InlineData(Solved, 8, false)]
    [InlineData("4:abba10010011110", 4, false)]
    [InlineData("4:abba1001001111002", 4, false)]
    [InlineData("4:abba10010011110c", 4, false)]
    [InlineData("6:....................................", 4, false)]
    public void The_text_form_reads_only_a_board_of_the_mode(string text, int size, bool valid) =>
        Assert.Equal(valid, TakuzuBoard.TryParse(text, size, out _));

    /// <summary>
    /// Picks among cells that are not given, since Press returns null for a given; the board must
    /// have at least one.
    /// </summary>
    private static TakuzuMove RandomMove(TakuzuBoard board, Random random)
    {
        var plain = Enumerable.Range(0, board.Given.Length).Where(i => !board.Given[i]).ToArray();
        return board.Press(plain[random.Next(plain.Length)])!.Value;
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    [InlineData(8, 3)]
    public void Random_presses_undo_to_the_start_redo_to_the_end_and_read_back(int size, int seed)
    {
        // The seed drives both the puzzle and the random presses, so a failing case can be
        // repeated.
        var puzzle = TakuzuGenerator.Generate(size, new SystemRandomSource(seed));
        HistoryProperty.Check<TakuzuBoard, TakuzuMove>(TakuzuBoard.FromPuzzle(puzzle.Grid, puzzle.Given), RandomMove, b => b.ToText(),
            t => TakuzuBoard.TryParse(t, size, out var b) ? b : null, seed);
    }
}
