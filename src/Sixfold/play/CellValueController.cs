using Sixfold.App;

namespace Sixfold.Play;

/// <summary>
/// The press paths of a cycling-cell puzzle, shared by clicks, keys and right clicks. A press that changes nothing is
/// not a move, but still runs the finish check (a board complete from its givens finishes on its first press).
/// </summary>
public abstract class CellValueController<TMove> : BoardController<TMove>, ICellValuePuzzle where TMove : struct
{
    /// <summary>The board in play, or null before the puzzle is made.</summary>
    protected abstract ICellCycleBoard<TMove>? CellBoard { get; }

    public void PerformToggle(int tile) => PlayOrCheck(CellBoard!.Press(tile));

    public void PerformSet(int tile, int value) => PlayOrCheck(CellBoard!.Set(tile, value));

    public void PerformStepBack(int tile) => PlayOrCheck(CellBoard!.PressBack(tile));

    private void PlayOrCheck(TMove? move)
    {
        if (move is { } m) Play(m);
        else AfterMove();
    }
}
