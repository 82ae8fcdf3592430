using System.Diagnostics;
using Raylib_cs;
using Sixfold.App;
using Sixfold.Benchmarks.Startup;
using Sixfold.Composition;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Ui;

// Whole-process figures of the real app in its window. Modes:
//   app            start Sixfold, stop at its first drawn menu frame; print ms since process start and peak RSS
//   bare [--stay] [--shape]  a raylib window drawing one frame, the same figures (--stay: then kept open;
//                  --shape: the frame holds one rounded rectangle, so the GL driver builds its first drawing pipeline)
//   idle [s]       CPU use while the app rests: on the menu, in each puzzle, on the finish panel (s seconds each)
//   frames [n]     CPU cost of a drawn frame (every frame drawn, no frame cap), median and p99 per scene
//   soak [trips]   round trips menu -> puzzle -> menu through the six puzzles; RSS after trip 6 and the last
//   play app [min] [seed] [warm-up min]  plays the app at that path in its window with real X input (PlayDriver)
//   audio          a score of music and effects toggles for bench/audio.sh to record; audio-report REC EVENTS reads it
//   peer cmd...    start any program; start-up = until its window is up and it has gone quiet; peak RSS then
var mode = args.Length > 0 ? args[0] : "app";
switch (mode)
{
    case "bare":
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        // A cleared frame draws nothing; the first shape makes Mesa's software GL compile its pipeline (LLVM),
        // which any program that draws at all pays.
        var shape = args.Contains("--shape");
        if (shape) Raylib.DrawRectangleRounded(new Rectangle(20, 20, 200, 120), 0.3f, 10, Color.DarkGray);
        Raylib.EndDrawing();
        Report(shape ? "bare-shape" : "bare");
        if (args.Contains("--stay"))
        {
            // Kept open (drawn on each event) for the outside measure, which stops it.
            Raylib.EnableEventWaiting();
            while (!Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.RayWhite);
                if (shape) Raylib.DrawRectangleRounded(new Rectangle(20, 20, 200, 120), 0.3f, 10, Color.DarkGray);
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
        return 0;
    case "peer":
        return PeerTiming.Run(args[1..]);
    case "idle":
        return WithApp(app => Idle(app, args.Length > 1 ? double.Parse(args[1]) : 30));
    case "frames":
        return WithApp(app => Frames(app, args.Length > 1 ? int.Parse(args[1]) : 300), fixedStep: true);
    case "soak":
        return WithApp(app => Soak(app, args.Length > 1 ? int.Parse(args[1]) : 60));
    case "play":
        return PlayDriver.Run(args[1..]);
    case "audio":
        return WithApp(app => AudioClicks.Play(app));
    case "audio-report":
        return AudioClicks.Report(args[1], args[2]);
    case "run":
        // The app as a player starts it, with a throwaway config folder: what the peer timing measures.
        return WithApp(app => app.Run());
}

var verbose = args.Contains("--phases");
if (verbose) Report("before-open");
return WithApp(app =>
{
    if (verbose) Report("opened");
    // The menu is drawn in the frame in which it becomes the active scene.
    while (app.Host.Scenes.ActiveSceneName != "Menu" && app.Host.Clock.Now < 30)
    {
        app.Frame();
        if (verbose) Report($"frame{app.Host.FrameCount}-{app.Host.Scenes.ActiveSceneName}");
    }
    Report("app");
});

static int WithApp(Action<DesktopApp> body, bool fixedStep = false)
{
    var config = Path.Combine(Path.GetTempPath(), "sixfold-bench-" + Environment.ProcessId);
    using (var app = DesktopApp.Open(new DesktopOptions { ConfigDirectory = config, FixedStep = fixedStep, Seed = 7 }, new StderrLog()))
        body(app);
    Directory.Delete(config, recursive: true);
    return 0;
}

// One puzzle scene per game, each in its first mode.
static (int Game, string Scene)[] Puzzles() =>
    Enumerable.Range(1, 6).Select(g => (g, SixfoldGames.Table.SceneFor(g, 1)!)).ToArray();

static void Open(DesktopApp app, int game, string scene)
{
    RuntimeInfo.lightsoutMode = RuntimeInfo.reversiMode = RuntimeInfo.numberpuzzleMode = 1;
    RuntimeInfo.takuzuMode = RuntimeInfo.kakurasuMode = RuntimeInfo.nurikabeMode = 1;
    app.Host.Scenes.Load(scene);
    RunFor(app, 0.05);
    while (app.Host.Scenes.ActiveSceneName != scene) app.Frame();
}

// The app's own resting loop for a while of wall time (a frame asked for at the end makes it wake to stop).
static void RunFor(DesktopApp app, double seconds)
{
    var end = app.Host.Clock.Now + seconds;
    app.Host.Redraw.RequestAt(end);
    app.RunUntil(() => app.Host.Clock.Now >= end);
}

// Runs until nothing has been drawn for a second: whatever opens a scene (its reveal, a scramble) is over.
static void Settle(DesktopApp app)
{
    var start = app.Host.Clock.Now;
    while (app.Host.Clock.Now - start < 30)
    {
        var drawn = app.DrawnFrames;
        RunFor(app, 1);
        if (app.DrawnFrames == drawn) return;
    }
}

static void Idle(DesktopApp app, double seconds)
{
    void Measure(string what)
    {
        Settle(app);
        var cpu0 = Cpu.ProcessSeconds();
        var drawn0 = app.DrawnFrames;
        var wall = Stopwatch.StartNew();
        RunFor(app, seconds);
        var cpu = Cpu.ProcessSeconds() - cpu0;
        Console.WriteLine($"idle {what,-18} cpu={100 * cpu / wall.Elapsed.TotalSeconds:F2}% drawn_frames={app.DrawnFrames - drawn0}");
    }
    while (app.Host.Scenes.ActiveSceneName != "Menu") app.Frame();
    Measure("menu");
    foreach (var (game, scene) in Puzzles())
    {
        Open(app, game, scene);
        Measure(scene);
    }
    var ui = app.Host.FindComponent<UIController>()!;
    ui.GameFinished("Solved!");
    Measure("finish-panel");
}

static void Frames(DesktopApp app, int frames)
{
    void Measure(string what)
    {
        for (var i = 0; i < 60; i++) app.Frame();
        var costs = new double[frames];
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++)
        {
            var t0 = Cpu.ProcessSeconds();
            app.Frame();
            costs[i] = (Cpu.ProcessSeconds() - t0) * 1000;
        }
        // Managed bytes per drawn frame: garbage made by every frame fills the collector's young generation, whose
        // pages stay resident until it runs.
        allocated = (GC.GetTotalAllocatedBytes(precise: true) - allocated) / frames;
        Array.Sort(costs);
        Console.WriteLine($"frame {what,-18} median={costs[frames / 2]:F2}ms p99={costs[(int)(frames * 0.99)]:F2}ms alloc={allocated}B");
    }
    while (app.Host.Scenes.ActiveSceneName != "Menu") app.Frame();
    Measure("menu");
    // The statistics panel over the menu, once its figures are in and its card has slid in.
    app.Host.FindComponent<MenuController>()!.OnStatsPressed();
    RunFor(app, 1.5);
    Measure("statistics-panel");
    foreach (var (game, scene) in Puzzles())
    {
        Open(app, game, scene);
        Measure(scene);
        // The finish card over the same board, grown in.
        app.Host.FindComponent<UIController>()!.GameFinished("Solved!");
        RunFor(app, 1);
        Measure(scene + "+finish");
    }
}

static void Soak(DesktopApp app, int trips)
{
    while (app.Host.Scenes.ActiveSceneName != "Menu") app.Frame();
    RunFor(app, 1);
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    var puzzles = Puzzles();
    Dictionary<string, long>? before = null;
    for (var trip = 1; trip <= trips; trip++)
    {
        var (game, scene) = puzzles[(trip - 1) % puzzles.Length];
        Open(app, game, scene);
        RunFor(app, 0.4);
        app.Host.Scenes.Load(GameTable.MenuScene);
        while (app.Host.Scenes.ActiveSceneName != GameTable.MenuScene) app.Frame();
        RunFor(app, 0.2);
        if (trip == 6 || trip == trips || trip % 12 == 0 || Environment.GetEnvironmentVariable("SOAK_EVERY") != null)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            RunFor(app, 0.05);
            Console.WriteLine($"soak trip={trip} rss_kb={Cpu.RssKb()} managed_kb={GC.GetTotalMemory(false) / 1024}");
            // SOAK_EVERY: what grew, mapping by mapping, between readings. Reading the map allocates some MB itself,
            // which then shows in the next reading; the plain run reads only the resident total.
            if (Environment.GetEnvironmentVariable("SOAK_EVERY") != null)
            {
                var now = Cpu.RssByMapping();
                if (before != null)
                    foreach (var (name, kb) in now.Where(m => Math.Abs(m.Value - before.GetValueOrDefault(m.Key)) >= 128))
                        Console.WriteLine($"  {name}: {kb - before.GetValueOrDefault(name):+#;-#} KiB");
                before = now;
            }
        }
    }
}

static void Report(string what)
{
    var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.WriteLine($"{what} first_frame_ms={ms:F0} peak_rss_kb={Cpu.PeakRssKb()}");
}
