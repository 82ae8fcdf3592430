using System.Diagnostics;
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

/// <summary>The kept-board folder on a real file system: atomic writes, and only small regular files read.</summary>
public sealed class BoardStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sixfold-boards-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(folder, name + ".txt");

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

    [Fact]
    public void A_write_that_cannot_land_is_reported_once_and_leaves_no_temporary_file()
    {
        // A folder where the board's file should be: the rename over it fails after the temporary file was written.
        Directory.CreateDirectory(PathOf("Nurikabe_2"));
        new FileBoardStore(folder, log).Write("Nurikabe_2", "board");
        Assert.Single(log.Messages);
        Assert.Empty(Directory.GetFiles(folder));
        Assert.True(Directory.Exists(PathOf("Nurikabe_2")));
    }

    [Fact]
    public void A_name_that_would_leave_the_folder_is_refused() =>
        Assert.Throws<ArgumentException>(() => new FileBoardStore(folder, log).Write("../settings", "x"));
}
