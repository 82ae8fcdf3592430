using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;
using Key = Sixfold.Engine.Key;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// The mouse as one touch (left button) and a secondary click (right button), the pointer for hover, and the keys. Frames queued by a driver
/// (window tests) replace the real devices for the frames they cover. Each key carries the modifiers held when it went
/// down; keys of one frame that went down with different modifiers are handed out over as many frames, in order.
/// </summary>
public sealed class DesktopInput : IInputSource, IDisposable
{
    private readonly Queue<InputFrame> injected = new();
    private readonly Func<Viewport> viewport;
    private readonly X11ClickWatch? clickWatch;
    private readonly X11KeyWatch? keyWatch;
    private readonly Queue<(Key Key, KeyModifiers Modifiers)> keys = new();
    private long clicksGiven;
    private bool endCaughtClick;

    public DesktopInput(Func<Viewport> viewport, X11ClickWatch? clickWatch = null, X11KeyWatch? keyWatch = null)
    {
        this.viewport = viewport;
        this.clickWatch = clickWatch;
        this.keyWatch = keyWatch;
    }

    /// <summary>Whether each key's modifiers are read as they were when it went down (X11 only).</summary>
    public bool ReadsModifiersPerKey => keyWatch != null;

    /// <summary>True while keys read from the devices wait for a following frame: the loop must not rest.</summary>
    public bool HasWaitingKeys => keys.Count > 0;

    /// <summary>Whether clicks too quick for raylib's once-a-frame sampling are caught (X11 only).</summary>
    public bool CatchesQuickClicks => clickWatch != null;

    public void Inject(InputFrame frame) => injected.Enqueue(frame);

    /// <summary>When set, only injected frames count: a driver's run is not disturbed by where the real pointer is.</summary>
    public bool ScriptedOnly { get; set; }

    public InputFrame Read()
    {
        if (injected.Count > 0 || ScriptedOnly)
        {
            keyWatch?.Forget();
            return injected.Count > 0 ? injected.Dequeue() : default;
        }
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
        ReadKeys();
        HandOutKeys(ref frame);
        frame.Typed = ReadTyped();
        return frame;
    }

    // raylib's queue of key presses keeps a key pressed and released within one frame, which its per-frame key state
    // would miss; the key watch gives each its modifiers as they were at that moment.
    private void ReadKeys()
    {
        var synced = false;
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (KeyOf(pressed) is not { } key) continue;
            if (keyWatch != null && !synced)
            {
                keyWatch.Poll(sync: true);
                synced = true;
            }
            var modifiers = keyWatch != null && keyWatch.TryTake(key, out var held) ? held : HeldModifiers();
            keys.Enqueue((key, modifiers));
        }
        if (keyWatch == null) return;
        if (!synced) keyWatch.Poll(sync: false);
        keyWatch.EndFrame();
    }

    // The oldest keys that share their modifiers (one of each key) make this frame's; the rest wait their turn.
    private void HandOutKeys(ref InputFrame frame)
    {
        if (keys.Count == 0) return;
        frame.Modifiers = keys.Peek().Modifiers;
        while (keys.Count > 0 && keys.Peek().Modifiers == frame.Modifiers && !frame.WasPressed(keys.Peek().Key))
            frame.Press(keys.Dequeue().Key);
    }

    // The characters raylib queued since the last frame (a text field reads them; keys above are read as keys).
    private static string? ReadTyped()
    {
        System.Text.StringBuilder? typed = null;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) (typed ??= new()).Append(char.ConvertFromUtf32(c));
        return typed?.ToString();
    }

    private static Key? KeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Zero or KeyboardKey.Kp0 => Key.Zero,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.One,
        KeyboardKey.A => Key.A,
        KeyboardKey.H => Key.H,
        KeyboardKey.N => Key.N,
        KeyboardKey.Q => Key.Q,
        KeyboardKey.U => Key.U,
        KeyboardKey.Y => Key.Y,
        KeyboardKey.Z => Key.Z,
        KeyboardKey.C => Key.C,
        KeyboardKey.V => Key.V,
        KeyboardKey.M => Key.M,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.F11 => Key.F11,
        _ => null,
    };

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

    public void Dispose()
    {
        clickWatch?.Dispose();
        keyWatch?.Dispose();
    }
}
