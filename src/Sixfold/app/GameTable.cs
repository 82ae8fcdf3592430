using System.Globalization;
using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.App;

/// <summary>
/// One mode of a game: its number (1 or 2), the board's side, what the menu's mode button and the top bar's
/// subtitle call it, its scene, and whether the computer plays one side.
/// </summary>
public sealed record GameMode(int Number, int Size, string Label, string Subtitle, string Scene, bool VersusComputer = false)
{
    /// <summary>What the mode's boards are made as: its size, the game's classic boards, unless a mode says otherwise.</summary>
    public BoardParameters Parameters { get; init; } = new(Size);
}

/// <summary>
/// A game's colours, shared by its scene, its pieces and its thumbnail. Roles a game does not use stay clear.
/// </summary>
public sealed record GamePalette
{
    /// <summary>The plate (or felt) under the cells.</summary>
    public required Rgba Board { get; init; }

    /// <summary>A cell at rest: unlit, unmarked, a tile.</summary>
    public required Rgba Cell { get; init; }

    /// <summary>The first mark: a lit light, a shaded cell, land, a given digit's cell, a black stone.</summary>
    public Rgba Mark { get; init; }

    /// <summary>The second mark: sea, a white stone, a goal cell.</summary>
    public Rgba Second { get; init; }

    /// <summary>Grid lines and the board's edge where a game draws them.</summary>
    public Rgba Line { get; init; }
    public Rgba Edge { get; init; }

    /// <summary>Digits on the cells.</summary>
    public Rgba Ink { get; init; }

    /// <summary>Digits or dots on a marked cell.</summary>
    public Rgba MarkInk { get; init; }

    /// <summary>The colours the "High-contrast colours" setting draws instead of the game's own ones.</summary>
    public IReadOnlyList<(Rgba Standard, Rgba High)> HighContrast { get; init; } = [];
}

/// <summary>
/// A game's help page in plain words: its rules, its own keys beside plain presses, and what a hint marks (the end of
/// "H or the bulb button: a hint, …").
/// </summary>
public sealed record GameHelp(string Rules, string Keys, string HintMarks);

/// <summary>
/// A setting of one game in the menu's settings panel, named <see cref="Label"/>: a choice of <see cref="Values"/>
/// (0, 1, …), stored under <see cref="Key"/>, <see cref="Default"/> when absent.
/// </summary>
public sealed record GameSetting(string Name, string Label, string Key, int Default, IReadOnlyList<string> Values)
{
    /// <summary>The second value is chosen.</summary>
    public bool IsOn(ISettingsStore store) => store.GetInt(Key, Default) == 1;
}

/// <summary>Where the menu's choice of mode for a game is kept (a field of <see cref="RuntimeInfo"/> for the six).</summary>
public sealed record ModeField(Func<int> Get, Action<int> Set);

/// <summary>The modes most games have: a square board of a side, "5×5" on its button, "5 × 5" under the title.</summary>
public static class GameModes
{
    /// <summary>Mode <paramref name="number"/> with a <paramref name="size"/> × <paramref name="size"/> board in scene "Key_05x05".</summary>
    public static GameMode Square(int number, int size, string key) =>
        new(number, size, $"{size}×{size}", $"{size} × {size}", $"{key}_{size:00}x{size:00}");
}

/// <summary>Builds the scene of one of a game's modes (modes that share a scene share one build).</summary>
public delegate void SceneBuilder(Scene scene, GameInfo game, GameMode mode);

/// <summary>
/// Everything about one game, as its folder declares it: its number and names, modes and sizes, palette, thumbnail,
/// help, advert line, where its chosen mode is kept, how its scene is built, and whether it is played to a result
/// against someone (won, lost, drawn) rather than solved.
/// </summary>
public sealed record GameInfo
{
    /// <summary>The game number the help buttons pass (1 Lights Out … 6 Nurikabe for the six).</summary>
    public required int Number { get; init; }

    /// <summary>The name its objects are built under ("Lightsout": "LightsoutButton", "LightsoutHelp").</summary>
    public required string Key { get; init; }

    /// <summary>The name the player reads; with a space and the mode it is the level name ("Lights Out 1").</summary>
    public required string Name { get; init; }

    public required IReadOnlyList<GameMode> Modes { get; init; }
    public required GamePalette Palette { get; init; }
    public required BoardSketch Thumbnail { get; init; }
    public required GameHelp Help { get; init; }

    /// <summary>The line under its name in the house advert.</summary>
    public required string Tagline { get; init; }

    public required ModeField ModeField { get; init; }
    public required SceneBuilder BuildScene { get; init; }

    /// <summary>Played to a result from the first player's side (won, lost, drawn) instead of being solved.</summary>
    public bool Versus { get; init; }

    /// <summary>What a game played to a result calls its two sides, the first player's first (White, Black).</summary>
    public (string First, string Second) Sides { get; init; } = ("First", "Second");

    /// <summary>The game's own switches in the menu's settings, under the ones every game shares.</summary>
    public IReadOnlyList<GameSetting> MenuSettings { get; init; } = [];

    /// <summary>The boards it deals, each named by a game id; null for a game that always opens the same way.</summary>
    public BoardOffer? Boards { get; init; }

    /// <summary>The mode with that number, or null for a mode that is not played.</summary>
    public GameMode? Mode(int mode) => mode >= 1 && mode <= Modes.Count ? Modes[mode - 1] : null;

    /// <summary>The mode the menu chose last (0 before it chose one).</summary>
    public int ChosenMode => ModeField.Get();

    /// <summary>Stores a mode as the menu's choice does.</summary>
    public void SetMode(int mode) => ModeField.Set(mode);

    /// <summary>The level name of the analytics events: the name, a space, the mode in decimal ("Lights Out 1").</summary>
    public string LevelName(int mode) => Name + " " + mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mode played in a scene built for <paramref name="built"/>: the chosen one where it shares that scene.</summary>
    public int ModeIn(GameMode built) => Mode(ChosenMode) is { } chosen && chosen.Scene == built.Scene ? chosen.Number : built.Number;

    /// <summary>The top bar's subtitle for the mode with a board of that side ("5 × 5", "8 tiles").</summary>
    public string Subtitle(int size) => Modes.FirstOrDefault(m => m.Size == size)?.Subtitle ?? $"{size} × {size}";
}

/// <summary>
/// The games, in the menu's order: every loop over games, every look-up of a game's facts, reads a table. The app's
/// own six are put together in one place above the games; a table takes further games (<see cref="With"/>).
/// </summary>
public sealed class GameTable
{
    /// <summary>The game numbers of the six puzzles, as the help buttons pass them.</summary>
    public const int Lightsout = 1, Reversi = 2, Numberpuzzle = 3, Takuzu = 4, Kakurasu = 5, Nurikabe = 6;

    public const string MenuScene = "Menu";

    private readonly GameInfo[] games;

    public GameTable(IEnumerable<GameInfo> rows)
    {
        games = rows.ToArray();
        Check(games);
    }

    public IReadOnlyList<GameInfo> All => games;

    /// <summary>This table with one more game after the others.</summary>
    public GameTable With(GameInfo game) => new(games.Append(game));

    /// <summary>The game with that number.</summary>
    public GameInfo Get(int game) => Find(game) ?? throw new ArgumentOutOfRangeException(nameof(game));

    /// <summary>The game with that number, or null for a number that is no game.</summary>
    public GameInfo? Find(int game)
    {
        foreach (var g in games)
            if (g.Number == game) return g;
        return null;
    }

    /// <summary>The scene a game's mode 1 or 2 loads; null for any other mode or game.</summary>
    public string? SceneFor(int game, int mode) => Find(game)?.Mode(mode)?.Scene;

    /// <summary>The board's side in a mode (the number puzzle: cells along one side); <paramref name="otherwise"/> for a mode not played.</summary>
    public int SizeFor(int game, int mode, int otherwise = 0) => Find(game)?.Mode(mode)?.Size ?? otherwise;

    public GamePalette Palette(int game) => Get(game).Palette;

    /// <summary>The game's name as the player reads it ("Lights Out").</summary>
    public string Label(int game) => Get(game).Name;

    /// <summary>The level name of the analytics events: the game's name, a space, the mode in decimal.</summary>
    public string LevelName(int game, int mode) => Get(game).LevelName(mode);

    /// <summary>The game and mode a level name names ("Nurikabe 2"), or null.</summary>
    public (GameInfo Game, int Mode)? ByLevel(string levelName)
    {
        foreach (var game in games)
            foreach (var mode in game.Modes)
                if (game.LevelName(mode.Number) == levelName) return (game, mode.Number);
        return null;
    }

    /// <summary>Every game and mode, in the menu's order: what the statistics page through.</summary>
    public IEnumerable<(GameInfo Game, GameMode Mode)> Entries() => games.SelectMany(g => g.Modes.Select(m => (g, m)));

    private static void Check(GameInfo[] games)
    {
        string? clash = games.GroupBy(g => g.Number).FirstOrDefault(g => g.Count() > 1)?.Key.ToString(CultureInfo.InvariantCulture)
            ?? games.GroupBy(g => g.Key).FirstOrDefault(g => g.Count() > 1)?.Key
            ?? games.SelectMany(g => g.Modes.Select(m => (g.Key, m.Scene))).Distinct()
                .GroupBy(s => s.Scene).FirstOrDefault(s => s.Count() > 1)?.Key;
        if (clash != null) throw new ArgumentException($"two games share {clash}");
        if (games.Any(g => g.Modes.Count == 0)) throw new ArgumentException("a game without modes");
    }
}
