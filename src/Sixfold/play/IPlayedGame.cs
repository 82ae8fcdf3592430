namespace Sixfold.Play;

/// <summary>What the shared session asks of a puzzle's controller.</summary>
public interface IPlayedGame
{
    /// <summary>Moves on the board now (the clock line and the finish card show it).</summary>
    int Moves { get; }
    bool CanUndo { get; }
    bool CanRedo { get; }

    /// <summary>The puzzle's own input gate: true when a press would reach the board.</summary>
    bool InputOpen { get; }

    /// <summary>Take back / make again the last move group; the view shows the change as a move shows it.</summary>
    void Undo();
    void Redo();

    /// <summary>The board's text form, for keeping it while the player is away.</summary>
    string BoardText();

    /// <summary>True when the text is a board of this puzzle's mode.</summary>
    bool CanContinue(string boardText);

    /// <summary>Shows that board without the set-up, counts <paramref name="moves"/> as made, and opens the gate.</summary>
    void Continue(string boardText, int moves);

    /// <summary>Runs the normal set-up (scramble, reveal, givens); it calls <see cref="PlaySession.SetUpDone"/> at its end.</summary>
    void NewBoard();
}
