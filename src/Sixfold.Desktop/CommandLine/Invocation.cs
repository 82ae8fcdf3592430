namespace Sixfold.Desktop.CommandLine;

/// <summary>
/// What one command line asks for: either a command that writes its answer and ends without a window, or the window
/// with the choices made (a game's mode to open, fullscreen or not).
/// </summary>
public sealed class Invocation
{
    /// <summary>A command that needs no window: writes to standard output and error and returns the exit status.</summary>
    public delegate int Command(TextWriter stdout, TextWriter stderr);

    /// <summary>The windowless command asked for, with the option that named it; null to open the window.</summary>
    public (string Option, Command Run)? Run { get; set; }

    /// <summary>The game (its number in the game table) and mode to open at start; null for the title screen.</summary>
    public (int Game, int Mode)? Start { get; set; }

    /// <summary>The game id of a board to open at start (checked against the game table); null for none.</summary>
    public string? StartBoard { get; set; }

    /// <summary>True for --fullscreen, false for --windowed, null to open as the window was left.</summary>
    public bool? Fullscreen { get; set; }

    /// <summary>The arguments that shape the window, for the message when a windowless command is given beside them.</summary>
    public List<string> WindowArguments { get; } = [];
}
