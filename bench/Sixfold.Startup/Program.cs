using System.Diagnostics;
using Raylib_cs;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;

// Start-up figures of one process: "app" starts Sixfold and stops at its first drawn menu frame; "bare" opens a raylib
// window and draws one frame. Prints milliseconds since process start and peak resident memory.
var mode = args.Length > 0 ? args[0] : "app";
if (mode == "bare")
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(540, 960, "bare");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.EndDrawing();
    Report("bare");
    Raylib.CloseWindow();
    return 0;
}

var config = Path.Combine(Path.GetTempPath(), "sixfold-startup-" + Environment.ProcessId);
var verbose = args.Contains("--phases");
if (verbose) Report("before-open");
using (var app = DesktopApp.Open(new DesktopOptions { ConfigDirectory = config }, new StderrLog()))
{
    if (verbose) Report("opened");
    // The menu is drawn in the frame in which it becomes the active scene.
    while (app.Host.Scenes.ActiveSceneName != "Menu" && app.Host.Clock.Now < 30)
    {
        app.Frame();
        if (verbose) Report($"frame{app.Host.FrameCount}-{app.Host.Scenes.ActiveSceneName}");
    }
    Report("app");
}
Directory.Delete(config, recursive: true);
return 0;

static void Report(string what)
{
    var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    var hwm = File.Exists("/proc/self/status")
        ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:"))?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]
        : null;
    Console.WriteLine($"{what} first_frame_ms={ms:F0} peak_rss_kb={hwm ?? "?"}");
}
