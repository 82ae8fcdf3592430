/*
 * Checks how a cell hint becomes a display line: the reason comes first, then the callback's
 * phrase, which shortens to "it is 1" when the reason already mentions this cell.
 */
using Sixfold.Games;

namespace Sixfold.Tests.Games;

public class HintLinesTests
{
    [Theory]
    [InlineData(null, false, "This cell is 1")]
    [InlineData("Full count: row 3 already has four 1s", false, "Full count: row 3 already has four 1s, so this cell is 1")]
    [InlineData("Gap: row 5 has a 0 on each side of this cell", false, "Gap: row 5 has a 0 on each side of this cell, so it is 1")]
    [InlineData(null, true, CellHint.TakeBackReason)]
    public void A_hint_line_gives_the_reason_then_what_the_cell_takes(string? reason, bool takeBack, string line)
    {
        var hint = HintLines.Of(new CellHint(7, 1, reason, takeBack), v => $"this cell is {v}");
        Assert.Equal((7, line, takeBack), (hint!.Cell, hint.Line, hint.TakeBack));
        // A null hint gives null, whatever the phrase callback would return.
        Assert.Null(HintLines.Of(null, v => ""));
    }
}
