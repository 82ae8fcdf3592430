/*
 * Builds the record by which the rest of the program knows this game, once, when the type is
 * initialised. Info joins the 5 × 5 and 9 × 9 modes to their help, scene builder and boards.
 * LightsoutScenes takes high-contrast colours from Palette, and the controller looks up its side
 * in Info.
 */
using Sixfold.App;

namespace Sixfold.Games.Lightsout;

/// <summary>Lights Out's row of the game table: everything the menu, the help, the history and the painters know of it.</summary>
public static class LightsoutGame
{
    /// <summary>
    /// Must stay above Info: static fields initialise in textual order, and both Info and the
    /// Sketch call inside it read Palette.
    /// </summary>
    public static readonly GamePalette Palette =
        new()
        {
            Board = CellColours.Plate, Cell = CellColours.LightOff, Mark = CellColours.LightOn,
            HighContrast = [(CellColours.LightOff, CellColours.HighContrast.LightOff)],
        };

    public static readonly GameInfo Info = new()
    {
        Number = GameTable.Lightsout,
        Key = "Lightsout",
        Name = "Lights Out",
        Modes = [GameModes.Square(1, 5, "Lightsout"), GameModes.Square(2, 9, "Lightsout")],
        Palette = Palette,
        Thumbnail = Sketch(),
        Tagline = "One press, five lights. Can you switch them all off?",
        Help = new GameHelp(
            "Some of the lights are on. Press a light to switch it, together with the lights directly above, " +
            "below, left and right of it: each one that was on goes off and each one that was off comes on.\n\n" +
            "Switch every light off to solve the board. Pressing the same light twice undoes the press, and the " +
            "order of your presses does not matter.",
            "Keys: the arrows move the cursor, Space or Enter presses the light under it; a right click presses too.",
            "a ring on a light to press."),
        ModeField = new ModeField(() => RuntimeInfo.lightsoutMode, mode => RuntimeInfo.lightsoutMode = mode),
        BuildScene = LightsoutScenes.Build,
        Boards = LightsoutOffer.Boards,
    };

    private static BoardSketch Sketch()
    {
        // Needs 25 characters, one per cell of the 5 × 5 sketch, because i indexes it directly;
        // the 1s at 1, 5, 6, 7 and 11 form one press's plus around cell 6.
        const string lit = "0100011100010000010100111";
        return new BoardSketch(BoardSketch.Grid(0, 0, 1, 5, Palette.Board, i => lit[i] == '1' ? Palette.Mark : Palette.Cell).ToArray());
    }
}
