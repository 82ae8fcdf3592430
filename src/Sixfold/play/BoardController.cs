using Sixfold.Engine;
using Sixfold.Games;

namespace Sixfold.Play;

/// <summary>
/// The shared half of a game's logic component: the board lives in the session, the component shows it (its
/// <see cref="Render"/>) and runs the game's own steps around each move (its finish check, its turn flow). Made with
/// its session; the scene is the one place that wires them.
/// </summary>
public abstract class BoardController<TState, TMove> : Component, IPlayedGame, IBoardView<TState> where TState : class
{
    /// <summary>The session that keeps this game's board, history, clock and row.</summary>
    public required BoardSession<TState, TMove> Session { get; init; }

    /// <summary>The board in play (there is one once the set-up has dealt it); the tiles show it.</summary>
    public TState Board => Session.Board;

    /// <summary>True once a board is in play (dealt, or kept and shown).</summary>
    public bool HasBoard => Session.HasBoard;

    public MoveHistory<TMove>? History => Session.History;

    /// <summary>Counts changes of the board in play (a move, an undo, a redo, a new history): views keyed to one board state watch it.</summary>
    public int Changes => Session.Changes;

    public int Moves => Session.Moves;
    public bool CanUndo => Session.CanUndo;
    public bool CanRedo => Session.CanRedo;

    /// <summary>True when a press would reach the board now.</summary>
    public bool InputOpen => Session.Open;

    public virtual bool Busy => false;
    public virtual string? Opponent => null;
    public virtual bool CanHint => true;

    /// <summary>The start every game makes once its board's size is known: the session offers a kept board or runs the set-up.</summary>
    protected void BeginPlay() => Session.Begin(this);

    /// <summary>The usual end of a solved board: "Solved!" through the session's one finish.</summary>
    protected void ReportSolved() => Session.Finish(FinishHandOff.Solved);

    /// <summary>Where the game stands on the board in play.</summary>
    protected GameStatus Status => Session.Status;

    /// <summary>A player's move, made through the session (recorded, counted, shown).</summary>
    protected void Play(TMove move, bool joinPrevious = false) => Session.Play(move, joinPrevious);

    /// <summary>The move the input makes, played; false when it makes none.</summary>
    protected bool TryPlay(BoardInput input)
    {
        if (!Session.TryInterpret(input, out var move)) return false;
        Play(move);
        return true;
    }

    public void Undo() => Session.OnUndoPressed();
    public void Redo() => Session.OnRedoPressed();

    public string BoardText() => Session.HasBoard ? Session.Rules.ToText(Session.Board) : "";

    public abstract void Render(TState board);
    public virtual void Lay(TState board) => Render(board);
    public abstract void NewBoard();
    public abstract void Continued();
    public virtual void Changed() { }
    public virtual void Revealed() { }
    public virtual string? ClockLine(double seconds, int moves) => null;
    public abstract SceneObject HintTarget(int cell);
}
