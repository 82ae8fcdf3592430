/*
 * Tests the JSON lines event log when its file is already damaged, oversized or not a regular
 * file. Each test prepares events.jsonl in a folder of its own, opens JsonLinesAnalytics on it,
 * sends events and then looks at the file and at the older part beside it, which ends in ".1".
 */
using System.Text;
using System.Text.Json;
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

public sealed class EventLogTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-events-" + Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(dir, "events.jsonl");

    public EventLogTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Parse throws on a line cut in the middle, so this also catches a file that was trimmed
    /// inside an event.
    /// </summary>
    private static void AllLinesAreEvents(string path)
    {
        foreach (var line in File.ReadAllLines(path))
            Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind);
    }

    [Fact]
    public void A_last_line_without_its_newline_does_not_swallow_the_next_event()
    {
        // The text stops inside a string and has no newline. The log must start a new line first,
        // or the new event would become part of the broken one.
        File.WriteAllText(LogPath, "{\"event\":\"level_start\",\"level\":\"cut");
        var events = new JsonLinesAnalytics(LogPath, new RecordingLog());
        events.LevelStart("Takuzu_04x04");
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Contains("Takuzu_04x04", lines[1]);
    }

    [Fact]
    public void Files_larger_than_the_bound_are_cut_to_their_newest_whole_lines_and_the_total_stays_bounded()
    {
        const int Bound = 4096;
        var big = new StringBuilder();
        // Each of the two files starts with at least 40960 characters, ten times the bound.
        for (var i = 0; big.Length < 10 * Bound; i++) big.Append($"{{\"event\":\"level_start\",\"level\":\"old{i}\"}}\n");
        File.WriteAllText(LogPath, big.ToString());
        File.WriteAllText(LogPath + ".1", big.ToString());
        var events = new JsonLinesAnalytics(LogPath, new RecordingLog(), Bound);
        for (var i = 0; i < 200; i++)
        {
            events.LevelStart($"new{i}");
            var total = new FileInfo(LogPath).Length + (File.Exists(LogPath + ".1") ? new FileInfo(LogPath + ".1").Length : 0);
            // Checked after each event, so both old files must already be cut down by the first
            // one. The limit is 2 × 4096 + 200 = 8392 bytes for the pair.
            Assert.InRange(total, 0, 2 * Bound + 200);
        }
        AllLinesAreEvents(LogPath);
        AllLinesAreEvents(LogPath + ".1");
        Assert.Contains("new199", File.ReadAllLines(LogPath)[^1]);
    }

    [Fact]
    public void A_huge_file_left_by_something_else_is_not_kept_whole()
    {
        using (var f = new FileStream(LogPath, FileMode.Create)) f.SetLength(300L * 1024 * 1024);   // sparse, all zeros
        var events = new JsonLinesAnalytics(LogPath, new RecordingLog());
        events.LevelStart("Lightsout_05x05");
        // Length throws if the file is missing, so the older part must exist and hold at most
        // 262144 bytes of the 300 MB.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 0, 256 * 1024);
        AllLinesAreEvents(LogPath);
    }

    [Fact]
    public async Task An_event_log_that_is_a_fifo_is_reported_once_left_alone_and_nothing_waits_on_it()
    {
        if (OperatingSystem.IsWindows()) return;
        Fixtures.MakeFifo(LogPath);
        var log = new RecordingLog();
        var events = new JsonLinesAnalytics(LogPath, log);
        // A blocking open would hang here; the bound turns that into a failure.
        await Task.Run(() =>
        {
            events.LevelStart("Lightsout_05x05");
            events.LevelComplete("Lightsout_05x05");
        }).WaitAsync(TimeSpan.FromSeconds(10));
        // Two events were sent but only one message may appear, and the next line checks that the
        // fifo is still a fifo.
        Assert.Contains("not recording", Assert.Single(log.Messages));
        Assert.True(Fixtures.Run("test", "-p", LogPath));
    }
}
