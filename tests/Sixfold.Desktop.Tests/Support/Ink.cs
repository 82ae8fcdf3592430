using System.Numerics;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

/// <summary>A box in window pixels (left, top inclusive; right, bottom exclusive).</summary>
public readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public bool OverlapsAcross(PixelBox other) => Left < other.Right && other.Left < Right;

    /// <summary>Pixels between the two boxes, above or below each other (negative where they overlap).</summary>
    public int GapDown(PixelBox below) => below.Top - Bottom;

    public override string ToString() => $"[{Left}, {Top} – {Right}, {Bottom}]";
}

/// <summary>Where things were drawn in a screenshot: an object's box, and the box of the ink of a text.</summary>
public static class Ink
{
    /// <summary>The object's rectangle in window pixels, as laid out.</summary>
    public static PixelBox Box(AppDriver app, SceneObject obj)
    {
        var half = obj.WorldSize / 2;
        var a = app.WindowPoint(obj.WorldPosition + new Vector2(-half.X, half.Y));
        var b = app.WindowPoint(obj.WorldPosition + new Vector2(half.X, -half.Y));
        return new PixelBox((int)MathF.Round(a.X), (int)MathF.Round(a.Y), (int)MathF.Round(b.X), (int)MathF.Round(b.Y));
    }

    /// <summary>The box of the pixels inside <paramref name="area"/> that <paramref name="isInk"/> picks; null when there are none.</summary>
    public static PixelBox? Of(Screenshot shot, PixelBox area, Func<(byte R, byte G, byte B), bool> isInk)
    {
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (var y = Math.Max(0, area.Top); y < Math.Min(shot.Height, area.Bottom); y++)
            for (var x = Math.Max(0, area.Left); x < Math.Min(shot.Width, area.Right); x++)
            {
                if (!isInk(shot.Pixel(x, y))) continue;
                (left, top) = (Math.Min(left, x), Math.Min(top, y));
                (right, bottom) = (Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            }
        return left == int.MaxValue ? null : new PixelBox(left, top, right, bottom);
    }

    /// <summary>Dark text on a light ground.</summary>
    public static bool Dark((byte R, byte G, byte B) pixel) => Colors.Lightness(pixel) < 170;

    /// <summary>White text on a dark or coloured ground.</summary>
    public static bool Light((byte R, byte G, byte B) pixel) => Colors.Lightness(pixel) > 230;
}
