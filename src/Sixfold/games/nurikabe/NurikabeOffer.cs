using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Nurikabe;

/// <summary>
/// Nurikabe's boards: Classic from the sea-walk generator at its modes' sides, Unique boards of one solution (graded
/// by the deductions it needs) at every side the reasoning generator offers, and the board as plain text.
/// </summary>
public static class NurikabeOffer
{
    public static readonly BoardOffer Boards = BoardOffer.Of(NurikabeBackend.Instance, Print, NurikabeUniqueGenerator.Sizes, NurikabeUniqueGenerator.Grades);

    /// <summary>A board of one solution, which its board keeps as the only one; numbers revealed in cell order.</summary>
    public static Deal<NurikabeBoard, NurikabeMove> DealUnique(BoardParameters board, IRandomSource random)
    {
        var puzzle = NurikabeUniqueGenerator.Generate(board.Size, board.Difficulty, random);
        var given = puzzle.Given;
        var reveal = CellLists.PairCells(given);
        return new Deal<NurikabeBoard, NurikabeMove>(NurikabeBoard.FromGiven(board.Size, given, puzzle.Sea, knownIsOnly: true), [], reveal);
    }

    /// <summary>One line per row: a numbered cell's number, "." for a plain one.</summary>
    public static string Print(NurikabeBoard board) => NurikabeText.Format(board.Numbers);
}
