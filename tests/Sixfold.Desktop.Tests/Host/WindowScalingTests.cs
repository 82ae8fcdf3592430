/*
 * Checks that text stays readable in the smallest window the app allows. One test collects the
 * font sizes in the opened scenes and works out their height at the least window size; another
 * shrinks a real window through AppDriver and measures the clock's drawn digits in a screenshot.
 * Two theories pin the rules for enlarging a window and reading the content scale.
 * Theme.SmallestText links them: once no collected text is below it, checking that one size covers
 * the rest.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Desktop.Hosting;
using Sixfold.Desktop.Tests;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Tests.Host;

public class WindowScalingTests
{
    [Fact]
    public void No_scene_sets_text_below_the_smallest_size_and_the_smallest_window_shows_it_at_11_px()
    {
        var sizes = new List<(string Where, float Size)>();
        // The launch and menu scenes are opened once, and each game adds its scenes for modes 1
        // and 2. The loop follows the enum's order, both ends included, so a game outside
        // Lightsout to Nurikabe would not be measured.
        var opened = new List<(string Scene, int Mode)> { (LaunchScene.Name, 1), (MenuScene.Name, 1) };
        for (var game = GameTable.Lightsout; game <= GameTable.Nurikabe; game++)
            opened.AddRange([(SixfoldGames.Table.SceneFor(game, 1)!, 1), (SixfoldGames.Table.SceneFor(game, 2)!, 2)]);
        foreach (var (scene, mode) in opened)
        {
            // All six modes get the same value, so the scene finds its own set whichever game it
            // belongs to.
            var host = Sixfold.Tests.Scenes.Open(scene, () => RuntimeInfo.lightsoutMode = RuntimeInfo.reversiMode =
                RuntimeInfo.numberpuzzleMode = RuntimeInfo.takuzuMode = RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = mode);
            host.Run(3);
            Collect(host.Host.Scenes.Active!.Root, scene, sizes);
            Collect(host.Host.Scenes.Persistent.Root, scene, sizes);
        }
        // MinBy throws on an empty list of tuples, so a run that collected no text fails here
        // instead of passing.
        var smallest = sizes.MinBy(s => s.Size);
        Assert.True(smallest.Size >= Theme.SmallestText - 0.01f, $"{smallest.Where} is set at {smallest.Size}");

        // The least window at any density, as the canvas is fitted into it, shows that text at 11 px or more.
        foreach (var density in new[] { 1f, 1.25f, 2f })
        {
            var (w, h) = WindowScaling.Minimum(density, Theme.SmallestText);
            var viewport = new Viewport(w, h);
            // The bar rises with density: at 2 the text must be twice SmallestReadablePx. The 0.01
            // absorbs float rounding.
            Assert.True(Theme.SmallestText * viewport.Scale >= WindowScaling.SmallestReadablePx * density - 0.01f, $"{density}: {w} × {h}");
        }
    }

    // The clock line's ink: the pixel rows of its box holding dark text.
    private static int ClockInkRows(AppDriver app, Screenshot shot)
    {
        var clock = app.Find("Clock");
        // Canvas y points up and window y down, so the top edge is the centre plus half the
        // height.
        var topLeft = app.WindowPoint(clock.WorldPosition + new Vector2(-clock.WorldSize.X / 2, clock.WorldSize.Y / 2));
        var size = clock.WorldSize * app.Host.Viewport.Scale;
        var rows = 0;
        for (var y = (int)topLeft.Y; y < topLeft.Y + size.Y; y++)
            for (var x = Math.Max(0, (int)topLeft.X); x < Math.Min(shot.Width, topLeft.X + size.X); x++)
                if (Colors.Lightness(shot.Pixel(x, y)) < 170)
                {
                    // One dark pixel is enough for a row to count, and it counts once.
                    rows++;
                    break;
                }
        return rows;
    }

    [WindowFact]
    public void A_window_made_smaller_than_its_least_size_grows_back_and_keeps_its_text_readable()
    {
        // AppDriver sets the mode after resetting RuntimeInfo and before opening the app, so the
        // first scene starts with it.
        using var app = new AppDriver("Lightsout_05x05", seed: 3, setMode: () => RuntimeInfo.lightsoutMode = 1);
        app.Frames(2);
        var (minWidth, minHeight) = WindowScaling.Minimum(1f, Theme.SmallestText);
        // What a user's drag does where no window manager holds the window to its hints.
        Raylib_cs.Raylib.SetWindowSize(300, 400);
        // The app can react to the new size only while frames run, so the shot has to wait.
        app.Frames(6);
        using var shot = app.Shot("window-least-size");
        Assert.True(shot.Width >= minWidth && shot.Height >= minHeight, $"the window is {shot.Width} × {shot.Height}");
        Assert.True(Theme.SmallestText * app.Host.Viewport.Scale >= WindowScaling.SmallestReadablePx,
            $"the smallest text is {Theme.SmallestText * app.Host.Viewport.Scale} px");
        // The clock line (17 units) as drawn: its digits stand at least 9 px tall (they were 5 px at 300 × 400).
        Assert.True(ClockInkRows(app, shot) >= 9, $"the clock line's ink is {ClockInkRows(app, shot)} px tall");

        // Larger sizes are the player's to choose.
        Raylib_cs.Raylib.SetWindowSize(420, 700);
        app.Frames(6);
        Assert.Equal((420, 700), (app.Host.Viewport.Width, app.Host.Viewport.Height));
    }

    /// <summary>
    /// A null expectation means no change is needed, as at exactly 360 × 640. The expected pair
    /// arrives as two nullable ints because attribute arguments cannot hold a tuple.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 360, 640, null, null)]
    [InlineData(300, 400, 360, 640, 360, 640)]
    [InlineData(1000, 500, 360, 640, 1000, 640)]   // wide but too short: only the height grows
    [InlineData(360, 640, 360, 640, null, null)]
    public void A_size_below_the_least_one_is_raised_to_it_in_each_direction(int w, int h, int minW, int minH, int? ew, int? eh)
    {
        (int, int)? expected = ew is { } x ? (x, eh!.Value) : null;
        Assert.Equal(expected, WindowScaling.Enlarged(w, h, minW, minH));
    }

    /// <summary>
    /// The larger axis wins, as 1.5 over 1.25; zero or NaN gives 1, and 9 is cut to 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(1.5f, 1.25f, 1.5f)]
    [InlineData(0f, 0f, 1f)]            // nothing reported
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(9f, 9f, 4f)]            // a bogus figure does not open a giant window
    public void Content_scale_is_read_sensibly(float x, float y, float expected) =>
        Assert.Equal(expected, WindowScaling.ContentScale(new Vector2(x, y)));

    /// <summary>
    /// Walks the object and all its descendants, adding to the caller's list; the scene/object
    /// label lets a failure name the text.
    /// </summary>
    private static void Collect(SceneObject obj, string scene, List<(string, float)> sizes)
    {
        foreach (var component in obj.Components)
            if (component is Text text) sizes.Add(($"{scene}/{obj.Name}", text.FontSize));
        foreach (var child in obj.Children) Collect(child, scene, sizes);
    }
}
