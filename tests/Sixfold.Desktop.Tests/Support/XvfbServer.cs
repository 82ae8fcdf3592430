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
    public Process StartApp(string configHome)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sixfold.Desktop.dll")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_CONFIG_HOME"] = configHome;
        return Process.Start(start)!;
    }

    /// <summary>The app's mapped top-level window (x, y, width, height), or null while there is none.</summary>
    public (int X, int Y, int Width, int Height)? AppWindow()
    {
        var display = X11Native.XOpenDisplay(Display);
        if (display == IntPtr.Zero) return null;
        try
        {
            if (X11Native.XQueryTree(display, X11Native.XDefaultRootWindow(display), out _, out _, out IntPtr children, out var count) == 0) return null;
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
                        return (a.X, a.Y, a.Width, a.Height);
                }
            }
            finally
            {
                if (children != IntPtr.Zero) X11Native.XFree(children);
            }
            return null;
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
