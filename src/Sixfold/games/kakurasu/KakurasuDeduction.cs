namespace Sixfold.Games.Kakurasu;

/// <summary>The reasoning steps of Kakurasu, easiest first; <see cref="KakurasuDeductions.Grade"/> gives each one's grade.</summary>
public enum KakurasuDeduction
{
    /// <summary>A cell weighing more than its line still needs stays empty.</summary>
    TooHeavy,
    /// <summary>A line still needs exactly the weight of all its open cells, so all are shaded.</summary>
    EveryOpenCell,
    /// <summary>A line can make what it still needs in only one way.</summary>
    OnlyOneWay,
    /// <summary>Every way a line can make what it still needs shades this cell.</summary>
    EveryWay,
    /// <summary>No way a line can make what it still needs shades this cell.</summary>
    NoWay,
    /// <summary>The other value, followed by the easier steps, leaves some line unable to make its goal.</summary>
    LookAhead,
}

public static class KakurasuDeductions
{
    public static Difficulty Grade(this KakurasuDeduction deduction) => deduction switch
    {
        KakurasuDeduction.TooHeavy or KakurasuDeduction.EveryOpenCell or KakurasuDeduction.OnlyOneWay => Difficulty.Easy,
        KakurasuDeduction.EveryWay or KakurasuDeduction.NoWay => Difficulty.Normal,
        _ => Difficulty.Hard,
    };

    /// <summary>The deduction's name, which opens its hint line ("Only one way: …"), so the player can tell how hard the step was.</summary>
    public static string Name(this KakurasuDeduction deduction) => deduction switch
    {
        KakurasuDeduction.TooHeavy => "Too heavy",
        KakurasuDeduction.EveryOpenCell => "Every open cell",
        KakurasuDeduction.OnlyOneWay => "Only one way",
        KakurasuDeduction.EveryWay => "Every way",
        KakurasuDeduction.NoWay => "No way",
        _ => "Look-ahead",
    };
}

/// <summary>
/// One deduction: cell <see cref="Cell"/> (row * size + column) is shaded or stays empty, because of
/// <see cref="Deduction"/> on line <see cref="Line"/> (rows 0..size-1, then columns). <see cref="Reason"/> is the
/// line for the player and names the deduction.
/// </summary>
public sealed record KakurasuStep(int Cell, bool Shaded, KakurasuDeduction Deduction, int Line, string Reason)
{
    public Difficulty Grade => Deduction.Grade();
}
