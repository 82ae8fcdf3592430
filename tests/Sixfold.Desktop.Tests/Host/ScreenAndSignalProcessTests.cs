/*
 * Starts the built app as a process of its own and judges it from outside: by its exit code, its
 * standard error, the settings it saved and the pixels of a private X screen. Tests with a screen
 * start an XvfbServer, run the app on it with this instance's config folder, and poll through
 * WaitFor until a window, a file or a certain look is there. Region and Settled reduce a patch of
 * the screen to a number, which tells when the app's animations are over and a click may be sent.
 * The app must have ended before Dispose deletes the config folder, so Stop runs in a finally
 * block.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Scenes;
using Sixfold.Tests;

namespace Sixfold.Desktop.Tests.Host;

/// <summary>The app as its own process: a display that is not there, a tiny screen of its own, a signal to stop.</summary>
public sealed class ScreenAndSignalProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so the app starts without settings here.
    /// WaitUntilUp relies on that: the settings file appearing must mean that this run wrote it.
    /// </summary>
    private readonly string configHome = Path.Combine(Path.GetTempPath(), "sixfold-process-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(configHome)) Directory.Delete(configHome, recursive: true);
    }

    /// <summary>
    /// A number counts as free when neither the X server's lock file nor its socket exists in /tmp.
    /// With .X95-lock present and nothing for 96, the result is 96. The number is looked up, not
    /// reserved.
    /// </summary>
    private static int FreeDisplayNumber()
    {
        for (var n = 95; ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
    }

    /// <summary>
    /// Columns: a label for failure messages, then DISPLAY and WAYLAND_DISPLAY, where null means
    /// the variable is removed. With 95 free, the first two rows try ":95" and ":95.7".
    /// </summary>
    public static TheoryData<string, string?, string?> MissingDisplays()
    {
        var n = FreeDisplayNumber();
        return new()
        {
            { "no server", $":{n}", null },
            { "no server, a screen number", $":{n}.7", null },
            { "Wayland only", null, "wayland-0" },
        };
    }

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void A_display_that_cannot_be_reached_gives_a_message_and_exit_code_1(string kind, string? display, string? wayland)
    {
        // UseShellExecute must be false, or neither the redirected streams nor the changed
        // environment would be allowed.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sixfold.Desktop.dll")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The child inherits the test run's environment, so null has to remove the variable.
        // Otherwise a developer's own desktop would be found and the app would simply open there.
        if (display == null) start.Environment.Remove("DISPLAY"); else start.Environment["DISPLAY"] = display;
        if (wayland == null) start.Environment.Remove("WAYLAND_DISPLAY"); else start.Environment["WAYLAND_DISPLAY"] = wayland;
        start.Environment["XDG_CONFIG_HOME"] = configHome;
        using var p = Process.Start(start)!;
        // Read before waiting: this returns when the child closes its standard error. Waiting
        // first could hang, with the child blocked on a full pipe.
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), kind);
        Assert.True(p.ExitCode == 1, $"{kind}: exit {p.ExitCode}\n{stderr}");
        Assert.Contains("no display found", stderr);
        // Where a display was named, the message has to repeat it, e.g. ":95.7"; in the Wayland
        // row it has to say that DISPLAY is not set.
        Assert.Contains(display ?? "DISPLAY is not set", stderr);
        // .NET reports an uncaught exception with this word, so exit code 1 has to come with the
        // app's own message and not from a crash.
        Assert.DoesNotContain("Unhandled", stderr);
        Assert.DoesNotContain("WARNING: GLFW", stderr);
    }

    [XvfbFact]
    public void On_a_320_by_240_screen_the_whole_window_is_on_the_screen_keeping_its_aspect()
    {
        using var screen = new XvfbServer(320, 240);
        using var app = screen.StartApp(configHome);
        try
        {
            var window = WaitFor(screen.AppWindow, app, "the app's window")!.Value;
            Assert.InRange(window.X, 0, 320);
            Assert.InRange(window.Y, 0, 240);
            Assert.InRange(window.X + window.Width, 1, 320);
            Assert.InRange(window.Y + window.Height, 1, 240);
            // 540 / 960 is 0.5625. A window of 135 by 240 meets it exactly; the 0.02 on either
            // side leaves room for sizes rounded to whole pixels.
            Assert.InRange(window.Width / (double)window.Height, 540 / 960.0 - 0.02, 540 / 960.0 + 0.02);
            // Drawn: the menu's canvas has more than one colour inside the window.
            var pixels = WaitFor(() =>
            {
                // The shot is one array, row after row of 320 pixels, hence y * 320 + x. A window
                // still in one flat colour gives a count of 1, and the null makes WaitFor take a
                // new shot.
                var shot = screen.Pixels(out _, out _);
                return Enumerable.Range(window.Y, window.Height).SelectMany(y => Enumerable.Range(window.X, window.Width).Select(x => shot[y * 320 + x])).Distinct().Count() > 8 ? shot : null;
            }, app, "the menu drawn");
            // Kept for a person to look at; nothing is asserted on it.
            SavePng(pixels, 320, 240, "small-screen-320x240");
        }
        finally { Stop(app); }
    }

    [XvfbFact]
    public void A_sigterm_right_after_a_settings_press_keeps_the_change_and_ends_with_143()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The running process can't be asked where its buttons are, so the same scene is laid out
        // inside the test at the same window size.
        var (settingsButton, musicButton) = MenuButtons(540, 960);
        using var screen = new XvfbServer(540, 960);
        using var app = screen.StartApp(configHome);
        var file = SettingsFile;
        try
        {
            WaitUntilUp(screen, app);
            using var x = new XTest(screen.Display);
            // A click during the opening animation could miss the button, so its surroundings must
            // be still first.
            Settled(screen, app, settingsButton);
            x.MoveTo(settingsButton);
            x.Click();
            var before = Settled(screen, app, musicButton, changedFrom: Region(screen, settingsButton));
            x.MoveTo(musicButton);
            // The pointer resting on the button may change its look. The reference is therefore
            // taken again after the move, so that a hover effect isn't mistaken for the press.
            before = Settled(screen, app, musicButton, changedFrom: null);
            x.Click();
            // The icon turns to "music off" on the frame that takes the press; stop the app at once after that,
            // well inside the autosave delay.
            WaitFor(() => Region(screen, musicButton) != before ? "" : null, app, "the music button to change");
            // Zero means the signal was sent. Signal 15 is SIGTERM, which a process can handle, so
            // the app has the chance to save before it ends.
            Assert.Equal(0, Kill(app.Id, 15));
            Assert.True(app.WaitForExit(30_000));
            Assert.Equal(128 + 15, app.ExitCode);
            // The fallbacks are the opposite of the expected values (1 where 0 is expected, 0
            // where 1 is), so a missing file or key fails the test.
            var store = new JsonFileSettingsStore(file, new RecordingLog());
            Assert.Equal(0, store.GetInt(SettingsRules.Music, 1));
            Assert.Equal(1, store.GetInt(SettingsRules.ReturningUser, 0));
        }
        finally { Stop(app); }
    }

    [XvfbFact]
    public void Its_standard_error_holds_its_own_lines_and_no_sound_library_chatter()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var screen = new XvfbServer(540, 960);
        using var app = screen.StartApp(configHome);
        try
        {
            // The first-run save comes after the first frames, well after sound has been opened or given up.
            WaitUntilUp(screen, app);
            Assert.Equal(0, Kill(app.Id, 15));
            Assert.True(app.WaitForExit(30_000));
            // Read after the exit, so the text is complete, including what was written during
            // shutdown.
            var lines = app.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Where there is no sound device the sound library's probing says dozens of lines; the app says one.
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib") || l.Contains("AUDIO:"));
            // None is fine too: where a sound device opens there is nothing to report.
            Assert.True(lines.Count(l => l.Contains("audio")) <= 1, string.Join("\n", lines));
            Assert.All(lines, l => Assert.Matches("^(sixfold: |WARNING: |ERROR: )", l));
        }
        finally { Stop(app); }
    }

    private string SettingsFile => Path.Combine(configHome, "sixfold", "settings.json");

    // The window is up at its size and the first-run save is made: the app is past its start.
    private void WaitUntilUp(XvfbServer screen, Process app)
    {
        // The empty string is just a value that isn't null, which is what ends WaitFor; its
        // content isn't used.
        WaitFor(() => screen.AppWindow() is { Width: 540, Height: 960 } ? "" : null, app, "the app's window");
        WaitFor(() => File.Exists(SettingsFile) ? "" : null, app, "the first-run save");
    }

    // Where the main menu's settings button and the settings card's music button are, as the app lays them out.
    private static (Vector2 Settings, Vector2 Music) MenuButtons(int width, int height)
    {
        var host = Sixfold.Tests.Scenes.Open(SixfoldScenes.FirstScene);
        host.RunUntil(() => host.Host.Find("SettingsButton") != null);
        host.Run(1);
        var viewport = new Viewport(width, height);
        // CanvasToWindow gives a point within the window. The tests use it as a point on the
        // screen, which holds while the window's top left corner is the screen's.
        var settings = viewport.CanvasToWindow(host.Object("SettingsButton").WorldPosition);
        Assert.True(host.Press("SettingsButton"));
        host.Run(1);
        var music = viewport.CanvasToWindow(host.Object("MusicButton").WorldPosition);
        return (settings, music);
    }

    /// <summary>
    /// Folds the 41 by 41 pixels around a point into one number that depends on their values and
    /// order; the first pixel p gives 17 * 31 + p. Results are compared for equality, so a wrapped
    /// overflow does no harm. Near a border the clamping repeats the edge pixels instead of reading
    /// outside the array.
    /// </summary>
    private static long Region(XvfbServer screen, Vector2 at)
    {
        var pixels = screen.Pixels(out var w, out var h);
        long sum = 17;
        for (var y = (int)at.Y - 20; y <= (int)at.Y + 20; y++)
            for (var x = (int)at.X - 20; x <= (int)at.X + 20; x++)
                sum = sum * 31 + pixels[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];
        return sum;
    }

    // Waits until the area stops changing (and, if asked, differs from a former look): the app's tweens have ended.
    private static long Settled(XvfbServer screen, Process app, Vector2 at, long? changedFrom = null)
    {
        long last = Region(screen, at);
        var same = 0;
        return WaitFor<long?>(() =>
        {
            var now = Region(screen, at);
            // Five equal looks in a row are needed, about a quarter of a second at WaitFor's 50 ms
            // steps. A change, or a look still equal to changedFrom, starts the count again. With
            // changedFrom null the second condition holds for every look, so stillness alone
            // decides.
            same = now == last && now != changedFrom ? same + 1 : 0;
            last = now;
            return same >= 5 ? now : null;
        }, app, "the screen to settle")!.Value;
    }

    /// <summary>
    /// Polls until the probe gives something other than null, and fails early, with the app's
    /// standard error, if the app ends first. For a value type T must itself be nullable, like
    /// long? in Settled, because T? on an unconstrained type parameter adds no null to it.
    /// </summary>
    internal static T WaitFor<T>(Func<T?> probe, Process app, string what)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            // The probe comes before the exit check, so a result the app left just before ending
            // still counts.
            if (probe() is { } found) return found;
            if (app.HasExited) Assert.Fail($"the app ended (exit {app.ExitCode}) before {what}: {app.StandardError.ReadToEnd()}");
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no {what} within 60 s");
    }

    /// <summary>
    /// Does no harm after a normal exit. The wait matters after Kill, which returns before the
    /// process is gone and could leave it writing into the config folder while Dispose deletes it.
    /// </summary>
    private static void Stop(Process app)
    {
        if (!app.HasExited) app.Kill();
        app.WaitForExit();
    }

    private static void SavePng(uint[] pixels, int width, int height, string name)
    {
        var image = Raylib.GenImageColor(width, height, Color.Black);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Red, green and blue sit in the low three bytes: 0x123456 becomes 0x12, 0x34,
                // 0x56. The top byte is ignored and the image made opaque.
                var p = pixels[y * width + x];
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)(p >> 16), (byte)(p >> 8), (byte)p, (byte)255));
            }
        Directory.CreateDirectory(AppDriver.ScreenshotDir);
        Raylib.ExportImage(image, Path.Combine(AppDriver.ScreenshotDir, name + ".png"));
        // The image's pixels are in raylib's unmanaged memory, which the garbage collector doesn't
        // free.
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure. Process.Kill is no substitute: it sends SIGKILL,
    /// which leaves the app no chance to save or release anything.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")] internal static extern int Kill(int pid, int signal);
}
