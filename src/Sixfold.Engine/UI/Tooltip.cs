using System.Numerics;

namespace Sixfold.Engine;

/// <summary>A control's name and key ("Undo (Ctrl+Z)"), shown beside it after a short hover or while it has the focus.</summary>
public sealed class Tooltip : Component
{
    public string Text { get; set; } = "";
}

/// <summary>
/// Which tooltip shows: the one of the control under a pointer resting on it for <see cref="Delay"/> seconds, else
/// the one of the control the keyboard focus ring is on. A press (of the mouse or a key) puts it away until the
/// pointer leaves that control or the focus moves on. The host draws it above everything, inside the canvas.
/// </summary>
public sealed class Tooltips
{
    public const double Delay = 0.5;

    private readonly GameHost host;
    private SceneObject? hovered, focused;
    private double hoveredSince;
    private bool hoverPutAway, focusPutAway;

    internal Tooltips(GameHost host) => this.host = host;

    /// <summary>The control whose tooltip shows this frame, or null.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>The text of the tooltip shown; empty when none shows.</summary>
    public string Text => Owner?.GetComponent<Tooltip>()?.Text ?? "";

    internal void Process(in InputFrame input)
    {
        var pressed = input.KeysPressed != 0 || input.SecondaryClick != null
            || input.TouchCount > 0 && input.FirstTouch.Phase == TouchPhase.Began;

        var under = WithTip(host.Ui.PointerTarget);
        if (under != hovered)
        {
            hovered = under;
            hoveredSince = host.Clock.Now;
            hoverPutAway = false;
        }
        if (pressed) hoverPutAway = true;

        var ring = WithTip(host.Focus.Ring);
        if (ring != focused)
        {
            focused = ring;
            focusPutAway = false;
        }
        // Tab moved the ring here in this very frame: that key is what brought the tooltip.
        else if (pressed && !input.WasPressed(Key.Tab)) focusPutAway = true;

        Owner = null;
        if (hovered != null && !hoverPutAway)
        {
            if (host.Clock.Now - hoveredSince >= Delay - 1e-6) Owner = hovered;
            else host.Redraw.RequestAt(hoveredSince + Delay);
        }
        if (Owner == null && focused != null && !focusPutAway) Owner = focused;
    }

    private static SceneObject? WithTip(SceneObject? obj) =>
        obj is { Destroyed: false, ActiveInHierarchy: true } && obj.GetComponent<Tooltip>() is { Text.Length: > 0 } ? obj : null;
}

/// <summary>Where a tooltip goes: under its control, or above it where the canvas ends below, and always inside the canvas.</summary>
public static class TooltipPlacement
{
    public const float Gap = 8f;
    public const float Margin = 4f;

    /// <summary>The tooltip's centre in canvas units, for a control's centre and size and the tooltip's size.</summary>
    public static Vector2 Place(Vector2 control, Vector2 controlSize, Vector2 size)
    {
        var halfW = Canvas.Width / 2 - Margin;
        var halfH = Canvas.Height / 2 - Margin;
        var y = control.Y - controlSize.Y / 2 - Gap - size.Y / 2;
        if (y - size.Y / 2 < -halfH) y = control.Y + controlSize.Y / 2 + Gap + size.Y / 2;
        var x = Clamp(control.X, size.X / 2, halfW);
        return new Vector2(x, Clamp(y, size.Y / 2, halfH));
    }

    // Keeps a centre so that half a size either side stays within ±half; a size larger than the room is centred.
    private static float Clamp(float centre, float halfSize, float half) =>
        halfSize >= half ? 0 : Math.Clamp(centre, -half + halfSize, half - halfSize);
}
