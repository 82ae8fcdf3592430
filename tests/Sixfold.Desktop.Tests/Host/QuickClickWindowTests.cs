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

    [WindowFact]
    public void A_quick_ctrl_q_between_two_frames_closes_however_soon_after_a_puzzle_opens()
    {
        if (!OperatingSystem.IsLinux()) return;
        // From the first frame of the board's scene through its set-up: the modifier is always up again by the time
        // the frame reads its keys.
        for (var framesAfterOpening = 0; framesAfterOpening <= 12; framesAfterOpening += 3)
        {
            using var app = new AppDriver("Lightsout_05x05", setMode: () => Sixfold.App.RuntimeInfo.lightsoutMode = 1);
            Assert.True(app.App.Input.ReadsModifiersPerKey);
            app.App.Input.ScriptedOnly = false;
            using var x = new XTest();
            app.Frames(framesAfterOpening);
            x.Chord(XTest.ControlL, XTest.Q);
            app.Frames(2);
            Assert.True(app.App.CloseRequested, $"Ctrl+Q {framesAfterOpening} frames after opening was lost");
        }
    }

    [WindowFact]
    public void H_then_ctrl_q_between_the_same_two_frames_gives_a_hint_and_closes()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var app = new AppDriver("Lightsout_05x05", setMode: () => Sixfold.App.RuntimeInfo.lightsoutMode = 1);
        var input = app.Component<Sixfold.Games.Lightsout.Lightsout_InputManager>();
        app.RunUntil(() => input.allowInput);
        app.App.Input.ScriptedOnly = false;
        using var x = new XTest();
        x.Tap(XTest.H);
        x.Chord(XTest.ControlL, XTest.Q);
        app.Frames(3);
        Assert.NotNull(app.Component<Sixfold.Play.HintMarker>().Shown);   // H without Ctrl, as it was pressed
        Assert.True(app.App.CloseRequested);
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
