using System.Diagnostics;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using static Sixfold.Desktop.Tests.Host.ScreenAndSignalProcessTests;

namespace Sixfold.Desktop.Tests.Host;

/// <summary>
/// Keeping the screen awake through the session bus, against a real dbus-daemon of the test's own with a stand-in
/// service on it that writes down the calls it gets.
/// </summary>
public sealed class ScreenSleepBusTests : IDisposable
{
    /// <summary>
    /// One bus per test instance, so a service started by one test isn't there for the next; the
    /// fallback test depends on that.
    /// </summary>
    private readonly SessionBus bus = new();

    public void Dispose() => bus.Dispose();

    // Steps the inhibitor as the frame loop does until the bus has answered (or not).
    private static ScreenSleepInhibitor Requested(string address, RecordingLog log)
    {
        var screen = new ScreenSleepInhibitor(log, address);
        var waited = Stopwatch.StartNew();
        do
        {
            screen.Update(true, 1 / 60.0);
            // Leaving "dbus-pending" ends the loop whatever the outcome; the caller checks which
            // method was chosen.
            if (screen.Method != "dbus-pending") return screen;
            Thread.Sleep(5);
        } while (waited.Elapsed < TimeSpan.FromSeconds(10));
        throw new TimeoutException("the bus did not answer");
    }

    /// <summary>
    /// Returns once at least count calls are recorded, or after ten seconds with however many there
    /// are. It doesn't throw, so the caller's assertion shows what is missing.
    /// </summary>
    private static StandInScreenSaver.Call[] WaitForCalls(StandInScreenSaver service, int count)
    {
        var waited = Stopwatch.StartNew();
        while (service.Calls.Count < count && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        return service.Calls.ToArray();
    }

    [Fact]
    public async Task The_screen_saver_service_is_asked_once_and_its_cookie_is_handed_back_at_the_end()
    {
        using var service = await StandInScreenSaver.StartAsync(bus.Address, portal: false);
        var log = new RecordingLog();
        var screen = Requested(bus.Address, log);
        Assert.Equal("dbus-screensaver", screen.Method);
        Assert.True(screen.Active);
        for (var i = 0; i < 5; i++) screen.Update(true, 1.0);   // asked once, not once a frame
        var inhibit = Assert.Single(WaitForCalls(service, 1));
        Assert.Equal("Inhibit", inhibit.Member);
        Assert.StartsWith("Sixfold | ", inhibit.Text);

        screen.Dispose();
        var calls = WaitForCalls(service, 2);
        Assert.Equal(2, calls.Length);
        // The release must come from the same bus connection and carry the cookie the service gave
        // out. A repeated Inhibit from the loop above would also show up here, as a third call or
        // in this place.
        Assert.Equal(new StandInScreenSaver.Call("UnInhibit", inhibit.Sender, inhibit.Cookie, ""), calls[1]);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public async Task Where_only_the_portal_is_there_its_idle_inhibit_is_taken_and_its_request_closed_at_the_end()
    {
        using var service = await StandInScreenSaver.StartAsync(bus.Address, portal: true);
        var screen = Requested(bus.Address, new RecordingLog());
        Assert.Equal("dbus-portal", screen.Method);
        var inhibit = Assert.Single(WaitForCalls(service, 1));
        Assert.Equal(8u, inhibit.Cookie);   // the flags: idle
        // The recorded text has parts separated by '|'; the third is the request's handle, which
        // the closing call has to name.
        var handle = inhibit.Text.Split('|')[2];

        screen.Dispose();
        var calls = WaitForCalls(service, 2);
        Assert.Equal(new StandInScreenSaver.Call("Close", inhibit.Sender, 0, handle), calls[1]);
    }

    [WindowFact]
    public void A_bus_without_either_service_or_no_bus_at_all_falls_back_to_the_X_screen_saver()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Two ways to have no service: a working bus with nothing on it, and an address with no
        // socket behind it. Both must end at X without a log message.
        foreach (var address in new[] { bus.Address, "unix:path=/nonexistent/bus" })
        {
            var log = new RecordingLog();
            using var screen = Requested(address, log);
            Assert.StartsWith("x11-", screen.Method);
            Assert.True(screen.Active);
            Assert.Empty(log.Messages);
        }
    }

    [XvfbFact]
    public async Task The_app_as_a_process_inhibits_at_start_and_releases_at_a_sigterm()
    {
        using var service = await StandInScreenSaver.StartAsync(bus.Address, portal: false);
        using var screen = new XvfbServer(540, 960);
        var home = Path.Combine(Path.GetTempPath(), "sixfold-bus-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = screen.StartApp(home, environment: new() { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address });
            // TryPeek leaves the call in the queue, so the wait for two calls below still counts
            // it.
            var inhibit = WaitFor(() => service.Calls.TryPeek(out var c) ? c : null, app, "the Inhibit call");
            Assert.Equal("Inhibit", inhibit.Member);
            Assert.Equal(0, Kill(app.Id, 15));
            Assert.True(app.WaitForExit(30_000));
            // 128 + 15, the usual exit code for an end by SIGTERM.
            Assert.Equal(143, app.ExitCode);
            var calls = WaitForCalls(service, 2);
            Assert.Equal(new StandInScreenSaver.Call("UnInhibit", inhibit.Sender, inhibit.Cookie, ""), calls[^1]);
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }
}
