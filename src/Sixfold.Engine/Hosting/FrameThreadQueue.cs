using System.Collections.Concurrent;

namespace Sixfold.Engine;

/// <summary>
/// Work posted from any thread, run on the frame thread at the start of the next frame: services deliver their
/// notifications through it so components never see them mid-frame.
/// </summary>
public sealed class FrameThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action)
    {
        queue.Enqueue(action);
        Posted?.Invoke();
    }

    /// <summary>Whether work is waiting for the next frame.</summary>
    public bool HasWork => !queue.IsEmpty;

    /// <summary>Raised on the posting thread after each post: a resting window host wakes on it.</summary>
    public event Action? Posted;

    internal void Drain()
    {
        // Only what was posted before this frame began; work posted while draining waits a frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var action); i++) action();
    }
}
