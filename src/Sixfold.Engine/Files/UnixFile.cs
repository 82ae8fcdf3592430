using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sixfold.Engine;

/// <summary>
/// The few libc calls behind <see cref="SafeFile"/> and <see cref="FolderLock"/>: an open that never waits (a FIFO
/// without a writer would hold open(2) for good), the kind of an open file, and flock.
/// </summary>
internal static class UnixFile
{
    public const int EPERM = 1, ENOENT = 2, EACCES = 13, EISDIR = 21, ENXIO = 6, ENOTDIR = 20;

    public enum FileKind { Regular, Directory, Other, Unknown }

    private static bool Linux => OperatingSystem.IsLinux() || OperatingSystem.IsAndroid();

    // Flag values differ between Linux and the BSD family (macOS included).
    private static int ReadWrite => 2;
    private static int NonBlock => Linux ? 0x800 : 0x4;
    private static int NoCtty => Linux ? 0x100 : OperatingSystem.IsMacOS() ? 0x20000 : 0x8000;
    private static int CloseOnExec => Linux ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000;

    /// <summary>Opens for reading (or reading and writing) without blocking; returns the fd, or -1 and the errno.</summary>
    public static int Open(string path, bool write, out int errno)
    {
        var fd = open(path, (write ? ReadWrite : 0) | NonBlock | NoCtty | CloseOnExec);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>Opens a folder for locking; -1 when it cannot be opened.</summary>
    public static int OpenFolder(string path) => open(path, NonBlock | CloseOnExec);

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    public static FileKind Kind(SafeFileHandle handle)
    {
        var fd = (int)handle.DangerousGetHandle();
        var buffer = new byte[512];
        int mode;
        try
        {
            if (Linux)
            {
                // statx's layout is the same on every Linux architecture, unlike struct stat's.
                const int EmptyPath = 0x1000, TypeMask = 0x1;
                if (statx(fd, "", EmptyPath, TypeMask, buffer) != 0) return FileKind.Unknown;
                mode = BitConverter.ToUInt16(buffer, 28);
            }
            else
            {
                if (fstat(fd, buffer) != 0) return FileKind.Unknown;
                mode = BitConverter.ToUInt16(buffer, OperatingSystem.IsMacOS() ? 4 : 24);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>Takes an exclusive advisory lock without waiting; false when another holds it.</summary>
    public static bool TryLock(int fd) => flock(fd, 2 | 4) == 0;

    public static void Close(int fd) => close(fd);

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport("libc", SetLastError = true)] private static extern int fstat(int fd, byte[] buffer);
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
