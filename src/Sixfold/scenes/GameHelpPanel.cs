using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>The in-game help: the game's help page on a card over the board, and the keys that show it.</summary>
public static class GameHelpPanel
{
    /// <summary>Builds the hidden panel as the overlay's top-most child and the scene's <see cref="GameKeys"/>.</summary>
    public static GameKeys Build(Scene scene, SceneObject overlayRoot, UIController ui, GameInfo game)
    {
        GameKeys? keys = null;
        var panel = overlayRoot.AddChild("GameHelpPanel");
        panel.Size = new Vector2(Canvas.Width, Canvas.Height);
        panel.SetActive(false);
        UiKit.Backdrop(panel);
        var card = UiKit.Panel(panel, "Card", Vector2.Zero, HelpPage.CardSize, Theme.Card, Theme.CardRadius, shadow: true, catchPresses: true);
        HelpPage.Fill(card, game);
        UiKit.Button(card, "CloseButton", new Vector2(0, HelpPage.CloseY), new Vector2(160, 52), () => keys?.CloseHelp(), "Close",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);
        KeysPage.AddTabs(card);
        ui.helpPanel = panel;
        return keys = scene.Root.AddComponent(new GameKeys
        {
            overlay = ui, helpPanel = panel,
            restartButton = overlayRoot.FindChild("TopBar")?.FindChild("RestartButton"),
            playAgainButton = ui.gameoverPanel.FindChild("Card")?.FindChild("PlayAgainButton"),
        });
    }
}
