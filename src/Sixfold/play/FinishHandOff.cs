using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>How every puzzle ends: the overlay shows the message, then the level-complete event names the level.</summary>
public static class FinishHandOff
{
    public const string Solved = "Solved!";
    public const string BestLine = "BestLine";
    public const string NewBest = "New best!";

    public static void Report(GameHost host, SceneObject uiController, string message, GameInfo game, int mode) =>
        HandOff(host, uiController, EndSession(host, uiController), message, game, mode);

    /// <summary>The end of a game against someone: the result with both scores goes to the history, then the usual hand-off.</summary>
    public static void ReportVersus(GameHost host, SceneObject uiController, string message, GameInfo game, int mode, int whiteScore, int blackScore,
        string? opponent = null)
    {
        // The card's line and the row read the game's moves and hints before the result ends the game in the recorder.
        var session = EndSession(host, uiController);
        PlayRecorder.Of(host).ReversiEnded(whiteScore, blackScore, opponent);
        HandOff(host, uiController, session, message, game, mode);
    }

    // The board's own clock stops (it was paused with the settings and an unfocused window) and its move count goes to
    // the game being recorded, where the scene has them.
    private static PlaySession? EndSession(GameHost host, SceneObject uiController)
    {
        var session = uiController.GetComponent<PlaySession>();
        session?.Finish();
        if (session?.Game is { } played && PlayRecorder.Of(host).Current is { } current) current.Moves = played.Moves;
        return session;
    }

    private static void HandOff(GameHost host, SceneObject uiController, PlaySession? session, string message, GameInfo game, int mode)
    {
        var ui = uiController.Require<IGameOverlay>();
        ui.GameFinished(message);
        // A result against someone is recorded by its own end, with the score.
        if (!game.Versus && PlayRecorder.Of(host).Solved(session?.Seconds) is { } times) ShowBest(ui, times);
        host.Analytics.LevelComplete(game.LevelName(mode));
    }

    /// <summary>The best time line under the finish message: "New best!" or the best to beat.</summary>
    public static string BestText(FinishTimes times) =>
        times.NewBest ? NewBest : "Best " + PlayStatistics.FormatTime(times.PreviousBest!.Value);

    private static void ShowBest(IGameOverlay ui, FinishTimes times)
    {
        if (ui.GameoverPanel?.FindChild(BestLine)?.GetComponent<Text>() is { } line) line.Value = BestText(times);
    }
}
