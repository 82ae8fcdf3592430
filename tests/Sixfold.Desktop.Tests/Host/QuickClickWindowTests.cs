using System.Numerics;
using Raylib_cs;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Host;

/// <summary>Real X input, not the driver's: clicks and keys made through the X server's test extension.</summary>
public class QuickClickWindowTests
{
    [WindowFact]
    public void A_click_pressed_and_released_between_two_frames_still_presses_the_button_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var app = new AppDriver(MenuScene.Name);
        Assert.True(app.App.Input.CatchesQuickClicks);
        app.App.Input.ScriptedOnly = false;
        using var x = new XTest();

        // A click outside the window is not the app's.
        x.MoveTo(Raylib.GetWindowPosition() + new Vector2(Raylib.GetScreenWidth() + 40, 20));
        x.Click();
        app.Frames(10);
        Assert.True(app.Find("MainPanel").ActiveSelf);

        x.MoveTo(Screen(app, app.Find("PlayButton").WorldPosition));
        app.Frames(3);
        x.Click();   // press and release reach raylib in the same frame
        app.Frames(45);
        Assert.Null(app.Host.Find("MainPanel"));
        Assert.True(app.Find("SelectionPanel").ActiveSelf);

        // Slow clicks are raylib's own and must not count twice: a second press on the music button would
        // switch the music back on.
        SlowClick(app, x, "SelectionSettingsButton");
        app.Frames(45);
        SlowClick(app, x, "MusicButton");
        Assert.Equal(0, app.Host.Settings.GetInt("music", 1));
        x.Click();
        app.Frames(3);
        Assert.Equal(1, app.Host.Settings.GetInt("music", 0));
    }

    [WindowFact]
    public void An_arrow_key_tapped_between_two_frames_still_slides_a_tile()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var app = new AppDriver("Numberpuzzle_08", setMode: () => Sixfold.App.RuntimeInfo.numberpuzzleMode = 1);
        var input = app.Component<Sixfold.Games.Numberpuzzle.Numberpuzzle_InputManager>();
        var game = app.Component<Sixfold.Games.Numberpuzzle.Numberpuzzle_GameController>();
        app.RunUntil(() => input.allowSwipe);
        app.App.Input.ScriptedOnly = false;
        using var x = new XTest();
        var gap = game.emptyTilePos;
        // One of up and down is always a move on a 3 x 3 board.
        foreach (var key in new[] { XTest.Up, XTest.Down })
        {
            x.Tap(key);
            app.Frames(20);
            if (game.emptyTilePos != gap) return;
        }
        Assert.Fail("neither arrow key moved a tile");
    }

    private static void SlowClick(AppDriver app, XTest x, string button)
    {
        x.MoveTo(Screen(app, app.Find(button).WorldPosition));
        app.Frames(3);
        x.Press();
        app.Frames(6);
        x.Release();
        app.Frames(6);
    }

    private static Vector2 Screen(AppDriver app, Vector2 canvas) => Raylib.GetWindowPosition() + app.WindowPoint(canvas);
}
