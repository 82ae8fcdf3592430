using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Drawing;

/// <summary>Draws the keyboard focus: a rounded ring just outside the focused control and round a board cursor's cell.</summary>
public static class FocusRings
{
    private const float Outset = 1f;     // canvas units between the control's edge and the line, which runs outwards
    private const float Thickness = 3.5f;

    public static void Draw(UiFocus focus, Viewport viewport)
    {
        if (focus.Ring is { } ring) DrawRing(ring, viewport);
        var extra = focus.ExtraRings;
        for (var i = 0; i < extra.Count; i++)
            if (extra[i].ActiveInHierarchy && !extra[i].Destroyed) DrawRing(extra[i], viewport);
    }

    private static void DrawRing(SceneObject obj, Viewport viewport)
    {
        var scale = viewport.Scale;
        var centre = viewport.CanvasToWindow(obj.WorldPosition);
        var size = obj.WorldSize * scale + new Vector2(2 * Outset * scale);
        if (size.X <= 0 || size.Y <= 0) return;
        var rect = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        var radius = (obj.GetComponent<Sixfold.Engine.Image>()?.CornerRadius ?? 0) * scale * obj.WorldScale.Y + Outset * scale;
        var roundness = Math.Min(1f, 2 * radius / Math.Min(rect.Width, rect.Height));
        var thick = Math.Max(2f, Thickness * scale);
        // A light halo under the dark line keeps the ring visible on dark and light ground alike.
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, thick + 2, Theme.FocusHalo.ToRaylib());
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, thick, Theme.FocusRing.ToRaylib());
    }
}
