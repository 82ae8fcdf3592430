/*
 * Launches a command and polls it about every 2 ms, for at most 20 seconds, until it has a window
 * on screen and its main thread has stopped using CPU. Run owns the child process, the X
 * connection and the polling state. Each turn it reads the thread's CPU counter through
 * MainThreadNanoseconds and, until a window is found, has Viewable search the X window tree for
 * one tagged with the child's process id. The child is then killed and one result line printed.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sixfold.Benchmarks.Startup;

/// <summary>
/// Start-up of any windowed program, measured from outside in the same way for every one: from process start until
/// its window is on screen and its main thread has gone quiet (no CPU for <see cref="QuietMs"/> ms); the figure is
/// the moment of the main thread's last work before that quiet, so it ends with the first settled picture. Peak
/// resident memory is read at that moment. Worker threads (sound synthesis, say) are not waited for.
/// </summary>
public static unsafe partial class PeerTiming
{
    private const int QuietMs = 250;
    private const int IsViewable = 2;

    public static int Run(string[] command)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("peer timing needs a display");
            return 1;
        }
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in command[1..]) info.ArgumentList.Add(a);
        // Started before the launch, so creating the process counts towards the figure.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        // Both streams are redirected, so they must be drained: a child that filled an unread pipe
        // would block and never settle.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var pid = process.Id;
        long lastCpu = -1;
        double lastActive = 0, shownAt = -1;
        long peak = 0;
        while (clock.Elapsed.TotalSeconds < 20 && !process.HasExited)
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var cpu = MainThreadNanoseconds(pid);
            if (cpu != lastCpu)
            {
                lastCpu = cpu;
                lastActive = now;
            }
            // The maximum keeps the last good reading when a failed read gives -1.
            peak = Math.Max(peak, Cpu.PeakRssKb(pid));
            if (shownAt < 0 && Viewable(display, XDefaultRootWindow(display), pidAtom, (uint)pid, 0)) shownAt = now;
            // The thread can go quiet before its window appears, so both are required. Shown at
            // 400 ms with last work at 520, the loop ends near 770 and 520 is printed; with last
            // work at 380 it ends near 630 and 400 is printed.
            if (shownAt >= 0 && now - lastActive >= QuietMs) break;
            Thread.Sleep(2);
        }
        // Taken before the kill below, which would make HasExited true.
        var ok = shownAt >= 0 && !process.HasExited;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        XCloseDisplay(display);
        Console.WriteLine(ok
            ? $"{Path.GetFileName(command[0])} first_frame_ms={Math.Max(lastActive, shownAt):F0} peak_rss_kb={peak}"
            : $"{Path.GetFileName(command[0])} failed (no settled window)");
        return ok ? 0 : 1;
    }

    private static long MainThreadNanoseconds(int pid)
    {
        // On Linux the main thread's id equals the process id, and the first schedstat field is
        // its CPU time in nanoseconds.
        try { return long.Parse(File.ReadAllText($"/proc/{pid}/task/{pid}/schedstat").Split(' ')[0]); }
        catch (Exception e) when (e is IOException or FormatException) { return -1; }
    }

    private static bool Viewable(IntPtr display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        // Depth 0 looks at the root's children, so the search reaches four levels below the root;
        // a window manager may place the program's window inside its own frame.
        if (depth > 3 || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return false;
        var attributes = stackalloc byte[256];
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = children[i];
                if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, 6, out _, out var format, out var items, out _, out var data) == 0 && data != null)
                {
                    // Xlib returns format-32 items as C longs, 8 bytes each on 64-bit Linux, hence
                    // the read through nuint before narrowing to 32 bits.
                    var match = format == 32 && items == 1 && (uint)*(nuint*)data == pid;
                    XFree(data);
                    // XWindowAttributes.map_state sits at byte 92 on 64-bit Linux.
                    if (match && XGetWindowAttributes(display, w, attributes) != 0 && *(int*)(attributes + 92) == IsViewable) return true;
                }
                if (Viewable(display, w, pidAtom, pid, depth + 1)) return true;
            }
            return false;
        }
        finally
        {
            // Runs on the early return too, so the list Xlib allocated is released at each level
            // of the recursion.
            if (children != null) XFree(children);
        }
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFree(void* data);
    [LibraryImport("libX11.so.6")] private static partial int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);
}
