using Sixfold.Play;

namespace Sixfold.Games;

/// <summary>Turns a solver's cell hint into the hint the board shows: the solver's reason, then what to do with the cell.</summary>
public static class HintLines
{
    /// <param name="act">What the hint's value asks of the cell, as the end of a sentence ("this cell is 0").</param>
    public static BoardHint? Of(CellHint? hint, Func<int, string> act)
    {
        if (hint == null) return null;
        if (hint.TakeBack) return new BoardHint(hint.Cell, hint.Reason ?? CellHint.TakeBackReason, TakeBack: true);
        var what = act(hint.Value);
        return new BoardHint(hint.Cell, hint.Reason is { } reason ? $"{reason}: {what}" : char.ToUpperInvariant(what[0]) + what[1..]);
    }
}
