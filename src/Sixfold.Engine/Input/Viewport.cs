using System.Numerics;

namespace Sixfold.Engine;

/// <summary>
/// Maps between the canvas (UI units, origin at its centre, y up) and the screen (pixels, y up): the canvas is
/// scaled uniformly to fit and centred, leaving bars of background beside or above it.
/// </summary>
public sealed class Viewport
{
    public Viewport(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Scale { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = Math.Min(Width / Canvas.Width, Height / Canvas.Height);
    }

    public Vector2 ScreenToCanvas(Vector2 screenYUp) =>
        new((screenYUp.X - Width / 2f) / Scale, (screenYUp.Y - Height / 2f) / Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(Width / 2f + canvas.X * Scale, Height / 2f + canvas.Y * Scale);

    /// <summary>Screen position with y down (as windows count pixels) of a canvas point.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var s = CanvasToScreen(canvas);
        return new Vector2(s.X, Height - s.Y);
    }

    public Vector2 WindowToScreen(Vector2 window) => new(window.X, Height - window.Y);
}
