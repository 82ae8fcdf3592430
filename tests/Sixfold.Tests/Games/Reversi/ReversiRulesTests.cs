/*
 * Checks the board geometry and the position-based move rules on plain lists of cells, without a
 * scene or host. Cells turns names such as "53" into positions and back, so inputs and results
 * read as short text. FindLandings adds to a list the caller owns, while Captured returns the
 * stones a move turns. Results are compared unsorted, so their order and any duplicates are part
 * of what is tested.
 */
using System.Numerics;
using Sixfold.Games.Reversi;

namespace Sixfold.Tests.Games.Reversi;

public class ReversiRulesTests
{
    /// <summary>
    /// The centre of column or row n lies at -148.75 + 42.5 × n, so 1 gives -106.25 and 7 gives
    /// 148.75. With eight to a side, no centre falls on zero.
    /// </summary>
    [Fact]
    public void Cells_sit_on_a_42_5_grid_centred_on_the_board()
    {
        Assert.Equal(new Vector2(-148.75f, -148.75f), ReversiGeometry.CellPosition(0, 0));
        Assert.Equal(new Vector2(148.75f, -106.25f), ReversiGeometry.CellPosition(7, 1));
        Assert.Equal(new Vector2(148.75f, 148.75f), ReversiGeometry.CellPosition(7, 7));
        Assert.DoesNotContain(Vector2.Zero, Cells.All());
        Assert.Equal(64, Cells.All().Distinct().Count());
    }

    // own = the mover's stones in the order of its stone array; expected in the order found.
    [Theory]
    [InlineData("opening, White to move", "33 44", "43 34", "53 35 24 42")]
    [InlineData("opening, Black to move", "43 34", "33 44", "23 45 54 32")]
    [InlineData("run of opponents reaching the edge", "50", "60 70", "")]
    [InlineData("edge run on the last column with room before it", "72", "73 74 75 76 77", "")]
    [InlineData("neighbouring empty cell is never a landing", "33 34", "55", "")]
    [InlineData("cell reached from three own stones is listed three times", "42 24 22", "43 34 33", "44 44 44")]
    [InlineData("a run closed by an own stone is no landing", "30 70", "40 50 60", "")]
    public void Legal_landings(string _, string own, string opp, string expected)
    {
        // For own stones 42, 24 and 22, cell 44 is found over 43, over 34 and over 33, once for
        // each, hence "44 44 44".
        var possible = new List<Vector2>();
        ReversiRules.FindLandings(Cells.Parse(own), Cells.Parse(opp), possible);
        Assert.Equal(expected, Cells.Format(possible));
    }

    /// <summary>
    /// The list is not cleared by the call, so a caller that reuses one must empty it first.
    /// </summary>
    [Fact]
    public void Landings_are_appended_to_what_the_list_already_holds()
    {
        var possible = Cells.Parse("00");
        ReversiRules.FindLandings(Cells.Parse("33 44"), Cells.Parse("43 34"), possible);
        Assert.Equal("00 53 35 24 42", Cells.Format(possible));
    }

    [Theory]
    [InlineData("opening move to (5, 3)", "33 44", "43 34", "53", "43")]
    [InlineData("two closed runs; runs to an empty cell or the edge give nothing", "13 31", "23 32 43 34 35 36 37", "33", "23 32")]
    [InlineData("run to the edge beside a closed run", "10", "20 40 50 60 70", "30", "20")]
    [InlineData("doubly listed cell flips every closed run once", "42 24 22", "43 34 33", "44", "34 43 33")]
    [InlineData("long run closed at the far edge", "07", "16 25 34 43 52 61", "70", "61 52 43 34 25 16")]
    public void Captured_runs(string _, string own, string opp, string placed, string expected)
    {
        // In the second case a stone on 33 closes 23 against 13 and 32 against 31. The run through
        // 43 ends at an empty cell and the one from 34 to 37 at the edge, so neither is turned.
        Assert.Equal(expected, Cells.Format(ReversiRules.Captured(Cells.At(placed), Cells.Parse(own), Cells.Parse(opp))));
    }
}
