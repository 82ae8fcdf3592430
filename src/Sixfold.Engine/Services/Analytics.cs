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
/// becomes the ".1" file (replacing the previous one), so at most two bounded files exist. Nothing is sent anywhere.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string path;
    private readonly long maxBytes;
    private readonly ILog log;
    private bool failed;

    public JsonLinesAnalytics(string path, ILog log, long maxBytes = 256 * 1024)
    {
        this.path = path;
        this.log = log;
        this.maxBytes = maxBytes;
    }

    public void LevelStart(string levelName) => Append("level_start", levelName);
    public void LevelComplete(string levelName) => Append("level_complete", levelName);

    private void Append(string kind, string level)
    {
        if (failed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length >= maxBytes) File.Move(path, path + ".1", overwrite: true);
            var line = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["time"] = DateTime.UtcNow.ToString("O"),
                ["event"] = kind,
                ["level"] = level,
            }, AnalyticsJson.Default.DictionaryStringString);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            log.Warn($"cannot write usage events to {path} ({e.Message}); not recording them this session");
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal partial class AnalyticsJson : System.Text.Json.Serialization.JsonSerializerContext;
