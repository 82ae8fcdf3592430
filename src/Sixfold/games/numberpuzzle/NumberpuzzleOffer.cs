using System.Globalization;
using Sixfold.App;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>
/// The number puzzle's boards: Classic only, the game's own scramble of random slides at its two sides. No 5 × 5
/// board is offered: its hints off a known solution take longer than a hint may.
/// </summary>
public static class NumberpuzzleOffer
{
    public static readonly BoardOffer Boards = BoardOffer.Of(NumberpuzzleBackend.Instance, Print);

    /// <summary>One line per row: the tiles' numbers, "." for the gap.</summary>
    public static string Print(NumberpuzzleBoard board) =>
        BoardOffer.Rows(board.Size, i => board.Cells[i] == 0 ? "." : board.Cells[i].ToString(CultureInfo.InvariantCulture));
}
