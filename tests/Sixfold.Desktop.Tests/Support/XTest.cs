using System.Numerics;
using Sixfold.Desktop.Hosting;
using static Sixfold.Desktop.Hosting.X11Native;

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
    public const uint ControlL = 0xFFE3;
    public const uint H = 0x68;
    public const uint Q = 0x71;

    /// <summary>Presses and releases the key with that keysym at once.</summary>
    public void Tap(uint keysym)
    {
        var code = X11Native.XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        X11Native.XSync(display, 0);
    }

    /// <summary>
    /// Holds the modifier, taps the key, lets the modifier go: all four events reach the X server at once, so a
    /// reader that looks at the modifier only after the key has been seen finds it already up.
    /// </summary>
    public void Chord(uint modifier, uint keysym)
    {
        var mod = X11Native.XKeysymToKeycode(display, modifier);
        var code = X11Native.XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, mod, 1, 0);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XTestFakeKeyEvent(display, mod, 0, 0);
        X11Native.XSync(display, 0);
    }

    public void Dispose() => X11Native.XCloseDisplay(display);
}
