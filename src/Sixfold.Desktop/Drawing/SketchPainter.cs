using System.Numerics;
using Raylib_cs;
using Sixfold.App;

namespace Sixfold.Desktop.Drawing;

/// <summary>Paints a <see cref="BoardSketch"/> (a game's thumbnail) with primitives, whatever game it shows.</summary>
public static class SketchPainter
{
    /// <summary>Paints the sketch into the largest square inside <paramref name="rect"/> (window pixels).</summary>
    public static void Paint(BoardSketch sketch, Rectangle rect)
    {
        var side = Math.Min(rect.Width, rect.Height);
        var (x0, y0) = (rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2);
        // By index: a foreach over the list's interface makes an enumerator for every thumbnail of every frame.
        var shapes = sketch.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var box = new Rectangle(x0 + shape.Left * side, y0 + shape.Top * side, shape.Width * side, shape.Height * side);
            var colour = shape.Colour.ToRaylib();
            if (shape.IsText) Label(box, shape.Text!, colour);
            else if (shape.Roundness >= 1 && Math.Abs(box.Width - box.Height) < 0.01f)
                Raylib.DrawCircleV(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), box.Width / 2, colour);
            else if (shape.Roundness > 0) Raylib.DrawRectangleRounded(box, shape.Roundness, 8, colour);
            else Raylib.DrawRectangleRec(box, colour);
        }
    }

    // Digits as small as the picture needs: they are part of a picture, not text to read.
    private static void Label(Rectangle cell, string text, Color color)
    {
        var size = Math.Max(8f, cell.Height * 0.62f);
        var font = IconPainter.Fonts?.GetNear(Sixfold.Engine.FontStyle.Bold, size, text) ?? Raylib.GetFontDefault();
        var m = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2(cell.X + (cell.Width - m.X) / 2, cell.Y + (cell.Height - m.Y) / 2), size, 0, color);
    }
}
