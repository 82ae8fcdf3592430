using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>Lays out and draws a text element in its rectangle: lines, optional word wrap, alignment.</summary>
internal sealed class TextDrawer
{
    private const float LineGap = 1.2f;
    private readonly FontLibrary fonts;
    // Keyed by what decides the lines, not by the text component: a component as key would keep every scene it
    // belonged to alive until the cache is next emptied.
    private readonly Dictionary<(string, FontStyle, int, float), string[]> layoutCache = new();

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    /// <param name="pixelsPerUnit">Window pixels per UI unit at the text's resting size.</param>
    /// <param name="scale">The object's display scale: other than 1 while a scale animation runs.</param>
    public void Draw(Text label, Rectangle rect, float pixelsPerUnit, float scale, Rgba colour)
    {
        if (string.IsNullOrEmpty(label.Value) || rect.Width <= 0) return;
        // While an object grows or shrinks its text is drawn scaled from the font of its resting size: a face
        // rasterised for every passing size would cost a load per frame and memory kept for good.
        var restPx = (int)MathF.Round(label.FontSize * pixelsPerUnit);
        var scaled = MathF.Abs(scale - 1f) > 0.001f;
        var px = scaled ? (int)MathF.Round(label.FontSize * pixelsPerUnit * scale) : restPx;
        if (px < 4) return;
        // The whole value, every line of it, is asked for: Layout measures with this face.
        var font = fonts.Get(label.Style, scaled ? Math.Max(restPx, 4) : px, label.Value);
        var lines = Layout(label, font, px, rect.Width);
        if (!label.Wrap)
        {
            // A line that does not fit its box is drawn smaller rather than spilling over its neighbours.
            var widest = 0f;
            foreach (var line in lines) widest = Math.Max(widest, Raylib.MeasureTextEx(font, line, px, Spacing(px)).X);
            if (widest > rect.Width && widest > 0)
            {
                // Drawn from a face of a nearby size: a face for every text's own width would be many faces.
                px = Math.Max(4, (int)(px * rect.Width / widest));
                if (!scaled) font = fonts.GetNear(label.Style, px, label.Value);
            }
        }
        var lineHeight = px * LineGap;
        var total = lineHeight * (lines.Length - 1) + px;
        var y = label.FromTop ? rect.Y : rect.Y + (rect.Height - total) / 2;
        var color = colour.ToRaylib();
        var spacing = Spacing(px);
        foreach (var line in lines)
        {
            var width = Raylib.MeasureTextEx(font, line, px, spacing).X;
            var x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2,
            };
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), px, spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>The width in window pixels of one line of text at a size in UI units.</summary>
    public float Width(string value, FontStyle style, float fontSize, float pixelsPerUnit)
    {
        var px = (int)MathF.Round(fontSize * pixelsPerUnit);
        if (px < 4 || value.Length == 0) return 0;
        return Raylib.MeasureTextEx(fonts.Get(style, px, value), value, px, Spacing(px)).X;
    }

    // Raylib's built-in bitmap font has no spacing of its own; TrueType faces carry theirs.
    private float Spacing(int px) => fonts.UsingFallback ? px / 10f : 0f;

    private string[] Layout(Text label, Font font, int px, float width)
    {
        var key = (label.Value, label.Style, px, label.Wrap ? width : -1);
        if (layoutCache.TryGetValue(key, out var cached)) return cached;
        if (layoutCache.Count > 512) layoutCache.Clear();
        return layoutCache[key] = Lines(label, font, px, width);
    }

    // Apart from the cache lookup: the measuring closure captures the parameters, and a method holding it makes
    // that closure on entry, for every text of every drawn frame.
    private string[] Lines(Text label, Font font, int px, float width)
    {
        var result = new List<string>();
        var spacing = Spacing(px);
        foreach (var paragraph in label.Value.Split('\n'))
        {
            if (!label.Wrap) result.Add(paragraph);
            else TextWrap.Lines(paragraph, width, piece => Raylib.MeasureTextEx(font, piece, px, spacing).X, result);
        }
        return result.ToArray();
    }
}
