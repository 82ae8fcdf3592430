using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// raylib's framebuffer copy with its real arguments: the binding's own declaration of it takes none, so calling
/// that would hand the GL whatever the registers held.
/// </summary>
internal static partial class RlglBlit
{
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth,
        int dstHeight, int bufferMask);
}
