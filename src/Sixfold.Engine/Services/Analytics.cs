using System.Text.Json;

namespace Sixfold.Engine;

/// <summary>Usage analytics: a level was started or completed.</summary>
public interface IAnalytics
{
    void LevelStart(string levelName);
    void LevelComplete(string levelName);
}

public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Kind, string Level)> Events { get; } = new();
    public IEnumerable<string> Starts => Events.Where(e => e.Kind == "start").Select(e => e.Level);
    public IEnumerable<string> Completes => Events.Where(e => e.Kind == "complete").Select(e => e.Level);

    public void LevelStart(string levelName) => Events.Add(("start", levelName));
    public void LevelComplete(string levelName) => Events.Add(("complete", levelName));
}

/// <summary>
/// Keeps events on the player's own machine, one JSON object per line. When the file passes its size bound it
/// becomes the ".1" file (replacing the previous one), so at most two bounded files exist; files already larger than
/// the bound (left by something else) are cut to their newest whole lines. Only regular files are written: anything
/// else in their place is left alone and events are not recorded that session. Nothing is sent anywhere.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string? path;
    private readonly long maxBytes;
    private readonly ILog log;
    private bool failed;
    private bool checkedSizes;

    /// <param name="path">The log file; null records nothing (there is no folder to keep it in).</param>
    public JsonLinesAnalytics(string? path, ILog log, long maxBytes = 256 * 1024)
    {
        this.path = path;
        this.log = log;
        this.maxBytes = maxBytes;
        failed = path == null;
    }

    public string? OldPath => path == null ? null : path + ".1";

    public void LevelStart(string levelName) => Append("level_start", levelName);
    public void LevelComplete(string levelName) => Append("level_complete", levelName);

    private void Append(string kind, string level)
    {
        if (failed || path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!checkedSizes)
            {
                checkedSizes = true;
                if (!Bound(path + ".1", replaceWith: path + ".1")) return;
            }
            if (!Bound(path, replaceWith: path + ".1")) return;
            var line = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
            {
                ["time"] = DateTime.UtcNow.ToString("O"),
                ["event"] = kind,
                ["level"] = level,
            }, AnalyticsJson.Default.DictionaryStringString);
            var (status, problem) = SafeFile.TryAppendLine(path, line);
            if (status != SafeFile.Status.Ok) Fail(path, problem ?? "it cannot be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(path, e.Message);
        }
    }

    /// <summary>
    /// Once <paramref name="file"/> reaches the bound its newest whole lines (at most the bound) go to
    /// <paramref name="replaceWith"/> and the file itself is gone. False (and reported) when either is not a
    /// regular file.
    /// </summary>
    private bool Bound(string file, string replaceWith)
    {
        var probe = SafeFile.TryReadTail(file, 0, out var length);
        if (probe.Status == SafeFile.Status.Missing) return true;
        if (probe.Status != SafeFile.Status.Ok) return Fail(file, probe.Problem ?? "it cannot be read");
        var rotating = file != replaceWith;
        if (rotating ? length < maxBytes : length <= maxBytes) return true;
        if (rotating)
        {
            var old = SafeFile.TryReadTail(replaceWith, 0, out _);
            if (old.Status is not (SafeFile.Status.Ok or SafeFile.Status.Missing)) return Fail(replaceWith, old.Problem ?? "it cannot be read");
        }
        if (length <= maxBytes) File.Move(file, replaceWith, overwrite: true);
        else
        {
            var tail = SafeFile.TryReadTail(file, (int)Math.Min(maxBytes, int.MaxValue), out _);
            if (tail.Status != SafeFile.Status.Ok) return Fail(file, tail.Problem ?? "it cannot be read");
            // Cut from the middle of a line: start after its end so the kept part is whole lines only.
            var bytes = tail.Bytes!;
            var firstBreak = Array.IndexOf(bytes, (byte)'\n');
            var kept = firstBreak < 0 ? [] : bytes[(firstBreak + 1)..];
            SafeFile.WriteAtomic(replaceWith, SafeFile.Links.WriteThrough, stream => stream.Write(kept));
            if (rotating) File.Delete(file);
        }
        return true;
    }

    private bool Fail(string file, string problem)
    {
        failed = true;
        log.Warn($"cannot write usage events to {file} ({problem}); not recording them this session");
        return false;
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal partial class AnalyticsJson : System.Text.Json.Serialization.JsonSerializerContext;
