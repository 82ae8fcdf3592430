/*
 * Compares boards as arrays of lit flags that LitPixels reads from screenshots, so undo and
 * restore are judged by what is drawn and not by game state. Open starts the same scene with the
 * same seed for both tests. The second test hands one config folder to two app runs in turn, so
 * the board kept by the first can be continued in the second.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;

namespace Sixfold.Desktop.Tests.Games;

/// <summary>Undo by key and a kept board, checked in the pixels of the real window.</summary>
public class LightsoutHistoryWindowTests
{
    /// <summary>
    /// Gives one flag per tile in the order of game.tiles, so two results can be compared directly.
    /// A spot that is not close to Lit counts as unlit, whatever its colour.
    /// </summary>
    private static bool[] LitPixels(AppDriver app, string shotName)
    {
        var game = app.Component<Lightsout_GameController>();
        using var shot = app.Shot(shotName);
        // Off the centre, where a lit light carries its glow.
        return game.tiles.Select(t => Colors.Near(app.PixelAt(shot, t.WorldPosition + t.Size * 0.36f), Colors.Of(Lightsout_TileController.Lit))).ToArray();
    }

    private const string Scene = "Lightsout_05x05";

    private static AppDriver Open(string? config) =>
        new(Scene, seed: 5, configDir: config, setMode: () => RuntimeInfo.lightsoutMode = 1);

    [WindowFact]
    public void Two_moves_undone_by_ctrl_z_give_back_the_starting_pixels()
    {
        using var app = Open(null);
        var input = app.Component<Lightsout_InputManager>();
        app.RunUntil(() => input.allowInput);
        var start = LitPixels(app, "history-1-start");
        var game = app.Component<Lightsout_GameController>();
        app.Click(game.tiles[6]);
        app.Click(game.tiles[18]);
        // Without this check the final comparison would also pass if the clicks had changed
        // nothing.
        Assert.NotEqual(start, LitPixels(app, "history-2-two-moves"));
        app.Key(Key.Z, KeyModifiers.Control);
        app.Key(Key.Z, KeyModifiers.Control);
        Assert.Equal(start, LitPixels(app, "history-3-undone"));
    }

    [WindowFact]
    public void Continue_after_back_and_after_the_app_is_started_again_shows_the_board_that_was_left()
    {
        // A fresh folder name per run keeps boards from other runs from being offered here.
        var config = Path.Combine(Path.GetTempPath(), "sixfold-history-" + Guid.NewGuid().ToString("N"));
        try
        {
            bool[] left;
            using (var app = Open(config))
            {
                var input = app.Component<Lightsout_InputManager>();
                app.RunUntil(() => input.allowInput);
                app.Click(app.Component<Lightsout_GameController>().tiles[12]);
                left = LitPixels(app, "kept-1-left");
                app.Click("BackButton");
                // The scene is loaded again only once the menu is active, so the game has really
                // been left before the board is asked for.
                app.RunUntil(() => app.Host.Scenes.ActiveSceneName == GameTable.MenuScene, 120);
                app.Host.Scenes.Load(Scene);
                app.RunUntil(() => app.Host.Find("ContinueButton") != null, 120);
                app.Frames(2);
                using (var card = app.Shot("kept-card"))
                {
                    Ui.ReadmeScreenshots.Keep(card, "continue");
                    Assert.True(Colors.Near(app.PixelAt(card, app.Find("ContinuePanel").FindChild("Card")!.WorldPosition + new System.Numerics.Vector2(-150, 0)), (255, 255, 255)));
                }
                app.Click("ContinueButton");
                app.Frames(2);
                Assert.Equal(left, LitPixels(app, "kept-2-continued"));
                // One more move after continuing makes the board differ from the one kept earlier,
                // so the restart below must bring back the newer state.
                app.Click(app.Component<Lightsout_GameController>().tiles[0]);
                left = LitPixels(app, "kept-3-left-again");
            }   // closing the window keeps the board

            // Checked after the using block, since the app has to be disposed before the kept file
            // is expected.
            Assert.True(File.Exists(Path.Combine(config, "boards", "Lights_Out_1.txt")));
            using var again = Open(config);
            again.RunUntil(() => again.Host.Find("ContinueButton") != null, 120);
            again.Frames(2);
            again.Click("ContinueButton");
            again.Frames(2);
            Assert.Equal(left, LitPixels(again, "kept-4-after-restart"));
        }
        finally
        {
            // The second app is disposed when the try block ends, before this runs. The test for
            // existence matters because Delete throws on a missing folder, which would hide an
            // earlier failure.
            if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
        }
    }
}
