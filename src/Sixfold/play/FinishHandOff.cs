using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>How every puzzle ends: the overlay shows the message, then the level-complete event names the level.</summary>
public static class FinishHandOff
{
    public const string Solved = "Solved!";
    public const string BestLine = "BestLine";
    public const string NewBest = "New best!";

    public static void Report(GameHost host, SceneObject uiController, string message, int game, int mode) =>
        HandOff(host, uiController, EndSession(host, uiController), message, game, mode);

    /// <summary>Reversi's end: the result with both stone counts goes to the history, then the usual hand-off.</summary>
    public static void ReportReversi(GameHost host, SceneObject uiController, string message, int mode, int whiteScore, int blackScore,
        string? opponent = null)
    {
        // The card's line and the row read the game's moves and hints before the result ends the game in the recorder.
        var session = EndSession(host, uiController);
        PlayRecorder.Of(host).ReversiEnded(whiteScore, blackScore, opponent);
        HandOff(host, uiController, session, message, GameTable.Reversi, mode);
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

    private static void HandOff(GameHost host, SceneObject uiController, PlaySession? session, string message, int game, int mode)
    {
        var ui = uiController.Require<IGameOverlay>();
        ui.GameFinished(message);
        // The card shows at once; its best line fills when the history answers.
        var line = ui.GameoverPanel?.FindChild(BestLine)?.GetComponent<Text>();
        if (line != null) line.Value = "";
        // Reversi's result is recorded by its own end, with the stones counted.
        if (game != GameTable.Reversi)
            PlayRecorder.Of(host).Solved(session?.Seconds, times =>
            {
                if (line != null) line.Value = BestText(times);
            });
        host.Analytics.LevelComplete(GameTable.LevelName(game, mode));
    }

    /// <summary>The best time line under the finish message: "New best!" or the best to beat.</summary>
    public static string BestText(FinishTimes times) =>
        times.NewBest ? NewBest : "Best " + PlayStatistics.FormatTime(times.PreviousBest!.Value);
}
