using System.Diagnostics;

namespace Sixfold.Tests;

/// <summary>Real file-system fixtures (FIFOs, modes, small mounts) made with the system's own tools.</summary>
public static class Fixtures
{
    public static bool RunningAsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>Runs a tool and returns whether it succeeded.</summary>
    public static bool Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public static void MakeFifo(string path) => Assert.True(Run("mkfifo", path), "mkfifo failed");

    /// <summary>Mounts a tmpfs of <paramref name="bytes"/> at the folder; false where mounting is not allowed.</summary>
    public static bool TryMountSmallFilesystem(string dir, int bytes)
    {
        if (!OperatingSystem.IsLinux()) return false;
        Directory.CreateDirectory(dir);
        return Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", dir);
    }

    public static void Unmount(string dir) => Run("umount", dir);

    /// <summary>Why a small file system cannot be mounted here, or null when it can.</summary>
    public static readonly Lazy<string?> SmallFilesystemUnavailable = new(() =>
    {
        var probe = Path.Combine(Path.GetTempPath(), "sixfold-mount-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (!TryMountSmallFilesystem(probe, 64 * 1024)) return "mounting a small tmpfs is not permitted here (needs root or CAP_SYS_ADMIN)";
            Unmount(probe);
            return null;
        }
        finally
        {
            if (Directory.Exists(probe)) Directory.Delete(probe);
        }
    });
}

/// <summary>A test about file permissions: root reads every file whatever its mode, so there it is skipped.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Fixtures.RunningAsRoot) Skip = "running as root, which may read a mode-0000 file, so the unreadable case cannot be made";
    }
}

/// <summary>A test that needs a small full file system of its own (a tmpfs mount).</summary>
public sealed class SmallFilesystemFactAttribute : FactAttribute
{
    public SmallFilesystemFactAttribute()
    {
        if (Fixtures.SmallFilesystemUnavailable.Value is { } reason) Skip = reason;
    }
}

/// <summary>A test that makes a device node (mknod), which only root may do.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix device nodes only";
        else if (!Fixtures.RunningAsRoot) Skip = "making a device node needs root, and this run is not root";
    }
}
