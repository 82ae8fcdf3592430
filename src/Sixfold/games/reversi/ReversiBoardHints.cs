namespace Sixfold.Games.Reversi;

/// <summary>The solvers and mistake marks read straight off the Reversi board.</summary>
public static class ReversiBoardHints
{
    /// <summary>The Hard opponent's cell for the side to move; -1 when it has none.</summary>
    public static int BestMove(this ReversiBoard board, TimeSpan budget) =>
        ReversiSearch.BestMove(CellLists.Ints(board.Cells), board.ToMove, budget);
}
