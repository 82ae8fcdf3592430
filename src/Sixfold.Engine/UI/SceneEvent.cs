namespace Sixfold.Engine;

/// <summary>A notification without arguments whose listeners are wired when the scene is built.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void Invoke()
    {
        for (var i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
