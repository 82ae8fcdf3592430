/*
 * Registers Takuzu with the app as static data: one GameInfo entry joins its modes, colours, help
 * text, scene builder, board offer and thumbnail. Building Info runs Sketch, which reads Palette,
 * so both fields are filled in one pass when the type is initialised. The chosen mode is not held
 * here but read from and written to RuntimeInfo through a pair of lambdas.
 */
using Sixfold.App;

namespace Sixfold.Games.Takuzu;

/// <summary>Takuzu's row of the game table.</summary>
public static class TakuzuGame
{
    /// <summary>
    /// Must stay declared above Info: static fields initialise in textual order, and both Info and
    /// Sketch read this one, which would still be unset if it came later.
    /// </summary>
    public static readonly GamePalette Palette = new()
    {
        Board = CellColours.Plate, Cell = CellColours.Entered, Mark = CellColours.Given, MarkInk = CellColours.GivenInk,
        Ink = CellColours.TileInk, HighContrast = [(CellColours.Given, CellColours.HighContrast.Given), (CellColours.GivenMark, CellColours.HighContrast.GivenMark)],
    };

    /// <summary>
    /// The help text states the same three rules that TakuzuMistakes.Find marks (balance, no three
    /// alike, no equal lines), so a rule change must touch both. ModeField takes lambdas so that
    /// the mode is looked up at each use, not frozen at initialisation.
    /// </summary>
    public static readonly GameInfo Info = new()
    {
        Number = GameTable.Takuzu,
        Key = "Takuzu",
        Name = "Takuzu",
        Modes = [GameModes.Square(1, 4, "Takuzu"), GameModes.Square(2, 8, "Takuzu")],
        Palette = Palette,
        Thumbnail = Sketch(),
        Tagline = "Zeros and ones, in perfect balance.",
        Help = new GameHelp(
            "Fill every cell with 0 or 1: press an empty cell for 0, again for 1, once more to empty it. The cells " +
            "shown at the start are fixed: light brick with dark digits (darker with white digits under " +
            "\"High-contrast colours\").\n\n" +
            "Every row and every column holds as many 0s as 1s, never three equal digits side by side, and no two " +
            "rows or two columns are the same. Cells that already break a rule get a red ring and a crossed badge " +
            "(\"Show mistakes\" in the settings).",
            "Keys: the arrows move the cursor, 0 and 1 write a digit, Backspace or Delete empties the cell, Space or " +
            "Enter presses it. A right click steps back: empty, 1, 0.",
            "a ring on a cell, its digit under the board."),
        ModeField = new ModeField(() => RuntimeInfo.takuzuMode, mode => RuntimeInfo.takuzuMode = mode),
        BuildScene = TakuzuScenes.Build,
        Boards = TakuzuOffer.Boards,
    };

    /// <summary>
    /// ToArray runs both lambdas at once, so the thumbnail is fixed when Info is built.
    /// </summary>
    private static BoardSketch Sketch()
    {
        const string digits = "1 0 0 1  1 0 1  0";
        // Flags, not digits: '1' at an index picks the Mark colour, as at 0 and 2, and '0' picks
        // the Cell colour.
        const string given = "1010010010001000";
        return new BoardSketch(BoardSketch.Grid(0, 0, 1, 4, Palette.Board, i => given[i] == '1' ? Palette.Mark : Palette.Cell,
            i => digits[i] == ' ' ? null : digits[i].ToString()).ToArray());
    }
}
