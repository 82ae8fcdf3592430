namespace Sixfold.Engine;

/// <summary>What a timed routine waits for before its next step. A null wait means "the next frame".</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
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
    internal EndOfFrameWait() { }
}

public sealed class LoadWait : Wait
{
    internal LoadWait(AsyncLoad load) => Load = load;
    public AsyncLoad Load { get; }
}
