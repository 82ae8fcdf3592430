namespace Sixfold.Engine;

/// <summary>What a timed routine waits for before its next step. A null wait means "the next frame".</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>
    /// The end of the next frame that runs, without asking for one: for a routine that only keeps something in step
    /// with each frame (a resting window host does not wake for it, where it would for <see cref="EndOfFrame"/>).
    /// </summary>
    public static readonly Wait EndOfAnyFrame = new EndOfFrameWait(demandsFrame: false);
    public static Wait? NextFrame => null;
    public static Wait For(AsyncLoad load) => new LoadWait(load);
}

public sealed class SecondsWait : Wait
{
    internal SecondsWait(float seconds) => Duration = seconds;
    public float Duration { get; }
}

public sealed class EndOfFrameWait : Wait
{
    internal EndOfFrameWait(bool demandsFrame = true) => DemandsFrame = demandsFrame;

    /// <summary>False for <see cref="Wait.EndOfAnyFrame"/>: the routine waits for frames without asking for them.</summary>
    public bool DemandsFrame { get; }
}

public sealed class LoadWait : Wait
{
    internal LoadWait(AsyncLoad load) => Load = load;
    public AsyncLoad Load { get; }
}
