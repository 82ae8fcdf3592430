namespace Sixfold.App;

/// <summary>Who a game played to a result was played against, as the history names them.</summary>
public static class Opponents
{
    /// <summary>The Easy computer, the greedy one every game against the computer had before levels.</summary>
    public const string Computer = "computer (easy)";
    public const string ComputerHard = "computer (hard)";
    public const string TwoPlayers = "two players";

    /// <summary>What rows from before the levels call the computer; it was the Easy one.</summary>
    public const string EarlierComputer = "computer";

    /// <summary>The opponent's name in the history for a game against the computer at this level.</summary>
    public static string ComputerAt(bool hard) => hard ? ComputerHard : Computer;

    /// <summary>The opponent as the statistics group it: older rows' "computer" counts as the Easy computer.</summary>
    public static string LevelOf(string opponent) => opponent == EarlierComputer ? Computer : opponent;
}
