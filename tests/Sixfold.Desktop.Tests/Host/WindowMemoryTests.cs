/*
 * Covers how the window's place is kept from one run to the next: writing and reading its file,
 * turning down content that isn't a complete and sensible place, and choosing where a saved window
 * opens on the screens now present. The file tests work in a temporary folder of their own and
 * count messages in a RecordingLog, since a refused file must give null and one message while a
 * missing one gives null and silence. The Restore tests touch no file: they pass in screen areas
 * and compare the resulting rectangle.
 */
using System.Text;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Tests;

namespace Sixfold.Desktop.Tests.Host;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-place-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, hence the full names below. The "sub" folder doesn't
    /// exist at first, so Write has to create it.
    /// </summary>
    private string File => Path.Combine(dir, "sub", WindowMemory.FileName);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Negative positions are valid: a screen to the left of the primary one has them.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 450, 800, false)]
    [InlineData(-1920, -30, 540, 960, true)]
    public void A_place_written_is_read_back_and_the_folder_is_made(int x, int y, int width, int height, bool fullscreen)
    {
        var log = new RecordingLog();
        var place = new WindowPlace(x, y, width, height, fullscreen);
        WindowMemory.Write(File, place, log);
        Assert.Equal(place, WindowMemory.Read(File, log));
        Assert.Empty(log.Messages);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File)!));   // no temporary file left beside it
    }

    /// <summary>
    /// The rows cover empty and cut-off text, JSON that isn't an object, a missing or unknown key,
    /// a wrong type, a fraction, a size of zero or far too large, and text after the closing brace.
    /// One bad field refuses the whole file; nothing is filled in from defaults.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":3,\"height\"")]
    [InlineData("not json")]
    [InlineData("[1,2,3,4]")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300,\"height\":400}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300,\"height\":400,\"fullscreen\":\"yes\"}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":400,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300,\"height\":99999999,\"fullscreen\":false}")]
    [InlineData("{\"x\":1.5,\"y\":2,\"width\":300,\"height\":400,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300,\"height\":400,\"fullscreen\":false,\"theme\":\"dark\"}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300,\"height\":400,\"fullscreen\":false} {}")]
    [InlineData("{\"music\":1,\"sound\":0}")]
    public void A_damaged_or_foreign_file_says_so_once_and_gives_no_place(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        System.IO.File.WriteAllText(File, content);
        var log = new RecordingLog();
        Assert.Null(WindowMemory.Read(File, log));
        Assert.Single(log.Messages);
        // The message has to name the path, so that the user can find the file.
        Assert.Contains(File, log.Messages[0]);
    }

    [Fact]
    public void A_missing_file_says_nothing_and_a_fifo_or_a_huge_file_is_refused_without_waiting()
    {
        var log = new RecordingLog();
        Assert.Null(WindowMemory.Read(File, log));
        Assert.Empty(log.Messages);

        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        Assert.True(Fixtures.Run("mkfifo", File));
        Assert.Null(WindowMemory.Read(File, log));   // a FIFO with no writer would block an ordinary open for ever
        System.IO.File.Delete(File);
        // Leading spaces are legal in JSON, so it is the length that makes this file extreme.
        System.IO.File.WriteAllText(File, new string(' ', 100_000) + "{}");
        Assert.Null(WindowMemory.Read(File, log));
        // The same log serves all three reads: nothing for the missing file, one message for the
        // FIFO and one for the long file.
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_says_so_once_and_does_not_throw()
    {
        // A file in the folder's place stops even root, whom read-only permissions would not, so
        // the test works under any account.
        var blocker = Path.Combine(dir, "sub");
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(blocker, "");   // a file where the folder should be
        var log = new RecordingLog();
        WindowMemory.Write(File, new WindowPlace(0, 0, 100, 100, false), log);
        Assert.Single(log.Messages);
    }

    [Fact]
    public void A_byte_order_mark_is_read_as_usual()
    {
        var json = Encoding.UTF8.GetBytes("{\"x\":5,\"y\":6,\"width\":450,\"height\":800,\"fullscreen\":true}");
        // The first three bytes are the UTF-8 byte order mark, which some editors put before the
        // text.
        Assert.Equal(new WindowPlace(5, 6, 450, 800, true), WindowMemory.Parse([0xEF, 0xBB, 0xBF, .. json]));
    }

    /// <summary>
    /// Two screens side by side: the right one starts at x = 1920, where the left one ends, and is
    /// 56 pixels shorter.
    /// </summary>
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    // Each row: the place left, the screens now, the place it opens at.
    public static TheoryData<string, WindowPlace, ScreenArea[], (int X, int Y, int W, int H)> Places => new()
    {
        { "as left on the first screen", new(100, 40, 450, 800, false), [Left, Right], (100, 40, 450, 800) },
        { "as left on the second screen", new(2000, 100, 450, 800, false), [Left, Right], (2000, 100, 450, 800) },
        { "half off the right edge, its title bar still there", new(1700, 10, 450, 800, false), [Left], (1700, 10, 450, 800) },
        { "on a screen since unplugged: centred on the primary", new(2000, 100, 450, 800, false), [Left], (735, 140, 450, 800) },
        { "its title bar above the top: centred", new(100, -500, 450, 800, false), [Left, Right], (735, 140, 450, 800) },
        { "larger than the screen it is on: shrunk onto it", new(1920, 0, 1000, 2000, false), [Left, Right], (1920, 0, 512, 1024) },
        { "a corner barely showing: centred", new(1900, 1070, 450, 800, false), [Left], (735, 140, 450, 800) },
    };

    /// <summary>
    /// Centring 450 by 800 on the left screen gives (1920 - 450) / 2 = 735 and (1080 - 800) / 2 =
    /// 140. Shrinking 1000 by 2000 onto the right one is decided by the height: 1024 / 2000 =
    /// 0.512, so the width becomes 512.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void A_remembered_window_opens_where_it_was_while_that_is_on_a_screen(string what, WindowPlace saved, ScreenArea[] screens, (int X, int Y, int W, int H) expected)
    {
        // The first screen of a row stands for the primary one; 360 by 640 is the smallest window
        // size.
        var fit = WindowMemory.Restore(saved, screens, screens[0], 360, 640);
        // The pattern also fails on a null result, and the message names the row.
        Assert.True(fit is { } f && (f.X, f.Y, f.Width, f.Height) == expected, $"{what}: {fit}");
    }
}
