using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.App;

/// <summary>How every puzzle ends: the overlay shows the message, then the level-complete event names the level.</summary>
public static class FinishHandOff
{
    public const string Solved = "Solved!";

    public static void Report(GameHost host, SceneObject uiController, string message, int game, int mode)
    {
        uiController.GetComponent<Sixfold.Play.PlaySession>()?.Finish();
        uiController.Require<UIController>().GameFinished(message);
        host.Analytics.LevelComplete(GameTable.LevelName(game, mode));
    }
}
