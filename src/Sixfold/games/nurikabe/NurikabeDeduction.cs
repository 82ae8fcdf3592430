namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The deductions of the Nurikabe reasoning solver, simplest first. Each belongs to one grade: a board's grade is the
/// hardest one its solution needed.
/// </summary>
public enum NurikabeDeduction
{
    // Easy: what a look at one cell, one island or one 2 × 2 block shows.
    TwoNumbers,
    Complete,
    NoPool,
    OnlyWayOut,
    SeaWayOut,
    OutOfReach,

    // Normal: reasoning on reach, over every way an island can be finished and every way the sea can join up.
    EveryWay,
    BordersEveryWay,
    NoIslandFits,
    SeaCutOff,

    // Hard: trying a value and following the easy deductions to a contradiction.
    LookAhead,
}

/// <summary>One deduction on a board: <see cref="Cell"/> is <see cref="Value"/> (0 land, 1 sea), with its line for the player.</summary>
public sealed record NurikabeStep(int Cell, int Value, NurikabeDeduction Deduction, string Reason);

public static class NurikabeDeductions
{
    public static Difficulty Grade(this NurikabeDeduction deduction) => deduction switch
    {
        <= NurikabeDeduction.OutOfReach => Difficulty.Easy,
        <= NurikabeDeduction.SeaCutOff => Difficulty.Normal,
        _ => Difficulty.Hard,
    };

    /// <summary>The deduction's name as its hint line shows it.</summary>
    public static string Name(this NurikabeDeduction deduction) => deduction switch
    {
        NurikabeDeduction.TwoNumbers => "Two numbered islands",
        NurikabeDeduction.Complete => "Complete",
        NurikabeDeduction.NoPool => "2 × 2 block",
        NurikabeDeduction.OnlyWayOut or NurikabeDeduction.SeaWayOut => "Only way out",
        NurikabeDeduction.OutOfReach => "Out of reach",
        NurikabeDeduction.EveryWay or NurikabeDeduction.BordersEveryWay => "Every way",
        NurikabeDeduction.NoIslandFits => "No island fits",
        NurikabeDeduction.SeaCutOff => "Sea cut off",
        _ => "Look-ahead",
    };

    /// <summary>
    /// The line for the player. <paramref name="number"/> is the island the deduction is about, where it has one (0 for
    /// land that has no number yet); for a look-ahead, the value that was tried.
    /// </summary>
    public static string Reason(this NurikabeDeduction deduction, int value, int number) => deduction switch
    {
        NurikabeDeduction.TwoNumbers => "This cell would join two numbered islands",
        NurikabeDeduction.Complete => $"The island of {number} is complete",
        NurikabeDeduction.NoPool => "Sea may not fill a 2 × 2 block",
        NurikabeDeduction.OnlyWayOut => number > 0
            ? $"Only way out: the island of {number} can grow only through this cell"
            : "Only way out: this land has no number yet and can grow only through this cell",
        NurikabeDeduction.SeaWayOut => "Only way out: this sea can reach the rest only through this cell",
        NurikabeDeduction.OutOfReach => "Out of reach: no numbered island can reach this cell",
        NurikabeDeduction.EveryWay => $"Every way: each way to finish the island of {number} uses this cell",
        NurikabeDeduction.BordersEveryWay => $"Every way: each way to finish the island of {number} borders this cell",
        NurikabeDeduction.NoIslandFits => "No island fits: no way to finish an island covers this cell",
        NurikabeDeduction.SeaCutOff => value == NurikabeSolution.Sea
            ? "Sea cut off: land on this cell would cut the sea in two"
            : "Sea cut off: the sea cannot reach this cell",
        _ => value == NurikabeSolution.Sea
            ? "Look-ahead: land on this cell leads to a contradiction"
            : "Look-ahead: sea on this cell leads to a contradiction",
    };
}
