using Sixfold.Games;
using Sixfold.Games.Kakurasu;

namespace Sixfold.Tests.Games.Kakurasu;

public class KakurasuReasonerTests
{
    /// <summary>Cells from rows of '#' shaded, 'x' known empty, '.' open.</summary>
    private static KakurasuCell[] Cells(string rows) => rows.Where(ch => ch != ' ').Select(ch => ch switch
    {
        '#' => KakurasuCell.Shaded,
        'x' => KakurasuCell.Empty,
        _ => KakurasuCell.Open,
    }).ToArray();

    // 4 × 4 fixtures. A goal of 5 (1 + 4 or 2 + 3) tells nothing on its own, so the other lines use it.
    [Theory]
    [InlineData("3 5 5 5", "5 5 5 5", "....|....|....|....", 3, false, KakurasuDeduction.TooHeavy, 0,
        "Too heavy: row 1 has only 3 left to make, less than this cell weighs")]
    [InlineData("5 5 5 5", "5 5 10 5", "....|....|....|....", 2, true, KakurasuDeduction.EveryOpenCell, 6,
        "Every open cell: column 3 needs all its open cells to make 10")]
    [InlineData("5 9 5 5", "5 5 5 5", "....|....|....|....", 5, true, KakurasuDeduction.OnlyOneWay, 1,
        "Only one way: row 2 can make 9 in one way only")]
    // What is left to make counts: row 1 still needs 3 beside its shaded 3 and cannot use 4, or 1 beside its empty 1.
    [InlineData("6 5 5 5", "5 5 5 5", "..#.|....|....|....", 0, true, KakurasuDeduction.OnlyOneWay, 0,
        "Only one way: row 1 can make 6 in one way only")]
    [InlineData("5 5 5 5", "5 5 5 5", "x...|....|....|....", 1, true, KakurasuDeduction.OnlyOneWay, 0,
        "Only one way: row 1 can make 5 in one way only")]
    [InlineData("7 5 5 5", "5 5 5 5", "....|....|....|....", 3, true, KakurasuDeduction.EveryWay, 0,
        "Every way: each way row 1 can make 7 uses this cell")]
    [InlineData("4 5 5 5", "5 5 5 5", "....|....|....|....", 1, false, KakurasuDeduction.NoWay, 0,
        "No way: none of the ways row 1 can make 4 uses this cell")]
    // Nothing follows from any one line; with the corner empty, column 3 runs out of ways.
    [InlineData("7 8 9 7 9", "10 5 7 8 10", ".....|.....|.....|.....|.....", 0, true, KakurasuDeduction.LookAhead, 7,
        "Look-ahead: with this cell empty, column 3 cannot make 7")]
    public void Each_deduction_gives_its_cell_and_names_itself(string rows, string cols, string board, int cell, bool shaded,
        KakurasuDeduction deduction, int line, string reason)
    {
        int[] goals = [.. rows.Split(' ').Select(int.Parse), .. cols.Split(' ').Select(int.Parse)];
        var cells = Cells(board.Replace("|", ""));
        var step = KakurasuReasoner.NextStep(goals.Length / 2, goals, cells);
        Assert.Equal(new KakurasuStep(cell, shaded, deduction, line, reason), step);
        Assert.Contains(deduction.Name(), reason, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(KakurasuDeduction.TooHeavy, Difficulty.Easy)]
    [InlineData(KakurasuDeduction.EveryOpenCell, Difficulty.Easy)]
    [InlineData(KakurasuDeduction.OnlyOneWay, Difficulty.Easy)]
    [InlineData(KakurasuDeduction.EveryWay, Difficulty.Normal)]
    [InlineData(KakurasuDeduction.NoWay, Difficulty.Normal)]
    [InlineData(KakurasuDeduction.LookAhead, Difficulty.Hard)]
    public void Each_deduction_has_its_grade(KakurasuDeduction deduction, Difficulty grade) => Assert.Equal(grade, deduction.Grade());

    [Fact]
    public void An_easier_deduction_anywhere_comes_before_a_harder_one_earlier_on_the_board()
    {
        // Row 1 has an every-way cell, column 4 (a later line) a too-heavy one.
        var step = KakurasuReasoner.NextStep(4, [7, 5, 5, 5, 5, 5, 5, 3], Cells("................"));
        Assert.Equal((15, false, KakurasuDeduction.TooHeavy), (step!.Cell, step.Shaded, step.Deduction));
    }

    [Theory]
    // A line over its goal, and a line that cannot reach its goal any more.
    [InlineData("#...|#...|#...|#...", "5 5 5 5", "5 5 5 5")]
    [InlineData("xxxx|....|....|....", "5 5 5 5", "5 5 5 5")]
    public void A_board_that_no_longer_has_a_solution_gives_no_step(string board, string rows, string cols)
    {
        int[] goals = [.. rows.Split(' ').Select(int.Parse), .. cols.Split(' ').Select(int.Parse)];
        Assert.Null(KakurasuReasoner.NextStep(4, goals, Cells(board.Replace("|", ""))));
    }

    [Fact]
    public void Goals_with_two_solutions_leave_reasoning_stuck_without_a_wrong_answer()
    {
        // Corners and centre, or its complement: every line sums to 5 either way.
        var reasoning = KakurasuReasoner.Solve(4, [5, 5, 5, 5, 5, 5, 5, 5]);
        Assert.False(reasoning.Solved);
        Assert.Null(KakurasuReasoner.NextShade(4, [5, 5, 5, 5, 5, 5, 5, 5], new bool[16], out bool stuck));
        Assert.True(stuck);
    }
}
