/*
 * Tests the three stages of making a puzzle: Fill draws one candidate grid, GenerateSolution
 * repeats until one is accepted, and Cut turns a solution into givens and empty cells. Generate
 * runs the whole path. SequenceRandomSource scripts the draws where exact values matter and counts
 * them where only their number does.
 */
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

public class TakuzuGeneratorTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void Accepted_puzzles_pass_and_their_givens_match_the_board(int size)
    {
        for (int seed = 0; seed < 200; seed++)
        {
            // No script is given, so each draw comes from the seeded fallback; the source is here
            // to count them. A size 4 puzzle accepted on attempt 2 must show (2 + 1) × 16 = 48.
            var random = new SequenceRandomSource(seed: seed);
            var puzzle = TakuzuGenerator.Generate(size, random);

            Assert.True(TakuzuRules.Passes(puzzle.Solution));
            // one draw per cell per attempt, then one per cell for the cut
            Assert.Equal((puzzle.Attempts + 1) * size * size, random.ValueDraws);

            // Rebuilds the puzzle from Given alone, a flat list of cell and value pairs, to prove
            // that it and Grid tell the same story. Starting previous at -1 lets cell 0 come
            // first.
            var expected = new int[size, size];
            for (int i = 0; i < size * size; i++) expected[i / size, i % size] = -1;
            int previous = -1;
            for (int k = 0; k < puzzle.Given.Count; k += 2)
            {
                int cell = puzzle.Given[k], value = puzzle.Given[k + 1];
                Assert.True(cell > previous, "givens come in ascending cell order");
                previous = cell;
                Assert.Equal(puzzle.Solution[cell / size, cell % size], value);
                expected[cell / size, cell % size] = value;
            }
            Assert.Equal(expected, puzzle.Grid);
        }
    }

    [Fact]
    public void Two_zeros_force_a_one_whatever_the_draw()
    {
        // Row 0 draws 0, 0, 0: the third cell is forced to 1; the fourth must then balance the row.
        var random = new SequenceRandomSource(values: [0f, 0f, 0f, 0f]);
        // The script covers row 0 only. Later cells draw from the seeded fallback, so nothing is
        // said about them.
        var cells = TakuzuGenerator.Fill(4, random);
        Assert.Equal(new[] { 0, 0, 1, 1 }, Enumerable.Range(0, 4).Select(c => cells[0, c]));
    }

    [Fact]
    public void Fills_never_hold_three_zeros_in_a_line()
    {
        // Forcing a 1 overrides every refusal, so runs of 0s stop at two even in rejected candidates.
        var random = new SequenceRandomSource(seed: 3);
        for (int run = 0; run < 2000; run++)
        {
            var cells = TakuzuGenerator.Fill(8, random);
            // a is the line and b the place along it; swapping the indexes checks rows and columns
            // in one pass.
            for (int a = 0; a < 8; a++)
                for (int b = 2; b < 8; b++)
                {
                    Assert.False(cells[a, b] == 0 && cells[a, b - 1] == 0 && cells[a, b - 2] == 0);
                    Assert.False(cells[b, a] == 0 && cells[b - 1, a] == 0 && cells[b - 2, a] == 0);
                }
        }
    }

    /// <summary>
    /// The seed is fixed, so the mean is the same on each run. The accepted bands are 1.5 to 1.7
    /// attempts for size 4 and 68 to 84 for size 8.
    /// </summary>
    [Theory]
    [InlineData(4, 4000, 1.6, 0.1)]
    [InlineData(8, 1500, 76.0, 8.0)]
    public void Mean_attempts_per_accepted_grid(int size, int runs, double expectedMean, double tolerance)
    {
        var random = new SequenceRandomSource(seed: 11);
        long total = 0;
        for (int run = 0; run < runs; run++) total += TakuzuGenerator.GenerateSolution(size, random).Attempts;
        Assert.InRange((double)total / runs, expectedMean - tolerance, expectedMean + tolerance);
    }

    [Fact]
    public void The_cut_keeps_cells_drawn_below_a_third()
    {
        var solution = TakuzuRulesTests.Parse("0101", "1010", "0110", "1001");
        // One draw per cell in reading order. 0.33 empties cell 2 while 0.3299 keeps cell 3, so
        // the limit itself is excluded. Cells 0, 3, 5 and 15 stay, with values 0, 1, 0 and 1.
        float[] draws = [0.1f, 0.5f, 0.33f, 0.3299f, 1f, 0f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f, 0.32f];
        var (grid, given) = TakuzuGenerator.Cut(solution, new SequenceRandomSource(values: draws));
        Assert.Equal(new[] { 0, 0, 3, 1, 5, 0, 15, 1 }, given);
        Assert.Equal(TakuzuRulesTests.Parse("0..1", ".0..", "....", "...1"), grid);

        // A cut may keep nothing: no draw is low enough, so the list is empty and the whole grid
        // is -1.
        var (empty, none) = TakuzuGenerator.Cut(solution, new SequenceRandomSource(values: Enumerable.Repeat(0.5f, 16)));
        Assert.Empty(none);
        Assert.All(empty.Cast<int>(), v => Assert.Equal(-1, v));
    }
}
