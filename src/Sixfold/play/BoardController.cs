using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>
/// The shared half of a puzzle controller: one pure board and its history, player moves through the history, undo
/// and redo shown by the same view step as a move, then the puzzle's own finish check.
/// </summary>
public abstract class BoardController<TMove> : Component, IPlayedGame
{
    private MoveHistory<TMove>? history;

    public MoveHistory<TMove>? History => history;

    /// <summary>Counts changes of the board in play (a move, an undo, a redo, a new history): views keyed to one board state watch it.</summary>
    public int Changes { get; private set; }

    /// <summary>The overlay object carrying the UIController and the PlaySession.</summary>
    protected abstract SceneObject Overlay { get; }

    public PlaySession Session => Overlay.Require<PlaySession>();

    public int Moves => history?.Moves ?? 0;
    public bool CanUndo => history?.CanUndo ?? false;
    public bool CanRedo => history?.CanRedo ?? false;
    public abstract bool InputOpen { get; }

    /// <summary>
    /// The start every puzzle makes once its board's size is known: the level-start event for the mode the menu
    /// chose, then the session, which runs the set-up or offers a kept board first.
    /// </summary>
    protected void BeginPlay()
    {
        var game = Session.game;
        var mode = game.ChosenMode;
        Host.Analytics.LevelStart(game.LevelName(mode));
        Session.Begin(this, mode);
    }

    /// <summary>The usual end of a solved board: "Solved!", the level-complete event for the mode played.</summary>
    protected void ReportSolved() =>
        FinishHandOff.Report(Host, Overlay, FinishHandOff.Solved, Session.game, Session.game.ChosenMode);

    /// <summary>A fresh history over the board in play; set-up changes made before it are not undoable.</summary>
    protected void BeginHistory(IMoveBoard<TMove> board, int moves = 0)
    {
        history = new MoveHistory<TMove>(board) { StartMoves = moves };
        Changes++;
    }

    /// <summary>A player's move: applied and recorded, shown, then checked.</summary>
    protected void Play(TMove move, bool joinPrevious = false)
    {
        if (history == null) throw new InvalidOperationException("a move before the board was set up");
        history.Play(move, joinPrevious);
        Changes++;
        Show(move);
        AfterMove();
    }

    public void Undo()
    {
        if (history == null) return;
        Changes++;
        foreach (var move in history.Undo()) Show(move);
        AfterUndoOrRedo();
    }

    public void Redo()
    {
        if (history == null) return;
        Changes++;
        foreach (var move in history.Redo()) Show(move);
        AfterUndoOrRedo();
    }

    /// <summary>The view step of one applied move (the board already holds it).</summary>
    protected abstract void Show(TMove move);

    /// <summary>The finish check after a player's move.</summary>
    protected abstract void AfterMove();

    /// <summary>
    /// After an undo or a redo. No finish check by default: a board can only be solved again by undoing to a
    /// set-up that happened to be solved, and taking a move back is not solving it.
    /// </summary>
    protected virtual void AfterUndoOrRedo() { }

    public abstract string BoardText();
    public abstract bool CanContinue(string boardText);
    public abstract void Continue(string boardText, int moves);
    public abstract void NewBoard();
}
