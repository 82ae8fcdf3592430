/*
 * Starts the app as a child process with no display and checks that it exits with code 1 and a
 * plain message on stderr, not an unhandled exception.
 */
using System.Diagnostics;

namespace Sixfold.Desktop.Tests.Host;

public class DesktopProcessTests
{
    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_with_code_1()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Sixfold.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", [exe])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Both variables have to go, since either one could lead the app to a display on the
        // machine running the test.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // A new path keeps the run away from the user's own settings.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "sixfold-nodisplay-" + Guid.NewGuid().ToString("N"));
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("no display", stderr);
        Assert.DoesNotContain("Unhandled", stderr);
    }
}
