using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>
/// Takuzu's boards: Classic from the game's own generator at its modes' sides, Unique from the reasoning generator
/// (one solution, graded by the deductions it needs) at every side that offers, and the board as plain text.
/// </summary>
public static class TakuzuOffer
{
    public static readonly BoardOffer Boards = BoardOffer.Of(TakuzuBackend.Instance, Print, TakuzuUniqueGenerator.Sizes, TakuzuUniqueGenerator.Grades);

    /// <summary>A board of one solution; its clues are revealed in ascending cell order, as the classic givens are.</summary>
    public static Deal<TakuzuBoard, TakuzuMove> DealUnique(BoardParameters board, IRandomSource random)
    {
        var unique = TakuzuUniqueGenerator.Generate(board.Size, board.Difficulty, random);
        var given = unique.Given();
        var reveal = CellLists.PairCells(given);
        return new Deal<TakuzuBoard, TakuzuMove>(TakuzuBoard.FromPuzzle(unique.Puzzle, given), [], reveal);
    }

    /// <summary>The board as plain text: 0 and 1 where a digit stands, "." for an empty cell.</summary>
    public static string Print(TakuzuBoard board) => TakuzuText.Format(board.Grid);
}
