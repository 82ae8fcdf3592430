namespace Sixfold.Games.Takuzu;

/// <summary>The deductions of the Takuzu reasoning solver, easiest first.</summary>
public enum TakuzuDeduction
{
    /// <summary>Two alike side by side: the cells at both ends take the other digit.</summary>
    Pair,
    /// <summary>X . X: the middle takes the other digit.</summary>
    Gap,
    /// <summary>A line with half its cells of one digit: the rest take the other.</summary>
    FullCount,
    /// <summary>A line that could only finish equal to a full line of its kind: its open cells take the other digits.</summary>
    LineComparison,
    /// <summary>One digit left to place in a line, and placing it in a cell would force three alike of the other.</summary>
    RemainingCount,
    /// <summary>A value that leads, by the Easy and Normal deductions, to a broken rule: the cell takes the other.</summary>
    LookAhead,
}

/// <summary>One deduction on a board: the cell (row * n + column), the value it must take, which deduction and the line for the player.</summary>
public sealed record TakuzuStep(int Cell, int Value, TakuzuDeduction Deduction, string Reason)
{
    public Difficulty Grade => Deduction.Grade();

    public CellHint ToHint() => new(Cell, Value, Reason);
}

public static class TakuzuDeductions
{
    public static Difficulty Grade(this TakuzuDeduction deduction) => deduction switch
    {
        TakuzuDeduction.Pair or TakuzuDeduction.Gap or TakuzuDeduction.FullCount => Difficulty.Easy,
        TakuzuDeduction.LineComparison or TakuzuDeduction.RemainingCount => Difficulty.Normal,
        _ => Difficulty.Hard,
    };

    /// <summary>The name the player reads in a hint.</summary>
    public static string Name(this TakuzuDeduction deduction) => deduction switch
    {
        TakuzuDeduction.Pair => "Pair",
        TakuzuDeduction.Gap => "Gap",
        TakuzuDeduction.FullCount => "Full count",
        TakuzuDeduction.LineComparison => "Line comparison",
        TakuzuDeduction.RemainingCount => "Remaining count",
        _ => "Look-ahead",
    };
}
