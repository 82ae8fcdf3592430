using System.Globalization;
using Sixfold.Engine;

namespace Sixfold.Games.Lightsout;

/// <summary>
/// Lights Out's back end: a board of lights, a move the index of the pressed light (its own inverse), a new board
/// scrambled by <see cref="ScramblePresses"/> presses drawn at random from a dark one, solved when every light is off.
/// </summary>
public sealed class LightsoutBackend : IGameRules<LightsoutBoard, int>
{
    public const int ScramblePresses = 50;

    public static readonly LightsoutBackend Instance = new();

    /// <summary>The dark board and the scramble: each press a light drawn uniformly, draws independent (a graded board: its own presses).</summary>
    public Deal<LightsoutBoard, int> Deal(BoardParameters parameters, IRandomSource random)
    {
        if (parameters.Kind == BoardKind.Unique) return LightsoutOffer.DealGraded(parameters, random);
        var cells = parameters.Size * parameters.Size;
        var presses = new int[ScramblePresses];
        for (var i = 0; i < presses.Length; i++) presses[i] = random.Range(0, cells);
        return new Deal<LightsoutBoard, int>(new LightsoutBoard(parameters.Size), presses, []);
    }

    public bool TryInterpret(LightsoutBoard board, BoardInput input, out int move)
    {
        move = input.Cell;
        return input.Kind is InputKind.Press or InputKind.StepBack && (uint)input.Cell < (uint)board.Lights.Length;
    }

    public int Apply(LightsoutBoard board, int move) => board.Apply(move);

    public GameStatus Status(LightsoutBoard board) => board.IsSolved() ? GameStatus.Solved : GameStatus.Playing;

    public IReadOnlyList<int> LegalMoves(LightsoutBoard board) => Enumerable.Range(0, board.Lights.Length).ToArray();

    /// <summary>A press of a minimum solution of the board as it is (elimination over GF(2): well under a millisecond).</summary>
    public BoardHint? Hint(LightsoutBoard board, CancellationToken cancel) => board.Hint() is int tile ? new BoardHint(tile, null) : null;

    public int? Par(LightsoutBoard board) => board.Par();

    public bool CanSolve => true;

    public BoardSolution<int>? Solve(LightsoutBoard board, CancellationToken cancel) => LightsoutReveal.Solve(board);

    public string ToText(LightsoutBoard board) => board.ToText();

    public bool TryParse(string text, BoardParameters parameters, out LightsoutBoard board) =>
        LightsoutBoard.TryParse(text, parameters.Size, out board);

    public LightsoutBoard Copy(LightsoutBoard board)
    {
        var copy = new LightsoutBoard(board.Size);
        board.Lights.CopyTo(copy.Lights, 0);
        return copy;
    }

    public string MoveText(int move) => move.ToString(CultureInfo.InvariantCulture);

    public bool TryParseMove(string text, out int move) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out move);
}
