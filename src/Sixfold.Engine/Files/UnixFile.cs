using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sixfold.Engine;

/// <summary>
/// The few libc calls behind <see cref="SafeFile"/> and <see cref="FolderLock"/>: an open that never waits (a FIFO
/// without a writer would hold open(2) for good) and may refuse a link, the kind of an open file or of a name itself
/// (a link seen as a link), and flock.
/// </summary>
internal static class UnixFile
{
    public const int EPERM = 1, ENOENT = 2, EACCES = 13, EISDIR = 21, ENXIO = 6, ENOTDIR = 20;

    public enum FileKind { Regular, Directory, Link, Other, Missing, Unknown }

    private static bool Linux => OperatingSystem.IsLinux() || OperatingSystem.IsAndroid();

    // Flag values differ between Linux and the BSD family (macOS included).
    private static int ReadWrite => 2;
    private static int NonBlock => Linux ? 0x800 : 0x4;
    private static int NoCtty => Linux ? 0x100 : OperatingSystem.IsMacOS() ? 0x20000 : 0x8000;
    private static int CloseOnExec => Linux ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000;
    private static int NoFollow => Linux ? 0x20000 : 0x100;

    /// <summary>
    /// Opens for reading (or reading and writing) without blocking; returns the fd, or -1 and the errno. Without
    /// <paramref name="followLink"/> a link in the last place fails the open (ELOOP, or EMLINK on FreeBSD).
    /// </summary>
    public static int Open(string path, bool write, bool followLink, out int errno)
    {
        var fd = open(path, (write ? ReadWrite : 0) | NonBlock | NoCtty | CloseOnExec | (followLink ? 0 : NoFollow));
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>The errno of an open that met a link where none is followed.</summary>
    public static bool IsLinkRefused(int errno) => errno == (Linux ? 40 : 62) || (OperatingSystem.IsFreeBSD() && errno == 31);

    /// <summary>Opens a folder for locking; -1 when it cannot be opened.</summary>
    public static int OpenFolder(string path) => open(path, NonBlock | CloseOnExec);

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    // statx's layout is the same on every Linux architecture, unlike struct stat's.
    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000, StatxType = 0x1, StatxModeAt = 28;
    private static int StatModeAt => OperatingSystem.IsMacOS() ? 4 : 24;

    public static FileKind Kind(SafeFileHandle handle)
    {
        var fd = (int)handle.DangerousGetHandle();
        var buffer = new byte[512];
        try
        {
            if (Linux)
                return statx(fd, "", AtEmptyPath, StatxType, buffer) != 0 ? FileKind.Unknown : KindOf(BitConverter.ToUInt16(buffer, StatxModeAt));
            return fstat(fd, buffer) != 0 ? FileKind.Unknown : KindOf(BitConverter.ToUInt16(buffer, StatModeAt));
        }
        catch (EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
    }

    /// <summary>What the name itself is, a link not followed (lstat); Missing when nothing has that name.</summary>
    public static FileKind KindAt(string path)
    {
        var buffer = new byte[512];
        try
        {
            var failed = Linux
                ? statx(AtCurrentFolder, path, AtNoFollow, StatxType, buffer) != 0
                : lstat(path, buffer) != 0;
            if (failed) return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Unknown;
            return KindOf(BitConverter.ToUInt16(buffer, Linux ? StatxModeAt : StatModeAt));
        }
        catch (EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
    }

    private static FileKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.Link,
        _ => FileKind.Other,
    };

    /// <summary>Takes an exclusive advisory lock without waiting; false when another holds it.</summary>
    public static bool TryLock(int fd) => flock(fd, 2 | 4) == 0;

    public static void Close(int fd) => close(fd);

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport("libc", SetLastError = true)] private static extern int fstat(int fd, byte[] buffer);
    [DllImport("libc", SetLastError = true)] private static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
