using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Hands back what the GL keeps of the last drawn frame once the window rests. The software GL (llvmpipe) frees a
/// frame's binned commands only when it starts its next scene, so a resting window held them for as long as it
/// rested: 9.7 MB after a 14 × 14 Takuzu frame, 1.8 MB after Lights Out 5 × 5, and the memory at rest followed
/// whichever board was drawn last. Clearing a one-pixel target starts that next scene at once; waiting for it to
/// finish keeps the next real frame in the same scene rather than a second one that would keep its own.
/// </summary>
internal sealed class LastFrameRelease : IDisposable
{
    private uint framebuffer, colour;
    private bool tried;
    private unsafe delegate* unmanaged<void> finish;

    /// <summary>After the frame's swap, with nothing of a frame pending.</summary>
    public unsafe void Run()
    {
        if (!Ready()) return;
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
        finish();
    }

    private unsafe bool Ready()
    {
        if (tried) return framebuffer != 0;
        tried = true;
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glFinish", out var glFinish)) return false;
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        var tex = Rlgl.LoadTexture(null, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        if (tex != 0) Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        framebuffer = fbo;
        colour = tex;
        finish = (delegate* unmanaged<void>)glFinish;
        return true;
    }

    public void Dispose()
    {
        if (framebuffer == 0) return;
        Rlgl.UnloadTexture(colour);
        Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
    }
}
