using Microsoft.Win32.SafeHandles;

namespace Sixfold.Engine;

/// <summary>
/// Reading, appending and replacing the app's own small files without trusting what is on disk: only regular files
/// are opened (a FIFO, a device or a folder in their place is refused, and the open itself never blocks), reads stop
/// at a hard cap whatever the size field says, and a replacement goes through a temporary file that is removed again
/// when the write fails.
/// </summary>
public static class SafeFile
{
    public enum Status
    {
        /// <summary>Read (or written) as asked.</summary>
        Ok,
        /// <summary>There is no file of that name.</summary>
        Missing,
        /// <summary>Something other than a regular file is there (FIFO, device, socket, folder).</summary>
        NotRegular,
        /// <summary>The file is larger than the cap.</summary>
        TooLarge,
        /// <summary>The file exists but cannot be opened or read (permissions, I/O error).</summary>
        Unreadable,
    }

    public readonly record struct ReadResult(Status Status, byte[]? Bytes, string? Problem);

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="cap"/> bytes. Without <paramref name="followLink"/> a
    /// symbolic link at the name reads as <see cref="Status.NotRegular"/>, wherever it leads.
    /// </summary>
    public static ReadResult TryReadRegular(string path, int cap, bool followLink = true)
    {
        var open = OpenRegular(path, write: false, followLink);
        if (open.Handle == null) return new ReadResult(open.Status, null, open.Problem);
        using var handle = open.Handle;
        try
        {
            // Read one byte past the cap: the size field of a file that is still growing (or lies) decides nothing.
            var buffer = new byte[cap + 1];
            var total = 0;
            while (total < buffer.Length)
            {
                var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
            return total > cap
                ? new ReadResult(Status.TooLarge, null, $"it is larger than {cap} bytes")
                : new ReadResult(Status.Ok, buffer[..total], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(Status.Unreadable, null, e.Message);
        }
    }

    /// <summary>The last <paramref name="count"/> bytes (or fewer) of a regular file, and the file's length.</summary>
    public static ReadResult TryReadTail(string path, int count, out long length)
    {
        length = 0;
        var open = OpenRegular(path, write: false, followLink: true);
        if (open.Handle == null) return new ReadResult(open.Status, null, open.Problem);
        using var handle = open.Handle;
        try
        {
            length = RandomAccess.GetLength(handle);
            var start = Math.Max(0, length - count);
            var buffer = new byte[(int)(length - start)];
            var total = 0;
            while (total < buffer.Length)
            {
                var n = RandomAccess.Read(handle, buffer.AsSpan(total), start + total);
                if (n == 0) break;
                total += n;
            }
            return new ReadResult(Status.Ok, buffer[..total], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(Status.Unreadable, null, e.Message);
        }
    }

    /// <summary>
    /// Appends to a regular file (made when missing), first ending a last line left without its newline so each
    /// record stays on a line of its own.
    /// </summary>
    public static (Status Status, string? Problem) TryAppendLine(string path, ReadOnlySpan<byte> line)
    {
        try
        {
            // Create-only (O_EXCL): never opens, and so never waits on, whatever appeared there meanwhile.
            if (!Exists(path))
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
        }
        catch (IOException) when (Exists(path))
        {
            // Made by someone else in between: the open below checks what it is.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Status.Unreadable, e.Message);
        }
        var open = OpenRegular(path, write: true, followLink: true);
        if (open.Handle == null) return (open.Status, open.Problem);
        using var handle = open.Handle;
        try
        {
            var length = RandomAccess.GetLength(handle);
            Span<byte> last = stackalloc byte[1];
            var gap = length > 0 && RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != (byte)'\n';
            var bytes = new byte[line.Length + (gap ? 2 : 1)];
            if (gap) bytes[0] = (byte)'\n';
            line.CopyTo(bytes.AsSpan(gap ? 1 : 0));
            bytes[^1] = (byte)'\n';
            RandomAccess.Write(handle, bytes, length);
            return (Status.Ok, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Status.Unreadable, e.Message);
        }
    }

    /// <summary>What a replacement does with a symbolic link at the name.</summary>
    public enum Links
    {
        /// <summary>A link is not ours to write through or over: the write is refused.</summary>
        Refuse,
        /// <summary>A link to an existing regular file has that file replaced (the link stays); any other link is refused.</summary>
        WriteThrough,
    }

    /// <summary>The name holds something a replacement must not touch; <see cref="Exception.Message"/> says what.</summary>
    public sealed class NotRegularException(string problem) : IOException(problem);

    /// <summary>
    /// Replaces the file with what <paramref name="write"/> produces: written to a temporary file in the same folder,
    /// flushed to the disk, then renamed over the old one, so a crash leaves the old file or the new one. Only a
    /// regular file (or nothing) is replaced: a folder, FIFO, device or socket at the name, or a link that
    /// <paramref name="links"/> does not allow, throws <see cref="NotRegularException"/> and is left as it is. The
    /// name's own folder is made when missing; a link's target folder never is. The temporary file never outlives a
    /// failure. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write fails.
    /// </summary>
    public static void WriteAtomic(string path, Links links, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var target = ReplacementTarget(full, links);
        if (target == full) Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = TemporaryName(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the stale sweep gets it */ }
            throw;
        }
    }

    /// <summary>Why a replacement of <paramref name="path"/> would be refused, or null when it may go ahead.</summary>
    public static string? RefusalOf(string path, Links links)
    {
        try
        {
            ReplacementTarget(Path.GetFullPath(path), links);
            return null;
        }
        catch (NotRegularException e)
        {
            return e.Message;
        }
    }

    /// <summary>The name <see cref="WriteAtomic"/> uses for its temporary file (dot-prefixed, with the process id).</summary>
    public static string TemporaryName(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");

    /// <summary>Removes temporary files of <see cref="WriteAtomic"/> older than <paramref name="age"/> (left by a killed run).</summary>
    public static void RemoveStaleTemporaryFiles(string path, TimeSpan age)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(dir)) return;
            foreach (var temp in Directory.EnumerateFiles(dir, $".{Path.GetFileName(full)}.*.tmp"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > age) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; never let them stop a load.
        }
    }

    /// <summary>True when anything (a file, a folder, a FIFO, a dangling link) has that name.</summary>
    public static bool Exists(string path)
    {
        try { return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    // The file a replacement renames onto: the name itself, or (written through) the regular file its link leads to.
    private static string ReplacementTarget(string full, Links links)
    {
        var kind = KindAt(full);
        if (kind is UnixFile.FileKind.Missing or UnixFile.FileKind.Regular) return full;
        if (kind != UnixFile.FileKind.Link) throw new NotRegularException(Describe(kind));
        if (links == Links.Refuse) throw new NotRegularException("it is a symbolic link");
        string final;
        try
        {
            final = Path.GetFullPath(File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new NotRegularException($"it is a symbolic link that cannot be followed ({e.Message})");
        }
        return KindAt(final) switch
        {
            UnixFile.FileKind.Regular => final,
            // Writing there would make a file (and maybe folders) wherever the link points.
            UnixFile.FileKind.Missing => throw new NotRegularException($"it is a symbolic link to {final}, which does not exist"),
            var other => throw new NotRegularException($"it is a symbolic link to {final}, and {Describe(other)}"),
        };
    }

    private static string Describe(UnixFile.FileKind kind) => kind switch
    {
        UnixFile.FileKind.Directory => "it is a folder, not a file",
        UnixFile.FileKind.Link => "it is a symbolic link",
        UnixFile.FileKind.Unknown => "its kind cannot be told",
        _ => "it is not a regular file (a pipe, device or socket)",
    };

    // What the name itself is, without following a link.
    private static UnixFile.FileKind KindAt(string path)
    {
        if (!OperatingSystem.IsWindows()) return UnixFile.KindAt(path);
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return UnixFile.FileKind.Link;
            if (Directory.Exists(path)) return UnixFile.FileKind.Directory;
            if (!info.Exists) return UnixFile.FileKind.Missing;
            return (info.Attributes & FileAttributes.Device) != 0 ? UnixFile.FileKind.Other : UnixFile.FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return UnixFile.FileKind.Unknown;
        }
    }

    private readonly record struct Opened(SafeFileHandle? Handle, Status Status, string? Problem);

    private static Opened OpenRegular(string path, bool write, bool followLink)
    {
        if (OperatingSystem.IsWindows()) return OpenRegularWindows(path, write, followLink);
        var fd = UnixFile.Open(path, write, followLink, out var errno);
        if (fd < 0)
        {
            if (!followLink && UnixFile.IsLinkRefused(errno)) return new Opened(null, Status.NotRegular, "it is a symbolic link");
            return errno switch
            {
                // A file in a folder that cannot exist (a file sits where the folder should be) is missing too.
                UnixFile.ENOENT or UnixFile.ENOTDIR => new Opened(null, Status.Missing, null),
                UnixFile.ENXIO or UnixFile.EISDIR => new Opened(null, Status.NotRegular, "it is not a regular file"),
                _ => new Opened(null, Status.Unreadable, UnixFile.Message(errno)),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = UnixFile.Kind(handle);
        if (kind == UnixFile.FileKind.Regular) return new Opened(handle, Status.Ok, null);
        handle.Dispose();
        return new Opened(null, Status.NotRegular, Describe(kind));
    }

    private static Opened OpenRegularWindows(string path, bool write, bool followLink)
    {
        try
        {
            if (!followLink && new FileInfo(path).LinkTarget != null) return new Opened(null, Status.NotRegular, "it is a symbolic link");
            if (Directory.Exists(path)) return new Opened(null, Status.NotRegular, "it is a folder, not a file");
            if (!File.Exists(path)) return new Opened(null, Status.Missing, null);
            if ((File.GetAttributes(path) & FileAttributes.Device) != 0)
                return new Opened(null, Status.NotRegular, "it is a device, not a file");
            var handle = File.OpenHandle(path, FileMode.Open, write ? FileAccess.ReadWrite : FileAccess.Read,
                FileShare.ReadWrite | FileShare.Delete);
            return new Opened(handle, Status.Ok, null);
        }
        catch (FileNotFoundException) { return new Opened(null, Status.Missing, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Opened(null, Status.Unreadable, e.Message);
        }
    }
}
