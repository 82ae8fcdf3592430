namespace Sixfold.Engine;

/// <summary>
/// Keeps short texts under a name, one per unfinished board. Reads never throw: a missing, unreadable or odd entry
/// reads as nothing, with one line in the log.
/// </summary>
public interface IBoardStore
{
    string? Read(string name);
    void Write(string name, string text);
    void Delete(string name);
}

/// <summary>A store in memory: the default of headless hosts and tests.</summary>
public sealed class MemoryBoardStore : IBoardStore
{
    public Dictionary<string, string> Entries { get; } = new();

    public string? Read(string name) => Entries.GetValueOrDefault(name);
    public void Write(string name, string text) => Entries[name] = text;
    public void Delete(string name) => Entries.Remove(name);
}

/// <summary>
/// One file per name in a folder (&lt;folder&gt;/&lt;name&gt;.txt). Writes go to a temporary file renamed over the old one,
/// so a crash leaves either the old board or the new; only regular files of a bounded size are read.
/// </summary>
public sealed class FileBoardStore(string folder, ILog log) : IBoardStore
{
    public const int MaxBytes = 64 * 1024;

    public string Folder { get; } = folder;

    public string? Read(string name)
    {
        var path = PathFor(name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.LinkTarget != null || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0)
            {
                log.Warn($"ignoring saved board {path}: not a regular file");
                return null;
            }
            if (info.Length > MaxBytes)
            {
                log.Warn($"ignoring saved board {path}: larger than {MaxBytes} bytes");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not read saved board {path}: {e.Message}");
            return null;
        }
    }

    public void Write(string name, string text)
    {
        var path = PathFor(name);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not save the board to {path}: {e.Message}");
            // The old board, if any, is untouched; a temporary file that cannot be removed is left for the next write.
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    public void Delete(string name)
    {
        var path = PathFor(name);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not remove saved board {path}: {e.Message}");
        }
    }

    // Names come from the app's own mode table; anything else would escape the folder.
    private string PathFor(string name)
    {
        if (name.Length == 0 || name.Any(ch => !(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-')))
            throw new ArgumentException($"not a board name: '{name}'", nameof(name));
        return Path.Combine(Folder, name + ".txt");
    }
}
