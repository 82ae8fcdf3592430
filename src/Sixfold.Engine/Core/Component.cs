namespace Sixfold.Engine;

/// <summary>Behaviour attached to a scene object: started once before its first frame, updated once per frame.</summary>
public abstract class Component
{
    public SceneObject GameObject { get; internal set; } = null!;
    public GameHost Host => GameObject.Host;
    internal bool Started { get; set; }

    /// <summary>Called once, in the first frame in which the component's scene is active.</summary>
    public virtual void Start() { }

    /// <summary>Called once per frame while the object is active.</summary>
    public virtual void Update() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a timed routine owned by this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps) => Host.Routines.Start(this, steps);
}
