using System.Globalization;
using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>What the finish card says about the time of a solve.</summary>
public readonly record struct FinishTimes(double Seconds, double? PreviousBest)
{
    public bool NewBest => PreviousBest is null || Seconds < PreviousBest;
}

/// <summary>
/// The finish's texts and picture: the solitaire puzzles' message and the best-time line under it; for a game played
/// to a result, the picture and the line that say it from the player's side; and the line under the finished board.
/// </summary>
public static class FinishHandOff
{
    public const string Solved = "Solved!";
    public const string BestLine = "BestLine";
    public const string NewBest = "New best!";

    /// <summary>The message of a board whose solution was shown: over, never solved.</summary>
    public const string Revealed = "Solution shown";

    /// <summary>The finish card's line under a result's message, blank for a solve.</summary>
    public const string ResultLine = "ResultLine";

    /// <summary>The pictures the finish card holds, one shown: a solve or a win, a loss to the computer, a draw.</summary>
    public const string Trophy = "Trophy", Flag = "Flag", Balance = "Balance";

    public static readonly IReadOnlyList<string> Pictures = [Trophy, Flag, Balance];

    /// <summary>The best time line under the finish message: "New best!" or the best to beat.</summary>
    public static string BestText(FinishTimes times) =>
        times.NewBest ? NewBest : "Best " + PlayStatistics.FormatTime(times.PreviousBest!.Value);

    /// <summary>
    /// The picture for how the game ended, from the first player's side: a trophy for a solve or a win, a balance for
    /// a draw, a plain flag for a loss to the computer. Between two players somebody won: the trophy. A board whose
    /// solution was shown has none.
    /// </summary>
    public static string PictureFor(GameResult result, bool versusComputer) => result switch
    {
        GameResult.Revealed => "",
        GameResult.Drawn => Balance,
        GameResult.Lost when versusComputer => Flag,
        _ => Trophy,
    };

    /// <summary>
    /// The result under the message: "You won 52–12", "The computer won 40–24", "Draw 32–32" against the computer;
    /// between two players the counts alone ("52–12", the winner's first), as the message names the winner. Null for
    /// a game not played to a result.
    /// </summary>
    public static string? ResultText(GameResult result, (int First, int Second)? score, bool versusComputer)
    {
        if (score is not var (first, second) || result is not (GameResult.Won or GameResult.Lost or GameResult.Drawn)) return null;
        var counts = Counts(first, second);
        if (!versusComputer) return counts;
        return result switch
        {
            GameResult.Won => "You won " + counts,
            GameResult.Lost => "The computer won " + counts,
            _ => "Draw " + counts,
        };
    }

    /// <summary>
    /// The line under the finished board, read when the card is set aside: "Solved in 1:23" ("Solution shown after 1:23"); for a result, who won by
    /// how much and in what time ("You won 52–12 in 3:10", "Black won 40–24 in 3:10", "Draw 32–32 in 3:10").
    /// </summary>
    public static string BoardText(GameResult result, (int First, int Second)? score, bool versusComputer,
        (string First, string Second) sides, double seconds)
    {
        var time = " in " + PlayClock.Time(seconds);
        if (result == GameResult.Revealed) return Revealed + " after " + PlayClock.Time(seconds);
        if (score is not var (first, second) || result is not (GameResult.Won or GameResult.Lost or GameResult.Drawn))
            return "Solved" + time;
        if (versusComputer) return ResultText(result, score, versusComputer) + time;
        return result switch
        {
            GameResult.Drawn => "Draw ",
            GameResult.Won => sides.First + " won ",
            _ => sides.Second + " won ",
        } + Counts(first, second) + time;
    }

    // The winner's count first, as a result is said.
    private static string Counts(int first, int second) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Max(first, second)}\u2013{Math.Min(first, second)}");
}
