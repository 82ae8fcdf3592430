using System.Globalization;
using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Kakurasu's back end: goals summed from a hidden random selection, a move the index of a cell (selecting or
/// deselecting it, its own inverse), solved when every row's and column's weighted sum meets its goal.
/// </summary>
public sealed class KakurasuBackend : IGameRules<KakurasuBoard, int>
{
    public static readonly KakurasuBackend Instance = new();

    /// <summary>Goals from a hidden random selection; a Unique board's from the reasoning generator.</summary>
    public Deal<KakurasuBoard, int> Deal(BoardParameters parameters, IRandomSource random) => parameters.Kind == BoardKind.Unique
        ? KakurasuOffer.DealUnique(parameters, random)
        : new(new KakurasuBoard(parameters.Size, KakurasuGoals.Generate(parameters.Size, random)), [], []);

    public bool TryInterpret(KakurasuBoard board, BoardInput input, out int move)
    {
        move = input.Cell;
        return input.Kind is InputKind.Press or InputKind.StepBack && (uint)input.Cell < (uint)board.Selected.Length;
    }

    public int Apply(KakurasuBoard board, int move) => board.Apply(move);

    public GameStatus Status(KakurasuBoard board) => board.IsSolved() ? GameStatus.Solved : GameStatus.Playing;

    /// <summary>A cell to shade, or a shaded one to clear; the search over each row's ways takes well under a millisecond.</summary>
    public BoardHint? Hint(KakurasuBoard board, CancellationToken cancel) => HintLines.Of(board.Hint(), _ => "shade this cell");

    public bool[] Mistakes(KakurasuBoard board) => board.OverGoal();

    public bool CanSolve => true;

    public BoardSolution<int>? Solve(KakurasuBoard board, CancellationToken cancel) => KakurasuReveal.Solve(board);

    public string ToText(KakurasuBoard board) => board.ToText();

    public bool TryParse(string text, BoardParameters parameters, out KakurasuBoard board) => KakurasuBoard.TryParse(text, parameters.Size, out board);

    public KakurasuBoard Copy(KakurasuBoard board)
    {
        var copy = new KakurasuBoard(board.Size, (int[])board.Goals.Clone());
        board.Selected.CopyTo(copy.Selected, 0);
        return copy;
    }

    public string MoveText(int move) => move.ToString(CultureInfo.InvariantCulture);

    public bool TryParseMove(string text, out int move) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out move);
}
