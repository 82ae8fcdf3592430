namespace Sixfold.Engine;

/// <summary>A running timed routine. It ends after its last step or when its owner's scene is unloaded.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait?> Steps { get; }
    internal Wait? Current { get; set; }
    internal long WaitFrame { get; set; }
    internal double WaitStart { get; set; }
    public bool Finished { get; internal set; }

    public void Stop() => Finished = true;
}
