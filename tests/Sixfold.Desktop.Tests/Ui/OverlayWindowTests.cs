/*
 * Opens the settings over a running Lights Out board and checks what they do to input, sound and
 * the picture. Each test waits for allowInput before its first click, since the board takes no
 * presses until then. The first goes on from the sound button to a restart; the second stretches
 * the window so that bars appear beside the canvas, then compares a bar's pixel before, during and
 * after the panel is open.
 */
using System.Numerics;
using Raylib_cs;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Ui;

public class OverlayWindowTests
{
    [WindowFact]
    public void Settings_panel_toggles_sound_and_restart_brings_a_new_board()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 8, setMode: () => RuntimeInfo.lightsoutMode = 1);
        var input = app.Component<Lightsout_InputManager>();
        app.RunUntil(() => input.allowInput);

        app.Click("SettingsButton");
        app.Frames(40);
        // The open panel has to block the board's input, and closing it below has to give it back.
        Assert.False(input.allowInput);
        app.Click("SoundButton");
        using (var shot = app.Shot("overlay-settings"))
        {
            // The fallback is 1, so 0 can only come from a value stored by the click.
            Assert.Equal(0, app.Host.Settings.GetInt(SettingsRules.Sound, 1));
            Assert.Equal(Pictures.SoundOff, app.Find("SoundButton").Require<Sixfold.Engine.Image>().OverridePicture);
            // The backdrop dims the board: the page colour is not seen at the edge any more.
            Assert.False(Colors.Near(app.PixelAt(shot, new Vector2(-210, -380)), Colors.Of(Theme.Page)));
        }
        app.Click("CloseButton");
        app.Frames(45);
        Assert.True(input.allowInput);

        var before = app.Component<Lightsout_GameController>().tiles;
        app.Click("RestartButton");
        app.Frames(2);
        // The array from before the restart is compared by reference, so the check holds even if
        // the new board happens to show the same lights.
        Assert.NotSame(before, app.Component<Lightsout_GameController>().tiles);
        Assert.Equal("Lightsout_05x05", app.Host.Scenes.ActiveSceneName);
    }

    [WindowFact]
    public void A_wide_window_letterboxes_the_canvas_and_clicks_still_land()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 4, setMode: () => RuntimeInfo.lightsoutMode = 1);
        Raylib.SetWindowSize(1000, 700);
        app.Frames(3);
        Assert.Equal(1000, app.Host.Viewport.Width);
        var input = app.Component<Lightsout_InputManager>();
        app.RunUntil(() => input.allowInput);
        var tile = app.Component<Lightsout_GameController>().tiles[12].Require<Lightsout_TileController>();
        var status = tile.status;
        app.Click(app.Component<Lightsout_GameController>().tiles[12]);
        // The click is given in canvas terms, so a changed status shows that the mapping to window
        // pixels allows for the bars.
        Assert.NotEqual(status, tile.status);
        // The canvas has its origin at the centre, so this is its left edge in window pixels,
        // which is also the width of the left bar.
        var left = app.WindowPoint(new Vector2(-Canvas.Width / 2, 0)).X;
        Assert.True(left > 100);   // bars beside the canvas
        // Halfway across the left bar and halfway down the 700 px window, well away from the
        // canvas.
        var bar = new Vector2(left / 2, 350);
        using (var shot = app.Shot("lightsout-wide"))
            Assert.True(Colors.Near(shot.Pixel((int)bar.X, (int)bar.Y), Colors.Of(Theme.Page)), "the bar is not the page's colour");

        // A modal dims the whole window, the bars too; what lies under it keeps its picture, dimmed alike.
        app.Click("SettingsButton");
        app.Frames(40);
        using (var shot = app.Shot("lightsout-wide-settings"))
        {
            var dimmedBar = shot.Pixel((int)bar.X, (int)bar.Y);
            Assert.True(Colors.Lightness(dimmedBar) < Colors.Lightness(Colors.Of(Theme.Page)) - 60, $"bar {dimmedBar} is not dimmed");
            // A point 6 units inside the canvas's bottom left corner, where the page shows. It had
            // the bar's colour before dimming, so the two should still match under the backdrop.
            var canvasPage = app.PixelAt(shot, new Vector2(-Canvas.Width / 2 + 6, -Canvas.Height / 2 + 6));
            Assert.True(Colors.Near(canvasPage, dimmedBar), $"canvas {canvasPage} and bar {dimmedBar} are dimmed differently");
        }
        app.Click("CloseButton");
        app.Frames(45);
        // The dimming must end with the panel, in the bars as well.
        using (var shot = app.Shot("lightsout-wide-closed"))
            Assert.True(Colors.Near(shot.Pixel((int)bar.X, (int)bar.Y), Colors.Of(Theme.Page)));
    }
}
