using Sixfold.App;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>
/// What a drawn frame leaves behind beside its pixels. It makes no garbage: whatever one frame allocates, sixty a
/// second fill the collector's young generation, whose pages stay resident until it next runs (a few MB more under
/// play). And it takes no fresh pages from the system: memory handed back after every frame is faulted in again by
/// the next.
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

    // The process's minor faults: the tenth field of its stat, the eighth after the parenthesised name.
    private static long MinorFaults()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        return long.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[7]);
    }
}
