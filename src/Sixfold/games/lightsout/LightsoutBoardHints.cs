namespace Sixfold.Games.Lightsout;

/// <summary>The solvers and mistake marks read straight off the Lights Out board.</summary>
public static class LightsoutBoardHints
{
    public static int? Par(this LightsoutBoard board) => LightsoutPresses.Par(CellLists.Ints(board.Lights), board.Size);
    public static int? Hint(this LightsoutBoard board) => LightsoutPresses.Hint(CellLists.Ints(board.Lights), board.Size);
}
