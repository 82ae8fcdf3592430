using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Sixfold.Desktop.Hosting;

/// <summary>The pixels of a drawn frame, read back from the window.</summary>
public sealed class Screenshot : IDisposable
{
    private RlImage image;

    private Screenshot(RlImage image) => this.image = image;

    public static Screenshot FromScreen() => new(Raylib.LoadImageFromScreen());

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>The colour at a window pixel (x right, y down).</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var c = Raylib.GetImageColor(image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return (c.R, c.G, c.B);
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
    }

    public void Dispose()
    {
        if (image.Width > 0) Raylib.UnloadImage(image);
        image = default;
    }
}
