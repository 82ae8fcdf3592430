using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>Framebuffers drawn into off screen: the picture kept under a dim, the one pixel the GL clears at rest.</summary>
internal static class ColourTarget
{
    /// <summary>
    /// A framebuffer with a colour texture and nothing else: raylib's own render texture adds a depth buffer the size
    /// of the window, which flat drawing never reads and which doubled what a dim held (4 MB at 540 × 960).
    /// </summary>
    public static RenderTexture2D Make(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        uint colour;
        unsafe { colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1); }
        if (colour != 0) Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (colour == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (colour != 0) Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
