namespace Sixfold.Engine;

/// <summary>
/// Runs the frame loop. One frame: advance the clock; run the work posted to the frame thread before this frame
/// began (work posted during the drain waits for the next frame); read input and dispatch UI presses; move the
/// keyboard focus; choose the tooltip shown; activate a completed load; start new components; update every active
/// component; resume routines whose wait is over; advance tweens; draw; resume end-of-frame routines; let the
/// settings store save changes that have waited long enough.
/// </summary>
public sealed class GameHost
{
    public GameHost(SceneCatalog catalog, PlatformServices services)
    {
        Services = services;
        Clock = new FrameClock();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, catalog);
        Tweens = new TweenPlayer(this);
        Ui = new UiInput(this);
        Focus = new UiFocus(this);
        Tooltips = new Tooltips(this);
        Mixer = new AudioMixer(services.Audio);
        Viewport = new Viewport(services.ScreenWidth, services.ScreenHeight);
        Redraw = new Redraw(this);
    }

    public PlatformServices Services { get; }
    public FrameClock Clock { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public TweenPlayer Tweens { get; }
    public UiInput Ui { get; }
    public UiFocus Focus { get; }
    public Tooltips Tooltips { get; }
    public AudioMixer Mixer { get; }
    public Viewport Viewport { get; }
    public ScreenControl Screen { get; } = new();
    public WindowState Window { get; } = new();
    public FrameThreadQueue FrameThread { get; } = new();
    public IRenderer? Renderer { get; set; }

    /// <summary>When the picture can change: lets a window host draw only then and rest in between.</summary>
    public Redraw Redraw { get; }

    public IAudioBackend Audio => Services.Audio;
    public ISettingsStore Settings => Services.Settings;
    public IBoardStore Boards => Services.Boards;
    public IAnalytics Analytics => Services.Analytics;
    public IAdService Ads => Services.Ads;
    public IRandomSource Random => Services.Random;
    public ILog Log => Services.Log;
    public IPlayHistory History => Services.History;
    public IClipboard Clipboard => Services.Clipboard;

    /// <summary>Frames run so far; the frame being run is this number.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The input read at the start of the current frame.</summary>
    public InputFrame Input { get; private set; }

    /// <summary>Drops a key from this frame's input, so components updated later do not act on it too.</summary>
    public void ConsumeKey(Key key)
    {
        var input = Input;
        input.Consume(key);
        Input = input;
    }

    /// <summary>Raised when a scene replaces the previous one, before its components start.</summary>
    public event Action<Scene>? SceneActivated;

    internal void OnSceneActivated(Scene scene) => SceneActivated?.Invoke(scene);

    public void Step(double dt)
    {
        FrameCount++;
        Clock.Advance(dt);
        FrameThread.Drain();
        var read = Services.Input.Read();
        Input = read;
        Redraw.NoteInput(read);
        Ui.Process(read);
        Focus.Process();
        // The frame as read: the focus has consumed the Enter that pressed its control, which puts a tooltip away.
        Tooltips.Process(read);
        Scenes.ProcessLoads();
        Scenes.Active?.StartPending();
        Scenes.Persistent.StartPending();
        Scenes.Active?.UpdateAll();
        Scenes.Persistent.UpdateAll();
        Routines.ResumeDue();
        Tweens.Advance(Clock.DeltaTime);
        Renderer?.Draw(this);
        Routines.ResumeEndOfFrame();
        Settings.Tick(Clock.Now);
    }

    /// <summary>Active objects with a name, in the active scene and then among the survivors.</summary>
    public SceneObject? Find(string name)
    {
        if (Scenes.Active != null && FindActive(Scenes.Active.Root, name) is { } found) return found;
        return FindActive(Scenes.Persistent.Root, name);
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        foreach (var child in obj.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.Name == name) return child;
            if (FindActive(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>Every active object with a tag, in hierarchy order (active scene first).</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        if (Scenes.Active != null) CollectTag(Scenes.Active.Root, tag, found);
        CollectTag(Scenes.Persistent.Root, tag, found);
        return found.ToArray();
    }

    private static void CollectTag(SceneObject obj, string tag, List<SceneObject> into)
    {
        foreach (var child in obj.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.Tag == tag) into.Add(child);
            CollectTag(child, tag, into);
        }
    }

    /// <summary>The first component of a type in the active scene or among the survivors, depth first.</summary>
    public T? FindComponent<T>() where T : class =>
        Scenes.Active?.Root.GetComponentInChildren<T>(activeOnly: false) ?? Scenes.Persistent.Root.GetComponentInChildren<T>(activeOnly: false);
}
