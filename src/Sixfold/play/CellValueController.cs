using Sixfold.App;

namespace Sixfold.Play;

/// <summary>
/// The press paths of a cycling-cell puzzle, shared by clicks, keys and right clicks. A press that changes nothing is
/// not a move, but still runs the finish check (a board complete from its givens finishes on its first press).
/// </summary>
public abstract class CellValueController<TBoard, TMove> : TilePuzzleController<TBoard, TMove>, ICellValuePuzzle
    where TBoard : class, IPuzzleBoard<TMove>, ICellCycleBoard<TMove> where TMove : struct
{
    public void PerformToggle(int tile) => PlayOrCheck(board!.Press(tile));

    public void PerformSet(int tile, int value) => PlayOrCheck(board!.Set(tile, value));

    public void PerformStepBack(int tile) => PlayOrCheck(board!.PressBack(tile));

    private void PlayOrCheck(TMove? move)
    {
        if (move is { } m) Play(m);
        else AfterMove();
    }
}
