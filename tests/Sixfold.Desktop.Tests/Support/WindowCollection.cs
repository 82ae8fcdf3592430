// One window at a time: raylib has one window per process, and the tests share the process-wide state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Sixfold.Desktop.Tests;

public static class Colors
{
    /// <summary>True when a pixel is within a small tolerance of a colour (antialiasing and blending aside).</summary>
    public static bool Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) expected, int tolerance = 6) =>
        Math.Abs(pixel.R - expected.R) <= tolerance && Math.Abs(pixel.G - expected.G) <= tolerance && Math.Abs(pixel.B - expected.B) <= tolerance;

    public static (byte, byte, byte) Of(Sixfold.Engine.Rgba c) => (c.R, c.G, c.B);

    /// <summary>The pixel's grey level (Rec. 601 weights), 0 black to 255 white: what a greyscale screen shows.</summary>
    public static double Lightness((byte R, byte G, byte B) pixel) => 0.299 * pixel.R + 0.587 * pixel.G + 0.114 * pixel.B;
}
