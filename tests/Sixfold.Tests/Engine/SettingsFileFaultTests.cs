/*
 * Puts unusual files at the settings path, inside a temporary folder of its own, and runs
 * JsonFileSettingsStore against them. A typical test opens a store, changes a value, calls Flush
 * and then WaitForWrites, and only then looks at the disk, since a save may still be under way
 * when Flush returns. RecordingLog collects the store's messages so that tests can count them. The
 * last two tests let two stores, and then two processes, share one file.
 */
using System.Diagnostics;
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

/// <summary>Settings files as an unlucky system or a hostile hand leaves them: the store never hangs, never reads
/// without bound, never writes over what it could not read, and says so once.</summary>
public sealed class SettingsFileFaultTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-fault-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "settings.json");

    /// <summary>
    /// The folder has to exist first, because the tests place files, links and pipes in it before a
    /// store is opened.
    /// </summary>
    public SettingsFileFaultTests() => Directory.CreateDirectory(dir);

    // Outside the config folder: where a link may point.
    private string Elsewhere => dir + "-elsewhere";

    public void Dispose()
    {
        // Gives the owner access again before the delete, since a test may have ended with
        // permissions taken away.
        Fixtures.Run("chmod", "-R", "u+rwx", dir);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        if (Directory.Exists(Elsewhere)) Directory.Delete(Elsewhere, recursive: true);
    }

    public static TheoryData<string> SpecialFiles => new() { "fifo", "link to /dev/zero", "folder", "link to nothing" };

    /// <summary>
    /// Places the chosen kind of object at the settings path itself. The names must match those in
    /// SpecialFiles, as an unknown one would create nothing.
    /// </summary>
    private void Make(string kind)
    {
        switch (kind)
        {
            case "fifo": Fixtures.MakeFifo(FilePath); break;
            case "link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            // Its target's folder is missing too: writing through would make folders outside ours.
            case "link to nothing": File.CreateSymbolicLink(FilePath, Path.Combine(Elsewhere, "dotfiles", "settings.json")); break;
        }
    }

    // A blocking open or an endless read would hang; the bound turns that into a failure.
    private static Task<T> Bounded<T>(Func<T> work) => Task.Run(work).WaitAsync(TimeSpan.FromSeconds(10));

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task Something_other_than_a_regular_file_is_reported_once_left_alone_and_the_session_runs_in_memory(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        Make(kind);
        var log = new RecordingLog();
        var store = await Bounded(() => new JsonFileSettingsStore(FilePath, log));
        // Nothing could be read, so the default comes back. After SetInt the value 0 is served
        // from memory, although the flush has nowhere to land.
        Assert.Equal(1, store.GetInt("music", 1));
        store.SetInt("music", 0);
        store.Flush();
        // The returned true carries no meaning; Bounded needs a function with a result.
        await Bounded(() => { store.WaitForWrites(); return true; });
        Assert.Equal(0, store.GetInt("music", 1));
        Assert.True(store.ReadOnlySession);
        var message = Assert.Single(log.Messages);
        Assert.Contains("left alone", message);
        // A single entry means that no temporary file and no renamed copy was left beside the
        // object.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        switch (kind)
        {
            case "fifo": Assert.True(Fixtures.Run("test", "-p", FilePath)); break;
            case "link to /dev/zero": Assert.Equal("/dev/zero", new FileInfo(FilePath).LinkTarget); break;
            case "folder": Assert.True(Directory.Exists(FilePath)); break;
            case "link to nothing":
                Assert.Equal(Path.Combine(Elsewhere, "dotfiles", "settings.json"), new FileInfo(FilePath).LinkTarget);
                // Saving through the dangling link would have had to create this folder first.
                Assert.False(Directory.Exists(Elsewhere));
                break;
        }
    }

    [Fact]
    public void A_link_to_a_settings_file_elsewhere_is_read_and_written_through_and_stays_a_link()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = Path.Combine(Elsewhere, "settings.json");
        Directory.CreateDirectory(Elsewhere);
        File.WriteAllText(target, "{\"music\": 0}");
        File.CreateSymbolicLink(FilePath, target);
        var log = new RecordingLog();
        var store = new JsonFileSettingsStore(FilePath, log);
        Assert.Equal(0, store.GetInt("music", 1));
        // Changes a key the file does not have yet, so finding both music and sound at 0 later
        // shows that the save kept the old content and added to it.
        store.SetInt("sound", 0);
        store.Flush();
        store.WaitForWrites();
        Assert.Empty(log.Messages);
        // Replacing the file at the link's own path would have turned the link into a plain file.
        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        var onDisk = new JsonFileSettingsStore(target, log);
        Assert.Equal((0, 0), (onDisk.GetInt("music", 1), onDisk.GetInt("sound", 1)));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(Elsewhere).Select(Path.GetFileName));
    }

    /// <summary>
    /// Root may read a file whatever its mode bits say, so the case can be set up only under an
    /// ordinary account.
    /// </summary>
    [NotRootFact]
    public void A_file_that_exists_but_cannot_be_read_is_kept_and_never_written_over()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(FilePath, "{\"music\": 0, \"returningUser\": 1}");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        var log = new RecordingLog();
        var store = new JsonFileSettingsStore(FilePath, log);
        Sixfold.App.SettingsRules.RunFirstRunRule(store);   // the first-run rule saves at once: it must not land
        store.WaitForWrites();
        Assert.Contains("not written over", Assert.Single(log.Messages));
        // Access is restored just for this check: the text must be the very one written before the
        // store was opened.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"music\": 0, \"returningUser\": 1}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_written_and_kept()
    {
        var content = new byte[] { 0xEF, 0xBB, 0xBF }.Concat("{\"music\": 0, \"sound\": 1}"u8.ToArray()).ToArray();
        File.WriteAllBytes(FilePath, content);
        var log = new RecordingLog();
        var store = new JsonFileSettingsStore(FilePath, log);
        // The file says 0 and the default is 1, so the answer shows that the content after the
        // three mark bytes was parsed. Reading alone must not rewrite the file either, so the
        // bytes are compared as well.
        Assert.Equal(0, store.GetInt("music", 1));
        Assert.Empty(log.Messages);
        Assert.Equal(content, File.ReadAllBytes(FilePath));
    }

    [SmallFilesystemFact]
    public void A_save_on_a_full_disk_keeps_the_old_file_leaves_no_temporary_file_and_lands_once_there_is_room()
    {
        try
        {
            Assert.True(Fixtures.TryMountSmallFilesystem(dir, 64 * 1024));
            var log = new RecordingLog();
            var store = new JsonFileSettingsStore(FilePath, log);
            // Saved while there is still room, so that an older complete file exists for the
            // failed save to leave untouched.
            store.SetInt("music", 0);
            store.Flush();
            store.WaitForWrites();
            var before = File.ReadAllBytes(FilePath);
            var filler = Path.Combine(dir, "filler");
            // Writes 4096-byte blocks until the 64 KiB filesystem refuses one. The stream is
            // closed before the next save, and the filler keeps the space taken.
            using (var fill = new FileStream(filler, FileMode.Create))
            {
                var block = new byte[4096];
                try { while (true) { fill.Write(block); fill.Flush(); } }
                catch (IOException) { /* full */ }
            }
            store.SetInt("sound", 0);
            store.Flush();
            store.WaitForWrites();
            Assert.Contains("cannot save settings", Assert.Single(log.Messages));
            Assert.Equal(before, File.ReadAllBytes(FilePath));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

            File.Delete(filler);
            // The sound change that failed to save is still in memory and must go out with this
            // one. A new store reads the file and expects music, sound and ads all at 0.
            store.SetInt("ads", 0);
            store.Flush();
            store.WaitForWrites();
            var again = new JsonFileSettingsStore(FilePath, new RecordingLog());
            Assert.Equal((0, 0, 0), (again.GetInt("music", 1), again.GetInt("sound", 1), again.GetInt("ads", 1)));
        }
        finally
        {
            // The mount sits on the test folder itself, so it must be released before Dispose
            // deletes that folder.
            Fixtures.Unmount(dir);
        }
    }

    [Fact]
    public void Two_stores_on_one_file_each_save_only_their_own_changes()
    {
        // Both stores open before the file exists, so neither learns of the other's changes from
        // its first read.
        var a = new JsonFileSettingsStore(FilePath, new RecordingLog());
        var b = new JsonFileSettingsStore(FilePath, new RecordingLog());
        // Twelve presses taking turns: every press must survive the other instance's next save.
        for (var step = 0; step < 12; step++)
        {
            // Even steps flip sound through a, odd steps flip music through b. After step 1 the
            // file holds both flips; if a wrote its whole memory at step 2, it would put back the
            // music value from before b's flip.
            var (store, key) = step % 2 == 0 ? (a, "sound") : (b, "music");
            Sixfold.App.SettingsRules.Flip(store, key);
            store.Flush();
            store.WaitForWrites();
            var disk = new JsonFileSettingsStore(FilePath, new RecordingLog());
            Assert.Equal(a.GetInt("sound", 1), disk.GetInt("sound", 1));
            Assert.Equal(b.GetInt("music", 1), disk.GetInt("music", 1));
        }
    }

    [Fact]
    public void Two_processes_saving_at_once_both_keep_their_last_value()
    {
        const int Rounds = 150;
        var writer = Path.Combine(AppContext.BaseDirectory, "Sixfold.SettingsWriter.dll");
        // ToArray starts both processes here. Without it the loop below would start the second one
        // after the first had ended, and they would not compete for the file.
        var processes = new[] { "left", "right" }.Select(key => Process.Start(new ProcessStartInfo("dotnet", [writer, FilePath, key, $"{Rounds}"])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        })!).ToArray();
        foreach (var p in processes)
        {
            // Read to the end before waiting, since a child blocked on a full pipe would not exit.
            var stderr = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, stderr);
            Assert.Equal("", stderr);
            p.Dispose();
        }
        var store = new JsonFileSettingsStore(FilePath, new RecordingLog());
        // Each process saves its own key, and both must end at 150; a save that overwrote the
        // other's last change would leave a smaller number.
        Assert.Equal((Rounds, Rounds), (store.GetInt("left", 0), store.GetInt("right", 0)));
    }
}
