using Sixfold.App;

namespace Sixfold.Scenes;

/// <summary>The help page of every game: a title and its rules and controls in plain words.</summary>
public static class MenuHelpTexts
{
    public static string Title(int game) => game >= 1 && game <= GameTable.All.Count ? GameTable.Label(game) : "";

    /// <summary>The rules, then the keys.</summary>
    public static string Body(int game) => Rules(game) + "\n\n" + Keys(game);

    /// <summary>The keyboard and mouse beside plain presses: the board's own keys, then those every game shares.</summary>
    public static string Keys(int game) => game switch
    {
        GameTable.Lightsout =>
            "Keys: the arrows move the cursor, Space or Enter presses the light under it; a right click presses too.",
        GameTable.Reversi =>
            "Keys: the arrows move the cursor, Space or Enter places a stone there if the move is allowed; a right " +
            "click places one as a click does.",
        GameTable.Numberpuzzle =>
            "Keys: the arrows slide a tile. A click on a tile in the gap's row or column slides it towards the " +
            "gap, together with the tiles between.",
        GameTable.Takuzu =>
            "Keys: the arrows move the cursor, 0 and 1 write a digit, Backspace or Delete empties the cell, Space or " +
            "Enter presses it. A right click steps back: empty, 1, 0.",
        GameTable.Kakurasu =>
            "Keys: the arrows move the cursor, Space or Enter shades or clears the cell under it; a right click " +
            "presses too.",
        GameTable.Nurikabe =>
            "Keys: the arrows move the cursor, Space or Enter steps the cell on, Backspace or Delete clears it. A " +
            "right click steps " +
            "back: sea, land, clear.",
        _ => "",
    } + HintKey(game) + " F1: this help. Ctrl+N: a new board. Esc: settings.";

    /// <summary>What H and the top bar's bulb button mark in each game.</summary>
    private static string HintKey(int game) => " H or the bulb button: a hint, " + game switch
    {
        GameTable.Lightsout => "a ring on a light to press.",
        GameTable.Reversi => "a ring where the stronger computer would play.",
        GameTable.Numberpuzzle => "a ring on the tile to slide next.",
        GameTable.Takuzu => "a ring on a cell, its digit under the board.",
        GameTable.Kakurasu => "a ring on a cell to shade, or to clear.",
        GameTable.Nurikabe => "a ring on a cell, land or sea under the board.",
        _ => "",
    };

    private static string Rules(int game) => game switch
    {
        GameTable.Lightsout =>
            "Some of the lights are on. Press a light to switch it, together with the lights directly above, " +
            "below, left and right of it: each one that was on goes off and each one that was off comes on.\n\n" +
            "Switch every light off to solve the board. Pressing the same light twice undoes the press, and the " +
            "order of your presses does not matter.",
        GameTable.Reversi =>
            "White and Black take turns placing a stone on the 8 × 8 board; White begins. A stone must be placed " +
            "so that it closes in one or more lines of the other colour between itself and a stone of your own, " +
            "straight or diagonal. Every stone closed in that way turns over to your colour.\n\n" +
            "If you cannot move, your turn passes. When neither side can move the game ends and the colour with " +
            "more stones wins. Against the computer you play White; in 2 players you share the board. The " +
            "computer plays Easy or Hard, as \"Reversi computer\" in the menu's settings says.",
        GameTable.Numberpuzzle =>
            "The numbered tiles sit in a frame with one empty cell. Swipe up, down, left or right to slide the " +
            "tile next to the gap into it; the arrow keys work too.\n\n" +
            "Put the tiles in order, 1 to the last number, reading left to right and top to bottom with the gap " +
            "in the last cell. The board also counts as solved the other way round: the gap in the first cell " +
            "and the tiles counting down from the last number to 1.",
        GameTable.Takuzu =>
            "Fill every cell with 0 or 1. Press an empty cell to write 0, press again for 1, and once more to " +
            "empty it. The cells shown at the start, dark with white digits, are fixed.\n\n" +
            "In every row and every column there must be as many 0s as 1s, never three equal digits next to " +
            "each other, and no two rows or two columns may be the same. Cells that already break a rule get a " +
            "red ring and a crossed badge (\"Show mistakes\" in the settings).",
        GameTable.Kakurasu =>
            "Press cells to shade them; press again to clear one. A shaded cell counts its column number " +
            "(1 at the left) towards the sum of its row, and its row number (1 at the top) towards the sum of " +
            "its column.\n\n" +
            "Each row and column shows its goal and its current sum. Make every sum meet its goal; a goal " +
            "turns green when it is met, and a row or column already over its goal gets a red ring and a crossed badge " +
            "(\"Show mistakes\" in the settings).",
        GameTable.Nurikabe =>
            "Press a cell to mark it as land (yellow, with a dot), again for sea (dark blue), and once more to clear it. " +
            "Numbered cells are land. Every cell has to be marked.\n\n" +
            "Every group of land cells joined by their sides is an island holding exactly one number: the " +
            "count of its cells. All the sea must be joined into one piece, and the sea may never fill a " +
            "2 × 2 square. Cells that already break a rule get a red ring and a crossed badge (\"Show " +
            "mistakes\" in the settings).",
        _ => "",
    };
}
