/*
 * Loads one scene into a headless host and then times single steps of it. The set-up runs for each
 * scene name and must set the static RuntimeInfo before the scene loads, because that state is
 * shared by the whole process. Each measured frame continues from the one before it.
 */
using BenchmarkDotNet.Attributes;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine.Testing;
using Sixfold.Scenes;

namespace Sixfold.Benchmarks;

/// <summary>One headless frame of each scene in steady play: engine and game logic, no drawing.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private TestHost host = null!;

    [Params("Lightsout_05x05", "Lightsout_09x09", "Reversi", "Numberpuzzle_08", "Numberpuzzle_15", "Takuzu_04x04",
        "Takuzu_08x08", "Kakurasu_04x04", "Kakurasu_07x07", "Nurikabe_05x05", "Nurikabe_09x09", "Menu")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        RuntimeInfo.Reset();
        RuntimeInfo.started = true;
        RuntimeInfo.lightsoutMode = RuntimeInfo.numberpuzzleMode = RuntimeInfo.takuzuMode = 1;
        RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = RuntimeInfo.reversiMode = 1;
        // The larger boards take mode 2: "Takuzu_08x08" matches, while "Numberpuzzle_08" does not
        // and stays at 1.
        if (Scene.EndsWith("09x09") || Scene.EndsWith("08x08") || Scene.EndsWith("07x07") || Scene.EndsWith("_15"))
            RuntimeInfo.lightsoutMode = RuntimeInfo.numberpuzzleMode = RuntimeInfo.takuzuMode =
                RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = 2;
        host = new TestHost(SixfoldScenes.CreateCatalog(), seed: 1);
        host.Load(Scene);
        host.Run(10); // past every board set-up
    }

    /// <summary>
    /// A fixed time step keeps the simulated time per frame independent of how long the frame took.
    /// </summary>
    [Benchmark]
    public void Frame() => host.Step(TestHost.FrameSeconds);
}
