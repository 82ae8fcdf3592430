using System.Runtime.CompilerServices;
using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>
/// Solver work that could hold up a frame (a search of many nodes): run on the thread pool, its answer handed
/// back through the frame thread's queue, so it lands at the start of a later frame. Work started in a scene is
/// called off when another scene takes over: its answer is dropped and a search that checks its token stops.
/// </summary>
public sealed class SolverWork
{
    private static readonly ConditionalWeakTable<GameHost, SolverWork> Works = new();
    private readonly GameHost host;
    private readonly object gate = new();
    private readonly List<Task> running = new();
    private CancellationTokenSource scene = new();

    private SolverWork(GameHost host)
    {
        this.host = host;
        host.SceneActivated += _ =>
        {
            scene.Cancel();
            scene = new CancellationTokenSource();
        };
    }

    public static SolverWork Of(GameHost host) => Works.GetValue(host, h => new SolverWork(h));

    /// <summary>Jobs started and not yet finished (their answers may still wait in the queue).</summary>
    public int Running
    {
        get
        {
            lock (gate) return running.Count;
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> away from the frame thread and <paramref name="deliver"/> on it with the answer,
    /// unless the scene has changed meanwhile. A job that throws delivers nothing, says so once and runs
    /// <paramref name="failed"/> on the frame thread instead.
    /// </summary>
    public void Run<T>(Func<CancellationToken, T> work, Action<T> deliver, Action? failed = null)
    {
        var token = scene.Token;
        Task? task = null;
        task = new Task(() =>
        {
            try
            {
                var answer = work(token);
                if (!token.IsCancellationRequested) host.FrameThread.Post(() =>
                {
                    if (!token.IsCancellationRequested) deliver(answer);
                });
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                host.FrameThread.Post(() =>
                {
                    host.Log.Warn($"a solver failed and gave no answer: {e.Message}");
                    if (!token.IsCancellationRequested) failed?.Invoke();
                });
            }
            catch (OperationCanceledException)
            {
            }
            finally
            {
                lock (gate) running.Remove(task!);
            }
        });
        // Listed before it starts, so a wait never misses a job that has not begun.
        lock (gate) running.Add(task);
        task.Start(TaskScheduler.Default);
    }

    /// <summary>
    /// Blocks until every job started so far has finished; their answers are then in the frame thread's queue and
    /// land in the next frame. For tests on a manual clock, which must not wait on the wall clock's passing.
    /// </summary>
    public void WaitIdle()
    {
        while (true)
        {
            Task[] jobs;
            lock (gate) jobs = running.ToArray();
            if (jobs.Length == 0) return;
            Task.WaitAll(jobs);
        }
    }
}
