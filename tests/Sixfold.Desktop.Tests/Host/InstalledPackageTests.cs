using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.CommandLine;
using Sixfold.Engine;
using Sixfold.Scenes;
using static Sixfold.Desktop.Tests.Host.ScreenAndSignalProcessTests;
using Sixfold.Composition;

namespace Sixfold.Desktop.Tests.Host;

/// <summary>Runs only where the package is installed and SIXFOLD_INSTALLED=1 says so (.ci/run does).</summary>
public sealed class InstalledFactAttribute : FactAttribute
{
    public InstalledFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("SIXFOLD_INSTALLED") != "1") Skip = "the package is not installed for this run";
        else if (!XvfbServer.Available) Skip = "Xvfb is not installed";
    }
}

/// <summary>The installed package as a desktop starts it: the launcher entry's command, on a screen of its own.</summary>
public sealed class InstalledPackageTests : IDisposable
{
    private const string Entry = "/usr/share/applications/" + AppIdentity.Id + ".desktop";
    private readonly string home = Path.Combine(Path.GetTempPath(), "sixfold-installed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }

    // The Exec line of the entry's main group, split as the entry format does for a line without quotes or field codes.
    private static string[] ExecLine()
    {
        var main = File.ReadAllText(Entry).Split("\n[")[0];
        var exec = main.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..];
        Assert.DoesNotContain("%", exec);
        return exec.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }

    [InstalledFact]
    public void The_launcher_entry_opens_the_title_screen_and_a_sigterm_ends_it_cleanly()
    {
        var exec = ExecLine();
        using var screen = new XvfbServer(540, 960);
        using var app = screen.Start(exec[0], exec[1..], home);
        var play = PlayButton();
        WaitFor(() =>
        {
            if (screen.AppWindow() is not { Width: 540, Height: 960 } w) return null;
            var pixels = screen.Pixels(out var width, out _);
            var p = pixels[(w.Y + (int)play.Y) * width + w.X + (int)play.X];
            return Colors.Near(((byte)(p >> 16), (byte)(p >> 8), (byte)p), Colors.Of(Theme.Accent)) ? "" : null;
        }, app, "the title screen's Play button");
        Assert.Equal(0, Kill(app.Id, 15));
        Assert.True(app.WaitForExit(30_000));
        var stderr = app.StandardError.ReadToEnd();
        Assert.True(app.ExitCode == 143, stderr);
        Assert.All(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("sixfold: ", l));
    }

    [InstalledFact]
    public void A_game_opened_from_the_command_line_records_its_play_in_the_history_through_the_system_sqlite()
    {
        var settings = new JsonFileSettingsStore(Path.Combine(home, "sixfold", "settings.json"), new RecordingLog());
        settings.SetInt(SettingsRules.Ads, 0);
        settings.SetInt(SettingsRules.ReturningUser, 1);
        settings.Flush();
        settings.WaitForWrites();
        using var screen = new XvfbServer(540, 960);
        using var app = screen.Start("sixfold", ["lightsout", "2"], home);
        var history = Path.Combine(home, "sixfold", "history.db");
        WaitFor(() => File.Exists(history) ? "" : null, app, "the play history");
        Assert.Equal(0, Kill(app.Id, 15));
        Assert.True(app.WaitForExit(30_000));
        var stderr = app.StandardError.ReadToEnd();
        Assert.True(app.ExitCode == 143, stderr);
        Assert.DoesNotContain("history", stderr);
        // The abandoned board's row is written at exit: the file is a database with it in.
        Assert.True(new FileInfo(history).Length > 0);
    }

    // Where the title screen's Play button is, in window pixels, as the app lays it out.
    private static Vector2 PlayButton()
    {
        var host = Sixfold.Tests.Scenes.Open(SixfoldScenes.FirstScene);
        host.RunUntil(() => host.Host.Find("PlayButton") != null);
        host.Run(1);
        return new Viewport(540, 960).CanvasToWindow(host.Object("PlayButton").WorldPosition + new Vector2(-90, 0));
    }
}
