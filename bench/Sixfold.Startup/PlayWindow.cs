/*
 * Drives a window owned by another process over a single X display connection. Await polls for the
 * window and passes the open connection to the instance, which keeps it until Dispose. Input
 * methods take canvas points and turn them into window pixels, then screen pixels, using the
 * geometry read by the last Refresh, so call Refresh after the window moves or resizes and before
 * sending more input. Each input step ends in XSync, and short sleeps separate presses from
 * releases.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using static Sixfold.Desktop.Hosting.X11Native;

namespace Sixfold.Benchmarks.Startup;

/// <summary>
/// Another process's Sixfold window, played from outside: real pointer and key events through the X server's test
/// extension, and its pixels read back from the server.
/// </summary>
public sealed class PlayWindow : IDisposable
{
    private readonly IntPtr display;
    private nuint window;

    private PlayWindow(IntPtr display, nuint window)
    {
        this.display = display;
        this.window = window;
        Refresh();
    }

    /// <summary>
    /// Relative to the parent window; Find accepts only direct children of the root, so these serve
    /// as screen coordinates.
    /// </summary>
    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Waits for a viewable top-level window titled as the app; null when none comes in time.</summary>
    public static PlayWindow? Await(TimeSpan timeout)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        // The deadline is checked before each search, so a zero timeout returns null without
        // looking.
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var found = Find(display);
            // The connection now belongs to the new instance; only the timeout path below closes
            // it here.
            if (found != 0) return new PlayWindow(display, found);
            Thread.Sleep(50);
        }
        XCloseDisplay(display);
        return null;
    }

    private static nuint Find(IntPtr display)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out IntPtr children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, w, out var namePtr) == 0 || namePtr == IntPtr.Zero) continue;
                var name = Marshal.PtrToStringUTF8(namePtr);
                // The name is already copied into a managed string, so the X buffer can go before
                // the comparison.
                XFree(namePtr);
                if (name == DesktopApp.Title && XGetWindowAttributes(display, w, out var a) != 0 && a.MapState == IsViewable)
                    return w;
            }
            return 0;
        }
        finally
        {
            // Runs on the early return of a match too; the list is null when the root has no
            // children.
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// <summary>Reads the window's place and size again (it may have been moved or resized).</summary>
    public void Refresh()
    {
        // On failure the previous geometry stays in place.
        if (XGetWindowAttributes(display, window, out var a) == 0) return;
        (X, Y, Width, Height) = (a.X, a.Y, a.Width, a.Height);
    }

    /// <summary>
    /// The smaller ratio lets the whole canvas fit: a window twice the canvas's width and three
    /// times its height gives 2, with the spare height split above and below.
    /// </summary>
    private float Scale => MathF.Min(Width / Canvas.Width, Height / Canvas.Height);

    /// <summary>The window pixel (y down) of a canvas point (centre origin, y up), letterboxed as the app draws.</summary>
    public Vector2 WindowPoint(Vector2 canvas) => new(Width / 2f + canvas.X * Scale, Height / 2f - canvas.Y * Scale);

    /// <summary>
    /// Inverse of WindowPoint: in an 800x600 window at scale 2, pixel (500, 200) gives ((500 - 400)
    /// / 2, (300 - 200) / 2) = (50, 50).
    /// </summary>
    public Vector2 CanvasPoint(Vector2 window) => new((window.X - Width / 2f) / Scale, (Height / 2f - window.Y) / Scale);

    private Vector2 ScreenPoint(Vector2 canvas) => WindowPoint(canvas) + new Vector2(X, Y);

    public void MoveTo(Vector2 canvas)
    {
        var p = ScreenPoint(canvas);
        // Takes root coordinates, hence ScreenPoint; -1 means the screen the pointer is already
        // on.
        XTestFakeMotionEvent(display, -1, (int)MathF.Round(p.X), (int)MathF.Round(p.Y), 0);
        XSync(display, 0);
    }

    /// <summary>
    /// Acts wherever the pointer is, so MoveTo must come first.
    /// </summary>
    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(display, button, down ? 1 : 0, 0);
        XSync(display, 0);
    }

    public void Click(Vector2 canvas, uint button = 1)
    {
        MoveTo(canvas);
        Thread.Sleep(20);
        Button(button, true);
        Thread.Sleep(40);
        Button(button, false);
    }

    /// <summary>Left-button drag in a few steps, as a hand makes it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Thread.Sleep(20);
        Button(1, true);
        // Starts at 1 because the pointer is already at the start; with 6 steps it moves to 1/6,
        // 2/6 and so on, and the last step lands exactly on the end point before the release.
        for (var i = 1; i <= steps; i++)
        {
            Thread.Sleep(16);
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
        Thread.Sleep(20);
        Button(1, false);
    }

    /// <summary>Taps a key, holding the modifiers round it.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var held = new List<byte>();
        if (modifiers.HasFlag(KeyModifiers.Control)) held.Add(XKeysymToKeycode(display, 0xFFE3));
        if (modifiers.HasFlag(KeyModifiers.Shift)) held.Add(XKeysymToKeycode(display, 0xFFE1));
        if (modifiers.HasFlag(KeyModifiers.Alt)) held.Add(XKeysymToKeycode(display, 0xFFE9));
        // Modifiers go down before the key and come up after it, so the app sees them held for the
        // whole tap.
        foreach (var m in held) XTestFakeKeyEvent(display, m, 1, 0);
        XSync(display, 0);
        var code = XKeysymToKeycode(display, Keysym(key));
        XTestFakeKeyEvent(display, code, 1, 0);
        XSync(display, 0);
        Thread.Sleep(30);
        XTestFakeKeyEvent(display, code, 0, 0);
        foreach (var m in held) XTestFakeKeyEvent(display, m, 0, 0);
        XSync(display, 0);
    }

    /// <summary>
    /// The fallback takes the lowercased first letter of the enum name, whose keysym equals its
    /// character code (A gives 'a', 0x61). A key whose name is more than its letter needs its own
    /// arm.
    /// </summary>
    private static nuint Keysym(Key key) => key switch
    {
        Sixfold.Engine.Key.Up => 0xFF52,
        Sixfold.Engine.Key.Down => 0xFF54,
        Sixfold.Engine.Key.Left => 0xFF51,
        Sixfold.Engine.Key.Right => 0xFF53,
        Sixfold.Engine.Key.Escape => 0xFF1B,
        Sixfold.Engine.Key.Enter => 0xFF0D,
        Sixfold.Engine.Key.Space => 0x20,
        Sixfold.Engine.Key.Tab => 0xFF09,
        Sixfold.Engine.Key.Backspace => 0xFF08,
        Sixfold.Engine.Key.Delete => 0xFFFF,
        Sixfold.Engine.Key.Zero => 0x30,
        Sixfold.Engine.Key.One => 0x31,
        Sixfold.Engine.Key.F1 => 0xFFBE,
        Sixfold.Engine.Key.F11 => 0xFFC8,
        _ => (nuint)char.ToLowerInvariant(key.ToString()[0]),
    };

    /// <summary>A rectangle of the window's pixels as 0xRRGGBB, row by row.</summary>
    public uint[] Capture(int x, int y, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // A failed read yields an all-zero array of the clamped size, which a caller cannot tell
        // from black pixels.
        return Pixels(display, window, x, y, width, height) ?? new uint[width * height];
    }

    public void Dispose() => XCloseDisplay(display);
}
