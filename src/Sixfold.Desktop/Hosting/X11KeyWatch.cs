using System.Runtime.InteropServices;
using Sixfold.Engine;
using static Sixfold.Desktop.Hosting.X11Native;
using Key = Sixfold.Engine.Key;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// The modifiers held at the moment each key went down, as the X server stamped them on the key event, seen on a
/// connection of our own that watches our window's key presses. raylib only tells which modifiers are down when a
/// frame reads its keys, so a Ctrl+Q pressed and let go between two frames (a slow frame, a quick hand) would read
/// as a plain Q. Keys are told apart by their place on the keyboard (the keyboard's key names), as raylib's window
/// library does, so a key here is the same key raylib reports whatever the layout. Where there is no X server or no
/// keyboard extension it stays off and modifiers are read from raylib alone.
/// </summary>
public sealed unsafe class X11KeyWatch : IDisposable
{
    private const int KeyPress = 2, KeyRelease = 3, FocusOut = 10;
    private const nint KeyPressMask = 1 << 0, KeyReleaseMask = 1 << 1, FocusChangeMask = 1 << 21;
    private const uint ShiftMask = 1, ControlMask = 4, Mod1Mask = 8;
    private const uint XkbUseCoreKbd = 0x100, XkbKeyNamesMask = 1 << 9, XkbAllComponentsMask = 0x7f;
    private const int XEventSize = 192;
    private const int MaxWaiting = 64;

    // XKB key names (physical places on a US keyboard) of the keys the app reads.
    private static readonly Dictionary<string, Key> KeyOfName = new(StringComparer.Ordinal)
    {
        ["UP"] = Key.Up, ["DOWN"] = Key.Down, ["LEFT"] = Key.Left, ["RGHT"] = Key.Right, ["ESC"] = Key.Escape,
        ["RTRN"] = Key.Enter, ["KPEN"] = Key.Enter, ["SPCE"] = Key.Space, ["TAB"] = Key.Tab, ["BKSP"] = Key.Backspace,
        ["DELE"] = Key.Delete, ["AE10"] = Key.Zero, ["KP0"] = Key.Zero, ["AE01"] = Key.One, ["KP1"] = Key.One,
        ["AC01"] = Key.A, ["AC06"] = Key.H, ["AB06"] = Key.N, ["AD01"] = Key.Q, ["AD07"] = Key.U, ["AD06"] = Key.Y,
        ["AB01"] = Key.Z, ["FK01"] = Key.F1, ["FK11"] = Key.F11, ["AB03"] = Key.C, ["AB04"] = Key.V, ["AB07"] = Key.M,
    };

    private readonly IntPtr display;
    private readonly Dictionary<uint, Key> keyOfCode;
    private readonly HashSet<uint> down = [];
    private readonly List<Press> waiting = [];
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);
    private int frame;
    private bool disposed;

    private readonly record struct Press(Key Key, KeyModifiers Modifiers, int Frame);

    private X11KeyWatch(IntPtr display, Dictionary<uint, Key> keyOfCode)
    {
        this.display = display;
        this.keyOfCode = keyOfCode;
    }

    /// <summary>A watch on this process's window on the X server named by DISPLAY, or null where that cannot be had.</summary>
    public static X11KeyWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var window = WindowOfThisProcess(display);
            var keys = window == 0 ? null : KeyCodes(display);
            if (keys == null || keys.Count == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // As raylib's window library does: a held key repeats as presses alone, which are not new presses.
            XkbSetDetectableAutoRepeat(display, 1, out _);
            XSelectInput(display, window, KeyPressMask | KeyReleaseMask | FocusChangeMask);
            XSync(display, 0);
            return new X11KeyWatch(display, keys);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The keycode of each key the app reads, from the keyboard's key names.
    private static Dictionary<uint, Key>? KeyCodes(IntPtr display)
    {
        var keyboard = XkbGetMap(display, 0, XkbUseCoreKbd);
        if (keyboard == IntPtr.Zero) return null;
        try
        {
            if (XkbGetNames(display, XkbKeyNamesMask, keyboard) != 0) return null;
            // XkbDescRec: display, flags and device (2 shorts), min and max keycode (2 bytes), padding to a pointer,
            // then 4 pointers (controls, server map, client map, indicators) before names.
            var min = *((byte*)keyboard + IntPtr.Size + 4);
            var max = *((byte*)keyboard + IntPtr.Size + 5);
            var names = *(IntPtr*)((byte*)keyboard + IntPtr.Size + 8 + 4 * IntPtr.Size);
            if (names == IntPtr.Zero) return null;
            // XkbNamesRec: 5 atoms, 16 virtual modifier atoms, 32 indicator atoms, 4 group atoms, then the key names.
            var keyNames = *(byte**)((byte*)names + (5 + 16 + 32 + 4) * IntPtr.Size);
            if (keyNames == null) return null;
            var codes = new Dictionary<uint, Key>();
            for (uint code = min; code <= max; code++)
            {
                var name = Marshal.PtrToStringAnsi((IntPtr)(keyNames + 4 * code), 4).TrimEnd('\0');
                if (KeyOfName.TryGetValue(name, out var key)) codes[code] = key;
            }
            return codes;
        }
        finally
        {
            XkbFreeKeyboard(keyboard, XkbAllComponentsMask, 1);
        }
    }

    /// <summary>
    /// Reads what has arrived. With <paramref name="sync"/> it first makes a round trip to the server, so every key
    /// raylib has already seen is here too (the server sends an event to both connections at once).
    /// </summary>
    public void Poll(bool sync)
    {
        if (sync) XSync(display, 0);
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var type = *(int*)eventBuffer;
            // Keys let go elsewhere send no release here; raylib's window library lets every key go on leaving too.
            if (type == FocusOut) down.Clear();
            if (type is not (KeyPress or KeyRelease)) continue;
            // XKeyEvent: type (padded to a long), serial, send_event (padded), display, window, root, subwindow, time
            // (8 longs in all), then x, y, x_root, y_root as ints, then state and keycode.
            var fields = (byte*)eventBuffer + 8 * IntPtr.Size;
            var state = *(uint*)(fields + 16);
            var code = *(uint*)(fields + 20);
            if (!keyOfCode.TryGetValue(code, out var key)) continue;
            if (type == KeyRelease)
            {
                down.Remove(code);
                continue;
            }
            if (!down.Add(code)) continue;   // held: a repeat, not a press
            if (waiting.Count == MaxWaiting) waiting.RemoveAt(0);
            waiting.Add(new Press(key, Modifiers(state), frame));
        }
    }

    private static KeyModifiers Modifiers(uint state) =>
        ((state & ControlMask) != 0 ? KeyModifiers.Control : 0)
        | ((state & ShiftMask) != 0 ? KeyModifiers.Shift : 0)
        | ((state & Mod1Mask) != 0 ? KeyModifiers.Alt : 0);

    /// <summary>
    /// The modifiers of the oldest press of <paramref name="key"/> not yet taken; that press is taken, and so are
    /// the presses before it (keys raylib reported in the same order). False when no such press was seen.
    /// </summary>
    public bool TryTake(Key key, out KeyModifiers modifiers)
    {
        var at = 0;
        while (at < waiting.Count && waiting[at].Key != key) at++;
        if (at == waiting.Count)
        {
            modifiers = KeyModifiers.None;
            return false;
        }
        modifiers = waiting[at].Modifiers;
        waiting.RemoveRange(0, at + 1);
        return true;
    }

    /// <summary>
    /// Ends a frame's reading. A press seen before this frame that raylib did not report by now never will be (its
    /// poll this frame came after ours): it is dropped, so it cannot be paired with a later press of the same key.
    /// </summary>
    public void EndFrame()
    {
        // In place, as it runs every frame: nothing allocated.
        var kept = 0;
        for (var i = 0; i < waiting.Count; i++)
            if (waiting[i].Frame == frame) waiting[kept++] = waiting[i];
        waiting.RemoveRange(kept, waiting.Count - kept);
        frame++;
    }

    /// <summary>Reads and forgets every press (the frames raylib's keys belonged to were not read).</summary>
    public void Forget()
    {
        Poll(sync: false);
        waiting.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }
}
