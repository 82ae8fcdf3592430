using Sixfold.Engine;

namespace Sixfold.Ui;

/// <summary>A timed routine that reports a progress from 0 to 1 once per frame and then calls a completion action.</summary>
public static class TransitionHelper
{
    /// <summary>
    /// The routine to start on the owning component. The frame clock is passed in because each host has its own;
    /// the first report (0) comes inside the starting call, the last is exactly 1, followed by the callback.
    /// </summary>
    public static IEnumerator<Wait?> Transition(FrameClock clock, float totalTime, Action<float> transition, Action? callback)
    {
        var startTime = clock.Time;
        var endTime = startTime + totalTime;
        if (totalTime <= 0)
        {
            transition(1f);
            callback?.Invoke();
            yield break;
        }
        while (true)
        {
            var t = clock.Time;
            if (t > endTime) break;
            transition(Math.Min(1f, (t - startTime) / totalTime));
            yield return Wait.EndOfFrame;
        }
        transition(1f);
        callback?.Invoke();
    }
}
