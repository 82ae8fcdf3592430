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
    private int writeFailedReported;
    private bool everWritten;
    private readonly object writeLock = new();
    private Task pending = Task.CompletedTask;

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

    public double NextTickDue(double now) =>
        !dirty ? double.PositiveInfinity : double.IsNaN(dirtySince) ? now : dirtySince + AutoFlushDelay;

    public void Tick(double now)
    {
        if (!dirty) { dirtySince = double.NaN; return; }
        if (double.IsNaN(dirtySince)) dirtySince = now;
        else if (now - dirtySince >= AutoFlushDelay) Flush();
    }

    /// <summary>
    /// Queues the current values for writing and returns at once: the disk write (and its wait for the disk) runs off
    /// the frame thread, one write after another in order. <see cref="WaitForWrites"/> waits for them.
    /// </summary>
    public void Flush()
    {
        if (blockWrites) { dirty = false; return; }
        if (!dirty && (everWritten || File.Exists(FilePath))) return;
        var snapshot = new SortedDictionary<string, int>(values, StringComparer.Ordinal);
        dirty = false;
        dirtySince = double.NaN;
        everWritten = true;
        lock (writeLock) pending = pending.ContinueWith(_ => Write(snapshot), TaskScheduler.Default);
    }

    /// <summary>Blocks until every queued write has reached the disk (or failed and been reported).</summary>
    public void WaitForWrites()
    {
        Task last;
        lock (writeLock) last = pending;
        last.Wait();
    }

    private void Write(SortedDictionary<string, int> snapshot)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            Directory.CreateDirectory(dir);
            var temp = Path.Combine(dir, $".{Path.GetFileName(FilePath)}.{Environment.ProcessId}.tmp");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                SettingsJson.Write(stream, snapshot);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep running on the values in memory; say so once, not at every autosave.
            if (Interlocked.Exchange(ref writeFailedReported, 1) == 0)
                log.Warn($"cannot save settings to {FilePath} ({e.Message}); changes are kept for this session only");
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
                var read = SettingsJson.Read(File.ReadAllBytes(FilePath));
                if (read == null) problem = "it is not a JSON object of whole numbers";
                else foreach (var (k, v) in read) values[k] = v;
            }
        }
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
            writeFailedReported = 1;
            log.Warn($"settings file {FilePath} could not be used: {problem}; it cannot be moved aside ({e.Message}), so it is left as it is and settings are kept for this session only");
            blockWrites = true;
        }
    }

    private bool blockWrites;

    /// <summary>True when the file on disk must not be overwritten this session.</summary>
    public bool ReadOnlySession => blockWrites;
}
