using System.Diagnostics;
using System.Runtime.InteropServices;
using Sixfold.Desktop.Hosting;
using Sixfold.Tests;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// A private X server of a chosen size for one test, so the app can be run as its own process on a screen the test
/// controls. Xvfb picks a free display number and reports it once it accepts connections.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process server;

    public XvfbServer(int width, int height)
    {
        server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        if (!int.TryParse(number, out var n)) throw new InvalidOperationException("Xvfb did not start");
        Display = $":{n}";
    }

    public string Display { get; }

    public static bool Available => Fixtures.Run("sh", "-c", "command -v Xvfb");

    /// <summary>The app as its own process on this screen, with its own config folder.</summary>
    public Process StartApp(string configHome, params string[] args) => StartApp(configHome, args, null);

    /// <summary>The app as its own process on this screen, with its own folders and these variables set.</summary>
    public Process StartApp(string configHome, string[]? args = null, Dictionary<string, string>? environment = null) =>
        Start("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sixfold.Desktop.dll"), .. args ?? []], configHome, environment);

    /// <summary>Any build of the app (an installed one, say) as its own process on this screen, with its own folders.</summary>
    public Process Start(string file, string[] args, string configHome, Dictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file, args)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_CONFIG_HOME"] = configHome;
        // The window's place and the play history stay in the test's folder too, never the user's.
        start.Environment["XDG_STATE_HOME"] = configHome;
        start.Environment["XDG_DATA_HOME"] = configHome;
        // No desktop's session bus unless a test gives one of its own.
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        foreach (var (name, value) in environment ?? []) start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>The app's mapped top-level window (x, y, width, height), or null while there is none.</summary>
    public (int X, int Y, int Width, int Height)? AppWindow() =>
        WithAppWindow<(int, int, int, int)?>((_, _, a) => (a.X, a.Y, a.Width, a.Height));

    /// <summary>Moves and resizes the app's window, as a user does through a window manager; false while there is none.</summary>
    public bool MoveResizeApp(int x, int y, int width, int height) =>
        WithAppWindow<bool?>((display, window, _) =>
        {
            XMoveResizeWindow(display, window, x, y, (uint)width, (uint)height);
            X11Native.XSync(display, 0);
            return true;
        }) == true;

    [DllImport("libX11.so.6")] private static extern int XMoveResizeWindow(IntPtr display, nuint window, int x, int y, uint width, uint height);

    private T? WithAppWindow<T>(Func<IntPtr, nuint, X11Native.XWindowAttributes, T?> act)
    {
        var display = X11Native.XOpenDisplay(Display);
        if (display == IntPtr.Zero) return default;
        try
        {
            if (X11Native.XQueryTree(display, X11Native.XDefaultRootWindow(display), out _, out _, out IntPtr children, out var count) == 0) return default;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (X11Native.XFetchName(display, window, out var namePtr) == 0 || namePtr == IntPtr.Zero) continue;
                    var name = Marshal.PtrToStringUTF8(namePtr);
                    X11Native.XFree(namePtr);
                    if (name != DesktopApp.Title) continue;
                    if (X11Native.XGetWindowAttributes(display, window, out var a) != 0 && a.MapState == X11Native.IsViewable)
                        return act(display, window, a);
                }
            }
            finally
            {
                if (children != IntPtr.Zero) X11Native.XFree(children);
            }
            return default;
        }
        finally
        {
            X11Native.XCloseDisplay(display);
        }
    }

    /// <summary>The screen's pixels as 0xRRGGBB, row by row.</summary>
    public uint[] Pixels(out int width, out int height)
    {
        var display = X11Native.XOpenDisplay(Display);
        try
        {
            var screen = X11Native.XDefaultScreen(display);
            width = X11Native.XDisplayWidth(display, screen);
            height = X11Native.XDisplayHeight(display, screen);
            return X11Native.Pixels(display, X11Native.XDefaultRootWindow(display), 0, 0, width, height)
                ?? throw new InvalidOperationException("XGetImage failed");
        }
        finally
        {
            X11Native.XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        try { if (!server.HasExited) server.Kill(); }
        catch (InvalidOperationException) { }
        server.WaitForExit();
        server.Dispose();
    }
}

/// <summary>A test that starts its own X server: skipped where Xvfb is missing, unless the run requires windows.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X servers of our own are made on Linux only";
        else if (!XvfbServer.Available && Environment.GetEnvironmentVariable("SIXFOLD_REQUIRE_WINDOW") != "1")
            Skip = "Xvfb is not installed";
    }
}
