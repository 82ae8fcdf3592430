using System.Numerics;

namespace Sixfold.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch: its phase in this frame and its position in screen pixels, x right and y up.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);

public enum Key
{
    Up, Down, Left, Right, Escape, Enter, Space,
    Tab, Backspace, Delete, Zero, One, A, H, N, Q, U, Y, Z, F1, F11, C, V, M,
}

/// <summary>Modifier keys held while a key went down.</summary>
[Flags]
public enum KeyModifiers { None = 0, Control = 1, Shift = 2, Alt = 4 }

/// <summary>What the host's input device reports for one frame.</summary>
public struct InputFrame
{
    /// <summary>Touches in this frame; the desktop maps the left mouse button to one touch.</summary>
    public int TouchCount;
    public Touch FirstTouch;

    /// <summary>Where the pointer is, in screen pixels with y up, for hover feedback; null when there is none.</summary>
    public Vector2? Pointer;

    /// <summary>Keys that went down in this frame, as bit flags of <see cref="Key"/>.</summary>
    public long KeysPressed;

    /// <summary>Modifiers held in this frame.</summary>
    public KeyModifiers Modifiers;

    /// <summary>Where a secondary (right) click went down in this frame, in screen pixels with y up; null for none.</summary>
    public Vector2? SecondaryClick;

    /// <summary>The characters typed in this frame, as the keyboard's layout makes them; null for none.</summary>
    public string? Typed;

    public readonly bool WasPressed(Key key) => (KeysPressed & (1L << (int)key)) != 0;

    /// <summary>True when the key went down with exactly these modifiers held.</summary>
    public readonly bool WasPressed(Key key, KeyModifiers modifiers) => WasPressed(key) && Modifiers == modifiers;

    public void Press(Key key) => KeysPressed |= 1L << (int)key;

    /// <summary>Drops a key from this frame, once a reader has used it.</summary>
    public void Consume(Key key) => KeysPressed &= ~(1L << (int)key);
}

/// <summary>Supplies the input of each frame.</summary>
public interface IInputSource
{
    InputFrame Read();
}

/// <summary>Input fed by a test or a script: each queued frame is read once, then nothing is touched.</summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly Queue<InputFrame> frames = new();

    public void Enqueue(InputFrame frame) => frames.Enqueue(frame);
    public int Pending => frames.Count;

    public InputFrame Read() => frames.Count > 0 ? frames.Dequeue() : default;
}
