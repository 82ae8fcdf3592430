using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

internal static class ColorMath
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Moves a colour towards black (amount &gt; 0) or white (amount &lt; 0), keeping alpha.</summary>
    public static Color Shade(this Color c, float amount)
    {
        static byte Mix(byte v, float a) => (byte)Math.Clamp(a >= 0 ? v * (1 - a) : v + (255 - v) * -a, 0, 255);
        return new Color(Mix(c.R, amount), Mix(c.G, amount), Mix(c.B, amount), c.A);
    }

    public static Color WithAlpha(this Color c, byte a) => new(c.R, c.G, c.B, a);

    /// <summary>Black or white ink, whichever reads better on a background.</summary>
    public static bool IsLight(this Color c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B > 150;
}
