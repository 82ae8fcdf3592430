using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Play;

/// <summary>
/// How one hint is worked out: <see cref="Solve"/> reads only what was copied when the work was made, so it may run
/// away from the frame thread; <see cref="Heavy"/> work does (anything that can take more than a few milliseconds).
/// </summary>
public sealed record HintWork(Func<CancellationToken, BoardHint?> Solve, bool Heavy = false)
{
    /// <summary>Runs on the frame thread with the answer, even when the board has moved on meanwhile (a solution to remember).</summary>
    public Action<BoardHint?>? Delivered { get; init; }

    /// <summary>Work whose answer is known already.</summary>
    public static HintWork Known(BoardHint? hint) => new(_ => hint);
}

/// <summary>What the Hint button and the H key ask of a puzzle's controller.</summary>
public interface IHintedGame
{
    /// <summary>Counts changes of the board; a hint stands only while this stays as it was when the hint was asked.</summary>
    int Changes { get; }

    /// <summary>True when a hint may be asked now (Reversi: only on a player's turn). Read every frame: no allocation.</summary>
    bool CanHint { get; }

    /// <summary>The work for a hint on the board as it stands, or null when there is none to give now.</summary>
    HintWork? AskHint();

    /// <summary>The object that shows a board cell, for the mark to sit on.</summary>
    SceneObject HintTarget(int cell);
}
