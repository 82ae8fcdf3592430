namespace Sixfold.Engine;

/// <summary>
/// Settings in a JSON object of integers. Writes go to a temporary file in the same folder that then replaces the
/// old one, so a crash leaves either the old or the new file, never half of one. A save writes only the keys this
/// instance changed since its last save, merged over what the file holds at that moment (under a folder lock), so two
/// instances running at once do not undo each other's changes.
/// A file that is not valid settings is set aside under a new name (never deleted) and the store starts empty; a file
/// that exists but cannot be read, or is not a regular file (a FIFO, a device, a folder), is left exactly as it is and
/// never written over: the session runs on defaults in memory. A symbolic link to a regular file is read and written
/// through; a link to nothing is left alone like a FIFO (no file or folder is ever made where it points). A folder
/// that cannot be written keeps the settings in memory. Each problem is reported once.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    /// <summary>Files larger than this are not settings this app wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;
    public const double AutoFlushDelay = 1.0;

    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> unsaved = new(StringComparer.Ordinal);   // changes of failed writes, retried
    private readonly ILog log;
    private bool dirty;
    private double dirtySince = double.NaN;
    private int writeFailedReported;
    private bool everWritten;
    private volatile bool blockWrites;
    private readonly object writeLock = new();
    private Task pending = Task.CompletedTask;

    /// <param name="path">The settings file; null keeps the settings in memory only (no folder to keep them in).</param>
    public JsonFileSettingsStore(string? path, ILog log)
    {
        FilePath = path;
        this.log = log;
        if (path == null) blockWrites = true;
        else Load(path);
    }

    public string? FilePath { get; }

    /// <summary>Where an unreadable file was moved to, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when nothing is written this session (the file on disk must not be touched, or there is none).</summary>
    public bool ReadOnlySession => blockWrites;

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && !dirty) return;
        values[key] = value;
        changed.Add(key);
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
    /// Queues the changed values for writing and returns at once: the disk write (and its wait for the disk and the
    /// folder lock) runs off the frame thread, one write after another in order. <see cref="WaitForWrites"/> waits.
    /// </summary>
    public void Flush()
    {
        if (blockWrites || FilePath == null)
        {
            dirty = false;
            changed.Clear();
            return;
        }
        if (!dirty && (everWritten || SafeFile.Exists(FilePath))) return;
        var changes = changed.ToDictionary(k => k, k => values[k], StringComparer.Ordinal);
        var all = new Dictionary<string, int>(values, StringComparer.Ordinal);
        changed.Clear();
        dirty = false;
        dirtySince = double.NaN;
        everWritten = true;
        lock (writeLock) pending = pending.ContinueWith(_ => Write(FilePath, changes, all), TaskScheduler.Default);
    }

    /// <summary>Blocks until every queued write has reached the disk (or failed and been reported).</summary>
    public void WaitForWrites()
    {
        Task last;
        lock (writeLock) last = pending;
        last.Wait();
    }

    private void Write(string path, Dictionary<string, int> changes, Dictionary<string, int> all)
    {
        lock (unsaved)
        {
            foreach (var (k, v) in unsaved) changes.TryAdd(k, v);
            unsaved.Clear();
        }
        if (blockWrites) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(dir);
            using var folderLock = FolderLock.Take(dir, LockWait);
            var current = SafeFile.TryReadRegular(path, MaxFileBytes);
            SortedDictionary<string, int> merged;
            switch (current.Status)
            {
                case SafeFile.Status.Ok when SettingsJson.Read(current.Bytes!) is { } onDisk:
                    merged = new SortedDictionary<string, int>(onDisk, StringComparer.Ordinal);
                    foreach (var (k, v) in changes) merged[k] = v;
                    break;
                case SafeFile.Status.Ok or SafeFile.Status.Missing:
                    // Nothing usable to merge over (first save, or the file was deleted or spoilt since): our copy is
                    // the best there is. A spoilt file is set aside first, as at start-up.
                    if (current.Status == SafeFile.Status.Ok && !SetAside(path, "it is not a JSON object of whole numbers")) return;
                    merged = new SortedDictionary<string, int>(all, StringComparer.Ordinal);
                    break;
                default:
                    Refuse(path, current.Problem ?? "it cannot be read");
                    return;
            }
            SafeFile.WriteAtomic(path, SafeFile.Links.WriteThrough, stream => SettingsJson.Write(stream, merged));
        }
        catch (SafeFile.NotRegularException e)
        {
            // Became something else since the start (a link to nothing, a folder): left alone from here on.
            Refuse(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (unsaved)
                foreach (var (k, v) in changes) unsaved.TryAdd(k, v);
            // Keep running on the values in memory; say so once, not at every autosave.
            if (Interlocked.Exchange(ref writeFailedReported, 1) == 0)
                log.Warn($"cannot save settings to {path} ({e.Message}); changes are kept for this session only");
        }
    }

    private void Load(string path)
    {
        SafeFile.RemoveStaleTemporaryFiles(path, TimeSpan.FromMinutes(10));
        var read = SafeFile.TryReadRegular(path, MaxFileBytes);
        switch (read.Status)
        {
            case SafeFile.Status.Missing:
                // A link to nothing reads as missing, but writing through it would make a file (and folders) wherever
                // it points, outside our folder.
                if (SafeFile.RefusalOf(path, SafeFile.Links.WriteThrough) is { } problem) Refuse(path, problem);
                return;
            case SafeFile.Status.Ok when SettingsJson.Read(read.Bytes!) is { } stored:
                foreach (var (k, v) in stored) values[k] = v;
                return;
            case SafeFile.Status.Ok:
                SetAside(path, "it is not a JSON object of whole numbers");
                return;
            case SafeFile.Status.TooLarge:
                SetAside(path, $"it is more than {MaxFileBytes} bytes, far more than settings take");
                return;
            case SafeFile.Status.NotRegular:
                Refuse(path, read.Problem!);
                return;
            default:
                blockWrites = true;
                writeFailedReported = 1;
                log.Warn($"cannot read settings from {path} ({read.Problem}); the file is kept as it is and not written over, and this session runs on defaults");
                return;
        }
    }

    // Something that is not ours to replace sits where the file should be: leave it, run in memory, say so once.
    private void Refuse(string path, string problem)
    {
        blockWrites = true;
        if (Interlocked.Exchange(ref writeFailedReported, 1) == 0)
            log.Warn($"settings file {path} cannot be used: {problem}; it is left alone and settings are kept for this session only");
    }

    private bool SetAside(string path, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 1; SafeFile.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            SetAsidePath = aside;
            log.Warn($"settings file {path} could not be used: {problem}; kept it as {aside} and started with defaults");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leave the file where it is untouched; it will not be overwritten this session.
            writeFailedReported = 1;
            blockWrites = true;
            log.Warn($"settings file {path} could not be used: {problem}; it cannot be moved aside ({e.Message}), so it is left as it is and settings are kept for this session only");
            return false;
        }
    }
}
