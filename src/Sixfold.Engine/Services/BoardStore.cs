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
/// One file per name in a folder (&lt;folder&gt;/&lt;name&gt;.txt), through <see cref="SafeFile"/>: writes go to a temporary
/// file renamed over the old one (a crash leaves the old board or the new), and only regular files of at most
/// <see cref="MaxBytes"/> are read (a FIFO or a device in a board's place is refused without blocking). The folder is
/// the app's own, so a link there is never followed, neither to read nor to write. Whatever cannot be read as a
/// board (a link, a folder, a device, a file too large or unreadable) is left exactly as it is for the rest of the
/// run: that name is never written over or removed, and it is reported once.
/// </summary>
public sealed class FileBoardStore(string folder, ILog log) : IBoardStore
{
    public const int MaxBytes = 64 * 1024;

    private readonly HashSet<string> leftAlone = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    public string? Read(string name)
    {
        var path = PathFor(name);
        var read = SafeFile.TryReadRegular(path, MaxBytes, followLink: false);
        switch (read.Status)
        {
            case SafeFile.Status.Ok: return System.Text.Encoding.UTF8.GetString(read.Bytes!);
            case SafeFile.Status.Missing: return null;
            case SafeFile.Status.TooLarge:
                LeaveAlone(name, $"ignoring the kept board {path}: larger than {MaxBytes} bytes");
                return null;
            case SafeFile.Status.NotRegular:
                LeaveAlone(name, $"ignoring the kept board {path}: {read.Problem}");
                return null;
            default:
                LeaveAlone(name, $"could not read the kept board {path}: {read.Problem}");
                return null;
        }
    }

    public void Write(string name, string text)
    {
        var path = PathFor(name);
        if (IsLeftAlone(name)) return;
        try
        {
            SafeFile.WriteAtomic(path, SafeFile.Links.Refuse, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(text)));
        }
        catch (SafeFile.NotRegularException e)
        {
            LeaveAlone(name, $"not keeping the board in {path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not keep the board in {path}: {e.Message}");
        }
    }

    public void Delete(string name)
    {
        var path = PathFor(name);
        if (IsLeftAlone(name)) return;
        if (SafeFile.RefusalOf(path, SafeFile.Links.Refuse) is { } problem)
        {
            LeaveAlone(name, $"not removing the kept board {path}: {problem}");
            return;
        }
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not remove the kept board {path}: {e.Message}");
        }
    }

    private bool IsLeftAlone(string name)
    {
        lock (leftAlone) return leftAlone.Contains(name);
    }

    // The one line for this name: what is there stays as it is, and this mode's boards are not kept this run.
    private void LeaveAlone(string name, string line)
    {
        lock (leftAlone)
            if (!leftAlone.Add(name)) return;
        log.Warn($"{line}; it is left as it is and boards of this mode are not kept this session");
    }

    // Names come from the app's own mode table; anything else could leave the folder.
    private string PathFor(string name)
    {
        if (name.Length == 0 || name.Any(ch => !(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-')))
            throw new ArgumentException($"not a board name: '{name}'", nameof(name));
        return Path.Combine(Folder, name + ".txt");
    }
}
