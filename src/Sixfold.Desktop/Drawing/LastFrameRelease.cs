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
    private RenderTexture2D target;
    private bool tried;
    private unsafe delegate* unmanaged<void> finish;

    /// <summary>After the frame's swap, with nothing of a frame pending.</summary>
    public unsafe void Run()
    {
        if (!Ready()) return;
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
        finish();
    }

    private unsafe bool Ready()
    {
        if (tried) return target.Id != 0;
        tried = true;
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glFinish", out var glFinish)) return false;
        target = ColourTarget.Make(1, 1);
        finish = (delegate* unmanaged<void>)glFinish;
        return target.Id != 0;
    }

    public void Dispose()
    {
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
