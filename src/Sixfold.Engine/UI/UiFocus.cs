using System.Numerics;

namespace Sixfold.Engine;

/// <summary>
/// Keyboard focus for the UI: Tab and Shift+Tab step through the controls a tap could reach (in draw order,
/// wrapping), the arrow keys move to the nearest one in their direction (stopping at the edge), and Enter or Space
/// presses the focused one as a tap would. Controls under a modal panel or backdrop are never reached, because
/// reaching is decided by the same top-most hit-testing as taps. The ring shows from the first key and hides when
/// the mouse is used. A board cursor claims the arrow keys frame by frame while it uses them.
/// </summary>
public sealed class UiFocus
{
    private readonly GameHost host;
    private readonly List<SceneObject> catchers = new();
    private readonly List<SceneObject> reachable = new();
    private readonly List<SceneObject> extraRings = new();
    private long arrowsClaimedFrame = -10;
    private Vector2? lastPointer;
    private bool shown;

    internal UiFocus(GameHost host) => this.host = host;

    /// <summary>The control the keys act on; it may be hidden or, for now, out of reach.</summary>
    public SceneObject? Current { get; private set; }

    /// <summary>True while the ring is shown on a control a tap could reach.</summary>
    public bool Visible => shown && Current != null && IsFocusable(Current) && host.Ui.Reaches(Current);

    /// <summary>The control to draw the UI focus ring round, or null.</summary>
    public SceneObject? Ring => Visible ? Current : null;

    /// <summary>Other rings to draw in this frame (a board cursor's), added during the frame's updates.</summary>
    public IReadOnlyList<SceneObject> ExtraRings => extraRings;

    /// <summary>True when the mouse was used in this frame (a press, a right click, or the pointer moved).</summary>
    public bool PointerUsed { get; private set; }

    /// <summary>Draws a ring round an object in this frame only.</summary>
    public void ShowRing(SceneObject obj) => extraRings.Add(obj);

    /// <summary>Keeps the arrow keys from the UI focus in the next frame (a board cursor in play calls it every frame).</summary>
    public void ClaimArrows() => arrowsClaimedFrame = host.FrameCount;

    /// <summary>Hides the ring: Enter and Space go to the board again.</summary>
    public void Hide() => shown = false;

    /// <summary>Puts the focus on a control and shows the ring there.</summary>
    public void Set(SceneObject control)
    {
        Current = control;
        shown = true;
    }

    internal void Process()
    {
        extraRings.Clear();
        var input = host.Input;
        var pointerMoved = input.Pointer is { } p && lastPointer is { } q && Vector2.DistanceSquared(p, q) > 4f;
        if (input.Pointer != null) lastPointer = input.Pointer;
        PointerUsed = pointerMoved || input.SecondaryClick != null
            || input.TouchCount > 0 && input.FirstTouch.Phase == TouchPhase.Began;
        if (PointerUsed) shown = false;
        if (input.KeysPressed == 0) return;

        var mods = input.Modifiers;
        if (input.WasPressed(Key.Tab) && (mods is KeyModifiers.None or KeyModifiers.Shift))
        {
            Step(mods == KeyModifiers.Shift ? -1 : 1);
            host.ConsumeKey(Key.Tab);
            return;
        }
        if (mods != KeyModifiers.None) return;
        if (arrowsClaimedFrame < host.FrameCount - 1 && ArrowDirection(input) is { } dir)
        {
            Move(dir);
            host.ConsumeKey(Key.Up);
            host.ConsumeKey(Key.Down);
            host.ConsumeKey(Key.Left);
            host.ConsumeKey(Key.Right);
            return;
        }
        if ((input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)) && Visible && !host.Ui.Typing)
        {
            host.ConsumeKey(Key.Enter);
            host.ConsumeKey(Key.Space);
            UiInput.Activate(Current!);
        }
    }

    private static Vector2? ArrowDirection(in InputFrame input)
    {
        if (input.WasPressed(Key.Up)) return new Vector2(0, 1);
        if (input.WasPressed(Key.Down)) return new Vector2(0, -1);
        if (input.WasPressed(Key.Left)) return new Vector2(-1, 0);
        if (input.WasPressed(Key.Right)) return new Vector2(1, 0);
        return null;
    }

    /// <summary>The controls a tap could reach now, in draw order.</summary>
    public IReadOnlyList<SceneObject> Reachable() => CollectReachable();

    private List<SceneObject> CollectReachable()
    {
        host.Ui.CollectCatchers(catchers);
        reachable.Clear();
        for (var i = 0; i < catchers.Count; i++)
            if (IsFocusable(catchers[i]) && host.Ui.Reaches(catchers[i])) reachable.Add(catchers[i]);
        return reachable;
    }

    private static bool IsFocusable(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Button b: return b.Interactable && b.Focusable;
                case Toggle t: return t.Interactable;
                case Slider s: return s.Interactable;
            }
        }
        return false;
    }

    private void Step(int delta)
    {
        var list = CollectReachable();
        if (list.Count == 0) return;
        var at = Current == null ? -1 : list.IndexOf(Current);
        if (at < 0) Set(list[delta > 0 ? 0 : list.Count - 1]);
        else if (!shown) Set(list[at]); // the first key shows where the focus is
        else Set(list[(at + delta + list.Count) % list.Count]);
    }

    private void Move(Vector2 dir)
    {
        var list = CollectReachable();
        if (list.Count == 0) return;
        var at = Current == null ? -1 : list.IndexOf(Current);
        if (at < 0)
        {
            Set(list[0]);
            return;
        }
        if (!shown)
        {
            Set(list[at]);
            return;
        }
        // The nearest control ahead, favouring those in line with the current one; none ahead: stay.
        var from = list[at].WorldPosition;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == at) continue;
            var d = list[i].WorldPosition - from;
            var along = Vector2.Dot(d, dir);
            if (along < 1f) continue;
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = list[i];
            }
        }
        if (best != null) Set(best);
    }
}
