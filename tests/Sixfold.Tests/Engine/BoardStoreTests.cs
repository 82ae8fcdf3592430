/*
 * Runs FileBoardStore against a real temporary folder and puts things in a board's place that are
 * not plain small files. Make builds such an obstacle, State describes what stands at a path, and
 * the tests compare that description before and after the store's reads, writes and deletes.
 * RecordingLog collects what the store says, so that repeated trouble with one board can be held
 * to a single message. Dispose removes both the boards folder and the one next to it that links
 * point into.
 */
using System.Diagnostics;
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

/// <summary>The kept-board folder on a real file system: atomic writes, and only small regular files read.</summary>
public sealed class BoardStoreTests : IDisposable
{
    /// <summary>
    /// The name is new for each test and nothing creates the folder here. The first test therefore
    /// also shows that a read copes with a missing folder and that a write makes it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sixfold-boards-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        if (Directory.Exists(Outside)) Directory.Delete(Outside, recursive: true);
    }

    /// <summary>
    /// Has to match the file name the store itself uses, since obstacles are laid down at this
    /// path.
    /// </summary>
    private string PathOf(string name) => Path.Combine(folder, name + ".txt");

    /// <summary>
    /// The second delete finds nothing and must pass without a message.
    /// </summary>
    [Fact]
    public void A_board_is_written_read_replaced_and_deleted_with_no_temporary_file_left()
    {
        var store = new FileBoardStore(folder, log);
        Assert.Null(store.Read("Lights_Out_1"));
        store.Write("Lights_Out_1", "first");
        store.Write("Lights_Out_1", "second");
        Assert.Equal("second", store.Read("Lights_Out_1"));
        Assert.Equal(new[] { PathOf("Lights_Out_1") }, Directory.GetFiles(folder));
        store.Delete("Lights_Out_1");
        store.Delete("Lights_Out_1");
        Assert.Null(store.Read("Lights_Out_1"));
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// The huge file is one byte over MaxBytes, the smallest size that must be refused. Opening a
    /// fifo for reading would wait for a writer, so a store that did not look at the kind of file
    /// first would hang.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void A_special_or_oversized_file_reads_as_nothing_with_one_line(string kind)
    {
        Directory.CreateDirectory(folder);
        var path = PathOf("Takuzu_1");
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllText(path, new string('x', FileBoardStore.MaxBytes + 1)); break;
        }
        Assert.Null(new FileBoardStore(folder, log).Read("Takuzu_1"));
        Assert.Single(log.Messages);
    }

    // Outside the boards folder: what a link there may point at.
    private string Outside => folder + "-outside";

    /// <summary>
    /// "device node" is left out of this list, because mknod needs root; it has a test of its own.
    /// </summary>
    public static TheoryData<string> Unusable => new()
    {
        "link to a long file", "link to a board", "link to nothing", "link to a device", "folder", "fifo", "too large",
    };

    private void Make(string kind, string path)
    {
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Outside);
        switch (kind)
        {
            case "link to a long file":
                // The numbers 1 to 30000 take 138894 digits, and with a line feed after each the
                // file comes to 168894 characters.
                File.WriteAllLines(Path.Combine(Outside, "notes.txt"), Enumerable.Range(1, 30000).Select(n => $"{n}"));
                File.CreateSymbolicLink(path, Path.Combine(Outside, "notes.txt"));
                break;
            case "link to a board":
                // The target is a short regular file, so only the link in between makes it
                // unusable.
                File.WriteAllText(Path.Combine(Outside, "board.txt"), "a small board of someone else's");
                File.CreateSymbolicLink(path, Path.Combine(Outside, "board.txt"));
                break;
            // The target's folder is missing as well. A store that followed the link and made
            // folders on the way would leave "gone" behind, which the listing of Outside would
            // show.
            case "link to nothing": File.CreateSymbolicLink(path, Path.Combine(Outside, "gone", "board.txt")); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Fixtures.MakeFifo(path); break;
            case "too large": File.WriteAllText(path, new string('x', FileBoardStore.MaxBytes + 1)); break;
            case "device node": Assert.True(Fixtures.Run("mknod", path, "c", "1", "3"), "mknod failed"); break;
        }
    }

    // The kind of the name itself, where a link leads, and what a regular file there holds.
    private static string State(string path)
    {
        var info = new FileInfo(path);
        var kind = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!.StandardOutput.ReadToEnd().Trim();
        var target = info.LinkTarget is { } t ? $" -> {t}" + (File.Exists(t) && new FileInfo(t).Length > 0 ? $" holding {File.ReadAllText(t).Length} chars" : "") : "";
        var content = kind == "regular file" ? $" holding {File.ReadAllText(path).Length} chars" : "";
        return kind + target + content;
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void What_cannot_be_read_as_a_board_is_said_once_and_never_written_over_or_removed(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        LeftAlone(kind);
    }

    [RootFact]
    public void A_device_node_in_a_boards_place_is_never_replaced_by_a_file() => LeftAlone("device node");

    /// <summary>
    /// Goes through a read, a write, a delete and a second write on the blocked name, and allows
    /// one message for the four together. The two folders are listed whole, so a temporary file or
    /// a new folder would show up too.
    /// </summary>
    private void LeftAlone(string kind)
    {
        var path = PathOf("Lights_Out_1");
        Make(kind, path);
        var before = State(path);
        var outside = Directory.GetFileSystemEntries(Outside);
        var store = new FileBoardStore(folder, log);

        Assert.Null(store.Read("Lights_Out_1"));
        store.Write("Lights_Out_1", "sixfold board 1\nseconds 3\nmoves 1\nboard 0000\n");   // Back
        store.Delete("Lights_Out_1");                                                      // New board, or solved
        store.Write("Lights_Out_1", "sixfold board 1\nseconds 9\nmoves 2\nboard 0000\n");

        Assert.Contains("left as it is", Assert.Single(log.Messages));
        Assert.Equal(before, State(path));
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(folder));   // no temporary file either
        Assert.Equal(outside, Directory.GetFileSystemEntries(Outside));          // and no folder made where a link points
        // Other modes are kept as usual.
        store.Write("Lights_Out_2", "kept");
        Assert.Equal("kept", store.Read("Lights_Out_2"));
    }

    /// <summary>
    /// The read finds an empty place and so gives no warning. Each write has to look again for
    /// itself, and the second one must stay silent.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("link to a long file")]
    public void Something_that_appears_in_a_boards_place_after_the_read_is_not_written_over(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var store = new FileBoardStore(folder, log);
        Assert.Null(store.Read("Nurikabe_2"));
        Make(kind, PathOf("Nurikabe_2"));
        var before = State(PathOf("Nurikabe_2"));
        store.Write("Nurikabe_2", "board");
        store.Write("Nurikabe_2", "board");
        Assert.Contains("not keeping the board", Assert.Single(log.Messages));
        Assert.Equal(before, State(PathOf("Nurikabe_2")));
        Assert.Equal(new[] { PathOf("Nurikabe_2") }, Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// "../settings" would resolve to a file beside the boards folder, so the name is rejected with
    /// an exception and not with a log line.
    /// </summary>
    [Fact]
    public void A_name_that_would_leave_the_folder_is_refused() =>
        Assert.Throws<ArgumentException>(() => new FileBoardStore(folder, log).Write("../settings", "x"));
}
