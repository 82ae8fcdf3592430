/*
 * Checks what TakuzuHints.Hint answers for a grid and its given flags: the next cell with a value
 * and a reason, a take-back when the marks fit no solution, or null when the board is finished.
 * Several tests play hint after hint until null comes back and then judge the full grid. The last
 * test covers TakuzuMistakes.Find, which marks visible rule breaks only. Cells are numbered row ×
 * size + column.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

public class TakuzuHintsTests
{
    /// <summary>Rows of '0', '1', '.' (empty); upper-case 'O'/'I' are givens of 0 and 1.</summary>
    private static (int[,] Grid, bool[] Given) Board(params string[] rows)
    {
        int n = rows.Length;
        var grid = new int[n, n];
        var given = new bool[n * n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                char ch = rows[r][c];
                // Any other character counts as empty. Givens and player marks get the same grid
                // value and differ only in the flag, which decides what a hint may take back.
                grid[r, c] = ch switch { '0' or 'O' => 0, '1' or 'I' => 1, _ => -1 };
                given[r * n + c] = ch is 'O' or 'I';
            }
        return (grid, given);
    }

    /// <summary>
    /// Cells count from 0 but the reasons count rows and columns from 1: cell 4 is the second row's
    /// first cell, in "column 1". In the last case two of four cells are already 1, so cell 1 must
    /// be 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "II..", "....", "....", "...." }, 2, 0, "Pair: row 1 has two 1s side by side")]
    [InlineData(new[] { "O...", "....", "O...", "...." }, 4, 1, "Gap: column 1 has a 0 on each side of this cell")]
    [InlineData(new[] { "I..I", "....", "....", "...." }, 1, 0, "Full count: row 1 already has two 1s")]
    public void A_simple_rule_gives_the_cell_and_its_reason(string[] rows, int cell, int value, string reason)
    {
        var (grid, given) = Board(rows);
        Assert.Equal(new CellHint(cell, value, reason), TakuzuHints.Hint(grid, given));
    }

    [Fact]
    public void A_full_passing_board_has_no_hint()
    {
        var (grid, given) = Board("0101", "1010", "0110", "1001");
        Assert.True(TakuzuRules.Passes(grid));
        Assert.Null(TakuzuHints.Hint(grid, given));
    }

    /// <summary>
    /// In the second case each row can only be finished as 0011, and two equal rows are not
    /// allowed. The marks are cells 0, 1, 4 and 5, and the hint takes back 5.
    /// </summary>
    [Theory]
    // A player's 0 makes three alike after two given 0s.
    [InlineData(new[] { "OO0.", "....", "....", "...." }, 2)]
    // Nothing wrong to see, yet both rows would have to be 0011.
    [InlineData(new[] { "00..", "00..", "....", "...." }, 5)]
    public void Marks_that_fit_no_solution_give_a_take_back(string[] rows, int cell)
    {
        var (grid, given) = Board(rows);
        var hint = TakuzuHints.Hint(grid, given);
        Assert.NotNull(hint);
        Assert.True(hint.TakeBack);
        Assert.False(given[hint.Cell]);
        Assert.Equal(cell, hint.Cell);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 3)]
    [InlineData(8, 4)]
    [InlineData(8, 5)]
    public void Following_hints_from_a_fresh_board_fills_a_passing_grid(int size, int seed)
    {
        var puzzle = TakuzuGenerator.Generate(size, new SystemRandomSource(seed));
        var grid = puzzle.Grid;
        var given = new bool[size * size];
        // Given holds cell and value pairs, so stepping by two reads the cells only.
        for (int k = 0; k < puzzle.Given.Count; k += 2) given[puzzle.Given[k]] = true;

        while (TakuzuHints.Hint(grid, given) is { } hint)
        {
            Assert.False(hint.TakeBack);
            // Each hint must name an empty cell. That also makes the loop end, after at most one
            // round per cell.
            Assert.Equal(-1, grid[hint.Cell / size, hint.Cell % size]);
            grid[hint.Cell / size, hint.Cell % size] = hint.Value;
        }
        Assert.True(TakuzuRules.Passes(grid));
    }

    [Theory]
    [InlineData(6, Difficulty.Hard)]
    [InlineData(8, Difficulty.Normal)]
    [InlineData(10, Difficulty.Hard)]
    [InlineData(12, Difficulty.Easy)]
    [InlineData(14, Difficulty.Hard)]
    public void Hints_on_a_graded_board_name_their_deductions_and_reach_its_grade(int size, Difficulty grade)
    {
        var board = TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom(31));
        // The copy is filled in while board.Puzzle keeps its empty cells.
        var grid = (int[,])board.Puzzle.Clone();
        var given = board.Puzzle.Cast<int>().Select(v => v >= 0).ToArray();
        var hardest = Difficulty.Easy;
        while (TakuzuHints.Hint(grid, given) is { } hint)
        {
            Assert.False(hint.TakeBack);
            // Stricter than a passing grid: each value must be the one in the generated solution,
            // at the moment it is hinted.
            Assert.Equal(board.Solution[hint.Cell / size, hint.Cell % size], hint.Value);
            var deduction = Named(hint.Reason);
            if (deduction.Grade() > hardest) hardest = deduction.Grade();
            grid[hint.Cell / size, hint.Cell % size] = hint.Value;
        }
        Assert.Equal(board.Solution, grid);
        // The grade must be reached and not passed: a Normal board needs at least one Normal
        // deduction and nothing harder.
        Assert.Equal(grade, hardest);
    }

    /// <summary>The deduction a hint's line names: every line opens with one deduction's name.</summary>
    private static TakuzuDeduction Named(string? reason)
    {
        Assert.NotNull(reason);
        // Single fails on no match as well as on two. The ": " after the name keeps a name that
        // begins another from matching too.
        return Assert.Single(Enum.GetValues<TakuzuDeduction>(), d => reason.StartsWith(d.Name() + ": ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_mark_on_a_large_board_is_the_one_taken_back()
    {
        var board = TakuzuUniqueGenerator.Generate(14, Difficulty.Hard, new SeededRandom(8));
        var grid = (int[,])board.Puzzle.Clone();
        var given = board.Puzzle.Cast<int>().Select(v => v >= 0).ToArray();
        var open = Enumerable.Range(0, 196).Where(i => !given[i]).ToList();
        // A third of the open cells marked right, and one late cell marked wrong.
        foreach (int i in open.Where((_, k) => k % 3 == 0)) grid[i / 14, i % 14] = board.Solution[i / 14, i % 14];
        // Written after the right marks, so the wrong value stands even if this cell was among
        // them. 1 - value swaps 0 and 1.
        int wrong = open[^2];
        grid[wrong / 14, wrong % 14] = 1 - board.Solution[wrong / 14, wrong % 14];

        Assert.Equal(CellHint.Undo(wrong), TakuzuHints.Hint(grid, given));
    }

    /// <summary>
    /// With no single solution to follow, the hints have to settle on one themselves and keep to
    /// it, so only the rules can judge the result.
    /// </summary>
    [Fact]
    public void An_empty_board_with_many_solutions_is_led_to_one()
    {
        var (grid, given) = Board("....", "....", "....", "....");
        while (TakuzuHints.Hint(grid, given) is { } hint) grid[hint.Cell / 4, hint.Cell % 4] = hint.Value;
        Assert.True(TakuzuRules.Passes(grid));
    }

    /// <summary>
    /// Three equal marks in a line of four are wrong even with a gap ("00.0"), as a line holds two
    /// of each. Equal lines are marked only when both are full: "0101" twice marks eight cells,
    /// "0101" over "010." none. The last two rows show the same for columns.
    /// </summary>
    [Theory]
    [InlineData(new[] { "000.", "....", "....", "...." }, new[] { 0, 1, 2 })]
    [InlineData(new[] { "00.0", "....", "....", "...." }, new[] { 0, 1, 3 })]
    [InlineData(new[] { "00.1", "....", "....", "...." }, new int[0])]
    [InlineData(new[] { "1.11", "....", "....", "...." }, new[] { 0, 2, 3 })]
    [InlineData(new[] { "1.1.", "....", "....", "...." }, new int[0])]
    [InlineData(new[] { "1...", "1...", "1...", "...." }, new[] { 0, 4, 8 })]
    [InlineData(new[] { "0101", "0101", "....", "...." }, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(new[] { "0101", "010.", "....", "...." }, new int[0])]
    [InlineData(new[] { "00..", "11..", "00..", "11.." }, new[] { 0, 4, 8, 12, 1, 5, 9, 13 })]
    [InlineData(new[] { "00..", "11..", "00..", "1..." }, new int[0])]
    public void Mistakes_mark_only_what_is_already_wrong(string[] rows, int[] cells)
    {
        var (grid, _) = Board(rows);
        var marked = TakuzuMistakes.Find(grid);
        // The expected cells are listed line by line, so they are sorted to match the ascending
        // scan.
        Assert.Equal(cells.Order(), Enumerable.Range(0, 16).Where(i => marked[i]));
    }
}
