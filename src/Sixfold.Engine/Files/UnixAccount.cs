using System.Runtime.InteropServices;

namespace Sixfold.Engine;

/// <summary>The running account's home folder from the account database (getpwuid_r), whatever HOME says.</summary>
internal static class UnixAccount
{
    public static string? HomeDirectory()
    {
        try
        {
            // struct passwd: name, passwd, uid, gid, then (BSD and macOS only) change time and class, then gecos, dir.
            var dirField = OperatingSystem.IsLinux() ? 3 * IntPtr.Size + 8 : 6 * IntPtr.Size;
            var entry = Marshal.AllocHGlobal(256);
            var buffer = Marshal.AllocHGlobal(16 * 1024);
            try
            {
                if (getpwuid_r(getuid(), entry, buffer, 16 * 1024, out var result) != 0 || result == IntPtr.Zero) return null;
                // A folder whose name is not UTF-8 cannot be named as given: no home then, rather than a mangled one.
                return UnixText.Decode(Marshal.ReadIntPtr(entry, dirField));
            }
            finally
            {
                Marshal.FreeHGlobal(buffer);
                Marshal.FreeHGlobal(entry);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc")] private static extern uint getuid();
    [DllImport("libc")] private static extern int getpwuid_r(uint uid, IntPtr entry, IntPtr buffer, nuint length, out IntPtr result);
}
