using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Kakurasu;

/// <summary>A Kakurasu board as dealt: its goals (rows, then columns) and, on a graded board, its only solution.</summary>
public sealed record KakurasuDeal(int Size, int[] Goals, bool[]? Solution);

/// <summary>
/// Kakurasu's boards: Classic goals summed from a hidden random selection at its modes' sides, Unique boards of one
/// solution at every side the reasoning generator offers, both from the random source given.
/// </summary>
public static class KakurasuDeals
{
    public static readonly BoardOffer Offer = new()
    {
        GradedSizes = KakurasuUnique.Sizes,
        Grades = KakurasuUnique.Grades,
        Print = board => Print(Deal(board, new SeededRandom(board.Seed))),
    };

    public static KakurasuDeal Deal(BoardParameters board, IRandomSource random, CancellationToken cancel = default)
    {
        if (board.Kind == BoardKind.Classic) return new KakurasuDeal(board.Size, KakurasuGoals.Generate(board.Size, random), null);
        var unique = KakurasuUnique.Generate(board.Size, board.Difficulty, random, cancel);
        return new KakurasuDeal(unique.Size, unique.Goals, unique.Solution);
    }

    /// <summary>The goals on their "rows:" and "cols:" lines, then the empty grid.</summary>
    public static string Print(KakurasuDeal deal) => KakurasuText.Format(deal.Size, deal.Goals);
}
