/*
 * Exercises NurikabeBoard through its text form: a board is parsed from a string, changed, and
 * then judged by IsSolved or by comparing ToText. Press hands back a move, and Apply carries it
 * out and returns the move that undoes it. The last test gives random moves on a generated board
 * to HistoryProperty.
 */
using Sixfold.Games.Nurikabe;
using Sixfold.Tests.Play;

namespace Sixfold.Tests.Games.Nurikabe;

public class NurikabeBoardTests
{
    // The solved 5 × 5 board of the rule tests, in the board's own text form ('#' numbered, 'L' land, 'S' sea).
    private const string Solved = "5:#LSSSSS#S#S#SSSSSS#S#S#SS:0=2,7=1,9=1,11=1,18=1,20=1,22=1";

    [Theory]
    // board, press, board after, solved after
    [InlineData("5:#LSSSSS#S#S#SSSSSS#S#S#S.:0=2,7=1,9=1,11=1,18=1,20=1,22=1", 24, "L", false)]   // unmarked → land: an island of no number
    [InlineData("5:#LSSSSS#S#S#SSSSSS#S#S#SL:0=2,7=1,9=1,11=1,18=1,20=1,22=1", 24, "S", true)]    // almost solved: land → sea
    [InlineData(Solved, 24, ".", false)]                                                              // sea → unmarked
    public void A_press_cycles_a_plain_cell_and_the_rules_judge_the_result(string before, int press, string mark, bool solved)
    {
        Assert.True(NurikabeBoard.TryParse(before, 5, out var board));
        var move = board.Press(press)!.Value;
        var inverse = board.Apply(move);
        // The text opens with "5:", so cell i stands at character 2 + i; the press on cell 24 is
        // read at character 26. This holds only for a size of one digit.
        Assert.Equal(mark, board.ToText()[2 + press].ToString());
        Assert.Equal(solved, board.IsSolved());
        board.Apply(inverse);
        Assert.Equal(before, board.ToText());
    }

    [Fact]
    public void A_clone_holds_the_same_board_and_is_its_own()
    {
        Assert.True(NurikabeBoard.TryParse(Solved, 5, out var board));
        var copy = board.Clone();
        Assert.Equal(board.ToText(), copy.ToText());
        // Cell 0 is numbered in this board, so the first plain cell is 1, which the press turns
        // from land to sea. The copy must still be solved afterwards, which shows that the two
        // boards share no marks.
        var plain = Enumerable.Range(0, 25).First(c => !board.IsNumbered(c));
        board.Apply(board.Press(plain)!.Value);
        Assert.NotEqual(board.ToText(), copy.ToText());
        Assert.True(copy.IsSolved());
    }

    [Fact]
    public void A_numbered_cell_takes_no_move()
    {
        Assert.True(NurikabeBoard.TryParse(Solved, 5, out var board));
        Assert.True(board.IsSolved());
        // The rule is kept in two places: Press answers null for a numbered cell, and Apply throws
        // when such a move is built by hand.
        Assert.Null(board.Press(0));
        Assert.Throws<ArgumentException>(() => board.Apply(new NurikabeMove(0, 1)));
    }

    [Theory]
    [InlineData(Solved, 5, true)]
    [InlineData("5:.........................:", 5, true)]
    [InlineData(Solved, 9, false)]                                                            // another mode
    [InlineData("5:#LSSSSS#S#S#SSSSSS#S#S#SS:0=2,7=1,9=1,11=1,18=1,20=1", 5, false)]           // a '#' without a number
    [InlineData("5:#LSSSSS#S#S#SSSSSS#S#S#SS:0=2,7=1,9=1,11=1,18=1,20=1,22=1,1=3", 5, false)]  // a number on a plain cell
    [InlineData("5:#LSSSSS#S#S#SSSSSS#S#S#SS:0=0,7=1,9=1,11=1,18=1,20=1,22=1", 5, false)]      // a zero
    [InlineData("5:#LSSSSS#S#S#SSSSSS#S#S#SX:0=2,7=1,9=1,11=1,18=1,20=1,22=1", 5, false)]
    [InlineData("5:#LSS", 5, false)]
    public void The_text_form_reads_only_a_board_of_the_mode(string text, int size, bool valid) =>
        Assert.Equal(valid, NurikabeBoard.TryParse(text, size, out _));

    /// <summary>
    /// Draws among the plain cells only, since Press gives null on a numbered one and Value would
    /// then throw.
    /// </summary>
    private static NurikabeMove RandomMove(NurikabeBoard board, Random random)
    {
        var plain = Enumerable.Range(0, board.Status.Length).Where(i => !board.IsNumbered(i)).ToArray();
        return board.Press(plain[random.Next(plain.Length)])!.Value;
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    public void Random_marks_undo_to_the_start_redo_to_the_end_and_read_back(int size, int seed)
    {
        // The same seed goes to the generator and to the history check, so a failing case can be
        // repeated.
        var layout = NurikabeGenerator.Generate(size, new Sixfold.Engine.SystemRandomSource(seed), (t, sea) => SeaRules.ValidNeighbours(t, sea, size));
        HistoryProperty.Check<NurikabeBoard, NurikabeMove>(NurikabeBoard.FromGiven(size, layout.Given),
            RandomMove,
            b => b.ToText(), t => NurikabeBoard.TryParse(t, size, out var b) ? b : null, seed);
    }
}
