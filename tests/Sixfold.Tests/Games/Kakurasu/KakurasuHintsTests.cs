/*
 * Checks which cell a Kakurasu hint names, the reason it gives and when it asks for a mark to be
 * taken back. Most goals are added up from a drawn selection, so at least one solution is known to
 * exist. Goals are stored with the rows first and the columns after them, and the helpers and
 * expected line numbers rely on that order. The tests that follow hints to the end mark each
 * hinted cell before asking again, and a null hint ends the run.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;

namespace Sixfold.Tests.Games.Kakurasu;

public class KakurasuHintsTests
{
    /// <summary>The goals a selection (rows of 'x' selected, '.' not) adds up to.</summary>
    private static int[] GoalsOf(params string[] rows)
    {
        int n = rows.Length;
        var goals = new int[2 * n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                if (rows[r][c] == 'x')
                {
                    goals[r] += KakurasuGoals.RowWeight(c);
                    goals[n + c] += KakurasuGoals.ColumnWeight(r);
                }
        return goals;
    }

    private static bool[] Selected(params string[] rows) => string.Concat(rows).Select(ch => ch == 'x').ToArray();

    /// <summary>
    /// Compares exact sums as well as the over-goal flags, because a line still short of its goal
    /// raises no flag.
    /// </summary>
    private static bool Meets(int size, int[] goals, bool[] selected) =>
        KakurasuMistakes.OverGoal(size, goals, selected).All(o => !o)
        && Enumerable.Range(0, 2 * size).All(k => Sum(size, selected, k) == goals[k]);

    private static int Sum(int size, bool[] selected, int line) =>
        Enumerable.Range(0, size).Sum(k =>
            line < size ? (selected[line * size + k] ? k + 1 : 0) : (selected[k * size + line - size] ? k + 1 : 0));

    [Fact]
    public void A_row_with_one_way_to_its_goal_gives_that_cell_and_the_reason()
    {
        var goals = GoalsOf("x...", "...x", ".x..", "..x.");
        // Goal 1 can only be made by the cell of weight 1. Row 3's goal of 2 also has a single
        // way, but the hint is expected from row 1.
        var hint = KakurasuHints.Hint(4, goals, new bool[16]);
        Assert.Equal(new CellHint(0, 1, "Only one way: row 1 can make 1 in one way only"), hint);
    }

    [Fact]
    public void A_selection_meeting_every_goal_has_no_hint_even_when_it_is_not_the_hidden_one()
    {
        // Two selections meet the same goals; the player found the other one.
        var goals = GoalsOf("..xx", "..x.", "xx..", "x...");
        var other = Selected("xx.x", "xx..", "..x.", "x...");
        // Guards the fixture: both drawings must make rows 7, 3, 3, 1 and columns 7, 3, 3, 1, or
        // the null below would prove nothing.
        Assert.Equal(goals, GoalsOf("xx.x", "xx..", "..x.", "x..."));
        Assert.Null(KakurasuHints.Hint(4, goals, other));
    }

    [Theory]
    // Row 1's goal is 1: its last cell is over it alone, or together with a right first cell.
    [InlineData(new[] { "...x", "....", "....", "x..." }, 3)]
    [InlineData(new[] { "x..x", "....", "....", "...." }, 3)]
    // Every line stays within its goal, but row 4's first cell fills column 1, which row 1 needs for its 1.
    [InlineData(new[] { "....", "....", "....", "x.x." }, 12)]
    public void A_selected_cell_no_solution_keeps_is_taken_back(string[] marks, int cell)
    {
        // The row goals are 1, 2, 1, 7 and the column goals 4, 2, 4, 4. In the first case cell 12
        // is wrong as well, since it fills column 1, yet cell 3 is the one expected back.
        var goals = GoalsOf("x...", ".x..", "x...", "..xx");
        var hint = KakurasuHints.Hint(4, goals, Selected(marks));
        Assert.NotNull(hint);
        Assert.True(hint.TakeBack);
        Assert.Equal(cell, hint.Cell);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(7, 4)]
    [InlineData(7, 5)]
    public void Following_hints_from_fresh_goals_meets_every_goal(int size, int seed)
    {
        var goals = KakurasuGoals.Generate(size, new SystemRandomSource(seed));
        var selected = new bool[size * size];
        while (KakurasuHints.Hint(size, goals, selected) is { } hint)
        {
            Assert.False(hint.TakeBack);
            // A hint must name an unmarked cell; this also bounds the loop, as each round uses up
            // one of the size × size cells.
            Assert.False(selected[hint.Cell]);
            selected[hint.Cell] = true;
        }
        Assert.True(Meets(size, goals, selected));
    }

    [Theory]
    [InlineData(5, Difficulty.Easy)]
    [InlineData(6, Difficulty.Normal)]
    [InlineData(5, Difficulty.Hard)]
    [InlineData(9, Difficulty.Easy)]
    [InlineData(9, Difficulty.Normal)]
    [InlineData(9, Difficulty.Hard)]
    public void Hints_on_a_unique_board_name_their_deduction_and_the_hardest_is_the_boards_grade(int size, Difficulty grade)
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            var puzzle = KakurasuUnique.Generate(size, grade, new SeededRandom((ulong)seed));
            var selected = new bool[size * size];
            var hardest = Difficulty.Easy;
            while (KakurasuHints.Hint(size, puzzle.Goals, selected) is { } hint)
            {
                // The reasoner is asked about the same selection before the hinted cell is marked,
                // so both answers describe one position.
                var step = KakurasuReasoner.NextShade(size, puzzle.Goals, selected, out _);
                Assert.NotNull(step);
                Assert.Equal(new CellHint(step.Cell, 1, step.Reason), hint);
                Assert.Contains(step.Deduction.Name(), hint.Reason, StringComparison.OrdinalIgnoreCase);
                Assert.True(puzzle.Solution[hint.Cell]);
                // Keeps the hardest grade met along the way; the board's own grade must equal it,
                // neither easier nor harder.
                if (step.Grade > hardest) hardest = step.Grade;
                selected[hint.Cell] = true;
            }
            Assert.Equal(puzzle.Solution, selected);
            Assert.Equal(grade, hardest);
        }
    }

    [Fact]
    public void A_step_that_needed_a_harder_silent_one_says_so()
    {
        // A 5 × 5 Hard board after its first two hints: ruling a cell out takes a no-way step (which the board cannot
        // show), and only then has column 4 one way left.
        int[] goals = [6, 7, 7, 8, 8, 10, 8, 6, 6, 9];
        var selected = new bool[25];
        // Row 1 now needs 5 more from weights 2 to 5, which is 5 or 2 + 3, so its column 4 cell is
        // ruled out. Column 4 can make 6 as 1 + 5, 2 + 4 or 1 + 2 + 3, and without row 1 only 2 +
        // 4 is left. That selects row 2, column 4, which is cell 8.
        selected[0] = selected[15] = true;
        var hint = KakurasuHints.Hint(5, goals, selected);
        Assert.Equal("No way: none of the ways row 1 can make 6 uses the cell at row 1, column 4; then only one way: column 4 can make 6 in one way only", hint!.Reason);
        Assert.Equal(8, hint.Cell);
        // The step carries the harder deduction it depended on, although its last part is an
        // only-one-way step.
        Assert.Equal(KakurasuDeduction.NoWay, KakurasuReasoner.NextShade(5, goals, selected, out _)!.Deduction);
    }

    [Theory]
    [InlineData(9, 3)]
    [InlineData(8, 4)]
    public void On_a_large_board_a_wrong_mark_among_right_ones_is_the_one_taken_back(int size, int seed)
    {
        var puzzle = KakurasuUnique.Generate(size, Difficulty.Hard, new SeededRandom((ulong)seed));
        var selected = new bool[size * size];
        for (int i = 0; i < selected.Length; i += 2) selected[i] = puzzle.Solution[i];
        // Picks the first cell outside the solution. The marks copied above are right, so this is
        // the one wrong mark on the board.
        int wrong = Array.FindIndex(puzzle.Solution, s => !s);
        selected[wrong] = true;
        Assert.Equal(CellHint.Undo(wrong), KakurasuHints.Hint(size, puzzle.Goals, selected));
    }

    [Theory]
    [InlineData(new[] { "x...", "....", "....", "...." }, new[] { "x...", "....", "....", "...." }, new int[0])]
    [InlineData(new[] { "x...", "....", "....", "...." }, new[] { ".x..", "....", "....", "...." }, new[] { 0 })]
    [InlineData(new[] { "..x.", "....", "....", "...." }, new[] { "x.x.", "....", "....", "...." }, new[] { 0 })]
    [InlineData(new[] { "xx..", "x...", "....", "...." }, new[] { "x...", "x...", "x...", "...." }, new[] { 4 })]
    public void Only_a_line_over_its_goal_is_a_mistake(string[] hidden, string[] marks, int[] over)
    {
        var goals = GoalsOf(hidden);
        // Lines the hidden selection leaves empty get 10, the full sum of a 4-cell line, so no
        // marks can push them over. In the last case column 1 has goal 1 + 2 = 3 and marks of 1 +
        // 2 + 3 = 6, which flags index 4.
        for (int k = 0; k < goals.Length; k++) if (goals[k] == 0) goals[k] = 10;
        var flags = KakurasuMistakes.OverGoal(4, goals, Selected(marks));
        Assert.Equal(over, Enumerable.Range(0, 8).Where(k => flags[k]));
    }
}
