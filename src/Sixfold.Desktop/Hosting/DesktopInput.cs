using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;
using Key = Sixfold.Engine.Key;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// The mouse as one touch (left button) and a secondary click (right button), the pointer for hover, and the keys. Frames queued by a driver
/// (window tests) replace the real devices for the frames they cover.
/// </summary>
public sealed class DesktopInput : IInputSource, IDisposable
{
    private readonly Queue<InputFrame> injected = new();
    private readonly Func<Viewport> viewport;
    private readonly X11ClickWatch? clickWatch;
    private long clicksGiven;
    private bool endCaughtClick;

    public DesktopInput(Func<Viewport> viewport, X11ClickWatch? clickWatch = null)
    {
        this.viewport = viewport;
        this.clickWatch = clickWatch;
    }

    /// <summary>Whether clicks too quick for raylib's once-a-frame sampling are caught (X11 only).</summary>
    public bool CatchesQuickClicks => clickWatch != null;

    public void Inject(InputFrame frame) => injected.Enqueue(frame);

    /// <summary>When set, only injected frames count: a driver's run is not disturbed by where the real pointer is.</summary>
    public bool ScriptedOnly { get; set; }
    public int PendingInjected => injected.Count;

    public InputFrame Read()
    {
        if (injected.Count > 0) return injected.Dequeue();
        if (ScriptedOnly) return default;
        var v = viewport();
        var mouse = v.WindowToScreen(Raylib.GetMousePosition());
        var frame = new InputFrame { Pointer = Raylib.IsCursorOnScreen() ? mouse : null };
        TouchPhase? phase = null;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) phase = TouchPhase.Began;
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) phase = TouchPhase.Ended;
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
            phase = Raylib.GetMouseDelta() != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        phase = CatchQuickClick(phase);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) frame.SecondaryClick = mouse;
        if (phase is { } p)
        {
            frame.TouchCount = 1;
            frame.FirstTouch = new Touch(p, mouse);
        }
        // raylib's queue of key presses keeps a key pressed and released within one frame, which its
        // per-frame key state would miss.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Up: frame.Press(Key.Up); break;
                case KeyboardKey.Down: frame.Press(Key.Down); break;
                case KeyboardKey.Left: frame.Press(Key.Left); break;
                case KeyboardKey.Right: frame.Press(Key.Right); break;
                case KeyboardKey.Escape: frame.Press(Key.Escape); break;
                case KeyboardKey.Enter: frame.Press(Key.Enter); break;
                case KeyboardKey.Space: frame.Press(Key.Space); break;
                case KeyboardKey.KpEnter: frame.Press(Key.Enter); break;
                case KeyboardKey.Tab: frame.Press(Key.Tab); break;
                case KeyboardKey.Backspace: frame.Press(Key.Backspace); break;
                case KeyboardKey.Delete: frame.Press(Key.Delete); break;
                case KeyboardKey.Zero or KeyboardKey.Kp0: frame.Press(Key.Zero); break;
                case KeyboardKey.One or KeyboardKey.Kp1: frame.Press(Key.One); break;
                case KeyboardKey.A: frame.Press(Key.A); break;
                case KeyboardKey.H: frame.Press(Key.H); break;
                case KeyboardKey.N: frame.Press(Key.N); break;
                case KeyboardKey.Q: frame.Press(Key.Q); break;
                case KeyboardKey.U: frame.Press(Key.U); break;
                case KeyboardKey.Y: frame.Press(Key.Y); break;
                case KeyboardKey.Z: frame.Press(Key.Z); break;
                case KeyboardKey.F1: frame.Press(Key.F1); break;
                case KeyboardKey.F11: frame.Press(Key.F11); break;
            }
        }
        if (frame.KeysPressed != 0) frame.Modifiers = HeldModifiers();
        return frame;
    }

    private static KeyModifiers HeldModifiers()
    {
        var m = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) m |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    /// <summary>
    /// Turns a click the X server saw but raylib did not (pressed and released between two frames) into a touch
    /// that begins this frame and ends the next, where the pointer is. Clicks outside the window are dropped.
    /// </summary>
    private TouchPhase? CatchQuickClick(TouchPhase? phase)
    {
        if (clickWatch == null) return phase;
        clickWatch.Poll();
        if (endCaughtClick)
        {
            endCaughtClick = false;
            return phase ?? TouchPhase.Ended;
        }
        if (phase == TouchPhase.Ended) clicksGiven++;
        else if (phase == null && clickWatch.Clicks > clicksGiven)
        {
            if (!Raylib.IsCursorOnScreen())
            {
                clicksGiven = clickWatch.Clicks;
                return null;
            }
            clicksGiven++;
            endCaughtClick = true;
            return TouchPhase.Began;
        }
        // The watch may have started after a press that raylib saw; never let the app run ahead of it.
        if (clicksGiven > clickWatch.Clicks) clicksGiven = clickWatch.Clicks;
        return phase;
    }

    public void Dispose() => clickWatch?.Dispose();
}
