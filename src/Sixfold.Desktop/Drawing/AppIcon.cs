using Raylib_cs;
using Sixfold.App;
using Sixfold.Desktop.CommandLine;
using Rgba = Sixfold.Engine.Rgba;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The app's icon at any size: a 3 × 3 board of lights on the app's dark plate with a plus lit, the shape one press
/// makes. Painted in code with smooth edges, so the launcher's icons and the window's are the same picture.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes a launcher asks for (the hicolor theme's folders).</summary>
    public static readonly int[] LauncherSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Which cells of the 3 x 3 board are lit: a plus.
    private static readonly bool[] LitCells = [false, true, false, true, true, true, false, true, false];

    /// <summary>The icon as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public static byte[] Paint(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
        var canvas = new RgbaCanvas(size);
        // Proportions of a 64-unit design: the plate 2 in from the edge, cells of 18 with gaps of 2.
        var u = size / 64f;
        canvas.RoundedRect(2 * u, 2 * u, 60 * u, 60 * u, 9 * u, CellColours.Plate);
        for (var i = 0; i < LitCells.Length; i++)
        {
            var x = (5 + i % 3 * 19.33f) * u;
            var y = (5 + i / 3 * 19.33f) * u;
            canvas.RoundedRect(x, y, 16.67f * u, 16.67f * u, 3.5f * u, LitCells[i] ? CellColours.LightOn : CellColours.LightOff);
        }
        return canvas.Pixels;
    }

    /// <summary>
    /// Writes DIR/&lt;size&gt;x&lt;size&gt;/apps/&lt;id&gt;.png for every launcher size, as the hicolor theme lays them out.
    /// Uses the image writer only: no window, no display.
    /// </summary>
    public static int Export(string dir, TextWriter stdout, TextWriter stderr)
    {
        // The image writer's own lines ("File saved successfully") are not this command's output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            foreach (var size in LauncherSizes)
            {
                var folder = Path.Combine(dir, $"{size}x{size}", "apps");
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, AppIdentity.Id + ".png");
                if (!WritePng(size, path)) throw new IOException($"could not write {path}");
                stdout.WriteLine(path);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{AppIdentity.Command}: {e.Message}");
            return 1;
        }
    }

    private static unsafe bool WritePng(int size, string path)
    {
        var pixels = Paint(size);
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }

    /// <summary>A square of straight RGBA pixels that shapes are laid over with their edges' coverage.</summary>
    private sealed class RgbaCanvas(int size)
    {
        public byte[] Pixels { get; } = new byte[size * size * 4];

        public void RoundedRect(float x, float y, float width, float height, float radius, Rgba colour)
        {
            var (cx, cy) = (x + width / 2, y + height / 2);
            var (hx, hy) = (width / 2 - radius, height / 2 - radius);
            for (var py = Math.Max(0, (int)y - 1); py < Math.Min(size, (int)(y + height) + 2); py++)
                for (var px = Math.Max(0, (int)x - 1); px < Math.Min(size, (int)(x + width) + 2); px++)
                {
                    // Signed distance from the pixel's centre to the rounded rectangle's edge; a pixel-wide ramp across it.
                    var dx = Math.Max(Math.Abs(px + 0.5f - cx) - hx, 0);
                    var dy = Math.Max(Math.Abs(py + 0.5f - cy) - hy, 0);
                    var inside = Math.Min(Math.Max(Math.Abs(px + 0.5f - cx) - hx, Math.Abs(py + 0.5f - cy) - hy), 0);
                    var distance = MathF.Sqrt(dx * dx + dy * dy) + inside - radius;
                    var coverage = Math.Clamp(0.5f - distance, 0, 1);
                    if (coverage > 0) Blend(px, py, colour, coverage * colour.A / 255f);
                }
        }

        // Source over destination, in straight alpha.
        private void Blend(int x, int y, Rgba c, float alpha)
        {
            var i = (y * size + x) * 4;
            var below = Pixels[i + 3] / 255f;
            var outA = alpha + below * (1 - alpha);
            if (outA <= 0) return;
            Pixels[i] = Mix(c.R, Pixels[i], alpha, below, outA);
            Pixels[i + 1] = Mix(c.G, Pixels[i + 1], alpha, below, outA);
            Pixels[i + 2] = Mix(c.B, Pixels[i + 2], alpha, below, outA);
            Pixels[i + 3] = (byte)MathF.Round(outA * 255);
        }

        private static byte Mix(byte top, byte under, float alpha, float below, float outA) =>
            (byte)MathF.Round((top * alpha + under * below * (1 - alpha)) / outA);
    }
}
