using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Tests.Play;

namespace Sixfold.Tests.Games.Kakurasu;

public class KakurasuBoardTests
{
    // The 4 × 4 selection of the play tests (corners and centre): every row and column sums to 5.
    private const string Goals = "4:5,5,5,5,5,5,5,5:";

    [Theory]
    // selection, press, row sums then column sums after, solved after
    [InlineData("1001011001101000", 15, "5,5,5,5,5,5,5,5", true)]     // almost solved: the last corner
    [InlineData("1001011001101001", 15, "5,5,5,1,5,5,5,1", false)]    // and taken back
    [InlineData("0000000000000000", 6, "0,3,0,0,0,0,2,0", false)]     // row 1, column 2: weighs 3 in its row, 2 in its column
    public void A_press_selects_or_deselects_and_the_sums_meet_the_goals(string selection, int press, string sums, bool solved)
    {
        Assert.True(KakurasuBoard.TryParse(Goals + selection, 4, out var board));
        Assert.Equal(press, board.Apply(press));
        Assert.Equal(sums, string.Join(",", Enumerable.Range(0, 8).Select(board.Sum)));
        Assert.Equal(solved, board.IsSolved());
    }

    [Theory]
    [InlineData(Goals + "1001011001101001", 4, true)]
    [InlineData(Goals + "1001011001101001", 7, false)]
    [InlineData("4:5,5,5,5,5,5,5:1001011001101001", 4, false)]      // a goal missing
    [InlineData("4:5,5,5,5,5,5,5,0:1001011001101001", 4, false)]    // a goal no selection makes
    [InlineData("4:5,5,5,5,5,5,5,11:1001011001101001", 4, false)]   // more than the line's full sum
    [InlineData("4:5,5,5,5,5,5,5,5:100101100110100", 4, false)]
    [InlineData("4:5,5,5,5,5,5,5,5:100101100110100x", 4, false)]
    [InlineData("", 4, false)]
    public void The_text_form_reads_only_a_board_of_the_mode(string text, int size, bool valid) =>
        Assert.Equal(valid, KakurasuBoard.TryParse(text, size, out _));

    [Theory]
    [InlineData(4, 1)]
    [InlineData(7, 2)]
    public void Random_presses_undo_to_the_start_redo_to_the_end_and_read_back(int size, int seed) =>
        HistoryProperty.Check<KakurasuBoard, int>(new KakurasuBoard(size, KakurasuGoals.Generate(size, new SystemRandomSource(seed))),
            (b, r) => r.Next(b.Selected.Length), b => b.ToText(), t => KakurasuBoard.TryParse(t, size, out var b) ? b : null, seed);
}
