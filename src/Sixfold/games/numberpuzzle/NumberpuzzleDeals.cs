using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Numberpuzzle;

/// <summary>A number puzzle board as dealt: the layout, and the scramble's slides from the solved layout that make it.</summary>
public sealed record NumberpuzzleDeal(NumberpuzzleBoard Board, IReadOnlyList<SlideDirection> Slides);

/// <summary>
/// The number puzzle's boards: Classic only, the game's own scramble of random slides at its two sides. A 5 × 5 board
/// is not offered: its hints off a known solution take longer than a hint may.
/// </summary>
public static class NumberpuzzleDeals
{
    public static readonly BoardOffer Offer = new()
    {
        Print = board => Print(Deal(board, new SeededRandom(board.Seed)).Board),
    };

    public static NumberpuzzleDeal Deal(BoardParameters board, IRandomSource random)
    {
        var layout = NumberpuzzleBoard.Solved(board.Size);
        var slides = new SlideDirection[Numberpuzzle_GameController.ScrambleMoves];
        SlideDirection? previous = null;
        for (var i = 0; i < slides.Length; i++)
        {
            var direction = ScrambleRule.Choose(random, layout, previous);
            layout.Slide(direction);
            slides[i] = direction;
            previous = direction;
        }
        return new NumberpuzzleDeal(layout, slides);
    }

    /// <summary>One line per row: the tiles' numbers, "." for the gap.</summary>
    public static string Print(NumberpuzzleBoard board)
    {
        var rows = new string[board.Size];
        for (var r = 0; r < board.Size; r++)
            rows[r] = string.Join(' ', Enumerable.Range(r * board.Size, board.Size)
                .Select(i => board.Cells[i] == 0 ? "." : board.Cells[i].ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return string.Join('\n', rows);
    }
}
