using System.Globalization;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Desktop.Drawing;

namespace Sixfold.Desktop.CommandLine;

/// <summary>
/// The app's command line: its options and operands as tables, so a new command is one more row. Commands that
/// print and end (help, version, icons) run without the window and never touch the display.
/// </summary>
public static class SixfoldCommandLine
{
    public static readonly CommandLineParser Parser = new(
    [
        new("--help", [], "show this help and exit", (inv, _) => Command(inv, "--help", (stdout, _) =>
        {
            stdout.Write(Help());
            return 0;
        })),
        new("--version", [], "print the version and exit", (inv, _) => Command(inv, "--version", (stdout, _) =>
        {
            stdout.WriteLine($"{AppIdentity.Command} {AppIdentity.Version}");
            return 0;
        })),
        new("--fullscreen", [], "open filling the screen", (inv, _) => Window(inv, "--fullscreen", true)),
        new("--windowed", [], "open in a window (the last of these two wins;\nwithout either, as the window was left)", (inv, _) => Window(inv, "--windowed", false)),
        new("--export-icons", ["DIR"], "write the app's icon as DIR/<size>x<size>/apps/" + AppIdentity.Id + ".png\nat the launcher's sizes and exit",
            (inv, values) => Command(inv, "--export-icons", (stdout, stderr) => AppIcon.Export(values[0], stdout, stderr))),
    ],
    [
        new("GAME [MODE]", "open a game's mode at once (MODE 1 when left out):\n" + GameList(), TakeGame),
    ],
    AppIdentity.Command);

    /// <summary>A game's key on the command line: the game table's key in lower case ("numberpuzzle").</summary>
    public static string KeyOf(GameInfo game) => game.Key.ToLowerInvariant();

    public static string Help() =>
        "Sixfold: six logic puzzles in one window.\n\n" + Parser.Usage() +
        "\nExit status: 0 when all went well, 1 when no window could be opened, 2 for a command line that cannot be\n" +
        "followed, 128 + N after signal N.\n";

    private static void Command(Invocation invocation, string option, Invocation.Command run)
    {
        if (invocation.Run is { } earlier && earlier.Option != option)
            throw new UsageException($"{earlier.Option} and {option} cannot be given together");
        invocation.Run = (option, run);
    }

    private static void Window(Invocation invocation, string option, bool fullscreen)
    {
        invocation.Fullscreen = fullscreen;
        invocation.WindowArguments.Add(option);
    }

    private static int TakeGame(Invocation invocation, ArraySegment<string> args)
    {
        var game = SixfoldGames.Table.All.FirstOrDefault(g => string.Equals(KeyOf(g), args[0], StringComparison.OrdinalIgnoreCase));
        if (game == null) return 0;
        if (invocation.Start != null) throw new UsageException($"one game at a time: {args[0]} after {KeyOf(SixfoldGames.Table.Get(invocation.Start.Value.Game))}");
        var mode = 1;
        var used = 1;
        // A number after the game is its mode; anything else is left for the arguments after it.
        if (args.Count > 1 && int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var asked))
        {
            if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out mode) || game.Mode(asked) == null)
                throw new UsageException($"{KeyOf(game)} has no mode '{args[1]}' (its modes: {Modes(game)})");
            used = 2;
        }
        invocation.Start = (game.Number, mode);
        return used;
    }

    private static string Modes(GameInfo game) =>
        string.Join(", ", game.Modes.Select(m => $"{m.Number} ({m.Subtitle})"));

    private static string GameList() =>
        string.Join("\n", SixfoldGames.Table.All.Select(g => $"  {KeyOf(g),-13}{Modes(g)}"));
}
