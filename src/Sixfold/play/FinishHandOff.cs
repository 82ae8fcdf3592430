using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>What the finish card says about the time of a solve.</summary>
public readonly record struct FinishTimes(double Seconds, double? PreviousBest)
{
    public bool NewBest => PreviousBest is null || Seconds < PreviousBest;
}

/// <summary>The finish's texts: the solitaire puzzles' message and the best-time line under it.</summary>
public static class FinishHandOff
{
    public const string Solved = "Solved!";
    public const string BestLine = "BestLine";
    public const string NewBest = "New best!";

    /// <summary>The best time line under the finish message: "New best!" or the best to beat.</summary>
    public static string BestText(FinishTimes times) =>
        times.NewBest ? NewBest : "Best " + PlayStatistics.FormatTime(times.PreviousBest!.Value);
}
