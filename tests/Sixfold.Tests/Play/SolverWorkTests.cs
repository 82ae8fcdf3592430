/*
 * Runs jobs through the SolverWork of a real scene's host and checks when their callbacks fire.
 * WaitIdle waits for the background part only; delivery takes a further frame, so the tests can
 * look at the moment between the two.
 */
using Sixfold.App;
using Sixfold.Play;

namespace Sixfold.Tests.Play;

/// <summary>Work kept off the frame thread: its answer lands at the start of a later frame, never after its scene has gone.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class SolverWorkTests
{
    private static Sixfold.Engine.Testing.TestHost Open() => Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1);

    [Fact]
    public void An_answer_lands_in_the_next_frame_and_a_failure_is_said_once()
    {
        var host = Open();
        var work = SolverWork.Of(host.Host);
        int? answer = null;
        var failed = 0;
        work.Run(_ => 42, v => answer = v);
        work.Run<int>(_ => throw new InvalidOperationException("no board"), _ => answer = -1, () => failed++);
        work.WaitIdle();
        // The job is done, yet its answer is still null: only the Step below hands over 42 and
        // calls the failure callback.
        Assert.Equal(0, work.Running);
        Assert.Null(answer);
        host.Step();
        Assert.Equal((42, 1), (answer, failed));
        Assert.Single(host.Log.Messages, m => m.Contains("no board", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_of_a_scene_that_has_gone_is_called_off_and_its_answer_dropped()
    {
        var host = Open();
        var work = SolverWork.Of(host.Host);
        using var running = new ManualResetEventSlim();
        var delivered = false;
        var cancelled = false;
        work.Run(token =>
        {
            // Signals that the job has begun, then blocks. WaitOne gives true only on
            // cancellation; a 30 s timeout would give false and fail the test.
            running.Set();
            cancelled = token.WaitHandle.WaitOne(TimeSpan.FromSeconds(30));
            return 1;
        }, _ => delivered = true);
        running.Wait();
        host.Load("Lightsout_09x09");
        work.WaitIdle();
        // Gives a wrongly kept answer frames in which to arrive.
        host.Frames(2);
        Assert.True(cancelled);
        Assert.False(delivered);
    }
}
