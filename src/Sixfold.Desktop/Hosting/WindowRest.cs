using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Sixfold.Desktop.Hosting.X11Native;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Lets the frame loop sleep in raylib's event wait (no frames, no CPU) and still wake on time. raylib's wait has
/// no timeout and its window library's wake-up call is not exported, so a thread of ours with its own X connection
/// keeps the deadline and, when it passes, sends our window an empty client message, which ends the wait like any
/// event. The same thread watches the window for exposure and mapping (which raylib does not report), so an
/// uncovered window is drawn again. Without X (or when our window cannot be found) it is unavailable and the loop
/// naps in short slices instead.
/// </summary>
public sealed unsafe partial class WindowRest : IDisposable
{
    private const int ClientMessage = 33;
    private const int Expose = 12, VisibilityNotify = 15, MapNotify = 19, ConfigureNotify = 22;
    private const long ExposureMask = 1L << 15, VisibilityChangeMask = 1L << 16, StructureNotifyMask = 1L << 17;
    private const int XEventSize = 192;
    private const short PollIn = 1;

    private readonly IntPtr display;
    private readonly nuint window;
    private readonly int[] wakePipe = new int[2];
    private readonly Thread thread;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);
    private long deadline;          // Stopwatch ticks; 0 = none
    private int wakeAsked;          // set by Wake, taken by the wait it ends or skips
    private int damaged;
    private volatile bool stopping;

    private WindowRest(IntPtr display, nuint window)
    {
        this.display = display;
        this.window = window;
        fixed (int* fds = wakePipe)
            if (pipe(fds) != 0) throw new IOException("no pipe");
        XSelectInput(display, window, (nint)(ExposureMask | VisibilityChangeMask | StructureNotifyMask));
        XFlush(display);
        thread = new Thread(Watch) { IsBackground = true, Name = "window rest" };
        thread.Start();
    }

    /// <summary>The rest for this process's window, or null where X or the window cannot be had.</summary>
    public static WindowRest? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var found = WindowOfThisProcess(display);
            if (found == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new WindowRest(display, found);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
            return null;
        }
    }

    /// <summary>Takes the note that the window was uncovered, mapped or reshaped since the last call.</summary>
    public bool TakeDamage() => Interlocked.Exchange(ref damaged, 0) != 0;

    /// <summary>
    /// Blocks until an event reaches the window or <paramref name="seconds"/> pass (forever when infinite), then
    /// polls the events as the end of a drawn frame would.
    /// </summary>
    public void Wait(double seconds)
    {
        var ticks = double.IsInfinity(seconds) ? 0 : Stopwatch.GetTimestamp() + Math.Max(1, (long)(seconds * Stopwatch.Frequency));
        Volatile.Write(ref deadline, ticks);
        // A wake-up asked for after the loop chose to rest but before the deadline above was set would have been
        // written over by it: seen here instead, the wait is skipped.
        if (Interlocked.Exchange(ref wakeAsked, 0) != 0)
        {
            Volatile.Write(ref deadline, 0);
            Raylib.PollInputEvents();
            return;
        }
        Nudge();
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        Volatile.Write(ref deadline, 0);
        Interlocked.Exchange(ref wakeAsked, 0); // the wake-up that ended this wait; its work runs next
    }

    /// <summary>Ends a wait in progress, or the next one, from any thread (work posted for the frame thread).</summary>
    public void Wake()
    {
        Interlocked.Exchange(ref wakeAsked, 1);
        Volatile.Write(ref deadline, 1);
        Nudge();
    }

    private void Nudge()
    {
        byte b = 1;
        write(wakePipe[1], &b, 1);
    }

    private void Watch()
    {
        var fds = stackalloc PollFd[2];
        var buffer = stackalloc byte[64];
        while (!stopping)
        {
            var due = Volatile.Read(ref deadline);
            var timeout = due == 0 ? -1 : (int)Math.Clamp((due - Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000 - 1) * 1000 / Stopwatch.Frequency, 0, int.MaxValue);
            fds[0] = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
            fds[1] = new PollFd { Fd = wakePipe[0], Events = PollIn };
            if (XPending(display) == 0) poll(fds, 2, timeout);
            if (stopping) return;
            if ((fds[1].Revents & PollIn) != 0) read(wakePipe[0], buffer, 64);
            var wake = false;
            while (XPending(display) > 0)
            {
                XNextEvent(display, eventBuffer);
                var type = *(int*)eventBuffer;
                if (type is Expose or VisibilityNotify or MapNotify or ConfigureNotify)
                {
                    Interlocked.Exchange(ref damaged, 1);
                    wake = true;
                }
            }
            due = Volatile.Read(ref deadline);
            if (due != 0 && Stopwatch.GetTimestamp() >= due)
            {
                Interlocked.CompareExchange(ref deadline, 0, due);
                wake = true;
            }
            if (wake) SendWake();
        }
    }

    private void SendWake()
    {
        var ev = stackalloc byte[XEventSize];
        new Span<byte>(ev, XEventSize).Clear();
        *(int*)ev = ClientMessage;
        *(nuint*)(ev + 32) = window;  // xclient.window
        *(int*)(ev + 48) = 32;        // xclient.format
        XSendEvent(display, window, 0, 0, ev);
        XFlush(display);
    }

    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        Nudge();
        thread.Join(500);
        XCloseDisplay(display);
        close(wakePipe[0]);
        close(wakePipe[1]);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", SetLastError = true)] private static partial int pipe(int* fds);
    [LibraryImport("libc")] private static partial nint read(int fd, byte* buffer, nint count);
    [LibraryImport("libc")] private static partial nint write(int fd, byte* buffer, nint count);
    [LibraryImport("libc")] private static partial int close(int fd);
    [LibraryImport("libc")] private static partial int poll(PollFd* fds, nuint count, int timeout);
}
