namespace Sixfold.Engine;

/// <summary>The frame clock: seconds since the host started, as of the current frame.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds as of the current frame, with full precision (waits compare this).</summary>
    public double Now { get; private set; }

    /// <summary>The frame time as components read it.</summary>
    public float Time => (float)Now;

    /// <summary>Seconds between the previous frame and this one.</summary>
    public float DeltaTime { get; private set; }

    internal void Advance(double dt)
    {
        if (dt < 0 || double.IsNaN(dt)) dt = 0;
        DeltaTime = (float)dt;
        Now += dt;
    }
}
