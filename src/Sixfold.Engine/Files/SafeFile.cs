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

    /// <summary>Reads a whole regular file of at most <paramref name="cap"/> bytes.</summary>
    public static ReadResult TryReadRegular(string path, int cap)
    {
        var open = OpenRegular(path, write: false);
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
        var open = OpenRegular(path, write: false);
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
        var open = OpenRegular(path, write: true);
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

    /// <summary>
    /// Replaces the file with what <paramref name="write"/> produces: written to a temporary file in the same folder,
    /// flushed to the disk, then renamed over the old one, so a crash leaves the old file or the new one. A symbolic
    /// link is written through (its target is replaced, the link stays). The temporary file never outlives a failure.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write fails.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        var target = FinalTarget(path);
        var dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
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

    private static string FinalTarget(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var link = File.ResolveLinkTarget(full, returnFinalTarget: true);
            return link == null ? full : Path.GetFullPath(link.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }

    private readonly record struct Opened(SafeFileHandle? Handle, Status Status, string? Problem);

    private static Opened OpenRegular(string path, bool write)
    {
        if (OperatingSystem.IsWindows()) return OpenRegularWindows(path, write);
        var fd = UnixFile.Open(path, write, out var errno);
        if (fd < 0)
        {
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
        return new Opened(null, Status.NotRegular, kind switch
        {
            UnixFile.FileKind.Directory => "it is a folder, not a file",
            UnixFile.FileKind.Unknown => "its kind cannot be told",
            _ => "it is not a regular file (a pipe, device or socket)",
        });
    }

    private static Opened OpenRegularWindows(string path, bool write)
    {
        try
        {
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
