/*
 * Finishes Lights Out, Kakurasu, Takuzu and Nurikabe boards by applying their own hints, then asks
 * a Numberpuzzle and a Reversi board for one answer each. Each loop applies a hint before asking
 * for the next, so a hint has to take the moves already made into account. A null hint ends a
 * loop, and the checks after it decide whether the board was really finished.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games;

/// <summary>Each game's board played to its finish by the hints alone, through the board adapters.</summary>
public class BoardHintsTests
{
    [Fact]
    public void Lights_out_board_goes_dark_in_par_presses()
    {
        var random = new SystemRandomSource(31);
        var board = new LightsoutBoard(9);
        for (int i = 0; i < 50; i++) board.Apply(random.Range(0, 81));
        // Par is read after the scramble and before the first hint, since it has to describe the
        // position the hints start from.
        int par = board.Par()!.Value, presses = 0;
        while (board.Hint() is int tile) { board.Apply(tile); presses++; }
        Assert.True(board.IsSolved());
        Assert.Equal(par, presses);
    }

    [Fact]
    public void Kakurasu_takuzu_and_nurikabe_boards_are_solved_by_their_hints()
    {
        // One random source feeds the three generators in turn, so reordering them or adding a
        // draw changes the later puzzles.
        var random = new SystemRandomSource(32);
        var kakurasu = new KakurasuBoard(7, KakurasuGoals.Generate(7, random));
        while (kakurasu.Hint() is { TakeBack: false } hint) kakurasu.Apply(hint.Cell);
        // A take-back hint also ends the loop, so this check separates a finished board from a
        // wrongly doubted move.
        Assert.True(kakurasu.IsSolved());
        Assert.DoesNotContain(true, kakurasu.OverGoal());

        var puzzle = TakuzuGenerator.Generate(8, random);
        var takuzu = TakuzuBoard.FromPuzzle(puzzle.Grid, puzzle.Given);
        while (takuzu.Hint() is { TakeBack: false } hint) takuzu.Apply(new TakuzuMove(hint.Cell, hint.Value));
        Assert.True(takuzu.IsSolved());
        Assert.DoesNotContain(true, takuzu.Mistakes());

        var layout = NurikabeGenerator.Generate(9, random);
        var nurikabe = NurikabeBoard.FromGiven(9, layout.Given);
        while (nurikabe.Hint(layout.Sea) is { TakeBack: false } hint) nurikabe.Apply(new NurikabeMove(hint.Cell, hint.Value));
        Assert.True(nurikabe.IsSolved());
        Assert.DoesNotContain(true, nurikabe.Mistakes());
    }

    [Fact]
    public void Number_puzzle_and_reversi_boards_answer_through_their_adapters()
    {
        Assert.Equal(0, NumberpuzzleBoard.SolvedTurned(4).Par());
        var reversi = ReversiBoard.Opening();
        int cell = reversi.BestMove(TimeSpan.FromMilliseconds(20));
        Assert.Contains(cell, reversi.LegalMoves(reversi.ToMove));
    }
}
