using System.Runtime.InteropServices;
using Sixfold.Engine;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the app the same way as closing its window: the signal only asks the window to
/// close, the frame loop ends at its next check, and the app's dispose path saves pending settings and runs the exit
/// work. A second signal of the same kind while that is under way ends the process at once (the default action).
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile WindowState? window;
    private int received;

    public ExitSignals()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>The number of the first signal received (15 for SIGTERM), or 0.</summary>
    public int Received => Volatile.Read(ref received);

    /// <summary>Process exit status: 0 after a normal close, else 128 + the signal, as a shell reports a signal's end.</summary>
    public int ExitCode => Received == 0 ? 0 : 128 + Received;

    /// <summary>The window to close when a signal comes; one that came earlier closes it at once.</summary>
    public void Attach(WindowState state)
    {
        window = state;
        if (Received != 0) state.RequestClose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => 0,
        };
        if (Interlocked.CompareExchange(ref received, number, 0) != 0)
        {
            context.Cancel = false;   // asked twice: stop waiting for the tidy way out
            return;
        }
        context.Cancel = true;
        window?.RequestClose();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
