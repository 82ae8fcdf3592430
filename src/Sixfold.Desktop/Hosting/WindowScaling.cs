using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Window sizes for the screen's pixel density and for readable text. The canvas is scaled by the host to the
/// window's own pixels (raylib's high-DPI mode is left off), so a window opened at the screen's content scale is
/// drawn at full resolution and its text is rasterised at the pixel size it shows.
/// </summary>
public static class WindowScaling
{
    /// <summary>The smallest text, in screen pixels, the smallest window may show.</summary>
    public const float SmallestReadablePx = 11f;

    /// <summary>The screen's pixels per logical pixel; 1 when the desktop reports nothing sensible.</summary>
    public static float ContentScale(Vector2 reported)
    {
        var s = Math.Max(reported.X, reported.Y);
        return float.IsFinite(s) && s >= 1f ? Math.Min(s, 4f) : 1f;
    }

    /// <summary>A size in logical pixels as window pixels at the given content scale.</summary>
    public static (int Width, int Height) Scaled(int width, int height, float contentScale) =>
        ((int)MathF.Round(width * contentScale), (int)MathF.Round(height * contentScale));

    /// <summary>The smallest window (in its pixels) whose canvas shows text of this size, in canvas units, at 11 px or more.</summary>
    public static (int Width, int Height) SmallestReadable(float smallestFontUnits)
    {
        var scale = SmallestReadablePx / smallestFontUnits;
        return ((int)MathF.Ceiling(Canvas.Width * scale), (int)MathF.Ceiling(Canvas.Height * scale));
    }

    /// <summary>The window's least size: the design minimum at the screen's scale, never below readable text.</summary>
    public static (int Width, int Height) Minimum(float contentScale, float smallestFontUnits)
    {
        var (w, h) = Scaled(DesktopApp.MinWidth, DesktopApp.MinHeight, contentScale);
        var (rw, rh) = SmallestReadable(smallestFontUnits);
        return (Math.Max(w, rw), Math.Max(h, rh));
    }

    /// <summary>
    /// The size to set a window back to when it was made smaller than its least size in either direction (where no
    /// window manager holds a window to its size hints, or one ignores them); null when it is at least that size.
    /// </summary>
    public static (int Width, int Height)? Enlarged(int width, int height, int minWidth, int minHeight) =>
        width >= minWidth && height >= minHeight ? null : (Math.Max(width, minWidth), Math.Max(height, minHeight));
}
