namespace Sixfold.Games;

/// <summary>Turns a solver's cell hint into the hint the board shows: the solver's reason, then what to do with the cell.</summary>
public static class HintLines
{
    private const string ThisCell = "this cell";

    /// <param name="act">What the hint's value asks of the cell, as the end of a sentence ("this cell is 0").</param>
    public static BoardHint? Of(CellHint? hint, Func<int, string> act)
    {
        if (hint == null) return null;
        if (hint.TakeBack) return new BoardHint(hint.Cell, hint.Reason ?? CellHint.TakeBackReason, TakeBack: true);
        var what = act(hint.Value);
        if (hint.Reason is not { } reason) return new BoardHint(hint.Cell, char.ToUpperInvariant(what[0]) + what[1..]);
        // "…on each side of this cell, so it is 0", not "…this cell, so this cell is 0".
        if (reason.Contains(ThisCell, StringComparison.OrdinalIgnoreCase)) what = what.Replace(ThisCell, "it", StringComparison.Ordinal);
        return new BoardHint(hint.Cell, $"{reason}, so {what}");
    }
}
