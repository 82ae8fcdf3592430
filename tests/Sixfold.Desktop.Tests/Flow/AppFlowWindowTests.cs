/*
 * Drives the whole app through its window and checks both its state and the pixels drawn. The
 * first test follows one path: launch, title, selection, mode choice, advert, board and back. Each
 * step waits for a scene, a flag or a number of frames before it looks, since clicks start
 * animations and scene builds that later frames complete. The second test runs the app twice on
 * one settings directory, with OpenSettings bringing each run to the open settings panel, to show
 * that switches outlive the process state.
 */
using System.Numerics;
using Sixfold.Ads;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Flow;

public class AppFlowWindowTests
{
    /// <summary>
    /// The point is in canvas units, and the colour may differ by the default tolerance of
    /// Colors.Near.
    /// </summary>
    private static bool Near(AppDriver app, Screenshot shot, Vector2 canvas, Rgba colour) =>
        Colors.Near(app.PixelAt(shot, canvas), Colors.Of(colour));

    [WindowFact]
    public void Launch_title_selection_advert_skip_board_and_back_to_the_selection()
    {
        using var app = new AppDriver(seed: 3);
        // One part of the menu per frame, so the launch screen stays up long enough to be seen.
        app.Host.Scenes.AsyncBuildBudget = TimeSpan.Zero;
        using (var shot = app.Shot("flow-1-launch"))
        {
            Assert.Equal(LaunchScene.Name, app.Host.Scenes.ActiveSceneName);
            Assert.True(Near(app, shot, new Vector2(-200, 380), Theme.Page));
        }

        // With a zero build budget the menu needs several frames, so this waits for the scene
        // itself and not for a fixed count.
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == MenuScene.Name, 120);
        app.Frames(5);
        var play = app.Find("PlayButton");
        using (var shot = app.Shot("flow-2-title"))
            Assert.True(Near(app, shot, play.WorldPosition + new Vector2(-90, 0), Theme.Accent));

        app.Click(play);
        app.Frames(45);
        var card = app.Find("LightsoutButton");
        using (var shot = app.Shot("flow-3-selection"))
        {
            Assert.True(Near(app, shot, card.WorldPosition + new Vector2(-90, 0), Theme.Card));
            Assert.True(Near(app, shot, new Vector2(0, -390), Theme.Page));
        }

        app.Click(card);
        app.Frames(25);
        var mode = app.Find("LightsoutMode1");
        using (var shot = app.Shot("flow-4-modes"))
            Assert.True(Near(app, shot, mode.WorldPosition + new Vector2(-38, 0), Theme.Accent));

        app.Click(mode);
        var ads = (HouseAdService)app.Host.Ads;
        app.RunUntil(() => ads.Showing, 60);
        app.Frames(10);
        var advert = ads.Advert!;
        using (var shot = app.Shot("flow-5-advert"))
        {
            // The advert lies over the menu: the board's scene becomes active only after Skip is
            // clicked, and Skip is hidden at first.
            Assert.Equal(MenuScene.Name, app.Host.Scenes.ActiveSceneName);
            Assert.False(advert.SkipButton.ActiveInHierarchy);
            var cardCentre = advert.GameObject.FindChild("Card")!.WorldPosition;
            Assert.True(Near(app, shot, cardCentre + new Vector2(-185, 0), Theme.Card));
            Assert.True(Colors.Near(app.PixelAt(shot, new Vector2(-215, 380)), (30, 35, 47), 12));
        }

        // Skip has to become active before it can be clicked; the two frames after it let the
        // button be drawn for the shot.
        app.RunUntil(() => advert.SkipButton.ActiveInHierarchy, 180);
        app.Frames(2);
        using (app.Shot("flow-6-skip")) { }
        app.Click(advert.SkipButton);
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == "Lightsout_05x05", 30);
        var input = app.Component<Lightsout_InputManager>();
        // The board is read only once it takes input, so that the statuses and the pixels are
        // compared on a board ready for play.
        app.RunUntil(() => input.allowInput);
        var game = app.Component<Lightsout_GameController>();
        using (var shot = app.Shot("flow-7-board"))
        {
            Assert.False(advert.GameObject.ActiveSelf);
            // The expected colour comes from each tile's own status, so the test does not depend
            // on which lights the seed turns on. The sample is 0.36 of the size from the centre in
            // both axes: on a tile 100 units wide that is 36 right and 36 up, inside the edge at
            // 50.
            for (var i = 0; i < game.tiles.Length; i++)
            {
                var lit = game.tiles[i].Require<Lightsout_TileController>().status == 1;
                Assert.True(Near(app, shot, game.tiles[i].WorldPosition + game.tiles[i].Size * 0.36f, lit ? Lightsout_TileController.Lit : Lightsout_TileController.Unlit), $"tile {i}");
            }
        }

        app.Click("BackButton");
        app.Frames(45);
        using (var shot = app.Shot("flow-8-selection-again"))
        {
            Assert.Equal(MenuScene.Name, app.Host.Scenes.ActiveSceneName);
            Assert.Null(app.Host.Find("MainPanel"));
            var again = app.Find("LightsoutButton");
            Assert.True(Near(app, shot, again.WorldPosition + new Vector2(-90, 0), Theme.Card));
        }
    }

    [WindowFact]
    public void Settings_set_in_the_menu_are_found_as_set_after_the_app_is_started_again()
    {
        // A fresh directory name per run keeps settings left by another run from deciding the
        // result.
        var config = Path.Combine(Path.GetTempPath(), "sixfold-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first app is disposed at the end of this block, before the second opens the same
            // directory; with both alive the test would not show a restart.
            using (var first = OpenSettings(config))
            {
                first.Click("MusicButton");
                first.Click("SoundButton");
                first.Click("AdsSlider");
                first.Frames(2);
                using var shot = first.Shot("settings-1-switched-off");
                // The fallback passed here is 1, so a 0 can only come from a value that the click
                // stored.
                Assert.Equal(0, first.Host.Settings.GetInt("music", 1));
                Assert.Equal(0, first.Host.Settings.GetInt("sound", 1));
                Assert.Equal(0, first.Host.Settings.GetInt("ads", 1));
            }

            using var second = OpenSettings(config);
            using (second.Shot("settings-2-after-restart")) { }
            var menu = second.Component<MenuController>();
            // The restored values are checked where they take effect: the button pictures, the
            // slider and the mixer levels, not just the stored numbers.
            Assert.Equal(Pictures.MusicOff, second.Find("MusicButton").Require<Image>().OverridePicture);
            Assert.Equal(Pictures.SoundOff, second.Find("SoundButton").Require<Image>().OverridePicture);
            Assert.Equal(0f, menu.adsToggle.Value);
            Assert.Equal(AudioMixer.Silence, second.Host.Mixer.GetFloat(AudioMixer.MusicVolume));
            Assert.Equal(AudioMixer.Silence, second.Host.Mixer.GetFloat(AudioMixer.SoundVolume));
            // Here the fallback is 0, so a missing entry would fail the test.
            Assert.Equal(1, second.Host.Settings.GetInt("returningUser", 0));
        }
        finally
        {
            if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>
    /// Returns an app with the settings panel open, after 40 frames for it to settle. The caller
    /// owns the app and must dispose it.
    /// </summary>
    private static AppDriver OpenSettings(string config)
    {
        var app = new AppDriver(configDir: config);
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == MenuScene.Name, 120);
        app.Frames(2);
        app.Click("SettingsButton");
        app.Frames(40);
        return app;
    }
}
