using System.Runtime.InteropServices;
using static Sixfold.Desktop.Hosting.X11Native;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Counts left-button clicks as the X server sees them, on a connection of our own. raylib only samples the button
/// once a frame, so a press and release that both land between two samples (a synthetic click, or a click during a
/// slow frame) never reach it; these counts let the input catch such a click. Where there is no X server or no
/// XInput 2, it stays off and the app reads the mouse through raylib alone.
/// </summary>
public sealed unsafe partial class X11ClickWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int XEventSize = 192;   // the XEvent union: 24 longs

    private IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;
    private bool down;

    private X11ClickWatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Completed press-and-release pairs seen so far.</summary>
    public long Clicks { get; private set; }

    /// <summary>A watch on the X server named by DISPLAY, or null where that cannot be had.</summary>
    public static X11ClickWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !Select(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ClickWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool Select(IntPtr display)
    {
        // From 2.1 on, raw events come even while another client (raylib's, after a press on its window) holds the
        // pointer grab; asking for 2.0 would lose every release.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 0;
        bits[2] = 0;
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new X11Native.XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        // Raw events can only be selected on the root window, where any number of clients may select them.
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XSync(display, 0);
        return true;
    }

    /// <summary>Reads what has arrived since the last call. Called once a frame on the frame thread.</summary>
    public void Poll()
    {
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            var raw = (XIRawEventHead*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->Head.EvType == XIRawButtonPress) down = true;
                else if (cookie->Head.EvType == XIRawButtonRelease && down)
                {
                    down = false;
                    Clicks++;
                }
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    // The fields every XInput 2 event starts with.
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    // XIRawEvent up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
