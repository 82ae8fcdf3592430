namespace Sixfold.Engine;

/// <summary>
/// An exclusive lock on a folder, held by two instances of the app that read, merge and replace a file in it, so one
/// instance's save cannot slip between the other's read and rename. The lock is on the folder itself (flock), so no
/// lock file is left behind and a killed process never leaves it held. Where locking is not available the work runs
/// unlocked. Waits on the caller's thread, so it belongs off the frame thread.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private int fd = -1;

    private FolderLock() { }

    /// <summary>Takes the lock, waiting up to <paramref name="wait"/>; after that the caller goes on unlocked.</summary>
    public static FolderLock Take(string folder, TimeSpan wait)
    {
        var taken = new FolderLock();
        if (OperatingSystem.IsWindows()) return taken;
        var fd = UnixFile.OpenFolder(folder);
        if (fd < 0) return taken;
        var deadline = DateTime.UtcNow + wait;
        while (!UnixFile.TryLock(fd))
        {
            if (DateTime.UtcNow >= deadline)
            {
                UnixFile.Close(fd);
                return taken;
            }
            Thread.Sleep(5);
        }
        taken.fd = fd;
        return taken;
    }

    public bool Held => fd >= 0;

    public void Dispose()
    {
        if (fd < 0) return;
        UnixFile.Close(fd);   // closing the folder's descriptor releases the lock
        fd = -1;
    }
}
