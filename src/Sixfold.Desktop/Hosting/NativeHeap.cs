using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Hosting;

/// <summary>
/// The C library's allocator, set for a long-running window that makes and frees large buffers again and again:
/// textures of every face and shadow, the picture kept under a modal dim, the software GL's own copies of them.
/// By default glibc serves a large buffer from the heap once one of its size has been freed (its mmap threshold
/// rises to the largest freed), and the heap keeps the holes such buffers leave: over an hour of play it only grew.
/// With the threshold fixed, every buffer of 128 KB or more is a mapping of its own, returned whole when freed; and
/// the free pages left between smaller blocks are handed back whenever the loop comes to rest.
/// The software GL fills and frees several MB of small blocks at the heap's top in every drawn frame; with glibc's
/// 128 KB trim threshold each free gave those pages back and the next frame faulted them in again (a third of the
/// menu's frame CPU). The top is kept up to 8 MB while frames are drawn and handed back at rest with the rest.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;
    private const int LargeBuffer = 128 * 1024;
    private const int KeptTop = 8 << 20;
    private static bool available = OperatingSystem.IsLinux();

    /// <summary>Before the window opens, so the GL driver's first buffers follow it too.</summary>
    public static void Configure()
    {
        if (!available) return;
        try
        {
            mallopt(MmapThreshold, LargeBuffer);
            mallopt(TrimThreshold, KeptTop);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { available = false; }
    }

    /// <summary>Hands the heap's free pages back to the system (a few hundred microseconds on this app's heap).</summary>
    public static void Trim()
    {
        if (!available) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { available = false; }
    }

    [LibraryImport("libc")] private static partial int mallopt(int parameter, int value);
    [LibraryImport("libc")] private static partial int malloc_trim(nuint pad);
}
