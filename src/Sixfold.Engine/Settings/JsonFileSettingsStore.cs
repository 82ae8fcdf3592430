using System.Text.Json;

namespace Sixfold.Engine;

/// <summary>
/// Settings in a JSON object of integers. Writes go to a temporary file in the same folder that then replaces the
/// old one, so a crash leaves either the old or the new file, never half of one. A file that cannot be read as
/// settings is set aside under a new name (never deleted) and the store starts empty; a folder that cannot be
/// written keeps the settings in memory. Each problem is reported once.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    /// <summary>Files larger than this are not settings this app wrote.</summary>
    public const long MaxFileBytes = 64 * 1024;
    public const double AutoFlushDelay = 1.0;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly ILog log;
    private bool dirty;
    private double dirtySince = double.NaN;
    private bool writeFailedReported;

    public JsonFileSettingsStore(string path, ILog log)
    {
        FilePath = path;
        this.log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved to, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && !dirty) return;
        values[key] = value;
        dirty = true;
    }

    public void Tick(double now)
    {
        if (!dirty) { dirtySince = double.NaN; return; }
        if (double.IsNaN(dirtySince)) dirtySince = now;
        else if (now - dirtySince >= AutoFlushDelay) Flush();
    }

    public void Flush()
    {
        if (blockWrites) { dirty = false; return; }
        if (!dirty && File.Exists(FilePath)) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            Directory.CreateDirectory(dir);
            var temp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.tmp");
            var sorted = new SortedDictionary<string, int>(values, StringComparer.Ordinal);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, sorted, SettingsJson.Default.SortedDictionaryStringInt32);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            dirty = false;
            dirtySince = double.NaN;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep running on the values in memory; say so once, not at every autosave.
            dirty = false;
            if (!writeFailedReported)
            {
                writeFailedReported = true;
                log.Warn($"cannot save settings to {FilePath} ({e.Message}); changes are kept for this session only");
            }
        }
    }

    private void Load()
    {
        RemoveStaleTemporaryFiles();
        if (!File.Exists(FilePath)) return;
        string? problem = null;
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Length > MaxFileBytes) problem = $"it is {info.Length} bytes, far more than settings take";
            else
            {
                var bytes = File.ReadAllBytes(FilePath);
                var read = JsonSerializer.Deserialize(bytes, SettingsJson.Default.DictionaryStringInt32);
                if (read == null) problem = "it holds no settings object";
                else foreach (var (k, v) in read) values[k] = v;
            }
        }
        catch (JsonException e) { problem = $"it is not valid settings JSON ({e.Message})"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"cannot read settings from {FilePath} ({e.Message}); using defaults for this session");
            return;
        }
        if (problem == null) return;
        values.Clear();
        SetAside(problem);
    }

    // A run killed mid-write leaves its temporary file behind; old ones are ours to clear.
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            if (!Directory.Exists(dir)) return;
            foreach (var temp in Directory.EnumerateFiles(dir, $".{Path.GetFileName(FilePath)}.*.tmp"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > TimeSpan.FromMinutes(10)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; never let them stop the settings from loading.
        }
    }

    private void SetAside(string problem)
    {
        var aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(FilePath, aside);
            SetAsidePath = aside;
            log.Warn($"settings file {FilePath} could not be used: {problem}; kept it as {aside} and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leave the file where it is untouched; it will not be overwritten this session.
            writeFailedReported = true;
            log.Warn($"settings file {FilePath} could not be used: {problem}; it cannot be moved aside ({e.Message}), so it is left as it is and settings are kept for this session only");
            blockWrites = true;
        }
    }

    private bool blockWrites;

    /// <summary>True when the file on disk must not be overwritten this session.</summary>
    public bool ReadOnlySession => blockWrites;
}
