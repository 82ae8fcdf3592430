/*
 * Tests NurikabeReasoner, which works from the numbers and marks of a board. Next returns a single
 * step with its cell, value, deduction and reason; Run keeps going up to a given grade, reports an
 * outcome and leaves what it settled in Cells. Drawn boards pin each deduction to the cell where
 * it must appear, and boards that break the rules must end in a contradiction. The last test looks
 * for unsound deductions by comparing the settled cells with the solutions that SolutionCounter
 * lists for random boards.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class NurikabeReasonerTests
{
    /// <summary>
    /// The reasoner takes one number per cell, with 0 for a cell that has none, and the drawn marks
    /// as its starting position.
    /// </summary>
    private static NurikabeReasoner Reasoner(BoardPicture b) =>
        new(b.Size, Enumerable.Range(0, b.Size * b.Size).Select(i => b.Given[i] ? b.Numbers[i] : 0).ToArray(), b.Status);

    // Each board is one where this deduction is the first that applies: the easier ones find nothing on it.
    [Theory]
    [InlineData(new[] { "2.2", "...", "..." }, 1, 1, NurikabeDeduction.TwoNumbers)]
    [InlineData(new[] { "1..", "...", "..3" }, 1, 1, NurikabeDeduction.Complete)]
    [InlineData(new[] { "2.##", "...#", "..3.", "...." }, 6, 0, NurikabeDeduction.NoPool)]
    [InlineData(new[] { "3o..", "##..", "....", "...." }, 2, 0, NurikabeDeduction.OnlyWayOut)]
    // Land without a number must grow towards one.
    [InlineData(new[] { "2...", "....", "#o#.", ".#.." }, 5, 0, NurikabeDeduction.OnlyWayOut)]
    [InlineData(new[] { "#3..", "....", "....", "...." }, 4, 1, NurikabeDeduction.SeaWayOut)]
    [InlineData(new[] { "2...", "....", "....", "...." }, 2, 1, NurikabeDeduction.OutOfReach)]
    [InlineData(new[] { "1####", "##1#o", "..##2", ".6#1#", "..###" }, 11, 0, NurikabeDeduction.EveryWay)]
    [InlineData(new[] { "##.##", "...o#", "2#3.#", "...#1", ".3.##" }, 17, 1, NurikabeDeduction.BordersEveryWay)]
    [InlineData(new[] { "...##", ".3.o#", "....#", "#.3..", "1#..#" }, 13, 1, NurikabeDeduction.NoIslandFits)]
    [InlineData(new[] { "..oo6", "#..##", "1#.#1", "#..##", "..oo6" }, 16, 1, NurikabeDeduction.SeaCutOff)]
    [InlineData(new[] { ".....", "6....", "##o..", "1####", "##2o#" }, 6, 0, NurikabeDeduction.LookAhead)]
    public void Each_deduction_is_found_on_a_board_where_nothing_easier_applies(string[] rows, int cell, int value, NurikabeDeduction deduction)
    {
        var board = BoardPicture.Parse(rows);
        var step = Reasoner(board).Next();

        Assert.NotNull(step);
        Assert.Equal((cell, value, deduction), (step.Cell, step.Value, step.Deduction));
        Assert.Contains(deduction.Name(), step.Reason, StringComparison.OrdinalIgnoreCase);
        // A second reasoner, limited to the grade just below, must find nothing, which proves that
        // the board really needs this deduction. It is built anew so that the first call cannot
        // influence it. Easy has no grade below it and is left out.
        if (deduction.Grade() > Difficulty.Easy) Assert.Null(Reasoner(board).Next(deduction.Grade() - 1));
    }

    [Fact]
    public void The_hint_line_names_the_deduction()
    {
        // Cell 3 is an example: it is three steps from both numbers, while a 2 can reach one step
        // and a 3 two.
        var board = BoardPicture.Parse("2...", "....", "..3.", "....");
        var line = HintLines.Of(NurikabeHints.Hint(board.Status, board.Given, board.Numbers, board.Size),
            v => v == NurikabeSolution.Sea ? "this cell is sea" : "this cell is land");
        Assert.Equal("Out of reach: no numbered island can reach this cell, so it is sea", line!.Line);
    }

    [Theory]
    [InlineData((object)new[] { "##.", "##.", "..3" })] // a pool
    [InlineData((object)new[] { "2o2", "...", "..." })] // one island, two numbers
    [InlineData((object)new[] { "2#.", "#..", "..." })] // an island closed off short of its number
    [InlineData((object)new[] { "#1..", "1...", "....", "...." })] // sea walled in by land
    public void A_board_that_breaks_the_rules_is_a_contradiction_and_has_no_next_step(string[] rows)
    {
        var board = BoardPicture.Parse(rows);
        // Run and Next each get their own reasoner, so the null step does not depend on Run having
        // found the contradiction first.
        Assert.Equal(NurikabeReasoner.Outcome.Contradiction, Reasoner(board).Run(Difficulty.Hard));
        Assert.Null(Reasoner(board).Next());
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void What_it_settles_on_boards_with_many_solutions_holds_in_every_one(int n)
    {
        // Random solved boards with a number on a drawn cell of each island: rarely one solution, so every deduction
        // that is not sound shows up against some solution.
        var random = new SeededRandom(77);
        var maker = new NurikabeSolutionMaker(n, NurikabeUniqueGenerator.LargestIsland(n), random);
        int checkedBoards = 0;
        for (int attempt = 0; attempt < 300; attempt++)
        {
            // Make can fail and return null; such an attempt is skipped and not counted.
            var made = maker.Make(0.45f);
            if (made is null) continue;
            var clues = NumberIslands(made, n, random);
            // The list is capped at 200. One that reaches the cap may be incomplete, so the board
            // is passed over rather than judged against part of its solutions.
            var solutions = SolutionCounter.Solutions(n, clues, 200);
            if (solutions.Count == 200) continue;
            var reasoner = new NurikabeReasoner(n, clues);
            // The numbers were taken from a solved board, so at least one solution exists and a
            // contradiction would be a false deduction.
            Assert.NotEqual(NurikabeReasoner.Outcome.Contradiction, reasoner.Run(Difficulty.Hard));
            // A cell left unmarked claims nothing. A settled one must have the same value in every
            // listed solution, and a single exception shows a faulty deduction.
            for (int c = 0; c < n * n; c++)
                if (reasoner.Cells[c] != NurikabeSolution.Unmarked)
                    Assert.All(solutions, s => Assert.Equal(s[c], reasoner.Cells[c]));
            checkedBoards++;
        }
        // Attempts can be skipped for two reasons, so without this floor the test could pass after
        // checking hardly any board.
        Assert.True(checkedBoards > 100);
    }

    /// <summary>
    /// Turns a solved board into clues: each island is collected from its lowest cell and its size
    /// is written on one drawn cell, while all other cells stay 0.
    /// </summary>
    private static int[] NumberIslands(int[] cells, int n, IRandomSource random)
    {
        var clues = new int[n * n];
        var seen = new bool[n * n];
        for (int s = 0; s < n * n; s++)
        {
            if (cells[s] != NurikabeSolution.Land || seen[s]) continue;
            var island = new List<int> { s };
            seen[s] = true;
            // The list is its own queue: cells are added at the end while p walks along it, so the
            // loop stops once no cell brings a new neighbour.
            for (int p = 0; p < island.Count; p++)
            {
                int c = island[p];
                // Steps over a row's end become -1 and fail the test below, as do steps above the
                // board. The upper bound is needed too, because cells is an array and c + n can
                // run past it.
                foreach (int x in new[] { c - n, c + n, c % n > 0 ? c - 1 : -1, c % n < n - 1 ? c + 1 : -1 })
                    if (x >= 0 && x < n * n && cells[x] == NurikabeSolution.Land && !seen[x])
                    {
                        seen[x] = true;
                        island.Add(x);
                    }
            }
            clues[island[random.Range(0, island.Count)]] = island.Count;
        }
        return clues;
    }
}
