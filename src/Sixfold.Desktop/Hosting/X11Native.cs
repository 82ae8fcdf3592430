/*
 * Declares the raw entry points of the X client libraries and builds two helpers on them: one
 * copies a rectangle of pixels, the other finds this process's window with its place and size. No
 * state is kept here; callers carry the display pointer from XOpenDisplay through the other calls
 * until XCloseDisplay. OwnWindowGeometry opens a short-lived connection of its own, lets
 * WindowOfThisProcess search the window tree through FindWindow, then asks for attributes and root
 * coordinates. Buffers the libraries allocate belong to the caller, so Pixels and FindWindow
 * release them with XFree.
 */
using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Every call into the X libraries (libX11, libXss, libXi, and libXtst for the window tests' input), in one place
/// for the host and its tests. Each library is loaded on first use, so a system without one fails only the feature
/// that needs it (with DllNotFoundException).
/// </summary>
public static unsafe partial class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xss = "libXss.so.1";
    private const string Xi = "libXi.so.6";
    private const string Xtst = "libXtst.so.6";

    /// <summary>
    /// Field order and sizes must match the native struct. MaskLength counts bytes, not bits, and
    /// Mask points to memory the caller owns, which must stay in place during XISelectEvents.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Xlib fills the whole struct, so every field must stay, in this order, even if nobody reads
    /// it: a shorter struct would let the native code write past its end. C long and X ids are
    /// pointer-sized on Linux, hence nint and nuint.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XWindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public IntPtr Visual;
        public nuint Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nuint Colormap;
        public int MapInstalled, MapState;
        public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public IntPtr Screen;
    }

    /// <summary>
    /// Compared with XWindowAttributes.MapState: 0 is unmapped, 1 is mapped under an unmapped
    /// ancestor, 2 is mapped with all its ancestors mapped.
    /// </summary>
    public const int IsViewable = 2;

    [LibraryImport(X11)] public static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] public static partial IntPtr XOpenDisplay(string name);
    [LibraryImport(X11)] public static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] public static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] public static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] public static partial int XPending(IntPtr display);
    /// <summary>
    /// Blocks until an event arrives, so a caller that must not wait checks XPending first. The
    /// buffer behind ev must hold a full XEvent.
    /// </summary>
    [LibraryImport(X11)] public static partial int XNextEvent(IntPtr display, IntPtr ev);
    [LibraryImport(X11)] public static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] public static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] public static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(X11)] public static partial int XDisplayHeight(IntPtr display, int screen);
    /// <summary>
    /// Nonzero means the cookie's data was fetched, and it must then be released with
    /// XFreeEventData.
    /// </summary>
    [LibraryImport(X11)] public static partial int XGetEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] public static partial void XFreeEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] public static partial int XResetScreenSaver(IntPtr display);
    [LibraryImport(X11)] public static partial int XFree(IntPtr data);
    [LibraryImport(X11)] public static partial int XFree(void* data);
    [LibraryImport(X11)] public static partial int XConnectionNumber(IntPtr display);
    [LibraryImport(X11)] public static partial int XSelectInput(IntPtr display, nuint window, nint mask);
    [LibraryImport(X11)] public static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, byte* ev);
    [LibraryImport(X11)] public static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [LibraryImport(X11)] public static partial int XForceScreenSaver(IntPtr display, int mode);
    [LibraryImport(X11)] public static partial int XGetScreenSaver(IntPtr display, out int timeout, out int interval, out int blanking, out int exposures);
    [LibraryImport(X11)] public static partial int XSetScreenSaver(IntPtr display, int timeout, int interval, int blanking, int exposures);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on success, the reverse of XQueryTree and XGetWindowAttributes. Offset and length
    /// count 32-bit units, and the returned data is released with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint reqType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint reqType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)] public static partial int XGetWindowAttributes(IntPtr display, nuint window, out XWindowAttributes attributes);
    [LibraryImport(X11)] public static partial int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);
    [LibraryImport(X11)]
    public static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    /// <summary>A rectangle of a window's (or the screen's) pixels as 0xRRGGBB, row by row; null when the server refuses.</summary>
    public static uint[]? Pixels(IntPtr display, nuint drawable, int x, int y, int width, int height)
    {
        // Asks for whole pixel values packed one after another rather than separate bit planes,
        // which the indexing below relies on.
        const int ZPixmap = 2;
        var image = XGetImage(display, drawable, x, y, (uint)width, (uint)height, ~(nuint)0, ZPixmap);
        if (image == IntPtr.Zero) return null;
        try
        {
            // XImage: width, height, xoffset, format, data, byte_order, bitmap_unit, bit_order, pad, depth, bytes_per_line
            var data = Marshal.ReadIntPtr(image, 16);
            // Four ints put data at offset 16; the pointer and five more ints follow it, so
            // bytes_per_line sits at 16 + 8 + 20 = 44 in a 64-bit process. The stride comes from
            // the image because rows may be padded.
            var stride = Marshal.ReadInt32(image, 16 + IntPtr.Size + 4 * 5);
            var pixels = new uint[width * height];
            // Each pixel is read as four bytes, so the image must use 32 bits per pixel. With a
            // stride of 400, row 2, column 3 is read at byte 812. The mask drops the top byte:
            // 0xFF336699 becomes 0x336699.
            for (var row = 0; row < height; row++)
                for (var col = 0; col < width; col++)
                    pixels[row * width + col] = (uint)Marshal.ReadInt32(data, row * stride + col * 4) & 0xFFFFFF;
            return pixels;
        }
        finally
        {
            // The pixel buffer goes first, because its address is read out of the image struct
            // that the next call frees.
            XFree(Marshal.ReadIntPtr(image, 16));
            XFree(image);
        }
    }

    [LibraryImport(X11)] public static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);
    [LibraryImport(X11)]
    public static partial int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    /// <summary>
    /// This process's window's place on the screen and its size as the X server has them now (the window library's
    /// own copy lags behind a resize until its events are read); null without X or a window.
    /// </summary>
    public static (int X, int Y, int Width, int Height)? OwnWindowGeometry()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                var window = WindowOfThisProcess(display);
                if (window == 0 || XGetWindowAttributes(display, window, out var a) == 0) return null;
                // The X and Y attributes are relative to the parent, which is often a window
                // manager's frame, so the window's own origin is translated to the root instead. A
                // borderless window at (5, 30) inside a frame at (100, 100) gives (105, 130).
                if (XTranslateCoordinates(display, window, a.Root, 0, 0, out var x, out var y, out _) == 0) return null;
                return (x, y, a.Width, a.Height);
            }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing library or function counts the same as having no window.
            return null;
        }
    }

    [LibraryImport(X11)] public static partial int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, out int supported);
    [LibraryImport(X11)] public static partial IntPtr XkbGetMap(IntPtr display, uint which, uint deviceSpec);
    [LibraryImport(X11)] public static partial int XkbGetNames(IntPtr display, uint which, IntPtr keyboard);
    [LibraryImport(X11)] public static partial void XkbFreeKeyboard(IntPtr keyboard, uint which, int freeAll);

    /// <summary>
    /// The top-level window whose _NET_WM_PID is this process's (the window library sets it), searched a few levels
    /// down from the root; 0 when there is none.
    /// </summary>
    public static nuint WindowOfThisProcess(IntPtr display)
    {
        // The 1 means look up only, without creating the atom. A result of 0 means no client has
        // ever used the name, so no window can carry the property and the search is skipped.
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : FindWindow(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0);
    }

    /// <summary>
    /// Depth-first search that tests each child before its descendants. The root's children are
    /// tested at depth 0 and the last level at depth 3, so windows up to four levels below the root
    /// are reached, including those placed inside window manager frames.
    /// </summary>
    private static nuint FindWindow(IntPtr display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (depth > 3) return 0;
        if (XQueryTree(display, parent, out _, out _, out nuint* children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = children[i];
                // Reads one 32-bit unit from offset 0 without deleting the property. A window
                // lacking the property still returns success but with null data, hence the second
                // check.
                if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, 6 /* CARDINAL */, out _, out var format, out var items, out _, out byte* data) == 0
                    && data != null)
                {
                    // Xlib hands over format 32 items as C longs, 8 bytes each in a 64-bit
                    // process, so the value is read pointer-sized and then narrowed to compare
                    // with the pid.
                    var match = format == 32 && items == 1 && (uint)*(nuint*)data == pid;
                    XFree(data);
                    if (match) return w;
                }
                var deeper = FindWindow(display, w, pidAtom, pid, depth + 1);
                if (deeper != 0) return deeper;
            }
            return 0;
        }
        finally
        {
            // Runs on every exit, including a match found mid-loop; the list is null for a window
            // without children.
            if (children != null) XFree(children);
        }
    }

    [LibraryImport(Xss)] public static partial int XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);
    [LibraryImport(Xss)] public static partial void XScreenSaverSuspend(IntPtr display, int suspend);
    /// <summary>
    /// The block is filled by XScreenSaverQueryInfo and released by the caller with XFree.
    /// </summary>
    [LibraryImport(Xss)] public static partial IntPtr XScreenSaverAllocInfo();
    [LibraryImport(Xss)] public static partial int XScreenSaverQueryInfo(IntPtr display, nuint drawable, IntPtr info);

    /// <summary>
    /// Major and minor go in as the version the client wants and come back as the one the server
    /// supports. Call it before XISelectEvents.
    /// </summary>
    [LibraryImport(Xi)] public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    /// <summary>
    /// Takes a keycode, not a keysym, so convert with XKeysymToKeycode first. A nonzero press means
    /// down and 0 means up, so a full keystroke needs two calls.
    /// </summary>
    [LibraryImport(Xtst)] public static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, nuint delay);
    [LibraryImport(Xtst)] public static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [LibraryImport(Xtst)] public static partial int XTestFakeButtonEvent(IntPtr display, uint button, int press, nuint delay);
}
