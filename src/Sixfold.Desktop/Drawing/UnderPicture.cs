using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The picture under a modal dim, kept in a texture the size of the window: drawn once, then copied (without
/// blending, since it is opaque) at the start of each frame while the dim is up. Released when no dim shows, so it
/// holds no memory the rest of the time.
/// </summary>
internal sealed class UnderPicture
{
    private RenderTexture2D texture;
    private bool loaded;
    // A GL that gave no framebuffer once is not asked again every frame.
    private bool unavailable;

    /// <summary>Whether the kept picture exists at the window's present size.</summary>
    public bool Fits => loaded && texture.Texture.Width == Raylib.GetRenderWidth() && texture.Texture.Height == Raylib.GetRenderHeight();

    /// <summary>Starts drawing into the picture (made anew at the window's size where it does not fit).</summary>
    /// <returns>False, drawing nothing, where the GL gives no framebuffer: the frame is then drawn whole as without a dim.</returns>
    public bool Begin()
    {
        if (!Fits)
        {
            if (unavailable) return false;
            Release();
            texture = ColourTarget.Make(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            loaded = texture.Id != 0;
            unavailable = !loaded;
            if (!loaded) return false;
        }
        Raylib.BeginTextureMode(texture);
        return true;
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Copies the picture over the whole window, framebuffer to framebuffer: no shading and no blending, which under a
    /// software GL is a plain copy of memory rather than a textured quad.
    /// </summary>
    public void DrawOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        var t = texture.Texture;
        Rlgl.BindFramebuffer(ReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        RlglBlit.BlitFramebuffer(0, 0, t.Width, t.Height, 0, 0, t.Width, t.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The GL names rlgl takes as plain numbers.
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    public void Release()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(texture);
        loaded = false;
    }
}
