namespace Sixfold.Games.Takuzu;

/// <summary>The solvers and mistake marks read straight off the Takuzu board.</summary>
public static class TakuzuBoardHints
{
    public static CellHint? Hint(this TakuzuBoard board) => TakuzuHints.Hint(board.Grid, board.Given);
    public static bool[] Mistakes(this TakuzuBoard board) => TakuzuMistakes.Find(board.Grid);
}
