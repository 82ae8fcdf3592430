using System.Numerics;
using Sixfold.Engine;
using Sixfold.Ui;

namespace Sixfold.Scenes;

/// <summary>The in-game help: the game's help page on a card over the board, and the keys that show it.</summary>
public static class GameHelpPanel
{
    /// <summary>Builds the hidden panel as the overlay's top-most child and the scene's <see cref="GameKeys"/>.</summary>
    public static GameKeys Build(Scene scene, SceneObject overlayRoot, UIController ui, string title)
    {
        var keys = scene.Root.AddComponent<GameKeys>();
        keys.overlay = ui;
        keys.restartButton = overlayRoot.FindChild("TopBar")?.FindChild("RestartButton");
        keys.playAgainButton = ui.gameoverPanel.FindChild("Card")?.FindChild("PlayAgainButton");

        var panel = overlayRoot.AddChild("GameHelpPanel");
        panel.Size = new Vector2(Canvas.Width, Canvas.Height);
        panel.SetActive(false);
        UiKit.Backdrop(panel);
        var card = UiKit.Panel(panel, "Card", Vector2.Zero, HelpPage.CardSize, Theme.Card, Theme.CardRadius, shadow: true, catchPresses: true);
        if (GameOf(title) is { } game) HelpPage.Fill(card, game);
        UiKit.Button(card, "CloseButton", new Vector2(0, -265), new Vector2(160, 52), keys.CloseHelp, "Close",
            color: Theme.Accent, ink: Theme.AccentInk, fontSize: 22);
        KeysPage.AddTabs(card);
        keys.helpPanel = panel;
        return keys;
    }

    private static int? GameOf(string title)
    {
        for (var game = App.GameTable.Lightsout; game <= App.GameTable.Nurikabe; game++)
            if (MenuHelpTexts.Title(game) == title) return game;
        return null;
    }
}
