using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>
/// One mode of a game: its number (1 or 2), the board's side, what the menu's mode button and the top bar's
/// subtitle call it, its scene, and whether the computer plays one side.
/// </summary>
public sealed record GameMode(int Number, int Size, string Label, string Subtitle, string Scene, bool VersusComputer = false);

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

/// <summary>Everything about one game: its number, names, modes, palette, thumbnail and advert line.</summary>
public sealed record GameInfo(int Number, string Key, string Name, IReadOnlyList<GameMode> Modes, GamePalette Palette,
    PictureId Thumbnail, string Tagline)
{
    /// <summary>The mode with that number, or null for a mode that is not played.</summary>
    public GameMode? Mode(int mode) => mode >= 1 && mode <= Modes.Count ? Modes[mode - 1] : null;

    /// <summary>
    /// Played against an opponent (the computer, or a second player): a game ends won, lost or drawn, never solved,
    /// and the statistics count its results per opponent.
    /// </summary>
    public bool HasOpponent { get; init; }

    /// <summary>What the statistics call the two sides of a two-player game, first side first.</summary>
    public IReadOnlyList<string> Sides { get; init; } = ["first", "second"];

    /// <summary>The level name of the analytics events: the name, a space, the mode in decimal ("Lights Out 1").</summary>
    public string LevelName(int mode) => Name + " " + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The six games, in the menu's order. Every fact about a game is read from here.</summary>
public static class GameTable
{
    public const int Lightsout = 1, Reversi = 2, Numberpuzzle = 3, Takuzu = 4, Kakurasu = 5, Nurikabe = 6;

    public const string MenuScene = "Menu";

    private static GameMode Square(int number, int size, string key) =>
        new(number, size, $"{size}×{size}", $"{size} × {size}", $"{key}_{size:00}x{size:00}");

    public static readonly IReadOnlyList<GameInfo> All =
    [
        new(Lightsout, "Lightsout", "Lights Out", [Square(1, 5, "Lightsout"), Square(2, 9, "Lightsout")],
            new GamePalette
            {
                Board = CellColours.Plate, Cell = CellColours.LightOff, Mark = CellColours.LightOn,
                HighContrast = [(CellColours.LightOff, CellColours.HighContrast.LightOff)],
            },
            PictureId.ThumbLightsout, "One press, five lights. Can you switch them all off?"),
        new(Reversi, "Reversi", "Reversi",
            [new(1, 8, "vs computer", "against the computer", "Reversi", VersusComputer: true), new(2, 8, "2 players", "two players", "Reversi")],
            new GamePalette
            {
                Board = CellColours.Felt, Cell = CellColours.Felt, Edge = CellColours.FeltEdge, Line = CellColours.GridLine,
                Mark = CellColours.BlackStone, Second = CellColours.WhiteStone,
            },
            PictureId.ThumbReversi, "Outflank the computer, or a friend on the same screen.") { HasOpponent = true, Sides = ["white", "black"] },
        new(Numberpuzzle, "Numberpuzzle", "Number Puzzle",
            [new(1, 3, "8", "8 tiles", "Numberpuzzle_08"), new(2, 4, "15", "15 tiles", "Numberpuzzle_15")],
            new GamePalette { Board = CellColours.Plate, Cell = CellColours.Tile, Ink = CellColours.TileInk },
            PictureId.ThumbNumberpuzzle, "Slide the tiles back into order."),
        new(Takuzu, "Takuzu", "Takuzu", [Square(1, 4, "Takuzu"), Square(2, 8, "Takuzu")],
            new GamePalette
            {
                Board = CellColours.Plate, Cell = CellColours.Entered, Mark = CellColours.Given, MarkInk = CellColours.GivenInk,
                Ink = CellColours.TileInk, HighContrast = [(CellColours.Given, CellColours.HighContrast.Given), (CellColours.GivenMark, CellColours.HighContrast.GivenMark)],
            },
            PictureId.ThumbTakuzu, "Zeros and ones, in perfect balance."),
        new(Kakurasu, "Kakurasu", "Kakurasu", [Square(1, 4, "Kakurasu"), Square(2, 7, "Kakurasu")],
            new GamePalette
            {
                Board = CellColours.Plate, Cell = CellColours.Unchosen, Mark = CellColours.Chosen, Second = CellColours.Goal,
                Ink = CellColours.TileInk, HighContrast = [(CellColours.Chosen, CellColours.HighContrast.Chosen), (CellColours.ChosenMark, CellColours.HighContrast.ChosenMark)],
            },
            PictureId.ThumbKakurasu, "Shade the cells until every sum adds up."),
        new(Nurikabe, "Nurikabe", "Nurikabe", [Square(1, 5, "Nurikabe"), Square(2, 9, "Nurikabe")],
            new GamePalette
            {
                Board = CellColours.Plate, Cell = CellColours.Unmarked, Mark = CellColours.Land, MarkInk = CellColours.LandDot,
                Second = CellColours.Sea, Ink = CellColours.TileInk, HighContrast = [(CellColours.Sea, CellColours.HighContrast.Sea), (CellColours.SeaMark, CellColours.HighContrast.SeaMark)],
            },
            PictureId.ThumbNurikabe, "Find the sea between the islands."),
    ];

    /// <summary>The game with that number.</summary>
    public static GameInfo Get(int game) => Find(game) ?? throw new ArgumentOutOfRangeException(nameof(game));

    /// <summary>The game with that number, or null for a number that is no game.</summary>
    public static GameInfo? Find(int game) => game >= 1 && game <= All.Count ? All[game - 1] : null;

    /// <summary>The scene a game's mode 1 or 2 loads; null for any other mode or game.</summary>
    public static string? SceneFor(int game, int mode) => Find(game)?.Mode(mode)?.Scene;

    /// <summary>The board's side in a mode (the number puzzle: cells along one side); <paramref name="otherwise"/> for a mode not played.</summary>
    public static int SizeFor(int game, int mode, int otherwise = 0) => Find(game)?.Mode(mode)?.Size ?? otherwise;

    public static GamePalette Palette(int game) => Get(game).Palette;

    /// <summary>The game's name as the player reads it ("Lights Out").</summary>
    public static string Label(int game) => Get(game).Name;

    /// <summary>The level name of the analytics events: the game's name, a space, the mode in decimal.</summary>
    public static string LevelName(int game, int mode) => Get(game).LevelName(mode);
}
