using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>The window's icon for the task bar and window list: the app's icon, as the launcher shows it.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Apply()
    {
        var pixels = AppIcon.Paint(Size);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);   // copies the pixels
        }
    }
}
