using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Nurikabe's back end: a puzzle from the sea-walk generator, presses cycling a plain cell unmarked → land → sea
/// (a key clears it, a right click steps back), solved when every cell is marked, every island matches its number,
/// the sea is one piece and no 2 × 2 block is all sea.
/// </summary>
public sealed class NurikabeBackend : IGameRules<NurikabeBoard, NurikabeMove>
{
    public static readonly NurikabeBackend Instance = new();

    public Deal<NurikabeBoard, NurikabeMove> Deal(BoardParameters parameters, IRandomSource random) => Deal(parameters, random, null);

    /// <summary>
    /// The generator's puzzle, with the walk growing where <paramref name="validNeighbours"/> lets it; numbers revealed in
    /// gathering order. A Unique board is the reasoning generator's.
    /// </summary>
    public Deal<NurikabeBoard, NurikabeMove> Deal(BoardParameters parameters, IRandomSource random, NurikabeGenerator.NeighbourRule? validNeighbours)
    {
        if (parameters.Kind == BoardKind.Unique) return NurikabeOffer.DealUnique(parameters, random);
        var layout = NurikabeGenerator.Generate(parameters.Size, random, validNeighbours);
        var reveal = CellLists.PairCells(layout.Given);
        return new Deal<NurikabeBoard, NurikabeMove>(NurikabeBoard.FromGiven(parameters.Size, layout.Given, layout.Sea), [], reveal);
    }

    public bool TryInterpret(NurikabeBoard board, BoardInput input, out NurikabeMove move) => CellValue.TryInterpret(board, input, out move);

    public NurikabeMove Apply(NurikabeBoard board, NurikabeMove move) => board.Apply(move);

    public GameStatus Status(NurikabeBoard board) => board.IsSolved() ? GameStatus.Solved : GameStatus.Playing;

    /// <summary>A cell's land or sea, or a mark to take back: a search of up to some milliseconds, so away from the frame, on a copy.</summary>
    public BoardHint? Hint(NurikabeBoard board, CancellationToken cancel) =>
        HintLines.Of(board.Hint(board.KnownSea, board.KnownIsOnly), v => v == NurikabeSolution.Sea ? "this cell is sea" : "this cell is land");

    public bool HintIsHeavy => true;

    public bool[] Mistakes(NurikabeBoard board) => board.Mistakes();

    public bool CanSolve => true;

    public BoardSolution<NurikabeMove>? Solve(NurikabeBoard board, CancellationToken cancel) => NurikabeReveal.Solve(board);

    public string ToText(NurikabeBoard board) => board.ToText();

    public bool TryParse(string text, BoardParameters parameters, out NurikabeBoard board) => NurikabeBoard.TryParse(text, parameters.Size, out board);

    public NurikabeBoard Copy(NurikabeBoard board) => board.Clone();

    public string MoveText(NurikabeMove move) => CellValue.Text(move.Cell, move.Value);

    public bool TryParseMove(string text, out NurikabeMove move) => CellValue.TryParse(text, (cell, value) => new NurikabeMove(cell, value), out move);
}
