namespace Sixfold.Play;

/// <summary>
/// A controller whose board answers a press with a move or with none (a given cell, a value already there): a
/// move is played, and a press that makes none still runs the finish check, so a board complete from its givens
/// finishes on its first press.
/// </summary>
public abstract class CellBoardController<TMove> : BoardController<TMove> where TMove : struct
{
    protected void PlayOrCheck(TMove? move)
    {
        if (move is { } made) Play(made);
        else AfterMove();
    }
}
