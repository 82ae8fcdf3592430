/*
 * Checks in which frame routines resume and posted work runs. Each routine is an iterator given to
 * a Probe, which starts it in Start and logs every mark with the frame number, so one comparison
 * covers both order and timing. Run builds a scene around one probe and loads it; loading takes
 * frame 1, and the routine's first step already runs there. The queue tests at the end count
 * frames the same way for work posted to FrameThread.
 */
using Sixfold.Engine;
using Sixfold.Engine.Testing;

namespace Sixfold.Tests.Engine;

public class RoutineTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Set by the scene builder after the component is added and read in Start, so Start must
        /// run later than the builder's assignment.
        /// </summary>
        public Func<Probe, IEnumerator<Wait?>>? Routine;
        public override void Start()
        {
            if (Routine != null) StartRoutine(Routine(this));
        }
        public void Mark(string what) => Log.Add($"{what}@{Host.FrameCount}");
    }

    private static (TestHost host, Probe probe) Run(Func<Probe, IEnumerator<Wait?>> routine)
    {
        Probe? probe = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            probe = scene.Create("P").AddComponent<Probe>();
            probe.Routine = routine;
        });
        var host = new TestHost(catalog);
        // A load takes one frame of the given length, here 0.05 s, which is why the first marks
        // carry frame number 1.
        host.Load("S", 0.05);
        return (host, probe!);
    }

    private static IEnumerator<Wait?> FirstStepThenNextFrame(Probe p)
    {
        p.Mark("first");
        yield return Wait.NextFrame;
        p.Mark("second");
    }

    [Fact]
    public void First_step_runs_inside_the_starting_call_and_a_null_wait_resumes_next_frame()
    {
        var (host, probe) = Run(FirstStepThenNextFrame);
        // The first mark is there before the test steps the host again, so it was made during the
        // load and not in a later frame.
        Assert.Equal(new[] { "first@1" }, probe.Log);
        host.Step();
        Assert.Equal(new[] { "first@1", "second@2" }, probe.Log);
    }

    private static IEnumerator<Wait?> WaitTenthThenMark(Probe p)
    {
        yield return Wait.Seconds(0.1f);
        p.Mark("after");
    }

    [Theory]
    [InlineData(0.05, 3)]          // 0.05, 0.10: resumes in the frame where 0.1 s have passed (frame 3)
    [InlineData(1.0 / 60.0, 7)]    // six sixtieths sum to slightly under 0.1 in binary; still resumes there
    [InlineData(0.03, 5)]          // 0.03 .. 0.12: first frame with at least 0.1 s
    public void Seconds_wait_resumes_in_the_first_frame_with_at_least_that_much_time(double dt, int frame)
    {
        Probe? probe = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            probe = scene.Create("P").AddComponent<Probe>();
            probe.Routine = WaitTenthThenMark;
        });
        var host = new TestHost(catalog);
        // The wait begins in frame 1, during the load, and time counts from there. With 0.03 s
        // frames, frames 2 to 5 bring 0.03, 0.06, 0.09 and 0.12 s, so frame 5 is the first to
        // reach 0.1 s. Ten further frames also show that the mark is made once.
        host.Load("S", dt);
        host.Frames(10, dt);
        Assert.Equal(new[] { $"after@{frame}" }, probe!.Log);
    }

    private sealed class DrawProbe(List<string> log) : IRenderer
    {
        public void Draw(GameHost host) => log.Add($"draw@{host.FrameCount}");
    }

    private static IEnumerator<Wait?> EndOfFrameTwice(Probe p)
    {
        yield return Wait.EndOfFrame;
        p.Mark("eof1");
        yield return Wait.EndOfFrame;
        p.Mark("eof2");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_draw_of_the_same_frame_then_of_the_next()
    {
        var log = new List<string>();
        Probe? probe = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            probe = scene.Create("P").AddComponent<Probe>();
            probe.Routine = EndOfFrameTwice;
        });
        var host = new TestHost(catalog);
        host.Host.Renderer = new DrawProbe(log);
        host.Load("S");
        host.Step();
        // The probe's marks are added after the draws, so the list is not in order of time. The
        // frame numbers carry the check: eof1 belongs to the frame of the first draw and eof2 to
        // the frame of the second.
        probe!.Log.ForEach(log.Add);
        Assert.Equal(new[] { "draw@1", "draw@2", "eof1@1", "eof2@2" }, log);
    }

    private static IEnumerator<Wait?> Forever(Probe p)
    {
        // Has no end of its own, so when the log stops growing, something outside the routine has
        // stopped it.
        while (true)
        {
            p.Mark("tick");
            yield return null;
        }
    }

    [Fact]
    public void Routines_end_with_their_scene()
    {
        var catalog = new SceneCatalog();
        Probe? probe = null;
        catalog.Add("S", scene => { probe = scene.Create("P").AddComponent<Probe>(); probe.Routine = Forever; });
        catalog.Add("T", _ => { });
        var host = new TestHost(catalog);
        host.Load("S");
        host.Frames(3);
        // Taken before the next load, so the frames of the scene change may not add a tick either.
        var ticks = probe!.Log.Count;
        host.Load("T");
        host.Frames(5);
        Assert.Equal(ticks, probe.Log.Count);
        // The routine must be gone from the host's list and not merely paused.
        Assert.Equal(0, host.Host.Routines.Count);
    }
}

public class FrameThreadQueueTests
{
    [Fact]
    public void Work_posted_while_the_queue_drains_runs_in_the_next_frame_not_this_one()
    {
        var host = new TestHost(new SceneCatalog().Add("S", _ => { }));
        host.Load("S", 0.05);
        var ran = new List<string>();
        // The outer action posts the inner one while the queue is being emptied. If the same drain
        // also ran new work, an action that posts itself again would keep the frame from ending.
        host.Host.FrameThread.Post(() =>
        {
            ran.Add($"outer@{host.Host.FrameCount}");
            host.Host.FrameThread.Post(() => ran.Add($"inner@{host.Host.FrameCount}"));
        });
        // Read after the post and before the step, so the outer action is expected at frame + 1
        // and the inner one at frame + 2.
        var frame = host.Host.FrameCount;
        host.Step(1 / 60.0);
        Assert.Equal([$"outer@{frame + 1}"], ran);
        host.Step(1 / 60.0);
        Assert.Equal([$"outer@{frame + 1}", $"inner@{frame + 2}"], ran);
    }
}
