using Sixfold.App;

namespace Sixfold.Games.Reversi;

/// <summary>
/// The computer's levels as players the session asks for a move: Easy, the greedy choice over the black stones in
/// the order given (the scene's), and Hard, an alpha-beta search within a budget (or to a fixed depth, for tests).
/// </summary>
public static class ReversiOpponents
{
    /// <summary>The greedy computer: the landing behind the longest single run, black stones scanned in <paramref name="order"/>.</summary>
    public static IOpponent<ReversiBoard, ReversiMove> Easy(Func<IEnumerable<int>> order) => new Greedy(order);

    /// <summary>The searching computer: to <paramref name="depth"/> plies, or within <see cref="ReversiSearch.OpponentBudget"/> for 0.</summary>
    public static IOpponent<ReversiBoard, ReversiMove> Hard(int depth = 0) => new Search(depth);

    /// <summary>The Hard computer's cell for Black on a board; -1 when Black cannot move.</summary>
    public static int HardChoice(ReversiBoard board, int depth) => depth > 0
        ? ReversiSearch.BestMoveAtDepth(CellLists.Ints(board.Cells), ReversiBoard.Black, depth)
        : ReversiSearch.BestMove(CellLists.Ints(board.Cells), ReversiBoard.Black, ReversiSearch.OpponentBudget);

    private sealed class Greedy(Func<IEnumerable<int>> order) : IOpponent<ReversiBoard, ReversiMove>
    {
        public string Name => Opponents.Computer;
        public bool Heavy => false;

        public bool TryChoose(ReversiBoard board, CancellationToken cancel, out ReversiMove move)
        {
            var cell = board.GreedyChoice(ReversiBoard.Black, order());
            move = ReversiMove.Place(cell, ReversiBoard.Black);
            return cell >= 0;
        }
    }

    private sealed class Search(int depth) : IOpponent<ReversiBoard, ReversiMove>
    {
        public string Name => Opponents.ComputerHard;

        // It thinks during the computer's 1.5 s wait, off the frame thread; its budget ends well inside the wait.
        public bool Heavy => true;

        public bool TryChoose(ReversiBoard board, CancellationToken cancel, out ReversiMove move)
        {
            var cell = HardChoice(board, depth);
            move = ReversiMove.Place(cell, ReversiBoard.Black);
            return cell >= 0;
        }
    }
}
