using System.Globalization;
using Sixfold.Engine;

namespace Sixfold.Games.Reversi;

/// <summary>
/// Reversi's back end: the board and whose turn it is, a move a stone placed (or a pass), the game over when neither
/// colour can move and then won, lost or drawn from White's side by the stones counted.
/// </summary>
public sealed class ReversiBackend : IGameRules<ReversiBoard, ReversiMove>
{
    public static readonly ReversiBackend Instance = new();

    /// <summary>The four starting stones, White to move; nothing else is set up.</summary>
    public Deal<ReversiBoard, ReversiMove> Deal(BoardParameters parameters, IRandomSource random) => new(ReversiBoard.Opening(), [], []);

    /// <summary>A press on a cell places a stone of the colour to move there, where that is legal.</summary>
    public bool TryInterpret(ReversiBoard board, BoardInput input, out ReversiMove move)
    {
        move = ReversiMove.Place(input.Cell, board.ToMove);
        return input.Kind is InputKind.Press or InputKind.StepBack && board.IsLegal(input.Cell, board.ToMove);
    }

    public ReversiMove Apply(ReversiBoard board, ReversiMove move) => board.Apply(move);

    public GameStatus Status(ReversiBoard board)
    {
        if (!board.IsSolved()) return GameStatus.Playing;
        var (white, black) = (board.Count(ReversiBoard.White), board.Count(ReversiBoard.Black));
        return white > black ? GameStatus.Won : white < black ? GameStatus.Lost : GameStatus.Drawn;
    }

    public IReadOnlyList<ReversiMove> LegalMoves(ReversiBoard board) =>
        board.LegalMoves(board.ToMove).Select(cell => ReversiMove.Place(cell, board.ToMove)).ToArray();

    /// <summary>
    /// Every legal landing of <paramref name="colour"/>, own stones in <paramref name="ownInOrder"/>'s order and
    /// directions in table order; a cell reached several ways is listed each time.
    /// </summary>
    public static List<int> Landings(ReversiBoard board, byte colour, IEnumerable<int> ownInOrder)
    {
        var landings = new List<int>();
        foreach (var from in ownInOrder)
            foreach (var direction in ReversiBoard.Directions)
                if (board.LandingFrom(from, direction, colour, out _) is var landing and >= 0) landings.Add(landing);
        return landings;
    }

    /// <summary>Where the stronger (Hard) computer would play for the side to move, searched within a short budget.</summary>
    public BoardHint? Hint(ReversiBoard board, CancellationToken cancel) =>
        board.BestMove(ReversiSearch.HintBudget) is var cell and >= 0 ? new BoardHint(cell, null) : null;

    public bool HintIsHeavy => true;

    /// <summary>White's stones, then Black's.</summary>
    public (int First, int Second)? Score(ReversiBoard board) => (board.Count(ReversiBoard.White), board.Count(ReversiBoard.Black));

    public string ToText(ReversiBoard board) => board.ToText();

    public bool TryParse(string text, BoardParameters parameters, out ReversiBoard board) => ReversiBoard.TryParse(text, out board);

    public ReversiBoard Copy(ReversiBoard board) => board.Clone();

    /// <summary>A kept board may have been left while a pass handed the turn on: the same stones, the other colour to move.</summary>
    public bool Reaches(ReversiBoard board, ReversiBoard kept)
    {
        if (board.SameAs(kept)) return true;
        if (board.ToMove == kept.ToMove || board.ToMove == ReversiBoard.Empty) return false;
        var passed = board.Clone();
        passed.Pass();
        if (!passed.SameAs(kept)) return false;
        board.Pass();
        return true;
    }

    /// <summary>"w19" for a white stone on cell 19, "b-" for Black passing.</summary>
    public string MoveText(ReversiMove move) =>
        (move.Colour == ReversiBoard.White ? "w" : "b") + (move.IsPass ? "-" : move.Cell.ToString(CultureInfo.InvariantCulture));

    public bool TryParseMove(string text, out ReversiMove move)
    {
        move = default;
        if (text.Length < 2) return false;
        byte colour = text[0] switch { 'w' => ReversiBoard.White, 'b' => ReversiBoard.Black, _ => ReversiBoard.Empty };
        if (colour == ReversiBoard.Empty) return false;
        if (text[1..] == "-") move = ReversiMove.PassBy(colour);
        else if (int.TryParse(text[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var cell) && cell < ReversiBoard.CellCount)
            move = ReversiMove.Place(cell, colour);
        else return false;
        return true;
    }
}
