using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Takuzu's back end: a generated grid cut to givens, presses cycling a player cell empty → 0 → 1 → empty (a key
/// writes a digit, a right click steps back), solved by any grid that passes the rule check.
/// </summary>
public sealed class TakuzuBackend : IGameRules<TakuzuBoard, TakuzuMove>
{
    public static readonly TakuzuBackend Instance = new();

    /// <summary>The generator's puzzle (a Unique board: the reasoning generator's); its givens are revealed in ascending cell order.</summary>
    public Deal<TakuzuBoard, TakuzuMove> Deal(BoardParameters parameters, IRandomSource random)
    {
        if (parameters.Kind == BoardKind.Unique) return TakuzuOffer.DealUnique(parameters, random);
        var puzzle = TakuzuGenerator.Generate(parameters.Size, random);
        var reveal = CellLists.PairCells(puzzle.Given);
        return new Deal<TakuzuBoard, TakuzuMove>(TakuzuBoard.FromPuzzle(puzzle.Grid, puzzle.Given), [], reveal);
    }

    public bool TryInterpret(TakuzuBoard board, BoardInput input, out TakuzuMove move) => CellValue.TryInterpret(board, input, out move);

    public TakuzuMove Apply(TakuzuBoard board, TakuzuMove move) => board.Apply(move);

    public GameStatus Status(TakuzuBoard board) => board.IsSolved() ? GameStatus.Solved : GameStatus.Playing;

    /// <summary>A cell and its digit, or a mark to take back; under a millisecond on 8 × 8.</summary>
    public BoardHint? Hint(TakuzuBoard board, CancellationToken cancel) => HintLines.Of(board.Hint(), v => $"this cell is {v}");

    public bool[] Mistakes(TakuzuBoard board) => board.Mistakes();

    public bool CanSolve => true;

    public BoardSolution<TakuzuMove>? Solve(TakuzuBoard board, CancellationToken cancel) => TakuzuReveal.Solve(board);

    public string ToText(TakuzuBoard board) => board.ToText();

    public bool TryParse(string text, BoardParameters parameters, out TakuzuBoard board) => TakuzuBoard.TryParse(text, parameters.Size, out board);

    public TakuzuBoard Copy(TakuzuBoard board) =>
        new((int[,])board.Grid.Clone(), Enumerable.Range(0, board.Given.Length).Where(i => board.Given[i]));

    public string MoveText(TakuzuMove move) => CellValue.Text(move.Cell, move.Value);

    public bool TryParseMove(string text, out TakuzuMove move) => CellValue.TryParse(text, (cell, value) => new TakuzuMove(cell, value), out move);
}
