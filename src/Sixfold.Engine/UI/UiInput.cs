using System.Numerics;

namespace Sixfold.Engine;

/// <summary>
/// Turns the first touch into UI presses. The top-most control or press-catching image under the point takes it;
/// a button is pressed when a touch that began on it ends on it.
/// </summary>
public sealed class UiInput
{
    private readonly GameHost host;
    private SceneObject? pressedTarget;
    private Button? hovered;
    private readonly List<SceneObject> drawOrder = new();

    internal UiInput(GameHost host) => this.host = host;

    /// <summary>Top-most object that catches presses at a canvas point: a control, or an image marked to catch.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        // Only the canvas is shown: what slides beyond it (into a window's side bars) is neither seen nor pressed.
        if (MathF.Abs(canvasPoint.X) > Canvas.Width / 2 || MathF.Abs(canvasPoint.Y) > Canvas.Height / 2) return null;
        drawOrder.Clear();
        if (host.Scenes.Active != null) Collect(host.Scenes.Active.Root);
        Collect(host.Scenes.Persistent.Root);
        SceneObject? hit = null;
        for (var i = drawOrder.Count - 1; i >= 0 && hit == null; i--)
            if (drawOrder[i].Contains(canvasPoint)) hit = drawOrder[i];
        // Emptied after use: kept, the list would hold the last scene pressed in (every control of it, and through
        // them the scene) until the next hit test, which a resting window may not make for a long while.
        drawOrder.Clear();
        return hit;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        if (CatchesPresses(obj)) drawOrder.Add(obj);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>
    /// Whether a tap at the object's centre would reach it (or a child of it): it is shown, and no panel, backdrop
    /// or other control lies over it.
    /// </summary>
    public bool Reaches(SceneObject obj)
    {
        if (obj.Destroyed || !obj.ActiveInHierarchy) return false;
        for (var hit = HitTest(obj.WorldPosition); hit != null; hit = hit.Parent)
            if (hit == obj) return true;
        return false;
    }

    /// <summary>Every control and press-catching image that is active, in draw order (bottom first).</summary>
    internal void CollectCatchers(List<SceneObject> into)
    {
        drawOrder.Clear();
        if (host.Scenes.Active != null) Collect(host.Scenes.Active.Root);
        Collect(host.Scenes.Persistent.Root);
        into.Clear();
        into.AddRange(drawOrder);
        drawOrder.Clear();
    }

    private static bool CatchesPresses(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button or Slider or Toggle || components[i] is Image { RaycastTarget: true }) return true;
        return false;
    }

    /// <summary>Presses whatever is top-most at a canvas point, as a tap there would. Returns the object hit.</summary>
    public SceneObject? ClickAt(Vector2 canvasPoint)
    {
        var target = HitTest(canvasPoint);
        if (target != null) Activate(target, canvasPoint);
        return target;
    }

    /// <summary>Right-clicks whatever is top-most at a canvas point. Returns the object hit.</summary>
    public SceneObject? SecondaryClickAt(Vector2 canvasPoint)
    {
        var target = HitTest(canvasPoint);
        target?.GetComponent<Button>()?.SecondaryClick();
        return target;
    }

    /// <summary>Presses a control as a tap at its centre would, without hit-testing (the caller checked it is reachable).</summary>
    internal static void Activate(SceneObject target) => Activate(target, target.WorldPosition);

    private static void Activate(SceneObject target, Vector2 canvasPoint)
    {
        if (target.GetComponent<Button>() is { } button) button.Click();
        else if (target.GetComponent<Toggle>() is { } toggle) toggle.OnClicked();
        else if (target.GetComponent<Slider>() is { } slider)
        {
            var left = target.WorldPosition.X - target.WorldSize.X / 2;
            slider.OnClicked(target.WorldSize.X > 0 ? (canvasPoint.X - left) / target.WorldSize.X : 0);
        }
    }

    /// <summary>The top-most control or press-catching image under the pointer this frame, or null.</summary>
    public SceneObject? PointerTarget { get; private set; }

    private long typingFrame = -10;

    /// <summary>
    /// True while a text field takes the typing (it was reachable in this frame or the one before): keys that act on
    /// their own letters (M, H, …) leave them to it, and Enter and Space press no focused control.
    /// </summary>
    public bool Typing => typingFrame >= host.FrameCount - 1;

    internal void NoteTyping() => typingFrame = host.FrameCount;

    /// <summary>Whether the pointer rests on something it can press (not a backdrop), so a host can show a hand.</summary>
    public bool PointerOverControl { get; private set; }

    internal void Process(in InputFrame input)
    {
        var viewport = host.Viewport;
        var over = input.Pointer is { } p ? HitTest(viewport.ScreenToCanvas(p)) : null;
        PointerTarget = over;
        SetHovered(over?.GetComponent<Button>());
        PointerOverControl = over != null
            && (over.GetComponent<Button>() is { Interactable: true } || over.GetComponent<Toggle>() != null || over.GetComponent<Slider>() != null);
        if (input.SecondaryClick is { } secondary) SecondaryClickAt(viewport.ScreenToCanvas(secondary));
        if (input.TouchCount < 1) return;
        var touch = input.FirstTouch;
        var point = viewport.ScreenToCanvas(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                pressedTarget = HitTest(point);
                SetPressed(true);
                break;
            case TouchPhase.Ended:
                var target = pressedTarget;
                SetPressed(false);
                pressedTarget = null;
                if (target != null && !target.Destroyed && HitTest(point) == target) Activate(target, point);
                break;
            case TouchPhase.Canceled:
                SetPressed(false);
                pressedTarget = null;
                break;
        }
    }

    private void SetPressed(bool pressed)
    {
        if (pressedTarget?.GetComponent<Button>() is { } b) b.Pressed = pressed;
    }

    private void SetHovered(Button? button)
    {
        if (hovered == button) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = button;
        if (button != null) button.Hovered = true;
    }
}
