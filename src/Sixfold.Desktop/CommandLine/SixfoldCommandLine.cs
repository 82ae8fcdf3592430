/*
 * Turns the program's arguments into an Invocation through two tables, one of options and one of
 * operands, that the parser walks from left to right. Window options, a game with its mode and a
 * board id are recorded as settings for the window. Options that print or export instead store a
 * delegate in Run, so their work happens only when a caller invokes it, after the whole line has
 * parsed. Values read by the handlers for --generate, --print and the operands are checked while
 * parsing, and bad ones raise UsageException.
 */
using System.Globalization;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Desktop.Drawing;
using Sixfold.Engine;

namespace Sixfold.Desktop.CommandLine;

/// <summary>
/// The app's command line: its options and operands as tables, so a new command is one more row. Commands that
/// print and end (help, version, icons) run without the window and never touch the display.
/// </summary>
public static class SixfoldCommandLine
{
    /// <summary>
    /// Building these tables calls GameList and BoardList, so the game table is read as soon as
    /// this class is initialised. The operands are tried in order: TakeGame returns 0 for a word
    /// that is no game's key, and only then does TakeBoard see it.
    /// </summary>
    public static readonly CommandLineParser Parser = new(
    [
        new("--help", [], "show this help and exit", (inv, _) => Command(inv, "--help", (stdout, _) =>
        {
            // Help reads Parser, which is still null while its own tables are being built; inside
            // this delegate the call waits until the field is set.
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
        new("--generate", ["N", BoardCommands.KindForm],
            "print N new game ids, each followed by its board as plain text\nand a blank line, and exit (e.g. --generate 20 takuzu-10-hard;\n" +
            "SIZE: the first mode's when left out; DIFFICULTY: easy,\nnormal, hard or classic, normal where graded boards are dealt)", Generate),
        new("--print", ["ID"], "print the board of a game id as plain text and exit", Print),
        new("--export-icons", ["DIR"], "write the app's icon as DIR/<size>x<size>/apps/" + AppIdentity.Id + ".png\nat the launcher's sizes and exit",
            (inv, values) => Command(inv, "--export-icons", (stdout, stderr) => AppIcon.Export(values[0], stdout, stderr))),
    ],
    [
        new("GAME [MODE]", "open a game's mode at once (MODE 1 when left out):\n" + GameList(), TakeGame),
        new("ID", "open the board a game id names, e.g. takuzu-10-hard-7F3K2Q:\n" + BoardList(), TakeBoard),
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
        // Repeating one option is allowed and the later delegate replaces the earlier, so "--print
        // A --print B" prints only B. Two different options, such as --help with --version, are
        // refused.
        if (invocation.Run is { } earlier && earlier.Option != option)
            throw new UsageException($"{earlier.Option} and {option} cannot be given together");
        invocation.Run = (option, run);
    }

    private static void Window(Invocation invocation, string option, bool fullscreen)
    {
        invocation.Fullscreen = fullscreen;
        // The parser adds operands to this list itself but not options, so the option is added
        // here; otherwise "--version --windowed" would pass its check for mixed requests.
        invocation.WindowArguments.Add(option);
    }

    private static int TakeGame(Invocation invocation, ArraySegment<string> args)
    {
        var game = SixfoldGames.Table.All.FirstOrDefault(g => string.Equals(KeyOf(g), args[0], StringComparison.OrdinalIgnoreCase));
        if (game == null) return 0;
        // With the matching pair of checks in TakeBoard, this keeps Start and StartBoard from both
        // being set, whichever comes first.
        if (invocation.Start != null) throw new UsageException($"one game at a time: {args[0]} after {KeyOf(SixfoldGames.Table.Get(invocation.Start.Value.Game))}");
        if (invocation.StartBoard != null) throw new UsageException($"one game at a time: {args[0]} after {invocation.StartBoard}");
        var mode = 1;
        var used = 1;
        // A number after the game is its mode; anything else is left for the arguments after it.
        if (args.Count > 1 && int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var asked))
        {
            // The looser parse above accepts a sign so that "-1" or "+2" after a game is reported
            // as a bad mode; this one takes digits only. A number too large for an int fails the
            // first parse and is left as the next argument.
            if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out mode) || game.Mode(asked) == null)
                throw new UsageException($"{KeyOf(game)} has no mode '{args[1]}' (its modes: {Modes(game)})");
            used = 2;
        }
        invocation.Start = (game.Number, mode);
        return used;
    }

    private static void Generate(Invocation invocation, string[] values)
    {
        // The count is read first, and when it fails the kind is not read, so the reason belongs
        // to the first bad value.
        if (!BoardCommands.TryReadCount(values[0], out var count, out var reason)
            || !BoardCommands.TryReadKind(SixfoldGames.Table, values[1], out var game, out var kind, out reason))
            throw new UsageException("--generate: " + reason);
        Command(invocation, "--generate", (stdout, _) =>
        {
            BoardCommands.Generate(game, kind, count, new SystemRandomSource(), stdout);
            return 0;
        });
    }

    private static void Print(Invocation invocation, string[] values)
    {
        // The id is decoded here, and the delegate keeps the resulting game and board.
        if (!BoardIds.TryRead(SixfoldGames.Table, values[0], out var game, out var board, out var reason)) throw new UsageException("--print: " + reason);
        Command(invocation, "--print", (stdout, _) =>
        {
            BoardCommands.Print(game, board, stdout);
            return 0;
        });
    }

    // An argument with a dash in it is meant as a game id: one that names no board here is refused with the reason.
    private static int TakeBoard(Invocation invocation, ArraySegment<string> args)
    {
        if (!args[0].Contains('-')) return 0;
        if (!BoardIds.TryRead(SixfoldGames.Table, args[0], out _, out _, out var reason)) throw new UsageException($"'{args[0]}': {reason}");
        if (invocation.Start is { } start) throw new UsageException($"one game at a time: {args[0]} after {KeyOf(SixfoldGames.Table.Get(start.Game))}");
        if (invocation.StartBoard != null) throw new UsageException($"one game at a time: {args[0]} after {invocation.StartBoard}");
        // Only the text is kept; the decoded board was needed just to prove the id readable.
        invocation.StartBoard = args[0];
        return 1;
    }

    private static string BoardList() =>
        string.Join("\n", SixfoldGames.Table.All.Where(g => g.Boards != null).Select(g => $"  {KeyOf(g),-13}" + string.Join("; ",
            BoardIds.Kinds(g).Select(k => $"{BoardIds.KindName(g, k).ToLowerInvariant()} {string.Join(" ", BoardIds.Sizes(g, k))}"))));

    private static string Modes(GameInfo game) =>
        string.Join(", ", game.Modes.Select(m => $"{m.Number} ({m.Subtitle})"));

    /// <summary>
    /// Keys are padded to 13 characters, so "numberpuzzle" (12) leaves one space before its modes;
    /// a key of 13 or more would touch them.
    /// </summary>
    private static string GameList() =>
        string.Join("\n", SixfoldGames.Table.All.Select(g => $"  {KeyOf(g),-13}{Modes(g)}"));
}
