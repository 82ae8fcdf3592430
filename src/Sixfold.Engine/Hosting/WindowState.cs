namespace Sixfold.Engine;

/// <summary>
/// What the host knows about its window, and the work that must run before the app ends. The desktop host sets the
/// flags each frame and runs the exit work on every way out (window close, quit key, signals); tests set them by hand.
/// </summary>
public sealed class WindowState
{
    private readonly List<Action> exitWork = [];

    /// <summary>False while the window is minimised or another window has the focus.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>True while the window fills the screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Set by the app to ask the host to close (after the exit work has run).</summary>
    public bool CloseRequested => closeRequested;

    /// <summary>Safe from any thread (a signal handler asks from its own).</summary>
    public void RequestClose()
    {
        closeRequested = true;
        CloseAsked?.Invoke();
    }

    /// <summary>Raised on the asking thread after a close request: a resting window host wakes on it.</summary>
    public event Action? CloseAsked;

    private volatile bool closeRequested;

    /// <summary>Registers work that must run before the process ends (a save, a flush). Returns a handle that removes it.</summary>
    public IDisposable OnExit(Action work)
    {
        lock (exitWork) exitWork.Add(work);
        return new Registration(this, work);
    }

    /// <summary>Runs the exit work once each, newest first; a failure in one does not stop the others.</summary>
    public void RunExitWork(ILog log)
    {
        Action[] work;
        lock (exitWork)
        {
            work = [.. exitWork];
            exitWork.Clear();
        }
        for (var i = work.Length - 1; i >= 0; i--)
        {
            try { work[i](); }
            catch (Exception e) { log.Warn($"saving on exit failed: {e.Message}"); }
        }
    }

    private sealed class Registration(WindowState owner, Action work) : IDisposable
    {
        public void Dispose()
        {
            lock (owner.exitWork) owner.exitWork.Remove(work);
        }
    }
}
