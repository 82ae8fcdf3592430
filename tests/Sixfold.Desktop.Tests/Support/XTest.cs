using System.Numerics;
using System.Runtime.InteropServices;
using Sixfold.Desktop.Hosting;

namespace Sixfold.Desktop.Tests;

/// <summary>Real input through the X server's test extension: pointer moves, clicks and keys as a user makes them.</summary>
internal sealed class XTest : IDisposable
{
    private readonly IntPtr display;

    /// <summary>On the display named (the one in DISPLAY when null).</summary>
    public XTest(string? displayName = null) =>
        display = displayName == null ? X11Native.XOpenDisplay(IntPtr.Zero) : X11Native.XOpenDisplay(displayName);

    public void MoveTo(Vector2 screen)
    {
        XTestFakeMotionEvent(display, -1, (int)screen.X, (int)screen.Y, 0);
        X11Native.XSync(display, 0);
    }

    public void Click()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        X11Native.XSync(display, 0);
    }

    public void Press()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        X11Native.XSync(display, 0);
    }

    public void Release()
    {
        XTestFakeButtonEvent(display, 1, 0, 0);
        X11Native.XSync(display, 0);
    }

    public const uint Up = 0xFF52;
    public const uint Down = 0xFF54;

    /// <summary>Presses and releases the key with that keysym at once.</summary>
    public void Tap(uint keysym)
    {
        var code = X11Native.XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        X11Native.XSync(display, 0);
    }

    public void Dispose() => X11Native.XCloseDisplay(display);

    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, nuint delay);
}
