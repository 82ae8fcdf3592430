namespace Sixfold.Engine;

/// <summary>
/// Resumes timed routines between frames. A seconds wait resumes in the first later frame at which at least that
/// much frame time has passed; a null wait in the next frame; an end-of-frame wait after the frame is drawn;
/// a load wait once the load is done.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame times are sums of frame deltas; this absorbs their rounding (six 1/60 s frames are 0.1 s).
    private const double TimeTolerance = 1e-6;
    private readonly GameHost host;
    private readonly List<Routine> running = new();
    private readonly List<Routine> snapshot = new();
    private bool inEndOfFrame;

    internal RoutineScheduler(GameHost host) => this.host = host;

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, steps);
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    private void Advance(Routine routine)
    {
        if (routine.Finished) return;
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch
        {
            routine.Finished = true;
            throw;
        }
        if (!more)
        {
            routine.Finished = true;
            return;
        }
        routine.Current = routine.Steps.Current;
        routine.WaitStart = host.Clock.Now;
        routine.WaitFrame = routine.Current is EndOfFrameWait && inEndOfFrame ? host.FrameCount + 1 : host.FrameCount;
    }

    private bool IsDue(Routine r) => r.Current switch
    {
        null => host.FrameCount > r.WaitFrame,
        SecondsWait s => host.FrameCount > r.WaitFrame && host.Clock.Now - r.WaitStart >= s.Duration - TimeTolerance,
        LoadWait l => l.Load.IsDone,
        _ => false,
    };

    internal void ResumeDue() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        try { Resume(endOfFrame: true); }
        finally { inEndOfFrame = false; }
    }

    private void Resume(bool endOfFrame)
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (r.Finished || r.Owner.GameObject.Scene?.Unloaded != false) continue;
            var due = endOfFrame
                ? r.Current is EndOfFrameWait && host.FrameCount >= r.WaitFrame
                : r.Current is not EndOfFrameWait && IsDue(r);
            if (due) Advance(r);
        }
        snapshot.Clear();
        running.RemoveAll(r => r.Finished || r.Owner.GameObject.Scene?.Unloaded != false);
    }

    /// <summary>
    /// The frame-clock time of the next frame a routine needs: now for one waiting for the next frame, the end of
    /// the frame or a load; the end of its wait for a seconds wait; positive infinity when none is waiting.
    /// </summary>
    internal double NextDue()
    {
        var due = double.PositiveInfinity;
        foreach (var r in running)
        {
            if (r.Finished || r.Owner.GameObject.Scene?.Unloaded != false) continue;
            if (r.Current is SecondsWait s) due = Math.Min(due, r.WaitStart + s.Duration - TimeTolerance);
            else if (r.Current is EndOfFrameWait { DemandsFrame: false }) continue;
            else return host.Clock.Now;
        }
        return due;
    }

    internal void KillScene(Scene scene)
    {
        foreach (var r in running)
            if (r.Owner.GameObject.Scene == scene) r.Finished = true;
    }
}
