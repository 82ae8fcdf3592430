using Sixfold.Games;
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

public class TakuzuReasonerTests
{
    /// <summary>A 4 × 4 board where no pair, gap, count or comparison applies: only a look-ahead starts it.</summary>
    private const string LookAheadOnly = ". 0 . 1\n0 1 . .\n. . 1 0\n1 . 0 .";

    public static TheoryData<string, int, int, TakuzuDeduction, string> Steps() => new()
    {
        { "1 1 . .\n. . . .\n. . . .\n. . . .", 2, 0, TakuzuDeduction.Pair, "Pair: row 1 has two 1s side by side" },
        // The pair's other end: the cell before it.
        { ". 0 0 .\n. . . .\n. . . .\n. . . .", 0, 1, TakuzuDeduction.Pair, "Pair: row 1 has two 0s side by side" },
        { ". . . .\n1 . . .\n. . . .\n1 . . .", 8, 0, TakuzuDeduction.Gap, "Gap: column 1 has a 1 on each side of this cell" },
        { "0 . . 0\n. . . .\n. . . .\n. . . .", 1, 1, TakuzuDeduction.FullCount, "Full count: row 1 already has two 0s" },
        // Seven of a digit in a line of fourteen.
        { Line14("1 0 1 1 0 1 0 1 1 0 0 1 0 ."), 13, 0, TakuzuDeduction.FullCount, "Full count: row 1 already has seven 1s" },
        // Row 4 agrees with the full row 1 everywhere it is known, so it must finish the other way round.
        { "0 1 0 0 1 1\n. . . . . .\n. . . . . .\n0 1 . 0 1 .\n. . . . . .\n. . . . . .", 20, 1,
            TakuzuDeduction.LineComparison, "Line comparison: row 4 cannot end up the same as row 1" },
        // One 1 left for row 1: a 1 in the second cell would make the next three 0s.
        { "1 . . . . 1\n. . . . . .\n. . . . . .\n. . . . . .\n. . . . . .\n. . . . . .", 1, 0,
            TakuzuDeduction.RemainingCount, "Remaining count: row 1 has one 1 left to place, and a 1 here would leave three 0s together" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_deduction_names_itself_and_finds_its_cell(string board, int cell, int value, TakuzuDeduction deduction, string reason)
    {
        var step = TakuzuReasoner.Next(TakuzuText.Parse(board));
        Assert.Equal(new TakuzuStep(cell, value, deduction, reason), step);
    }

    [Fact]
    public void A_look_ahead_gives_the_value_of_the_one_solution_and_says_what_the_other_breaks()
    {
        var board = TakuzuText.Parse(LookAheadOnly);
        Assert.Equal(1, TakuzuCounter.Count(board, 2, out var solution));

        var step = TakuzuReasoner.Next(board)!;
        Assert.Equal(TakuzuDeduction.LookAhead, step.Deduction);
        Assert.Equal(solution![step.Cell / 4, step.Cell % 4], step.Value);
        Assert.StartsWith($"Look-ahead: a {1 - step.Value} here leads to ", step.Reason);
    }

    [Theory]
    [InlineData(LookAheadOnly, Difficulty.Hard)]
    [InlineData("0 1 . .\n. . . 0\n. . . .\n. 1 . 1", Difficulty.Normal)]
    [InlineData(". 1 1 .\n. . . 0\n. . . .\n. 1 . .", Difficulty.Easy)]
    [InlineData(". . . .\n. . . .\n. . . .\n. . . .", null)] // 72 solutions: nothing to deduce
    public void The_grade_is_the_hardest_deduction_needed(string board, Difficulty? grade)
    {
        var grid = TakuzuText.Parse(board);
        var result = TakuzuReasoner.Solve(grid);
        Assert.Equal(grade != null, result.Solved);
        if (grade is not { } g) return;
        Assert.Equal(g, result.Hardest);
        Assert.True(TakuzuRules.Passes(result.Grid));
        if (g > Difficulty.Easy) Assert.False(TakuzuReasoner.Solve(grid, g - 1).Solved);
    }

    [Theory]
    [InlineData("0 0 0 .\n. . . .\n. . . .\n. . . .")] // three alike already
    [InlineData("0 1 0 1\n0 1 0 1\n. . . .\n. . . .")] // two equal rows
    [InlineData("0 0 . .\n0 0 . .\n. . . .\n. . . .")] // nothing wrong to see, yet both rows must be 0 0 1 1
    public void A_board_without_a_solution_is_never_reported_solved(string board)
    {
        var grid = TakuzuText.Parse(board);
        Assert.Equal(0, TakuzuCounter.Count(grid));
        Assert.False(TakuzuReasoner.Solve(grid).Solved);
    }

    [Fact]
    public void A_full_board_has_no_next_step()
    {
        Assert.Null(TakuzuReasoner.Next(TakuzuText.Parse("0 1 0 1\n1 0 1 0\n0 1 1 0\n1 0 0 1")));
    }

    private static string Line14(string first)
    {
        var empty = string.Join(' ', Enumerable.Repeat(".", 14));
        return string.Join('\n', new[] { first }.Concat(Enumerable.Repeat(empty, 13)));
    }
}
