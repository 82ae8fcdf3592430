using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Games.Takuzu;

/// <summary>A Takuzu board as dealt: the board to play, its givens as (cell, value) pairs, and a solution of it.</summary>
public sealed record TakuzuDeal(TakuzuBoard Board, List<int> Given, int[,] Solution);

/// <summary>
/// Takuzu's boards: Classic from the game's own generator at its modes' sides, Unique from the reasoning generator
/// at every side it offers, both from the random source given (a seeded one names the board).
/// </summary>
public static class TakuzuDeals
{
    public static readonly BoardOffer Offer = new()
    {
        GradedSizes = TakuzuUniqueGenerator.Sizes,
        Grades = TakuzuUniqueGenerator.Grades,
        Print = board => Print(Deal(board, new SeededRandom(board.Seed)).Board),
    };

    public static TakuzuDeal Deal(BoardParameters board, IRandomSource random, CancellationToken cancel = default)
    {
        if (board.Kind == BoardKind.Classic)
        {
            var puzzle = TakuzuGenerator.Generate(board.Size, random);
            return new TakuzuDeal(TakuzuBoard.FromPuzzle(puzzle.Grid, puzzle.Given), puzzle.Given, puzzle.Solution);
        }
        var unique = TakuzuUniqueGenerator.Generate(board.Size, board.Difficulty, random, cancel);
        var given = unique.Given();
        return new TakuzuDeal(TakuzuBoard.FromPuzzle(unique.Puzzle, given), given, unique.Solution);
    }

    /// <summary>The board as plain text: its givens, "." for an empty cell.</summary>
    public static string Print(TakuzuBoard board) => TakuzuText.Format(board.Grid);
}
