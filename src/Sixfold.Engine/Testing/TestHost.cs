using System.Numerics;

namespace Sixfold.Engine.Testing;

/// <summary>
/// A headless host for tests and benchmarks: a manual clock, recording doubles for every service, a seeded random
/// source, and ways to press buttons, drive touches and read state. Time only moves when a test steps it.
/// </summary>
public sealed class TestHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public TestHost(SceneCatalog catalog, int seed = 1, ISettingsStore? settings = null, IRandomSource? random = null,
        IAdService? ads = null, MemoryBoardStore? boards = null, IPlayHistory? history = null, TimeProvider? time = null)
    {
        Boards = boards ?? new MemoryBoardStore();
        Settings = settings as MemorySettingsStore ?? new MemorySettingsStore();
        Host = new GameHost(catalog, new PlatformServices
        {
            Audio = Audio,
            Settings = settings ?? Settings,
            Boards = Boards,
            History = history ?? new MemoryPlayHistory(),
            Clipboard = Clipboard,
            Analytics = Analytics,
            Ads = ads ?? Ads,
            Random = random ?? new SystemRandomSource(seed),
            Input = Input,
            Log = Log,
            Time = time ?? TimeProvider.System,   // dates recorded games (and the day's boards); the frame clock stays manual
            ScreenWidth = (int)Canvas.Width,
            ScreenHeight = (int)Canvas.Height,
        });
    }

    public GameHost Host { get; }
    public ManualInputSource Input { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public MemorySettingsStore Settings { get; }
    public MemoryBoardStore Boards { get; }
    public ScriptedAdService Ads { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public RecordingLog Log { get; } = new();

    public double Time => Host.Clock.Now;
    public string ActiveScene => Host.Scenes.ActiveSceneName;

    /// <summary>Loads a scene and runs the frame in which it starts.</summary>
    public TestHost Load(string scene, double dt = FrameSeconds)
    {
        Host.Scenes.Load(scene);
        Step(dt);
        return this;
    }

    public void Step(double dt = FrameSeconds) => Host.Step(dt);

    public void Frames(int count, double dt = FrameSeconds)
    {
        for (var i = 0; i < count; i++) Host.Step(dt);
    }

    /// <summary>Runs frames for at least the given number of seconds.</summary>
    public void Run(double seconds, double dt = FrameSeconds)
    {
        var end = Host.Clock.Now + seconds - 1e-9;
        while (Host.Clock.Now < end) Host.Step(dt);
    }

    /// <summary>Runs frames until the condition holds; fails after a bound of simulated seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 60, double dt = FrameSeconds)
    {
        var end = Host.Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Host.Clock.Now > end) throw new TimeoutException($"condition not met within {maxSeconds} s of frame time");
            Host.Step(dt);
        }
    }

    /// <summary>
    /// Taps the centre of an object between frames, through hit-testing: true when the tap reached the object
    /// (it was the top-most control there), false when something above it took the press.
    /// </summary>
    public bool Press(SceneObject obj) => Host.Ui.ClickAt(obj.WorldPosition) == obj;

    public bool Press(string objectName) =>
        Press(Host.Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'"));

    /// <summary>Right-clicks the centre of an object between frames, through hit-testing: true when it reached the object.</summary>
    public bool RightClick(SceneObject obj) => Host.Ui.SecondaryClickAt(obj.WorldPosition) == obj;

    public bool RightClick(string objectName) =>
        RightClick(Host.Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'"));

    /// <summary>Queues one frame with a right click at a canvas point, as the mouse gives it.</summary>
    public void QueueRightClick(Vector2 canvas)
    {
        var screen = Host.Viewport.CanvasToScreen(canvas);
        Input.Enqueue(new InputFrame { SecondaryClick = screen, Pointer = screen });
    }

    /// <summary>Queues a one-finger drag from one canvas point to another: down, a move, and up in three frames.</summary>
    public void Swipe(Vector2 fromCanvas, Vector2 toCanvas)
    {
        var v = Host.Viewport;
        Touch(TouchPhase.Began, v.CanvasToScreen(fromCanvas));
        Touch(TouchPhase.Moved, v.CanvasToScreen((fromCanvas + toCanvas) / 2));
        Touch(TouchPhase.Ended, v.CanvasToScreen(toCanvas));
    }

    /// <summary>Queues one frame of input with a single touch at a screen position (pixels, y up).</summary>
    public void Touch(TouchPhase phase, Vector2 screen, int touchCount = 1) =>
        Input.Enqueue(new InputFrame { TouchCount = touchCount, FirstTouch = new Touch(phase, screen), Pointer = screen });

    /// <summary>Queues one frame in which a key goes down, with these modifiers held.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var frame = new InputFrame { Modifiers = modifiers };
        frame.Press(key);
        Input.Enqueue(frame);
    }

    public T Find<T>() where T : class =>
        Host.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public SceneObject Object(string name) =>
        Host.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}'");
}

/// <summary>Records what the audio backend was asked to do.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<(string Clip, AudioGroup Group)> OneShots { get; } = new();
    public Dictionary<AudioGroup, float> Gains { get; } = new() { [AudioGroup.Music] = 1, [AudioGroup.Sound] = 1 };
    public string? Music { get; private set; }

    /// <summary>One-shots that were audible: played while their group's gain was above zero.</summary>
    public List<string> Audible { get; } = new();

    public void SetGroupGain(AudioGroup group, float gain) => Gains[group] = gain;

    public void PlayOneShot(string clip, AudioGroup group)
    {
        OneShots.Add((clip, group));
        if (Gains[group] > 0) Audible.Add(clip);
    }

    public void PlayMusic(string clip) => Music = clip;
    public void StopMusic() => Music = null;
}
