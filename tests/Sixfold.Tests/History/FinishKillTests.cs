/*
 * Starts a helper program that solves a kept board on real files, and checks from outside what is
 * on disk afterwards. The child reports over its standard output: "solved" after the solving
 * press, "done" at its end. One test kills it at the first word, the other lets it finish.
 * Afterwards the test looks for the board file and opens the history itself to count solved rows.
 */
using System.Diagnostics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.History;

namespace Sixfold.Tests.History;

/// <summary>
/// A continued board solved in a real child process (the app's scenes headless on real files), the process killed
/// the moment the solving press is done: the game is never lost — its kept board or its solved row survives.
/// </summary>
public sealed class FinishKillTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder and no child meets
    /// another's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sixfold-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string Config => Path.Combine(dir, "config");
    private string Data => Path.Combine(dir, "data");
    private string Board => Path.Combine(Config, "boards", "Lights_Out_1.txt");

    private Process Start(bool locked)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Sixfold.HistoryWriter.dll");
        return Process.Start(new ProcessStartInfo("dotnet", [writer, "finish", Config, Data, locked ? "1" : "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
    }

    private static void KillWhenSolved(Process child)
    {
        // The loop ends at "solved" or at null, when the child closed its output; null fails the
        // test with the child's error text.
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null && line != "solved") { }
        if (line != "solved") Assert.Fail("the child ended before its solve: " + child.StandardError.ReadToEnd());
        child.Kill();
        // `Kill` only asks for the end; the files are looked at once the process is really gone.
        Assert.True(child.WaitForExit(30_000));
    }

    private int SolvedRows()
    {
        using var history = new SqlitePlayHistory(Data, new RecordingLog());
        return history.ReadMode(GameTable.Lightsout, 1).Solved;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the row cannot be in yet: the board must still be there
    public void A_kill_right_after_the_solving_press_leaves_the_kept_board_or_the_solved_row(bool locked)
    {
        using var child = Start(locked);
        KillWhenSolved(child);
        var kept = File.Exists(Board);
        var solved = SolvedRows();
        Assert.True(kept || solved == 1, $"lost: no kept board and {solved} solved rows");
        if (locked) Assert.Equal((true, 0), (kept, solved));
    }

    [Fact]
    public async Task Left_to_run_the_solve_is_stored_and_then_its_kept_board_goes()
    {
        using var child = Start(locked: false);
        // Both pipes are drained together: a child that filled an unread one would block and never
        // exit.
        var error = child.StandardError.ReadToEndAsync();
        var output = await child.StandardOutput.ReadToEndAsync();
        await child.WaitForExitAsync();
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {await error}");
        Assert.Equal(["solved", "done"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", await error);
        Assert.False(File.Exists(Board));
        Assert.Equal(1, SolvedRows());
    }
}
