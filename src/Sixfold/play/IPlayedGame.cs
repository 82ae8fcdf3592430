using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>
/// What the session asks of a game's logic component: its set-up, the moment play opens on a kept board, what it does
/// after the board changed outside a move, and whether it is busy showing or answering a move (no player input then).
/// The component keeps the game's own names and order of effects; the session keeps the board and everything shared.
/// </summary>
public interface IPlayedGame
{
    /// <summary>A move is being shown or answered (the computer thinking, a pass handing the turn on, a slide's check).</summary>
    bool Busy { get; }

    /// <summary>Who the first player plays, as the history names it, for a game played to a result; null for a puzzle.</summary>
    string? Opponent => null;

    /// <summary>A hint may be asked now (Reversi: only on a player's turn). Read every frame: no allocation.</summary>
    bool CanHint => true;

    /// <summary>Runs the set-up of a new board (scramble, reveal); it calls <see cref="PlaySession.SetUpDone"/> at its end.</summary>
    void NewBoard();

    /// <summary>The kept board is on show and the player goes on with it: play opens (the gate, the turn).</summary>
    void Continued();

    /// <summary>An undo or a redo changed the board outside a move (the turn starts again, a slide finishes).</summary>
    void Changed() { }

    /// <summary>The board's solution is shown and the game ends: the game's own step, as at its finish (its gate closes).</summary>
    void Revealed() { }

    /// <summary>The clock line while the game is played, or null for the usual "1:23 · 14 moves".</summary>
    string? ClockLine(double seconds, int moves) => null;

    /// <summary>The object that shows a board cell, for a hint's ring to sit on.</summary>
    SceneObject HintTarget(int cell);
}

/// <summary>A game's view: brings every tile (stone, goal) to the board's state, from whatever it shows now.</summary>
public interface IBoardView<in TState>
{
    /// <summary>Shows a change of the board (a move, an undo, a redo) as play shows it: tiles slide, stones turn.</summary>
    void Render(TState board);

    /// <summary>Shows a board laid out whole (a kept one, a board set for a test): every tile stands as the board says at once.</summary>
    void Lay(TState board) => Render(board);
}
