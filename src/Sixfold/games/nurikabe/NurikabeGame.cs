/*
 * Describes Nurikabe to the rest of the program as static data: colours, modes, help text, a
 * thumbnail, and the hooks that build its scene and boards. The fields are filled once, when the
 * type is initialised, and the thumbnail is drawn then too. The mode is not stored here, as its
 * two lambdas read and write RuntimeInfo on each call.
 */
using Sixfold.App;

namespace Sixfold.Games.Nurikabe;

/// <summary>Nurikabe's row of the game table.</summary>
public static class NurikabeGame
{
    /// <summary>
    /// Must stay above Info: static initialisers run in textual order, and Info reads this both
    /// directly and through Sketch.
    /// </summary>
    public static readonly GamePalette Palette = new()
    {
        Board = CellColours.Plate, Cell = CellColours.Unmarked, Mark = CellColours.Land, MarkInk = CellColours.LandDot,
        Second = CellColours.Sea, Ink = CellColours.TileInk, HighContrast = [(CellColours.Sea, CellColours.HighContrast.Sea), (CellColours.SeaMark, CellColours.HighContrast.SeaMark)],
    };

    /// <summary>
    /// The help text repeats the cycles of NurikabeBoard.Press and PressBack, so change them
    /// together.
    /// </summary>
    public static readonly GameInfo Info = new()
    {
        Number = GameTable.Nurikabe,
        Key = "Nurikabe",
        Name = "Nurikabe",
        Modes = [GameModes.Square(1, 5, "Nurikabe"), GameModes.Square(2, 9, "Nurikabe")],
        Palette = Palette,
        Thumbnail = Sketch(),
        Tagline = "Find the sea between the islands.",
        Help = new GameHelp(
            "Press a cell to mark it as land (yellow, with a dot), again for sea (dark blue), and once more to clear it. " +
            "Numbered cells are land. Every cell has to be marked.\n\n" +
            "Every group of land cells joined by their sides is an island holding exactly one number: the " +
            "count of its cells. All the sea must be joined into one piece, and the sea may never fill a " +
            "2 × 2 square. Cells that already break a rule get a red ring and a crossed badge (\"Show " +
            "mistakes\" in the settings).",
            "Keys: the arrows move the cursor, Space or Enter steps the cell on, Backspace or Delete clears it. A " +
            "right click steps " +
            "back: sea, land, clear.",
            "a ring on a cell, land or sea under the board."),
        ModeField = new ModeField(() => RuntimeInfo.nurikabeMode, mode => RuntimeInfo.nurikabeMode = mode),
        BuildScene = NurikabeScenes.Build,
        Boards = NurikabeOffer.Boards,
    };

    private static BoardSketch Sketch()
    {
        // A solved 5 × 5 board, five characters a row, 1 for land; the numbers below must match
        // its islands, as cells 0, 1 and 2 form the 3 shown at 0.
        const string land = "1110100001101001011000000";
        return new BoardSketch(BoardSketch.Grid(0, 0, 1, 5, Palette.Board, i => land[i] == '1' ? Palette.Mark : Palette.Second,
            i => i switch { 0 => "3", 4 => "2", 15 => "2", 17 => "3", _ => null }).ToArray());
    }
}
