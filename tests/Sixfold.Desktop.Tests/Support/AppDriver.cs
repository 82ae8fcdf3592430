using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// Drives the real desktop app in its window: fixed 1/60 s frames, mouse presses and drags fed as the mouse
/// would, and screenshots read back from what was drawn. Each driver owns a fresh config folder unless given one.
/// </summary>
public sealed class AppDriver : IDisposable
{
    public static readonly string ScreenshotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private readonly bool ownsConfig;

    public AppDriver(string? firstScene = null, int seed = 7, string? configDir = null, Action? setMode = null,
        bool resetRuntimeInfo = true, string? fontFile = null, RecordingLog? log = null)
    {
        if (resetRuntimeInfo) RuntimeInfo.Reset();
        setMode?.Invoke();
        ownsConfig = configDir == null;
        ConfigDir = configDir ?? Path.Combine(Path.GetTempPath(), "sixfold-window-" + Guid.NewGuid().ToString("N"));
        Log = log ?? new RecordingLog();
        App = DesktopApp.Open(new DesktopOptions
        {
            FixedStep = true,
            Seed = seed,
            ConfigDirectory = ConfigDir,
            FirstScene = firstScene,
            Audio = false,
            FontFile = fontFile,
        }, Log);
        App.Input.ScriptedOnly = true;
        Frames(1);
    }

    public DesktopApp App { get; }
    public GameHost Host => App.Host;
    public string ConfigDir { get; }
    public RecordingLog Log { get; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            RestPointer();
            App.Frame();
        }
    }

    // Where the pointer rests between scripted frames (null: off the window), and the frames queued by this driver.
    private Vector2? restingPointer;
    private int queued;

    private void Inject(InputFrame frame)
    {
        App.Input.Inject(frame);
        queued++;
    }

    // A frame with nothing scripted for it still has the resting pointer, as a real mouse left on the window would.
    private void RestPointer()
    {
        if (queued > 0) queued--;
        else if (restingPointer is { } p) App.Input.Inject(new InputFrame { Pointer = p });
    }

    /// <summary>Moves the pointer to a window pixel (no button held) and leaves it there; null takes it off the window.</summary>
    public void PointerAt(Vector2? window) => restingPointer = window is { } w ? ScreenYUp(w) : null;

    /// <summary>Rests the pointer on an object's centre.</summary>
    public void PointerAt(SceneObject obj) => PointerAt(WindowPoint(obj));

    /// <summary>Runs frames until the condition holds; fails after a bound of frames (60 per second of frame time).</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 60 * 30)
    {
        for (var i = 0; !condition(); i++)
        {
            if (i >= maxFrames) throw new TimeoutException($"condition not met within {maxFrames} frames");
            RestPointer();
            App.Frame();
        }
    }

    public Vector2 WindowPoint(Vector2 canvas) => Host.Viewport.CanvasToWindow(canvas);
    public Vector2 WindowPoint(SceneObject obj) => WindowPoint(obj.WorldPosition);

    private Vector2 ScreenYUp(Vector2 window) => Host.Viewport.WindowToScreen(window);

    /// <summary>A left click at a window pixel: button down in one frame, up in the next.</summary>
    public void ClickWindow(Vector2 window)
    {
        var p = ScreenYUp(window);
        Inject(new InputFrame { TouchCount = 1, FirstTouch = new Touch(TouchPhase.Began, p), Pointer = p });
        Inject(new InputFrame { TouchCount = 1, FirstTouch = new Touch(TouchPhase.Ended, p), Pointer = p });
        Frames(2);
    }

    public void Click(SceneObject obj) => ClickWindow(WindowPoint(obj));

    public void Click(string objectName) => Click(Find(objectName));

    /// <summary>A left-button drag between two window pixels over a few frames.</summary>
    public void DragWindow(Vector2 from, Vector2 to, int steps = 4)
    {
        Inject(new InputFrame { TouchCount = 1, FirstTouch = new Touch(TouchPhase.Began, ScreenYUp(from)) });
        for (var i = 1; i < steps; i++)
        {
            var p = ScreenYUp(Vector2.Lerp(from, to, i / (float)steps));
            Inject(new InputFrame { TouchCount = 1, FirstTouch = new Touch(TouchPhase.Moved, p) });
        }
        Inject(new InputFrame { TouchCount = 1, FirstTouch = new Touch(TouchPhase.Ended, ScreenYUp(to)) });
        Frames(steps + 1);
    }

    /// <summary>A key going down (with these modifiers held) in one frame, then that frame run.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var frame = new InputFrame { Modifiers = modifiers };
        frame.Press(key);
        Inject(frame);
        Frames(1);
    }

    /// <summary>Characters typed in one frame (as the keyboard's text input gives them), then that frame run.</summary>
    public void Type(string text)
    {
        Inject(new InputFrame { Typed = text });
        Frames(1);
    }

    public SceneObject Find(string name) =>
        Host.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}'");

    public T Component<T>() where T : class =>
        Host.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Draws a frame, saves it under the test output's screenshots folder and returns its pixels.</summary>
    public Screenshot Shot(string name)
    {
        RestPointer();
        var shot = App.CaptureFrame();
        shot.Save(Path.Combine(ScreenshotDir, name + ".png"));
        return shot;
    }

    /// <summary>The colour drawn at a canvas point in a screenshot.</summary>
    public (byte R, byte G, byte B) PixelAt(Screenshot shot, Vector2 canvas)
    {
        var w = WindowPoint(canvas);
        return shot.Pixel((int)MathF.Round(w.X), (int)MathF.Round(w.Y));
    }

    public void Dispose()
    {
        App.Dispose();
        if (ownsConfig && Directory.Exists(ConfigDir)) Directory.Delete(ConfigDir, recursive: true);
    }
}
