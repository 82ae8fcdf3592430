using System.Diagnostics;
using System.Runtime.InteropServices;
using Sixfold.Engine;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Keeps the display from blanking or sleeping while the app runs, as far as the system lets a windowed program:
/// the execution state on Windows, a caffeinate child on macOS, and on Linux the desktop's screen saver service or
/// portal on the session bus (which Wayland desktops heed), the X screen saver where neither answers.
/// Failing is not fatal: the app says so once and plays on.
/// </summary>
public sealed partial class ScreenSleepInhibitor : IDisposable
{
    // Some X servers lack the suspend request; resetting the idle timer this often keeps them awake too.
    private const double ResetEverySeconds = 30;

    // How long the session bus may take to answer before the X11 way is taken instead.
    private static readonly TimeSpan BusTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan ReleaseWait = TimeSpan.FromMilliseconds(500);

    private readonly ILog log;
    private readonly string? busAddress;
    private Task<DBusScreenSaver?>? asking;
    private DBusScreenSaver? bus;
    private bool requested;
    private IntPtr xDisplay;
    private bool xSuspended;
    private double sinceReset;
    private Process? caffeinate;
    private bool windowsHeld;

    /// <param name="busAddress">The session bus to ask; the environment's when null, none when empty.</param>
    public ScreenSleepInhibitor(ILog log, string? busAddress = null)
    {
        this.log = log;
        this.busAddress = busAddress ?? (OperatingSystem.IsLinux() ? DBusScreenSaver.SessionAddress() : null);
    }

    /// <summary>True once the system has taken the request.</summary>
    public bool Active { get; private set; }

    /// <summary>Which way the request went, for the log and the tests.</summary>
    public string Method { get; private set; } = "none";

    /// <summary>Seconds until the idle timer is next reset by hand (or the bus's answer is looked at); infinite when nothing needs doing.</summary>
    public double SecondsToNextReset =>
        asking != null ? 0.1
        : xDisplay != IntPtr.Zero && !xSuspended && requested ? Math.Max(0, ResetEverySeconds - sinceReset)
        : double.PositiveInfinity;

    /// <summary>Called once a frame on the frame thread (the Windows request belongs to that thread).</summary>
    public void Update(bool wanted, double dt)
    {
        if (wanted && !requested)
        {
            requested = true;
            if (!string.IsNullOrEmpty(busAddress))
            {
                // Off the frame thread: connecting and the two calls are round trips to another process.
                var address = busAddress;
                Method = "dbus-pending";
                asking = Task.Run(async () =>
                {
                    using var timeout = new CancellationTokenSource(BusTimeout);
                    return await DBusScreenSaver.InhibitAsync(address, "Sixfold", "Sixfold is open; the player may be thinking", timeout.Token);
                });
            }
            else RequestLocally();
        }
        if (asking is { IsCompleted: true } answered)
        {
            asking = null;
            bus = answered.IsCompletedSuccessfully ? answered.Result : null;
            if (bus != null)
            {
                Method = bus.Method;
                Active = true;
            }
            else RequestLocally();   // no service on the bus, or it failed: the X11 way
        }
        if (xDisplay != IntPtr.Zero && !xSuspended && (sinceReset += dt) >= ResetEverySeconds)
        {
            sinceReset = 0;
            X11Native.XResetScreenSaver(xDisplay);
            X11Native.XFlush(xDisplay);
        }
    }

    private void RequestLocally()
    {
        try { Request(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Active = false;
            Method = "none";
            log.Warn($"could not keep the screen awake ({e.Message}); it may blank during play");
        }
    }

    private void Request()
    {
        if (OperatingSystem.IsWindows())
        {
            windowsHeld = Windows.SetThreadExecutionState(Windows.Continuous | Windows.DisplayRequired) != 0;
            if (!windowsHeld) throw new InvalidOperationException("SetThreadExecutionState refused");
            Method = "windows";
        }
        else if (OperatingSystem.IsMacOS())
        {
            // Waits on our process id, so it ends with the app even if the app is killed.
            var start = new ProcessStartInfo("/usr/bin/caffeinate") { UseShellExecute = false };
            start.ArgumentList.Add("-d");
            start.ArgumentList.Add("-w");
            start.ArgumentList.Add(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            caffeinate = Process.Start(start) ?? throw new InvalidOperationException("caffeinate did not start");
            Method = "caffeinate";
        }
        else
        {
            xDisplay = X11Native.XOpenDisplay(IntPtr.Zero);
            if (xDisplay == IntPtr.Zero) throw new InvalidOperationException("no X display to talk to");
            try
            {
                if (X11Native.XScreenSaverQueryExtension(xDisplay, out _, out _) != 0)
                {
                    X11Native.XScreenSaverSuspend(xDisplay, 1);
                    xSuspended = true;
                }
            }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { }
            X11Native.XResetScreenSaver(xDisplay);
            X11Native.XFlush(xDisplay);
            Method = xSuspended ? "x11-suspend" : "x11-reset";
        }
        Active = true;
    }

    public void Dispose()
    {
        // An answer still on its way is waited for a little, so a held inhibition is released rather than left.
        if (asking != null)
        {
            try
            {
                if (asking.Wait(ReleaseWait) && asking.IsCompletedSuccessfully) bus = asking.Result;
            }
            catch (AggregateException) { }
            asking = null;
        }
        if (bus != null)
        {
            try { bus.ReleaseAsync().Wait(ReleaseWait); }
            catch (AggregateException) { }   // closing the connection below releases it as well
            bus.Dispose();
            bus = null;
        }
        if (windowsHeld) Windows.SetThreadExecutionState(Windows.Continuous);
        windowsHeld = false;
        if (caffeinate is { } child)
        {
            try { if (!child.HasExited) child.Kill(); } catch (InvalidOperationException) { }
            child.Dispose();
            caffeinate = null;
        }
        if (xDisplay != IntPtr.Zero)
        {
            // Closing the connection ends the suspension as well; saying so first is just tidy.
            if (xSuspended) X11Native.XScreenSaverSuspend(xDisplay, 0);
            X11Native.XCloseDisplay(xDisplay);
            xDisplay = IntPtr.Zero;
        }
        Active = false;
    }

    private static partial class Windows
    {
        public const uint Continuous = 0x80000000;
        public const uint DisplayRequired = 0x00000002;

        [LibraryImport("kernel32.dll")]
        public static partial uint SetThreadExecutionState(uint flags);
    }
}
