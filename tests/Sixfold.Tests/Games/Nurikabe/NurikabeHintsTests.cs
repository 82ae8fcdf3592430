/*
 * Covers NurikabeHints.Hint, which gives the next cell to mark with a reason, a mark to take back,
 * or null when it has nothing to offer, and NurikabeMistakes.Find, which flags cells already
 * wrong. Small drawn boards pin single answers. Generated puzzles are played by writing each hint
 * into the status array and asking again until null comes back, when the board must be solved. A
 * known solution may be passed along; a mark that differs from it is taken back at once only when
 * knownIsOnly is set.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class NurikabeHintsTests
{
    /// <summary>
    /// Leaves knownIsOnly at its default, so a known sea passed here counts as one solution among
    /// possible others.
    /// </summary>
    private static CellHint? Hint(BoardPicture b, IReadOnlyCollection<int>? knownSea = null) =>
        NurikabeHints.Hint(b.Status, b.Given, b.Numbers, b.Size, knownSea);

    /// <summary>
    /// In the first board cell 1 lies between the numbers in cells 0 and 2, so land there would
    /// connect them. In the second, cells 0 and 1 already make up the 2, so its neighbour 2 must be
    /// sea.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1.4.", "....", "....", "...." }, 1, "This cell would join two numbered islands")]
    [InlineData(new[] { "2o..", "....", "..3.", "...." }, 2, "The island of 2 is complete")]
    public void A_simple_rule_gives_sea_and_its_reason(string[] rows, int cell, string reason)
    {
        Assert.Equal(new CellHint(cell, NurikabeSolution.Sea, reason), Hint(BoardPicture.Parse(rows)));
    }

    [Fact]
    public void The_last_cell_of_a_2x2_block_of_sea_is_land()
    {
        // Cells 2, 3 and 7 are sea, so cell 6 is the one left in their block.
        var board = BoardPicture.Parse("2.##", "...#", "..3.", "....");
        var hint = Hint(board);
        Assert.Equal(new CellHint(6, NurikabeSolution.Land, "Sea may not fill a 2 × 2 block"), hint);
    }

    [Fact]
    public void A_solved_board_has_no_hint()
    {
        var board = BoardPicture.Parse("2o##", "##o#", "#o3#", "####");
        Assert.Null(Hint(board));
    }

    [Theory]
    // A pool: one of its sea marks goes.
    [InlineData(new[] { "##.", "##.", "..3" }, new[] { 0, 1, 3, 4 })]
    // Land joining two numbers.
    [InlineData(new[] { "2o2", "...", "..." }, new[] { 1 })]
    // Nothing wrong to see, but both solutions have land where this sea mark is.
    [InlineData(new[] { "2...", "....", ".#3.", "...." }, new[] { 9 })]
    public void Marks_that_fit_no_solution_are_taken_back(string[] rows, int[] candidates)
    {
        // No known sea is passed, so the fault has to be found from the marks and numbers alone.
        var hint = Hint(BoardPicture.Parse(rows));
        Assert.NotNull(hint);
        Assert.True(hint.TakeBack);
        // More than one mark can be blamed for the same fault, so any cell of the list will do.
        Assert.Contains(hint.Cell, candidates);
    }

    [Fact]
    public void Marks_off_the_known_solution_but_on_another_one_are_kept()
    {
        // The 2 may go right or down: the known solution goes right, the player went down.
        var board = BoardPicture.Parse("2...", "o...", "..3.", "....");
        // The known sea includes cell 4, which the player marked as land. Land on 0 and 4 with 6,
        // 9 and 10 also keeps the rules, so that mark must not be taken back.
        var hint = Hint(board, knownSea: [2, 3, 4, 5, 7, 8, 11, 12, 13, 14, 15]);
        Assert.NotNull(hint);
        Assert.False(hint.TakeBack);
    }

    [Theory]
    [InlineData(5, 1, false)]
    [InlineData(5, 2, false)]
    [InlineData(5, 3, true)]
    [InlineData(9, 4, true)]
    [InlineData(9, 5, true)]
    public void Following_hints_from_a_fresh_board_solves_it(int size, int seed, bool useKnown)
    {
        var layout = NurikabeGenerator.Generate(size, new SystemRandomSource(seed));
        var status = Enumerable.Repeat(NurikabeSolution.Unmarked, size * size).ToArray();
        var given = new bool[size * size];
        var numbers = new int[size * size];
        for (int k = 0; k < layout.Given.Count; k += 2)
        {
            given[layout.Given[k]] = true;
            numbers[layout.Given[k]] = layout.Given[k + 1];
            status[layout.Given[k]] = NurikabeSolution.Land;
        }
        // The loop has no limit of its own: it ends when Hint returns null, so each hint has to
        // bring the board forward.
        while (NurikabeHints.Hint(status, given, numbers, size, useKnown ? layout.Sea : null) is { } hint)
        {
            Assert.False(hint.TakeBack);
            status[hint.Cell] = hint.Value;
        }
        Assert.True(NurikabeSolution.IsSolved(status, given, numbers, size));
    }

    [Theory]
    [InlineData(7, Difficulty.Easy)]
    [InlineData(12, Difficulty.Normal)]
    [InlineData(15, Difficulty.Hard)]
    public void On_a_board_made_for_one_solution_every_hint_names_its_deduction_and_following_them_solves_it(int size, Difficulty grade)
    {
        // Since the puzzle has one solution, each hint can be compared with it cell by cell, which
        // the layouts of the test above do not allow.
        var puzzle = NurikabeUniqueGenerator.Generate(size, grade, new SeededRandom(5));
        var (status, given, numbers) = Fresh(puzzle);
        var used = new HashSet<NurikabeDeduction>();
        while (NurikabeHints.Hint(status, given, numbers, size, puzzle.Sea, knownIsOnly: true) is { } hint)
        {
            Assert.False(hint.TakeBack);
            Assert.Equal(puzzle.Solution[hint.Cell], hint.Value);
            // The deduction is recognised by its name inside the reason, in any letter case. A
            // reason may contain several names, and all of them are recorded.
            var named = Enum.GetValues<NurikabeDeduction>().Where(d => hint.Reason!.Contains(d.Name(), StringComparison.OrdinalIgnoreCase)).ToList();
            Assert.NotEmpty(named);
            used.UnionWith(named);
            status[hint.Cell] = hint.Value;
        }
        Assert.True(NurikabeSolution.IsSolved(status, given, numbers, size));
        // Being solvable is not enough: at least one deduction of the requested grade must have
        // been used on the way.
        Assert.Contains(used, d => d.Grade() == grade);
    }

    [Fact]
    public void A_mark_off_the_only_solution_is_taken_back_before_the_board_shows_it_wrong()
    {
        var puzzle = NurikabeUniqueGenerator.Generate(15, Difficulty.Normal, new SeededRandom(2));
        var (status, given, numbers) = Fresh(puzzle);
        // Looks for the first land cell without a number, as a numbered cell cannot be marked
        // wrongly by a player. The search relies on the solution having one.
        int cell = Array.FindIndex(puzzle.Solution.ToArray(), v => v == NurikabeSolution.Land);
        while (given[cell]) cell = Array.FindIndex(puzzle.Solution.ToArray(), cell + 1, v => v == NurikabeSolution.Land);
        status[cell] = NurikabeSolution.Sea;
        // The rules show nothing wrong yet, so only the known solution can give the mark away.
        Assert.DoesNotContain(true, NurikabeMistakes.Find(status, given, numbers, 15));

        Assert.Equal(CellHint.Undo(cell), NurikabeHints.Hint(status, given, numbers, 15, puzzle.Sea, knownIsOnly: true));
    }

    private static (int[] Status, bool[] Given, int[] Numbers) Fresh(NurikabePuzzle puzzle)
    {
        int nn = puzzle.Size * puzzle.Size;
        var status = Enumerable.Repeat(NurikabeSolution.Unmarked, nn).ToArray();
        var given = new bool[nn];
        var numbers = new int[nn];
        // A clue above 0 makes a numbered cell, which starts as land; the others keep the unmarked
        // status.
        for (int i = 0; i < nn; i++)
            if (puzzle.Clues[i] > 0) (given[i], numbers[i], status[i]) = (true, puzzle.Clues[i], NurikabeSolution.Land);
        return (status, given, numbers);
    }

    /// <summary>
    /// The cases come in pairs, a board that is wrong and a near copy that is only unfinished.
    /// Three sea cells of a block are fine where four are a pool, and a 2 with two land cells is
    /// fine where three are too many.
    /// </summary>
    [Theory]
    [InlineData(new[] { "##.", "##.", "..3" }, new[] { 0, 1, 3, 4 })]
    [InlineData(new[] { "##.", "#..", "..3" }, new int[0])]
    [InlineData(new[] { "2o2", "...", "..." }, new[] { 0, 1, 2 })]
    [InlineData(new[] { "2.2", "...", "..." }, new int[0])]
    [InlineData(new[] { "2oo", "...", "..." }, new[] { 0, 1, 2 })]
    [InlineData(new[] { "2o.", "...", "..." }, new int[0])]
    // A 3 walled in by sea at two cells; the same 3 with an opening is only unfinished.
    [InlineData(new[] { "3o#", "##.", "..." }, new[] { 0, 1 })]
    [InlineData(new[] { "3o#", "#..", "..." }, new int[0])]
    public void Mistakes_mark_only_what_is_already_wrong(string[] rows, int[] cells)
    {
        var b = BoardPicture.Parse(rows);
        var marked = NurikabeMistakes.Find(b.Status, b.Given, b.Numbers, b.Size);
        // The flagged cells are collected in rising order, so the expected lists must be sorted.
        Assert.Equal(cells, Enumerable.Range(0, b.Size * b.Size).Where(i => marked[i]));
    }
}
