/*
 * Draws nothing without a tooltip owner; otherwise it measures the text, has TooltipPlacement
 * choose a centre from the owner's position and size, and converts the result to window pixels.
 * Sizes stay in canvas units until that conversion, and the shadow, ground and text are then
 * painted in that order.
 */
using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;
using Sixfold.Scenes;

namespace Sixfold.Desktop.Drawing;

/// <summary>Draws the tooltip shown, if any: light text on a dark rounded label beside its control, over everything.</summary>
internal sealed class TooltipPainter(TextDrawer text)
{
    private const float FontSize = Theme.SmallestText;
    private const float PadX = 10f;
    private const float PadY = 6f;
    private static readonly Rgba Ground = new(38, 44, 56, 240);
    private static readonly Rgba Ink = new(255, 255, 255);

    // One text element reused for every tooltip, so drawing one makes nothing new.
    private readonly Text label = new() { FontSize = FontSize, Color = Ink };

    public void Draw(Tooltips tooltips, Viewport viewport)
    {
        if (tooltips.Owner is not { } owner) return;
        var scale = viewport.Scale;
        label.Value = tooltips.Text;
        // The text is measured at the window's scale and divided back to canvas units, so the
        // padding can be added unscaled.
        var size = new Vector2(text.Width(label.Value, label.Style, FontSize, scale) / scale + 2 * PadX, FontSize * 1.2f + 2 * PadY);
        var centre = TooltipPlacement.Place(owner.WorldPosition, owner.WorldSize, size);
        // Canvas y points up, so the top left corner is half the height above the centre.
        var topLeft = viewport.CanvasToWindow(centre + new Vector2(-size.X / 2, size.Y / 2));
        var rect = new Rectangle(MathF.Round(topLeft.X), MathF.Round(topLeft.Y), MathF.Round(size.X * scale), MathF.Round(size.Y * scale));
        // Raylib takes roundness as a share of half the shorter side. At scale 2 and height 60, 24
        // / 60 = 0.4 gives a 12-pixel radius, which is 6 canvas units.
        var roundness = Math.Min(1f, 2 * 6f * scale / rect.Height);
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y + Math.Max(1f, 2 * scale), rect.Width, rect.Height), roundness, 8, new Color(0, 0, 0, 40));
        Raylib.DrawRectangleRounded(rect, roundness, 8, Ground.ToRaylib());
        text.Draw(label, rect, scale, 1f, label.Color);
    }
}
