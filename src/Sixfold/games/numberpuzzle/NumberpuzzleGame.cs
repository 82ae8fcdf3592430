/*
 * Registers the number puzzle with the rest of the program as static data: modes, colours, help
 * text and the hooks into its working code. Scene building goes to NumberpuzzleScenes.Build and
 * boards come from NumberpuzzleOffer, while ModeField reads and writes the mode in RuntimeInfo,
 * from which the controllers take their tile pitch on Start.
 */
using System.Globalization;
using Sixfold.App;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>The number puzzle's row of the game table: 8 or 15 tiles to slide back into order.</summary>
public static class NumberpuzzleGame
{
    /// <summary>
    /// Must stay above Info: static initialisers run in textual order, and Info reads Palette while
    /// it is being built.
    /// </summary>
    public static readonly GamePalette Palette = new() { Board = CellColours.Plate, Cell = CellColours.Tile, Ink = CellColours.TileInk };

    /// <summary>
    /// A mode's second number is the frame's side, so 3 gives 3 × 3 - 1 = 8 tiles and 4 gives 15.
    /// In the thumbnail, index 8 is the last of nine cells, left blank in the board colour as the
    /// gap. The two solved orders in Help mirror NumberpuzzleBoard.IsSolved, so change them
    /// together.
    /// </summary>
    public static readonly GameInfo Info = new()
    {
        Number = GameTable.Numberpuzzle,
        Key = "Numberpuzzle",
        Name = "Number Puzzle",
        Modes = [new(1, 3, "8", "8 tiles", "Numberpuzzle_08"), new(2, 4, "15", "15 tiles", "Numberpuzzle_15")],
        Palette = Palette,
        Thumbnail = new BoardSketch(BoardSketch.Grid(0, 0, 1, 3, Palette.Board, i => i == 8 ? Palette.Board : Palette.Cell,
            i => i == 8 ? null : (i + 1).ToString(CultureInfo.InvariantCulture)).ToArray()),
        Tagline = "Slide the tiles back into order.",
        Help = new GameHelp(
            "The numbered tiles sit in a frame with one empty cell. Swipe up, down, left or right to slide the " +
            "tile next to the gap into it; the arrow keys work too.\n\n" +
            "Put the tiles in order, 1 to the last number, reading left to right and top to bottom with the gap " +
            "in the last cell. The board also counts as solved the other way round: the gap in the first cell " +
            "and the tiles counting down from the last number to 1.",
            "Keys: the arrows slide a tile. A click on a tile in the gap's row or column slides it towards the " +
            "gap, together with the tiles between.",
            "a ring on the tile to slide next."),
        ModeField = new ModeField(() => RuntimeInfo.numberpuzzleMode, mode => RuntimeInfo.numberpuzzleMode = mode),
        BuildScene = NumberpuzzleScenes.Build,
        Boards = NumberpuzzleOffer.Boards,
    };
}
