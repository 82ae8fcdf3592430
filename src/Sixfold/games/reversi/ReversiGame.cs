/*
 * Describes Reversi for the game table: its two modes, colours, help, settings and a thumbnail
 * built from plain shapes. Info gathers it all, with the picture coming from Sketch, which runs
 * once while the class initialises. The current mode is not kept here; ModeField reads and writes
 * it in RuntimeInfo.
 */
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>Reversi's row of the game table: one scene for both modes, played to a result against the computer or a friend.</summary>
public static class ReversiGame
{
    public static readonly GamePalette Palette = new()
    {
        Board = CellColours.Felt, Cell = CellColours.Felt, Edge = CellColours.FeltEdge, Line = CellColours.GridLine,
        Mark = CellColours.BlackStone, Second = CellColours.WhiteStone,
    };

    /// <summary>The computer's level in the menu's settings: 0 Easy (the greedy one, the default), 1 Hard (the search).</summary>
    public static readonly GameSetting Level = new("ReversiLevel", "Reversi computer", "reversiLevel", 0, ["Easy", "Hard"]);

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Palette and Level; placed
    /// above them, it and Sketch would read them unset.
    /// </summary>
    public static readonly GameInfo Info = new()
    {
        Number = GameTable.Reversi,
        Key = "Reversi",
        Name = "Reversi",
        Modes = [new(1, 8, "vs computer", "against the computer", "Reversi", VersusComputer: true), new(2, 8, "2 players", "two players", "Reversi")],
        Palette = Palette,
        Thumbnail = Sketch(),
        Tagline = "Outflank the computer, or a friend on the same screen.",
        Help = new GameHelp(
            "White and Black take turns placing a stone on the 8 × 8 board; White begins. A stone must close in " +
            "one or more lines of the other colour, straight or diagonal, between itself and a stone of your own; " +
            "every stone closed in turns over to your colour.\n\n" +
            "If you cannot move, your turn passes. When neither side can move, the colour with more stones wins. " +
            "Against the computer you play White, at the level \"Reversi computer\" in the menu's settings says " +
            "(Easy or Hard); in 2 players you share the board.",
            "Keys: the arrows move the cursor, Space or Enter places a stone there if the move is allowed; a right " +
            "click places one as a click does.",
            "a ring where the stronger computer would play."),
        ModeField = new ModeField(() => RuntimeInfo.reversiMode, mode => RuntimeInfo.reversiMode = mode),
        BuildScene = ReversiScenes.Build,
        Versus = true,
        Sides = ("White", "Black"),
        MenuSettings = [Level],
    };

    // The felt with its grid, the opening square and one capture in progress.
    private static BoardSketch Sketch()
    {
        const int n = 6;
        const float pitch = 1f / n, line = pitch * 0.05f;
        var shapes = new List<SketchShape> { new(0, 0, 1, 1, Palette.Board, 0.12f) };
        // Running from 1 to n - 1 gives five inner lines each way and none on the border. Taking
        // off half the thickness centres each one, so i = 3 straddles 0.5.
        for (var i = 1; i < n; i++)
        {
            shapes.Add(new SketchShape(i * pitch - line / 2, 0, line, 1, Palette.Line));
            shapes.Add(new SketchShape(0, i * pitch - line / 2, 1, line, Palette.Line));
        }
        (int Col, int Row, bool White)[] stones = [(2, 2, true), (3, 3, true), (3, 2, false), (2, 3, false), (4, 2, false), (1, 3, true)];
        // Row 2 has white at column 2 and black at 3 and 4, so a white stone at column 5 would
        // turn both.
        foreach (var (col, row, white) in stones)
        {
            float x = (col + 0.5f) * pitch, y = (row + 0.5f) * pitch;
            const float shadow = pitch * 0.4f, stone = pitch * 0.38f;
            // Added before its stone so that the stone can cover it. Shifted by 0.05 with radius
            // 0.4, it reaches 0.45 of a pitch from the centre and stays inside the cell.
            shapes.Add(new SketchShape(x - shadow, y + pitch * 0.05f - shadow, 2 * shadow, 2 * shadow, new Rgba(0, 0, 0, 60), 1));
            shapes.Add(new SketchShape(x - stone, y - stone, 2 * stone, 2 * stone, white ? Palette.Second : Palette.Mark, 1));
        }
        return new BoardSketch(shapes);
    }
}
