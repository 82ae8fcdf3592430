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

    /// <summary>Whether the kept picture exists at the window's present size.</summary>
    public bool Fits => loaded && texture.Texture.Width == Raylib.GetRenderWidth() && texture.Texture.Height == Raylib.GetRenderHeight();

    /// <summary>Starts drawing into the picture (made anew at the window's size where it does not fit).</summary>
    public void Begin()
    {
        if (!Fits)
        {
            Release();
            texture = Raylib.LoadRenderTexture(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            loaded = true;
        }
        Raylib.BeginTextureMode(texture);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture over the whole window. Its alpha is not the screen's business, so blending is off.</summary>
    public void DrawOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom up.
        var t = texture.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Release()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(texture);
        loaded = false;
    }
}
