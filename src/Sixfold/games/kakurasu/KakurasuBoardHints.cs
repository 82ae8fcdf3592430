namespace Sixfold.Games.Kakurasu;

/// <summary>The solvers and mistake marks read straight off the Kakurasu board.</summary>
public static class KakurasuBoardHints
{
    public static CellHint? Hint(this KakurasuBoard board) => KakurasuHints.Hint(board.Size, board.Goals, CellLists.Flags(board.Selected));
    public static bool[] OverGoal(this KakurasuBoard board) => KakurasuMistakes.OverGoal(board.Size, board.Goals, CellLists.Flags(board.Selected));
}
