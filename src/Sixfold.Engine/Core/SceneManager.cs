namespace Sixfold.Engine;

/// <summary>Loads scenes by name, replacing the active one at a frame boundary, and keeps objects alive across loads.</summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly List<AsyncLoad> asyncLoads = new();
    private string? pendingLoad;

    internal SceneManager(GameHost host, SceneCatalog catalog)
    {
        this.host = host;
        Catalog = catalog;
        Persistent = new Scene("(persistent)", host);
    }

    public SceneCatalog Catalog { get; }
    public Scene? Active { get; private set; }

    /// <summary>Holds the objects kept alive across loads; drawn and updated above the active scene.</summary>
    public Scene Persistent { get; }

    public string ActiveSceneName => Active?.Name ?? "";

    /// <summary>Whether a load is waiting to be built or activated: the frames go on until it is done.</summary>
    public bool HasPendingLoads => pendingLoad != null || asyncLoads.Count > 0;

    /// <summary>
    /// How long an asynchronous build may run in one frame. Zero (the default) builds one part per frame, which keeps
    /// headless runs the same on every machine; a window host sets a few milliseconds so loads finish in fewer frames
    /// while the frame rate holds.
    /// </summary>
    public TimeSpan AsyncBuildBudget { get; set; } = TimeSpan.Zero;

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!Catalog.Contains(name))
        {
            host.Log.Warn($"scene \"{name}\" does not exist; staying in \"{ActiveSceneName}\"");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Starts building a scene over the coming frames; it replaces the active scene once built and allowed.</summary>
    public AsyncLoad LoadAsync(string name)
    {
        if (!Catalog.Contains(name))
        {
            host.Log.Warn($"scene \"{name}\" does not exist; staying in \"{ActiveSceneName}\"");
            return new AsyncLoad(name, null, null);
        }
        var scene = new Scene(name, host);
        var load = new AsyncLoad(name, scene, Catalog.Get(name)(scene).GetEnumerator());
        asyncLoads.Add(load);
        return load;
    }

    /// <summary>Moves an object (with its subtree) out of its scene so that it survives every later load.</summary>
    public void KeepAlive(SceneObject obj)
    {
        if (obj.Scene == Persistent) return;
        obj.Detach();
        Persistent.Root.AddChild(obj);
    }

    /// <summary>Runs at the frame's activation stage: advances async builds and activates what is due.</summary>
    internal void ProcessLoads()
    {
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            var scene = new Scene(name, host);
            foreach (var _ in Catalog.Get(name)(scene)) { }
            Activate(scene);
        }

        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var load = asyncLoads[i];
            if (!load.Built)
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                do
                {
                    if (load.Steps!.MoveNext()) load.Report(load.Steps.Current);
                    else load.MarkBuilt();
                } while (!load.Built && System.Diagnostics.Stopwatch.GetElapsedTime(start) < AsyncBuildBudget);
                // A build that ran out of steps this frame waits for the next; one that finished can show at once.
                if (!load.Built || AsyncBuildBudget == TimeSpan.Zero) continue;
            }
            if (!load.AllowActivation) continue;
            asyncLoads.RemoveAt(i--);
            Activate(load.Scene!);
            load.MarkDone();
        }
    }

    private void Activate(Scene scene)
    {
        if (Active != null)
        {
            Active.Unloaded = true;
            host.Routines.KillScene(Active);
            Active.MarkDestroyed(Active.Root);
        }
        Active = scene;
        host.OnSceneActivated(scene);
    }
}
