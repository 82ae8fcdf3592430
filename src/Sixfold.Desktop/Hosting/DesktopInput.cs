using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;
using Key = Sixfold.Engine.Key;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// The mouse as one touch (left button), the pointer for hover, and the arrow keys. Frames queued by a driver
/// (window tests) replace the real devices for the frames they cover.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private readonly Queue<InputFrame> injected = new();
    private readonly Func<Viewport> viewport;

    public DesktopInput(Func<Viewport> viewport) => this.viewport = viewport;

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
        if (phase is { } p)
        {
            frame.TouchCount = 1;
            frame.FirstTouch = new Touch(p, mouse);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Up)) frame.Press(Key.Up);
        if (Raylib.IsKeyPressed(KeyboardKey.Down)) frame.Press(Key.Down);
        if (Raylib.IsKeyPressed(KeyboardKey.Left)) frame.Press(Key.Left);
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) frame.Press(Key.Right);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) frame.Press(Key.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) frame.Press(Key.Space);
        return frame;
    }
}
