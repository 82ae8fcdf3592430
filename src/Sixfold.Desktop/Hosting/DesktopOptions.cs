namespace Sixfold.Desktop.Hosting;

/// <summary>How a desktop run is set up. The app uses the defaults; window tests set the rest.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Folder for settings and usage events; the user's config folder when null.</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>
    /// Folder for the play history; the user's data folder when null, unless a config folder is given: then the
    /// history sits beside the settings, so a run in a folder of its own leaves the user's files alone.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seeds the random source so a test knows the boards; unseeded when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Advance every frame by exactly 1/60 s and draw without a frame cap.</summary>
    public bool FixedStep { get; init; }

    public bool Audio { get; init; } = true;

    /// <summary>Opens this scene instead of the app's first one.</summary>
    public string? FirstScene { get; init; }

    /// <summary>A game (its number in the game table) and mode the menu opens at once, as if chosen; null for the title screen.</summary>
    public (int Game, int Mode)? StartGame { get; init; }

    /// <summary>A board's game id the menu opens at once, as the board panel would; null for none.</summary>
    public string? StartBoard { get; init; }

    /// <summary>Open filling the screen (true) or in a window (false); null to open as the window was left.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>
    /// Restore the window's size, place and fullscreen state from the user's state folder at start and keep them
    /// there at exit; off for tests that want the plain default window.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>The folder of the window's state; the user's state folder when null.</summary>
    public string? StateDirectory { get; init; }

    /// <summary>Uses this font file instead of looking for one (a missing file means the built-in font).</summary>
    public string? FontFile { get; init; }
}
