using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>
/// Kakurasu's boards: Classic goals summed from a hidden random selection at its modes' sides, Unique boards of one
/// solution (graded by the deductions it needs) at every side the reasoning generator offers, and the board as text.
/// </summary>
public static class KakurasuOffer
{
    public static readonly BoardOffer Boards = BoardOffer.Of(KakurasuBackend.Instance, Print, KakurasuUnique.Sizes, KakurasuUnique.Grades);

    public static Deal<KakurasuBoard, int> DealUnique(BoardParameters board, IRandomSource random) =>
        new(new KakurasuBoard(board.Size, KakurasuUnique.Generate(board.Size, board.Difficulty, random).Goals), [], []);

    /// <summary>The goals on their "rows:" and "cols:" lines, then the empty grid.</summary>
    public static string Print(KakurasuBoard board) => KakurasuText.Format(board.Size, board.Goals);
}
