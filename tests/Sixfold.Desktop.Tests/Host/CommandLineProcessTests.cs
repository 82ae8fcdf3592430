/*
 * Runs Sixfold.Desktop.dll in a child process and checks what a shell would see. Each test hands
 * its arguments to Run, which returns the exit status, both output streams and the text of the
 * dynamic loader's logs. Tests look in those logs for libraylib or libX11 to tell whether a
 * command loaded the window libraries. Settings, logs and exported icons go to one scratch folder,
 * made in the constructor and deleted in Dispose.
 */
using System.Diagnostics;
using Raylib_cs;
using Sixfold.App;
using Sixfold.Desktop.CommandLine;
using Sixfold.Desktop.Drawing;
using Sixfold.Composition;

namespace Sixfold.Desktop.Tests.Host;

/// <summary>The command line as a shell runs it: a real child process, its exit status and its two streams.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "sixfold-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineProcessTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private sealed record Result(int Exit, string Stdout, string Stderr, string LoadedLibraries);

    // With the dynamic loader's log of every library the process loads, to show what a command did not touch.
    private Result Run(params string[] args)
    {
        // Arguments go as a list, not one string, so a value with spaces such as a path reaches
        // the child whole.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sixfold.Desktop.dll"), .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The loader adds a dot and the process id to this name, which is why the logs are later
        // found by prefix. A new name for each run keeps a second Run in the same test from
        // reading the first one's logs.
        var libs = Path.Combine(scratch, "ld-" + Guid.NewGuid().ToString("N"));
        start.Environment["LD_DEBUG"] = "libs";
        start.Environment["LD_DEBUG_OUTPUT"] = libs;
        // A display that is not there: a command that reached for it would fail in a way that shows.
        start.Environment["DISPLAY"] = ":4999";
        // Pointing the XDG folders at the scratch folder keeps the child away from the settings
        // and state of whoever runs the tests.
        start.Environment["XDG_CONFIG_HOME"] = scratch;
        start.Environment["XDG_STATE_HOME"] = scratch;
        start.Environment["XDG_DATA_HOME"] = scratch;
        using var p = Process.Start(start)!;
        // Both pipes are drained at once. Reading one to its end before starting the other could
        // hang, with the child blocked on a full pipe and the test waiting for it to finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        var loaded = string.Join("\n", Directory.GetFiles(scratch, Path.GetFileName(libs) + "*").Select(File.ReadAllText));
        return new Result(p.ExitCode, stdout.Result, stderr, loaded);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void Help_and_version_print_to_stdout_and_exit_0_without_the_window_library(string option)
    {
        var r = Run(option);
        Assert.Equal(0, r.Exit);
        Assert.Equal("", r.Stderr);
        if (option == "--version") Assert.Equal($"sixfold {AppIdentity.Version}\n", r.Stdout);
        else
        {
            Assert.StartsWith("Sixfold:", r.Stdout);
            Assert.Contains("Usage: sixfold", r.Stdout);
            foreach (var game in SixfoldGames.Table.All) Assert.Contains(SixfoldCommandLine.KeyOf(game), r.Stdout);
        }
        Assert.Contains("libcoreclr", r.LoadedLibraries);   // the loader's log is there to read
        Assert.DoesNotContain("libraylib", r.LoadedLibraries);
        Assert.DoesNotContain("libX11", r.LoadedLibraries);
    }

    [Theory]
    [InlineData("unknown argument 'chess'", "chess")]
    [InlineData("unknown option '--fulscreen'", "--fulscreen")]
    [InlineData("nurikabe has no mode '3'", "nurikabe", "3")]
    public void A_line_that_cannot_be_followed_says_why_with_the_usage_on_stderr_and_exits_2_with_no_window(string message, params string[] args)
    {
        var r = Run(args);
        Assert.Equal(2, r.Exit);
        Assert.Equal("", r.Stdout);
        var lines = r.Stderr.Split('\n');
        // The message may go on with a part in brackets, which is cut off at " (" before
        // comparing; the usage is checked separately below.
        Assert.Equal($"sixfold: {message}", lines[0].Split(" (")[0]);
        Assert.Contains("Usage: sixfold", r.Stderr);
        Assert.DoesNotContain("libraylib", r.LoadedLibraries);
        Assert.DoesNotContain("libX11", r.LoadedLibraries);
    }

    [Fact]
    public void Export_icons_writes_every_launcher_size_without_a_display()
    {
        var dir = Path.Combine(scratch, "icons");
        var r = Run("--export-icons", dir);
        Assert.True(r.Exit == 0, r.Stderr);
        Assert.Equal("", r.Stderr);
        Assert.DoesNotContain("libX11", r.LoadedLibraries);
        var listed = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Equal counts here, with each expected path looked up in the loop, leave no room for
        // extra lines in the listing.
        Assert.Equal(AppIcon.LauncherSizes.Length, listed.Length);
        foreach (var size in AppIcon.LauncherSizes)
        {
            var path = Path.Combine(dir, $"{size}x{size}", "apps", AppIdentity.Id + ".png");
            Assert.Contains(path, listed);
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // Clear in the corner, the plate near the edge, a lit light in the middle, an unlit one at a corner cell.
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                // The sample point scales with the icon: size 64 reads row 3 and size 32 reads row
                // 1. Below 22 the integer division gives row 0, the very edge, so small icons skip
                // this check.
                if (size >= 32) Assert.Equal(Rgb(CellColours.Plate), Rgb(Raylib.GetImageColor(image, size / 2, size * 3 / 64)));
                Assert.Equal(Rgb(CellColours.LightOn), Rgb(Raylib.GetImageColor(image, size / 2, size / 2)));
                // At size 64 this reads pixel (13, 13), and at 24 it reads (4, 4), since 24 * 13 /
                // 64 rounds down.
                if (size >= 24) Assert.Equal(Rgb(CellColours.LightOff), Rgb(Raylib.GetImageColor(image, size * 13 / 64, size * 13 / 64)));
            }
            finally { Raylib.UnloadImage(image); }
        }
    }

    [Fact]
    public void Export_icons_into_a_folder_that_cannot_be_made_says_so_and_exits_1()
    {
        // An ordinary file takes the name the export is given as its folder, so making that folder
        // has to fail.
        var blocker = Path.Combine(scratch, "file");
        File.WriteAllText(blocker, "");
        var r = Run("--export-icons", blocker);
        Assert.Equal(1, r.Exit);
        Assert.StartsWith("sixfold: ", r.Stderr);
        // One line and no "Unhandled" mean the failure was caught and reported, not left to the
        // runtime with a stack trace.
        Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("Unhandled", r.Stderr);
    }

    [Theory]
    [InlineData("takuzu-10-hard", 10)]
    [InlineData("kakurasu-9-easy", 9)]
    [InlineData("lightsout-7", 7)]
    [InlineData("numberpuzzle-4-classic", 4)]
    [InlineData("nurikabe-15-hard", 15)]
    public void Each_generated_id_prints_the_same_board_in_a_second_process(string kind, int size)
    {
        var r = Run("--generate", "3", kind);
        Assert.True(r.Exit == 0, r.Stderr);
        Assert.Equal("", r.Stderr);
        Assert.DoesNotContain("libraylib", r.LoadedLibraries);
        // Each board ends with a blank line, so three boards split into four pieces, the last of
        // them empty.
        var blocks = r.Stdout.Split("\n\n");
        Assert.Equal(4, blocks.Length);
        Assert.Equal("", blocks[^1]);
        // The first line of a block is its board id; three distinct ids show that one command did
        // not deal the same board twice.
        Assert.Equal(3, blocks[..3].Select(b => b.Split('\n')[0]).Distinct().Count());
        foreach (var block in blocks[..3])
        {
            var lines = block.Split('\n');
            // The last part of an id is six digits or capitals, with I, L, O and U left out. The
            // doubled braces are how an interpolated string writes {6}.
            Assert.Matches($"^{kind.Split('-')[0]}-{size}-[a-z]+-[0-9A-HJKMNP-TV-Z]{{6}}$", lines[0]);
            // Without the rows: and cols: lines a block holds its id and one line for each row, so
            // a board of size 10 has 11 such lines and one is taken off.
            Assert.Equal(size, lines.Count(l => !l.StartsWith("rows:") && !l.StartsWith("cols:")) - 1);
            // A new process shares no memory with the first, so the board can only be rebuilt from
            // its id. The blank line removed by the split is put back for the comparison.
            var again = Run("--print", lines[0]);
            Assert.True(again.Exit == 0, again.Stderr);
            Assert.Equal(block + "\n\n", again.Stdout);
        }
    }

    [Theory]
    [InlineData("--generate: there is no game called \"chess\"", "--generate", "2", "chess")]
    [InlineData("--print: Kakurasu has no boards of 10 × 10", "--print", "kakurasu-10-easy-000000")]
    [InlineData("'takuzu-10-extreme-7F3K2Q': \"extreme\" is not a grade", "takuzu-10-extreme-7F3K2Q")]
    public void A_board_that_is_not_dealt_is_refused_on_stderr_with_exit_2_and_no_window(string message, params string[] args)
    {
        var r = Run(args);
        Assert.Equal(2, r.Exit);
        Assert.Equal("", r.Stdout);
        Assert.StartsWith($"sixfold: {message}", r.Stderr);
        Assert.DoesNotContain("libraylib", r.LoadedLibraries);
        Assert.DoesNotContain("libX11", r.LoadedLibraries);
    }

    private static (int, int, int) Rgb(Sixfold.Engine.Rgba c) => (c.R, c.G, c.B);
    private static (int, int, int) Rgb(Color c) => (c.R, c.G, c.B);
}
