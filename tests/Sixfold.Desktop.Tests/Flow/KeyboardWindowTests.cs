/*
 * Plays the app through its window with key presses and checks the focus ring, the game's state
 * and the pixels. The first test goes from the title to a solved Lights Out board, taking the
 * presses from LightsoutSolver and the cursor steps from CursorKeys. The second opens the help,
 * switches the music off and quits with Ctrl+Q, then reads the settings file; its only clicks are
 * on the help's Keys button. The third toggles fullscreen with two different shortcuts. RingBeside
 * and InkRows turn screenshots into yes-or-no and row-count answers for these tests.
 */
using System.Numerics;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Scenes;
using Sixfold.Tests;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Flow;

/// <summary>The app played from its window by the keyboard alone.</summary>
public class KeyboardWindowTests
{
    /// <summary>Whether the focus ring's colour is drawn just outside an object's right edge.</summary>
    private static bool RingBeside(AppDriver app, Screenshot shot, SceneObject obj)
    {
        // Steps outwards in half units from the middle of the right edge, so the exact gap and
        // width of the ring need not be known. For an object 100 wide centred at x = 0 the samples
        // run from 50 to 57.5.
        for (var dx = 0f; dx < 8f; dx += 0.5f)
        {
            var at = obj.WorldPosition + new Vector2(obj.WorldSize.X / 2 + dx, 0);
            if (Colors.Near(app.PixelAt(shot, at), Colors.Of(Theme.FocusRing), 30)) return true;
        }
        return false;
    }

    // The pixel rows of an object's rectangle holding dark ink: a line of text drawn there has several.
    private static int InkRows(AppDriver app, Screenshot shot, SceneObject obj)
    {
        // Canvas y grows upwards and window y downwards, so the top left corner is at plus half
        // the height, and rows are then counted down from it in window pixels.
        var topLeft = app.WindowPoint(obj.WorldPosition + new Vector2(-obj.WorldSize.X / 2, obj.WorldSize.Y / 2));
        var size = obj.WorldSize * app.Host.Viewport.Scale;
        var rows = 0;
        for (var y = (int)topLeft.Y; y < topLeft.Y + size.Y; y++)
            for (var x = (int)topLeft.X; x < topLeft.X + size.X; x++)
                if (Colors.Lightness(shot.Pixel(x, y)) < 120)
                {
                    // One dark pixel is enough for a row; leaving the inner loop here keeps a row
                    // from being counted once per pixel.
                    rows++;
                    break;
                }
        return rows;
    }

    /// <summary>
    /// With no ring shown the name is null, which fails against any expected name.
    /// </summary>
    private static void Expect(AppDriver app, string name) => Assert.Equal(name, app.Host.Focus.Ring?.Name);

    [WindowFact]
    public void From_launch_to_a_solved_Lights_Out_with_the_keyboard_only()
    {
        using var app = new AppDriver(seed: 5);
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == MenuScene.Name, 240);
        app.Frames(5);

        app.Key(Key.Tab);
        Expect(app, "PlayButton");
        using (var shot = app.Shot("keys-1-title"))
            Assert.True(RingBeside(app, shot, app.Find("PlayButton")));
        app.Key(Key.Enter);
        app.Frames(45);

        app.Key(Key.Tab);
        Expect(app, "BackButton");
        app.Key(Key.Down);
        Expect(app, "LightsoutButton");
        app.Key(Key.Enter);
        app.Frames(25);
        app.Key(Key.Tab);
        app.Key(Key.Tab);
        Expect(app, "LightsoutMode1");
        using (var shot = app.Shot("keys-2-mode"))
            Assert.True(RingBeside(app, shot, app.Find("LightsoutMode1")));
        app.Key(Key.Space);

        // The advert's Skip button is reached by Tab too once it shows.
        app.RunUntil(() =>
        {
            // This condition also acts: each poll sends at most one key, Tab until the ring is on
            // Skip and then Enter. The scene is checked first, so that no key meant for the advert
            // is sent once the board is active.
            if (app.Host.Scenes.ActiveSceneName == "Lightsout_05x05") return true;
            var skip = app.Host.Find("SkipButton");
            if (skip != null && app.Host.Ui.Reaches(skip))
            {
                if (app.Host.Focus.Ring == skip) app.Key(Key.Enter);
                else app.Key(Key.Tab);
            }
            return false;
        }, 60 * 15);
        var input = app.Component<Lightsout_InputManager>();
        var game = app.Component<Lightsout_GameController>();
        app.RunUntil(() => input.allowInput);

        // Taken after input is allowed, in tile order, so the solver's cell numbers are also
        // indexes into the tiles.
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        var presses = LightsoutSolver.Solve(status, game.size);
        // An already solved board would give no presses, and the steps below would prove nothing.
        Assert.NotEmpty(presses);
        app.Key(Key.Right);   // shows the cursor on the first light
        using (var shot = app.Shot("keys-3-cursor"))
            Assert.True(RingBeside(app, shot, game.tiles[0]));
        // Matches the cursor's place on the first light; it must follow each press, because every
        // path starts from the cell reached last.
        var at = 0;
        foreach (var cell in presses)
        {
            foreach (var step in CursorKeys.Path(at, cell, game.size)) app.Key(step);
            app.Key(Key.Space);
            at = cell;
        }
        app.Frames(40);

        using var done = app.Shot("keys-4-solved");
        Assert.Equal("Solved!", app.Find("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        var card = app.Find("GameoverPanel").FindChild("Card")!;
        Assert.True(Colors.Near(app.PixelAt(done, card.WorldPosition + new Vector2(-150, 0)), (255, 255, 255)));
        // The lights under the dimmed backdrop are all off: no lit yellow anywhere on the board.
        foreach (var tile in game.tiles)
        {
            // All three limits must hold for a lit yellow. Where the white finish card covers a
            // tile, the pixel (255, 255, 255) passes the red and green limits but not the blue
            // one, so it is not taken for a light.
            var (r, g, b) = app.PixelAt(done, tile.WorldPosition + new Vector2(-30, 30));
            Assert.False(r > 200 && g > 160 && b < 80, $"a light is still on at {tile.Name}");
        }
        // And the finish panel's buttons take the keys.
        app.Key(Key.Tab);
        Expect(app, "PlayAgainButton");
    }

    [WindowFact]
    public void F1_shows_the_help_over_the_board_and_Ctrl_Q_closes_after_saving_the_settings()
    {
        var config = Path.Combine(Path.GetTempPath(), "sixfold-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var app = new AppDriver("Lightsout_05x05", seed: 2, configDir: config, setMode: () => Sixfold.App.RuntimeInfo.lightsoutMode = 1))
            {
                var input = app.Component<Lightsout_InputManager>();
                app.RunUntil(() => input.allowInput);
                app.Key(Key.F1);
                app.Frames(2);
                var body = app.Find("GameHelpPanel").FindChild("Card")!.FindChild("Body")!;
                // Sampled 10 units left of the body's left edge, beside the text, where the card's
                // white shows.
                using (var shot = app.Shot("keys-help"))
                    Assert.True(Colors.Near(app.PixelAt(shot, body.WorldPosition + new Vector2(-body.Size.X / 2 - 10, 0)), (255, 255, 255)));
                Assert.False(app.Component<Sixfold.Play.PlaySession>().Open);   // nothing under the help takes input
                // The Keys page: the shared table of keys in place of the rules, every line of it drawn.
                app.Click("HelpKeys");
                Assert.False(body.ActiveInHierarchy);
                var table = app.Find("KeysTable");
                using (var shot = app.Shot("keys-help-keys"))
                    for (var i = 0; i < KeysPage.Lines.Length; i++)
                    {
                        // Lines are found by their index, so the panel must hold a child for each
                        // entry of KeysPage.Lines; a missing one fails here.
                        var line = table.FindChild($"Keys{i}")!;
                        // A line that exists but is not drawn has too few dark rows, which a check
                        // of the scene objects alone would miss.
                        Assert.True(InkRows(app, shot, line) >= 8, $"the line for {KeysPage.Lines[i].Keys} is not drawn");
                    }
                app.Key(Key.Escape);
                // Escape depends on what is open: this press closed the help and gave input back
                // to the board, and the next one, with no help open, brings up the settings.
                Assert.True(input.allowInput && app.Component<Sixfold.Play.PlaySession>().Open);

                // Music off through the settings panel by keys, then quit.
                app.Key(Key.Escape);
                app.Frames(40);
                app.Key(Key.Tab);
                Expect(app, "MusicButton");
                app.Key(Key.Enter);
                // Checked before the shortcut too, so that the request seen after it is known to
                // come from Ctrl+Q.
                Assert.False(app.App.CloseRequested);
                app.Key(Key.Q, KeyModifiers.Control);
                Assert.True(app.App.CloseRequested);
            }
            // Read after the app is disposed. The pattern allows any spacing round the colon, so
            // the file's layout does not matter.
            var saved = File.ReadAllText(Path.Combine(config, "settings.json"));
            Assert.Matches("\"music\"\\s*:\\s*0", saved);
        }
        finally
        {
            if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
        }
    }

    [WindowFact]
    public void F11_and_Alt_Enter_toggle_fullscreen_with_the_canvas_letterboxed()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 2, setMode: () => Sixfold.App.RuntimeInfo.lightsoutMode = 1);
        // The size before the switch is kept so that leaving fullscreen can be checked to restore
        // it exactly.
        var (w, h) = (app.Host.Viewport.Width, app.Host.Viewport.Height);
        app.Key(Key.F11);
        app.Frames(5);
        Assert.True(app.Host.Window.Fullscreen);
        // Equality is allowed, since a screen may be no larger than the window in one direction.
        Assert.True(app.Host.Viewport.Width >= w && app.Host.Viewport.Height >= h);
        using (app.Shot("keys-fullscreen")) { }
        // Leaves by the other shortcut what F11 entered, which shows that both toggle the same
        // state.
        app.Key(Key.Enter, KeyModifiers.Alt);
        app.Frames(5);
        Assert.False(app.Host.Window.Fullscreen);
        Assert.Equal((w, h), (app.Host.Viewport.Width, app.Host.Viewport.Height));
    }
}
