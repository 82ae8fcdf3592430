namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Raylib carries on after a failed window and then crashes, so the display is checked first: the variables, then a
/// real connection to the X server (the window goes through X11, under Wayland by way of XWayland). On success the
/// connection also tells the screen's work area, so the window can be made to fit it.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        using var connection = Connect(out var problem);
        return problem;
    }

    /// <summary>
    /// Connects to the display the window will use, or says why it cannot (the connection is null then). The caller
    /// keeps the connection open until its window exists: an X server with no other client resets when the last
    /// one leaves, and a window opened during that reset fails.
    /// </summary>
    public static DisplayConnection? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayConnection(IntPtr.Zero, null);
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            problem = string.IsNullOrEmpty(wayland)
                ? "no display found (DISPLAY is not set); Sixfold needs a graphical session to open its window"
                : $"no display found (DISPLAY is not set; WAYLAND_DISPLAY is {wayland}, but Sixfold draws through X11, so it needs XWayland and DISPLAY)";
            return null;
        }
        IntPtr display;
        try
        {
            // An X server whose last client just left resets and refuses connections for a moment; a few tries
            // spread over under a second tell that apart from a server that is not there.
            display = X11Native.XOpenDisplay(x11);
            for (var wait = 50; display == IntPtr.Zero && wait <= 400; wait *= 2)
            {
                Thread.Sleep(wait);
                display = X11Native.XOpenDisplay(x11);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no display found (the X11 library libX11.so.6 is missing: {e.Message}); Sixfold needs it to open its window";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = $"no display found (cannot connect to the X server at DISPLAY={x11}); Sixfold needs a running graphical session to open its window";
            return null;
        }
        return new DisplayConnection(display, WorkArea(display));
    }

    // The window manager's _NET_WORKAREA (screen minus panels) for the first desktop, else the whole screen.
    private static ScreenArea WorkArea(IntPtr display)
    {
        var screen = X11Native.XDefaultScreen(display);
        var whole = new ScreenArea(0, 0, X11Native.XDisplayWidth(display, screen), X11Native.XDisplayHeight(display, screen));
        var atom = X11Native.XInternAtom(display, "_NET_WORKAREA", 1);
        if (atom == 0) return whole;
        const nuint Cardinal = 6;
        if (X11Native.XGetWindowProperty(display, X11Native.XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal,
                out _, out var format, out var items, out _, out IntPtr data) != 0 || data == IntPtr.Zero)
            return whole;
        try
        {
            if (format != 32 || items < 4) return whole;
            // Format-32 properties arrive as C longs.
            var x = (int)System.Runtime.InteropServices.Marshal.ReadIntPtr(data, 0);
            var y = (int)System.Runtime.InteropServices.Marshal.ReadIntPtr(data, IntPtr.Size);
            var w = (int)System.Runtime.InteropServices.Marshal.ReadIntPtr(data, 2 * IntPtr.Size);
            var h = (int)System.Runtime.InteropServices.Marshal.ReadIntPtr(data, 3 * IntPtr.Size);
            return w > 0 && h > 0 ? new ScreenArea(x, y, w, h) : whole;
        }
        finally
        {
            X11Native.XFree(data);
        }
    }
}

/// <summary>An open connection to the X server, held while the window is made; knows the screen's work area.</summary>
public sealed class DisplayConnection(IntPtr display, ScreenArea? workArea) : IDisposable
{
    private IntPtr display = display;

    /// <summary>The usable part of the screen, or null where it is not known.</summary>
    public ScreenArea? WorkArea { get; } = workArea;

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        X11Native.XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}

/// <summary>A rectangle of the screen in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
