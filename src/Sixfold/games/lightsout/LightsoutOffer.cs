using Sixfold.App;

namespace Sixfold.Games.Lightsout;

/// <summary>Lights Out's boards: Classic, the game's own scramble of random presses at its modes' sides; and the board as text.</summary>
public static class LightsoutOffer
{
    public static readonly BoardOffer Boards = new()
    {
        Print = board => Print(BoardOffer.Dealt(LightsoutBackend.Instance, board)),
    };

    /// <summary>One line per row: 1 a lit light, 0 an unlit one.</summary>
    public static string Print(LightsoutBoard board) => BoardOffer.Rows(board.Size, i => board.IsLit(i) ? "1" : "0");
}
