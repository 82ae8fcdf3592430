using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Puts a small red dot on the stone placed last, by either side, so the player can see where the computer (or the
/// other player) went. It follows the game's last move through undo and redo and hides when no move is on the board.
/// A dot inside the stone, it stays clear of the keyboard cursor's square frame round the cell.
/// </summary>
public sealed class Reversi_LastMoveMark : Component
{
    public static readonly Rgba Ink = Sixfold.App.CellColours.LastMove;

    public required Reversi_GameController game;

    /// <summary>The dot, laid above the stones; it catches no presses.</summary>
    public required SceneObject mark;

    /// <summary>Moves the dot to the game's last move; wired to the game's <see cref="Reversi_GameController.StonesShown"/>.</summary>
    public void Follow()
    {
        var cell = game.LastMoveCell;
        mark.SetActive(cell >= 0);
        if (cell >= 0) mark.Position = game.StoneOf(cell).Position;
    }
}
