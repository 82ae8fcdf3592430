namespace Sixfold.Games.Numberpuzzle;

/// <summary>The solvers and mistake marks read straight off the number puzzle board.</summary>
public static class NumberpuzzleBoardHints
{
    public static int? Par(this NumberpuzzleBoard board) => SlidingSolver.Par(board.Cells, board.Size);
}
