using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>Small pictures of each game's board, drawn with primitives.</summary>
public static class ThumbnailPainter
{
    /// <summary>Paints the picture named "thumb.N" into a rectangle (window pixels); false for other names.</summary>
    public static bool TryPaint(string name, Rectangle rect, Color ink)
    {
        if (!name.StartsWith("thumb.", StringComparison.Ordinal)) return false;
        Raylib.DrawRectangleLinesEx(rect, 2, ink);
        return true;
    }
}
