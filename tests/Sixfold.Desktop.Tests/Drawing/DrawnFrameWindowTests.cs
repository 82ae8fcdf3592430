using System.Runtime.InteropServices;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>
/// What a drawn frame leaves behind beside its pixels. It makes no garbage: whatever one frame allocates, sixty a
/// second fill the collector's young generation, whose pages stay resident until it next runs (a few MB more under
/// play). And it takes no fresh pages from the system: memory handed back after every frame is faulted in again by
/// the next. Nor does the GL keep the last one once the window rests.
/// </summary>
public class DrawnFrameWindowTests
{
    // Room for a timer's string a second; a text laid out through a closure made 400–2,300 bytes a frame.
    private const long AllowedBytes = 4096;
    private const int DrawnFrames = 120;

    [WindowTheory]
    [InlineData("Menu", false)]
    [InlineData("Lightsout_05x05", false)]
    [InlineData("Reversi", false)]
    [InlineData("Numberpuzzle_08", false)]
    [InlineData("Takuzu_04x04", false)]
    [InlineData("Kakurasu_04x04", false)]
    [InlineData("Nurikabe_05x05", false)]
    [InlineData("Kakurasu_04x04", true)]
    public void Drawn_frames_of_a_scene_at_rest_allocate_next_to_nothing(string scene, bool finishCard)
    {
        using var app = new AppDriver(scene, seed: 3, setMode: () =>
            RuntimeInfo.lightsoutMode = RuntimeInfo.reversiMode = RuntimeInfo.numberpuzzleMode =
                RuntimeInfo.takuzuMode = RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = 1);
        app.Frames(240);
        if (finishCard)
        {
            app.Component<UIController>().GameFinished("Solved!");
            app.Frames(90);
        }
        Assert.Equal(scene, app.Host.Scenes.ActiveSceneName);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var drawnBefore = app.App.DrawnFrames;
        app.Frames(DrawnFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(DrawnFrames, app.App.DrawnFrames - drawnBefore);
        Assert.True(allocated <= AllowedBytes, $"{scene}: {allocated} bytes over {DrawnFrames} drawn frames");
    }

    [WindowTheory]
    [InlineData("Menu")]
    [InlineData("Takuzu_04x04")]
    public void Drawn_frames_take_no_fresh_pages_from_the_system(string scene)
    {
        using var app = new AppDriver(scene, seed: 3, setMode: () => RuntimeInfo.takuzuMode = 1);
        app.Frames(240);
        var before = MinorFaults();
        app.Frames(DrawnFrames);
        var faults = MinorFaults() - before;
        // The software GL's per-frame blocks at the heap's top were given back at every free: 730 faults a frame.
        Assert.True(faults <= 5 * DrawnFrames, $"{scene}: {faults} page faults over {DrawnFrames} drawn frames");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_to_rest_the_GL_lets_go_of_the_last_frame_and_the_next_frame_is_drawn_as_before(bool finishCard)
    {
        using var app = new AppDriver("Takuzu_08x08", seed: 3, setMode: () => RuntimeInfo.takuzuMode = 2);
        app.Frames(240);
        if (finishCard)
        {
            app.Component<UIController>().GameFinished("Solved!");
            app.Frames(90);
        }
        var before = Pixels(app.Shot($"rest-release-{finishCard}-before"));
        app.Frames(1);
        var heldAfterFrame = HeapInUse();
        app.App.ReleaseAtRest();
        var released = heldAfterFrame - HeapInUse();
        // The software GL kept a whole frame's binned commands until its next scene: several MB for this board
        // (under the card a frame copies the kept picture and bins little; there the picture is what is checked).
        if (SoftwareGl() && !finishCard) Assert.True(released >= 1 << 20, $"{released} bytes let go at rest");
        var after = Pixels(app.Shot($"rest-release-{finishCard}-after"));
        Assert.Equal(before.Length, after.Length);
        Assert.Equal(0, before.Zip(after).Count(p => p.First != p.Second));
    }

    // A shot's pixels, kept: the next shot takes the place of this one.
    private static (byte, byte, byte)[] Pixels(Screenshot shot)
    {
        var pixels = new (byte, byte, byte)[shot.Width * shot.Height];
        for (var y = 0; y < shot.Height; y++)
        for (var x = 0; x < shot.Width; x++)
            pixels[y * shot.Width + x] = shot.Pixel(x, y);
        return pixels;
    }

    // The C heap's blocks in use, glibc's own count.
    private static long HeapInUse() => (long)mallinfo2().InUse;

    private static bool SoftwareGl()
    {
        var renderer = Marshal.PtrToStringUTF8(glGetString(0x1F01)) ?? "";
        return renderer.Contains("llvmpipe") || renderer.Contains("softpipe");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, InUse, Free, Keepcost;
    }

    [DllImport("libc")] private static extern MallInfo2 mallinfo2();
    [DllImport("libGL.so.1")] private static extern nint glGetString(uint name);

    // The process's minor faults: the tenth field of its stat, the eighth after the parenthesised name.
    private static long MinorFaults()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        return long.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[7]);
    }
}
