using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Puts a small ring on the stone placed last, by either side, so the player can see where the computer (or the
/// other player) went. It follows the game's last move through undo and redo and hides when no move is on the board.
/// </summary>
public sealed class Reversi_LastMoveRing : Component
{
    public static readonly Rgba Ink = Sixfold.App.CellColours.LastMoveRing;

    public required Reversi_GameController game;

    /// <summary>The ring, laid above the stones; it catches no presses.</summary>
    public required SceneObject ring;

    /// <summary>Moves the ring to the game's last move; wired to the game's <see cref="Reversi_GameController.StonesShown"/>.</summary>
    public void Follow()
    {
        var cell = game.LastMoveCell;
        ring.SetActive(cell >= 0);
        if (cell >= 0) ring.Position = game.StoneOf(cell).Position;
    }
}
