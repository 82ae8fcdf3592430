/*
 * Kills a child process while it saves settings, 200 times over on the same file, and checks after
 * each kill that the file is whole. The child prints a round number after a flush, and the output
 * handler keeps the latest one. The test then opens the file with a store of its own and compares
 * the saved round with the reported one. The round found is carried into the next run as its
 * starting point.
 */
using System.Diagnostics;
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

public sealed class SettingsCrashTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_complete_file_with_the_last_flushed_values()
    {
        const int Kills = 200;
        var path = Path.Combine(dir, "settings.json");
        var writer = Path.Combine(AppContext.BaseDirectory, "Sixfold.SettingsWriter.dll");
        var random = new Random(1234);
        var lastReported = 0;
        var watch = Stopwatch.StartNew();
        for (var kill = 0; kill < Kills; kill++)
        {
            // Declared inside the loop, so each run's handler writes to its own variable. It
            // starts at the last known round, which lets the wait below notice the first new
            // report.
            var reported = lastReported;
            using var p = Process.Start(new ProcessStartInfo("dotnet", [writer, path])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            // Runs on another thread, hence the volatile reads and writes. The null that marks the
            // end of the output fails to parse and is ignored.
            p.OutputDataReceived += (_, e) =>
            {
                if (int.TryParse(e.Data, out var round)) Volatile.Write(ref reported, round);
            };
            p.BeginOutputReadLine();
            // Wait for the first flush of this run, then kill at a random moment within the next few milliseconds.
            while (Volatile.Read(ref reported) == lastReported && !p.HasExited) Thread.Sleep(1);
            // Spinning gives delays much shorter than a millisecond sleep could, so kills fall at
            // different points within a save.
            Thread.SpinWait(random.Next(0, 200_000));
            p.Kill();
            // Without a timeout this also waits until the redirected output has been handled, so
            // the report read next is the run's last.
            p.WaitForExit();
            var atKill = Volatile.Read(ref reported);

            var log = new RecordingLog();
            var store = new JsonFileSettingsStore(path, log);
            Assert.Empty(log.Messages);                          // never a half-written file
            var round = store.GetInt("round", -1);
            Assert.InRange(round, atKill, atKill + 1);           // the report may lag the flush by one round
            // The three keys depend on the same round: round 5 goes with check 38 and music 1, so
            // values mixed from two flushes would not fit together.
            Assert.Equal(round * 7 + 3, store.GetInt("check", -1));   // every key from the same flush
            Assert.Equal(round % 2, store.GetInt("music", -1));
            lastReported = round;
        }
        Console.WriteLine($"settings crash test: {Kills} kills in {watch.Elapsed.TotalSeconds:F1} s, last round {lastReported}");
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
    }
}
