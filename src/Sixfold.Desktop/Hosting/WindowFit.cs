namespace Sixfold.Desktop.Hosting;

/// <summary>
/// Sizes the window for the screen it opens on: the asked size when it fits the work area, else scaled down keeping
/// its aspect; the minimum size likewise never exceeds the work area. The window is centred in the work area.
/// </summary>
public static class WindowFit
{
    public readonly record struct Fitted(int X, int Y, int Width, int Height, int MinWidth, int MinHeight);

    public static Fitted For(ScreenArea work, int width, int height, int minWidth, int minHeight)
    {
        var (w, h) = Shrink(width, height, work.Width, work.Height);
        var (mw, mh) = Shrink(minWidth, minHeight, Math.Min(w, work.Width), Math.Min(h, work.Height));
        return new Fitted(work.X + (work.Width - w) / 2, work.Y + (work.Height - h) / 2, w, h, mw, mh);
    }

    private static (int W, int H) Shrink(int width, int height, int maxWidth, int maxHeight)
    {
        var scale = Math.Min(1.0, Math.Min(maxWidth / (double)width, maxHeight / (double)height));
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }
}
