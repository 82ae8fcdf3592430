/*
 * Runs JsonFileSettingsStore against real files in a temporary folder that belongs to one test
 * case. SetInt changes values in memory, Flush or a later Tick starts a write, and WaitForWrites
 * must come before the file is inspected or reopened. Persistence is proved by opening a second
 * store on the same path, since the first would answer from memory. The remaining tests give the
 * store unusable content or an impossible path and count the log messages.
 */
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, including each row of
    /// BadFiles, gets its own folder name. Nothing creates the folder here.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "settings.json");

    public void Dispose()
    {
        // The folder exists only if the test or the store created it, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file_and_no_temporary_file_is_left()
    {
        var log = new RecordingLog();
        var store = new JsonFileSettingsStore(FilePath, log);
        store.SetInt("music", 0);
        store.SetInt("ads", 2);
        store.Flush();
        store.WaitForWrites();
        var again = new JsonFileSettingsStore(FilePath, log);
        Assert.Equal(0, again.GetInt("music", 1));
        Assert.Equal(2, again.GetInt("ads", 1));
        Assert.Equal(7, again.GetInt("absent", 7));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Unflushed_writes_are_persisted_shortly_after_by_the_frame_tick()
    {
        var store = new JsonFileSettingsStore(FilePath, new RecordingLog());
        store.SetInt("sound", 0);
        store.Tick(10.0);
        Assert.False(File.Exists(FilePath));
        // The first Tick, at 10.0, leaves the file absent; the second, a full AutoFlushDelay
        // later, must write without any call to Flush.
        store.Tick(10.0 + JsonFileSettingsStore.AutoFlushDelay);
        store.WaitForWrites();
        Assert.Equal(0, new JsonFileSettingsStore(FilePath, new RecordingLog()).GetInt("sound", 1));
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated", "{\"music\": 1, \"sou"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "not numbers", "{\"music\": \"on\"}"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "binary", new byte[] { 0, 255, 17, 3, 0, 0, 128 } },
        { "huge", new byte[JsonFileSettingsStore.MaxFileBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unusable_file_is_set_aside_untouched_reported_once_and_defaults_are_used(string kind, byte[] content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(FilePath, content);
        var log = new RecordingLog();
        var store = new JsonFileSettingsStore(FilePath, log);
        Assert.Equal(1, store.GetInt("music", 1));
        Assert.Single(log.Messages);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        // The bad file has been moved, not copied, so its old path is free for the flush below.
        Assert.False(File.Exists(FilePath), kind);
        store.SetInt("music", 0);
        store.Flush();
        store.WaitForWrites();
        Assert.Equal(0, new JsonFileSettingsStore(FilePath, log).GetInt("music", 1));
    }

    [Fact]
    public void An_unwritable_folder_keeps_settings_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var log = new RecordingLog();
        // The parent in this path is a regular file, so no folder can be made there, whatever
        // rights the test runs with.
        var store = new JsonFileSettingsStore(Path.Combine(blocker, "settings.json"), log);
        store.SetInt("music", 0);
        store.Flush();
        store.WaitForWrites();
        store.SetInt("sound", 0);
        store.Flush();
        store.WaitForWrites();
        Assert.Equal(0, store.GetInt("music", 1));
        Assert.Equal(0, store.GetInt("sound", 1));
        // Two failed flushes must still add up to one message.
        Assert.Single(log.Messages);
    }
}
