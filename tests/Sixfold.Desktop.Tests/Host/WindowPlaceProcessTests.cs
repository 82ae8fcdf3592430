using System.Diagnostics;
using System.Numerics;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using static Sixfold.Desktop.Tests.Host.ScreenAndSignalProcessTests;

namespace Sixfold.Desktop.Tests.Host;

/// <summary>The app as a user runs it, started again and again on one screen: the window opens as it was left.</summary>
public sealed class WindowPlaceProcessTests : IDisposable
{
    private const int ScreenWidth = 1280, ScreenHeight = 1024;
    private readonly string home = Path.Combine(Path.GetTempPath(), "sixfold-place-" + Guid.NewGuid().ToString("N"));
    private string PlaceFile => Path.Combine(home, "sixfold", WindowMemory.FileName);

    public void Dispose()
    {
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }

    // Starts the app, waits for its window to look as expected, runs the step, and ends it as a session would.
    private string Session(XvfbServer screen, (int X, int Y, int W, int H) expected, Action<Process>? step = null, params string[] args)
    {
        using var app = screen.StartApp(home, args);
        try
        {
            WaitFor(() => screen.AppWindow() == expected ? "" : null, app, $"the window at {expected} (it is at {screen.AppWindow()})");
            step?.Invoke(app);
            Assert.Equal(0, Kill(app.Id, 15));
            Assert.True(app.WaitForExit(30_000));
            var stderr = app.StandardError.ReadToEnd();
            Assert.True(app.ExitCode == 143, stderr);
            return stderr;
        }
        finally
        {
            if (!app.HasExited) app.Kill();
            app.WaitForExit();
        }
    }

    private WindowPlace? Kept() => WindowMemory.Read(PlaceFile, new RecordingLog());

    [XvfbFact]
    public void Size_place_and_fullscreen_are_as_left_at_the_next_start()
    {
        using var screen = new XvfbServer(ScreenWidth, ScreenHeight);
        var whole = (0, 0, ScreenWidth, ScreenHeight);
        var moved = (100, 40, 450, 800);

        // The first start centres the default window; the user moves and resizes it.
        Session(screen, ((ScreenWidth - 540) / 2, (ScreenHeight - 960) / 2, 540, 960), app =>
        {
            Assert.True(screen.MoveResizeApp(100, 40, 450, 800));
            WaitFor(() => screen.AppWindow() == moved ? "" : null, app, "the window moved");
        });
        Assert.Equal(new WindowPlace(100, 40, 450, 800, false), Kept());

        // Opens there; F11 fills the screen.
        Session(screen, moved, app =>
        {
            using var x = new XTest(screen.Display);
            x.MoveTo(new Vector2(300, 400));
            x.Tap(0xFFC8);   // F11
            WaitFor(() => screen.AppWindow() == whole ? "" : null, app, "the window to fill the screen");
        });
        Assert.Equal(new WindowPlace(100, 40, 450, 800, true), Kept());

        // Opens filling the screen and keeps the windowed place for later.
        Session(screen, whole);
        Assert.Equal(new WindowPlace(100, 40, 450, 800, true), Kept());

        // --windowed has the last word over what was kept.
        Session(screen, moved, args: "--windowed");
        Assert.Equal(new WindowPlace(100, 40, 450, 800, false), Kept());
    }

    [XvfbFact]
    public void A_place_off_every_screen_is_centred_and_a_damaged_file_gives_one_line_and_the_default_window()
    {
        using var screen = new XvfbServer(ScreenWidth, ScreenHeight);
        WindowMemory.Write(PlaceFile, new WindowPlace(3000, 200, 450, 800, false), new RecordingLog());
        var stderr = Session(screen, ((ScreenWidth - 450) / 2, (ScreenHeight - 800) / 2, 450, 800));
        Assert.DoesNotContain("window.json", stderr);

        File.WriteAllText(PlaceFile, "{\"x\": 10, \"y\":");
        stderr = Session(screen, ((ScreenWidth - 540) / 2, (ScreenHeight - 960) / 2, 540, 960));
        Assert.Single(stderr.Split('\n'), l => l.Contains("window.json"));
        // The exit wrote a sound file over the damaged one.
        Assert.NotNull(Kept());
    }
}
