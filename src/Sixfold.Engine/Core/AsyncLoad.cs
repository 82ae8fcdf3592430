namespace Sixfold.Engine;

/// <summary>
/// An asynchronous scene load. The tree is built a part per frame; with activation held back the load waits at
/// 0.9 until released. Progress never goes backwards and is 1 once the scene has replaced the current one.
/// </summary>
public sealed class AsyncLoad
{
    public const float ReadyProgress = 0.9f;
    private float progress;

    internal AsyncLoad(string sceneName, Scene? scene, IEnumerator<float>? steps)
    {
        SceneName = sceneName;
        Scene = scene;
        Steps = steps;
        if (scene == null) IsDone = true; // unknown scene: nothing will ever load
    }

    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; private set; }
    public bool Failed => Scene == null;
    public float Progress => progress;

    internal Scene? Scene { get; }
    internal IEnumerator<float>? Steps { get; set; }
    internal bool Built { get; private set; }

    internal void Report(float built)
    {
        var p = Math.Clamp(built, 0f, 1f) * ReadyProgress;
        if (p > progress) progress = p;
    }

    internal void MarkBuilt()
    {
        Built = true;
        Steps = null;
        Report(1f);
    }

    internal void MarkDone()
    {
        IsDone = true;
        progress = 1f;
    }
}
