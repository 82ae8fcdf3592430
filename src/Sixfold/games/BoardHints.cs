/*
 * Lets a board be asked directly for a hint, its mistakes, its par or a best move, by handing its
 * fields to a static solver and returning the answer unchanged. Boards whose cells are bytes go
 * through the private helpers first, which build the int or bool arrays the solvers take. Nothing
 * is cached, so an answer holds only for the board as it stood at the call.
 */
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;

namespace Sixfold.Games;

/// <summary>The solvers and mistake marks read straight off each game's board.</summary>
public static class BoardHints
{
    public static int? Par(this LightsoutBoard board) => LightsoutPresses.Par(Ints(board.Lights), board.Size);
    public static int? Hint(this LightsoutBoard board) => LightsoutPresses.Hint(Ints(board.Lights), board.Size);

    /// <summary>
    /// Goals run rows first, then columns: at size 5, entry 5 is the first column's.
    /// </summary>
    public static CellHint? Hint(this KakurasuBoard board) => KakurasuHints.Hint(board.Size, board.Goals, Flags(board.Selected));
    public static bool[] OverGoal(this KakurasuBoard board) => KakurasuMistakes.OverGoal(board.Size, board.Goals, Flags(board.Selected));

    public static CellHint? Hint(this TakuzuBoard board) => TakuzuHints.Hint(board.Grid, board.Given);
    /// <summary>
    /// Judged from the grid alone, without telling givens from the player's cells.
    /// </summary>
    public static bool[] Mistakes(this TakuzuBoard board) => TakuzuMistakes.Find(board.Grid);

    /// <param name="knownSea">The generator's sea, when the game still has it.</param>
    public static CellHint? Hint(this NurikabeBoard board, IReadOnlyCollection<int>? knownSea = null) =>
        NurikabeHints.Hint(board.Status, Numbered(board), board.Numbers, board.Size, knownSea);
    public static bool[] Mistakes(this NurikabeBoard board) =>
        NurikabeMistakes.Find(board.Status, Numbered(board), board.Numbers, board.Size);

    public static int? Par(this NumberpuzzleBoard board) => SlidingSolver.Par(board.Cells, board.Size);

    /// <summary>The Hard opponent's cell for the side to move; -1 when it has none.</summary>
    public static int BestMove(this ReversiBoard board, TimeSpan budget) =>
        ReversiSearch.BestMove(Ints(board.Cells), board.ToMove, budget);

    private static int[] Ints(IReadOnlyList<byte> cells) => cells.Select(c => (int)c).ToArray();
    private static bool[] Flags(IReadOnlyList<byte> cells) => cells.Select(c => c != 0).ToArray();
    /// <summary>
    /// Only entries above zero count: 3, 0 gives true, false.
    /// </summary>
    private static bool[] Numbered(NurikabeBoard board) => board.Numbers.Select(n => n > 0).ToArray();
}
