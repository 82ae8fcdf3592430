/*
 * Builds, once at type initialisation, the static description of Kakurasu: its colours, modes,
 * help, thumbnail, board offer and the delegate that builds its scene. The palette comes first,
 * the thumbnail is drawn from it, and the info record gathers both. No game rules run here; the
 * help text and thumbnail only restate them.
 */
using System.Globalization;
using Sixfold.App;

namespace Sixfold.Games.Kakurasu;

/// <summary>Kakurasu's row of the game table.</summary>
public static class KakurasuGame
{
    /// <summary>
    /// Must stay declared above Info: static fields initialise in textual order, and Info reads
    /// this one directly and through Sketch(), which would otherwise meet null.
    /// </summary>
    public static readonly GamePalette Palette = new()
    {
        Board = CellColours.Plate, Cell = CellColours.Unchosen, Mark = CellColours.Chosen, Second = CellColours.Goal,
        Ink = CellColours.TileInk, HighContrast = [(CellColours.Chosen, CellColours.HighContrast.Chosen), (CellColours.ChosenMark, CellColours.HighContrast.ChosenMark)],
    };

    /// <summary>
    /// The help's weights must agree with KakurasuGoals.RowWeight and ColumnWeight, index + 1.
    /// </summary>
    public static readonly GameInfo Info = new()
    {
        Number = GameTable.Kakurasu,
        Key = "Kakurasu",
        Name = "Kakurasu",
        Modes = [GameModes.Square(1, 4, "Kakurasu"), GameModes.Square(2, 7, "Kakurasu")],
        Palette = Palette,
        Thumbnail = Sketch(),
        Tagline = "Shade the cells until every sum adds up.",
        Help = new GameHelp(
            "Press cells to shade them; press again to clear one. A shaded cell counts its column number " +
            "(1 at the left) towards the sum of its row, and its row number (1 at the top) towards the sum of " +
            "its column.\n\n" +
            "Each row and column shows its goal and its current sum. Make every sum meet its goal; a goal " +
            "turns green when it is met, and a row or column already over its goal gets a red ring and a crossed badge " +
            "(\"Show mistakes\" in the settings).",
            "Keys: the arrows move the cursor, Space or Enter shades or clears the cell under it; a right click " +
            "presses too.",
            "a ring on a cell to shade, or to clear."),
        ModeField = new ModeField(() => RuntimeInfo.kakurasuMode, mode => RuntimeInfo.kakurasuMode = mode),
        BuildScene = KakurasuScenes.Build,
        Boards = KakurasuOffer.Boards,
    };

    // A 4 × 4 board with a strip of goals to its right and below.
    private static BoardSketch Sketch()
    {
        // The pitch is 0.2, and so is the 1 - board left over, so goal cells come out square.
        const float board = 0.8f, pitch = board / 4;
        // Row by row, index row * 4 + column.
        const string shaded = "0110100000111001";
        var shapes = BoardSketch.Grid(0, 0, board, 4, Palette.Board, i => shaded[i] == '1' ? Palette.Mark : Palette.Cell).ToList();
        // Worked out by hand from the string, so change them together: row 0 shades columns 1 and
        // 2, giving 2 + 3 = 5; column 0 is shaded in rows 1 and 3, giving 2 + 4 = 6.
        int[] rowSums = [5, 1, 7, 5], columnSums = [6, 1, 4, 7];
        for (var i = 0; i < 4; i++)
        {
            shapes.Add(BoardSketch.Digit(board, i * pitch, 1 - board, pitch, rowSums[i].ToString(CultureInfo.InvariantCulture), Palette.Board));
            shapes.Add(BoardSketch.Digit(i * pitch, board, pitch, 1 - board, columnSums[i].ToString(CultureInfo.InvariantCulture), Palette.Board));
        }
        return new BoardSketch(shapes);
    }
}
