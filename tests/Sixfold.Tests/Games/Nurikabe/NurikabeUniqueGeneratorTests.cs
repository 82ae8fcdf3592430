/*
 * Checks the Nurikabe generator by making boards from fixed seeds and judging them with code that
 * does not rely on the generator's word. EveryBoardKind feeds the sizes and grades on offer to the
 * main test, which passes each board to SolutionCounter for rules and uniqueness and to
 * NurikabeReasoner for difficulty. The remaining tests cover repeatable seeds, refused sizes,
 * cancellation and the layout of the puzzle's lists.
 */
using System.Collections.Concurrent;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

public class NurikabeUniqueGeneratorTests
{
    /// <summary>
    /// The rows come from the generator's own lists, so a size or grade added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int, Difficulty> EveryBoardKind()
    {
        var data = new TheoryData<int, Difficulty>();
        foreach (int size in NurikabeUniqueGenerator.Sizes)
            foreach (var grade in NurikabeUniqueGenerator.Grades(size))
                data.Add(size, grade);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryBoardKind))]
    public void Boards_of_seeds_1_to_200_have_one_solution_that_reasoning_reaches_at_the_grade_asked(int size, Difficulty grade)
    {
        // The loop body runs on several threads, hence a concurrent bag and the Interlocked sums
        // below. Collecting faults instead of asserting inside the loop lets one run report all
        // the bad seeds.
        var faults = new ConcurrentBag<string>();
        int islands = 0, ones = 0;
        // The upper bound is exclusive, so 201 makes 200 the last seed.
        Parallel.For(1, 201, seed =>
        {
            var puzzle = NurikabeUniqueGenerator.Generate(size, grade, new SeededRandom((ulong)seed));
            Interlocked.Add(ref islands, puzzle.Clues.Count(c => c > 0));
            Interlocked.Add(ref ones, puzzle.Clues.Count(c => c == 1));
            string Fault(string what) => $"seed {seed}: {what}\n{NurikabeText.Format(puzzle.Clues)}";

            if (puzzle.Size != size || puzzle.Difficulty != grade || puzzle.Clues.Count != size * size) faults.Add(Fault("wrong shape"));
            if (puzzle.Clues.Max() > NurikabeUniqueGenerator.LargestIsland(size)) faults.Add(Fault("number too large"));
            if (!SolutionCounter.Valid(size, puzzle.Clues, puzzle.Solution)) faults.Add(Fault("its solution breaks the rules"));
            // The count stops at its default limit of 2, so "2 solutions" in a fault means two or
            // more.
            int solutions = SolutionCounter.Count(size, puzzle.Clues);
            if (solutions != 1) faults.Add(Fault($"{solutions} solutions"));

            // Solving with Hard techniques allowed, whatever grade was asked, lets Hardest show
            // what the board really needed.
            var reasoner = NurikabeReasoner.Solve(size, puzzle.Clues, Difficulty.Hard);
            if (reasoner.Result != NurikabeReasoner.Outcome.Solved || !reasoner.Cells.SequenceEqual(puzzle.Solution))
                faults.Add(Fault("reasoning does not reach its solution"));
            if (reasoner.Hardest != grade) faults.Add(Fault($"reasoning needed {reasoner.Hardest}"));
            // Easy has no grade below it, so the step down is taken only above Easy.
            if (grade > Difficulty.Easy && NurikabeReasoner.Solve(size, puzzle.Clues, grade - 1).Result == NurikabeReasoner.Outcome.Solved)
                faults.Add(Fault("an easier grade solves it"));
        });
        Assert.Empty(faults);
        // Boards mostly of 1s look like no puzzle: a few are fine, a quarter is already many.
        Assert.True(ones * 4 < islands, $"{ones} of {islands} islands are 1s");
    }

    [Theory]
    [InlineData(5, Difficulty.Hard)]
    [InlineData(9, Difficulty.Normal)]
    [InlineData(15, Difficulty.Easy)]
    public void The_same_seed_gives_the_same_board_and_other_seeds_other_boards(int size, Difficulty grade)
    {
        // AsOrdered keeps results in seed order: boards 0 and 1 share seed 7, board 2 has seed 8.
        var boards = new[] { 7UL, 7UL, 8UL }
            .AsParallel().AsOrdered()
            .Select(seed => NurikabeUniqueGenerator.Generate(size, grade, new SeededRandom(seed)))
            .ToArray();
        Assert.Equal(boards[0].Clues, boards[1].Clues);
        Assert.Equal(boards[0].Solution, boards[1].Solution);
        Assert.NotEqual(boards[0].Clues, boards[2].Clues);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(16)]
    public void Sizes_not_offered_are_refused(int size)
    {
        Assert.Empty(NurikabeUniqueGenerator.Grades(size));
        Assert.Throws<ArgumentOutOfRangeException>(() => NurikabeUniqueGenerator.Generate(size, Difficulty.Easy, new SeededRandom(1)));
    }

    [Fact]
    public void A_cancelled_generation_stops()
    {
        using var cancel = new CancellationTokenSource();
        // The token is cancelled before the call, so the result does not depend on timing.
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() =>
            NurikabeUniqueGenerator.Generate(15, Difficulty.Hard, new SeededRandom(1), cancel.Token));
    }

    [Fact]
    public void The_puzzle_lists_its_numbers_and_sea_in_cell_order()
    {
        var puzzle = NurikabeUniqueGenerator.Generate(5, Difficulty.Easy, new SeededRandom(3));
        var given = puzzle.Given;
        // Given is a flat list of pairs, a cell index followed by that cell's number, hence the
        // step of 2 and the halved count below.
        for (int k = 0; k < given.Count; k += 2) Assert.Equal(puzzle.Clues[given[k]], given[k + 1]);
        Assert.Equal(puzzle.Clues.Count(c => c > 0), given.Count / 2);
        Assert.Equal(Enumerable.Range(0, 25).Where(i => puzzle.Solution[i] == NurikabeSolution.Sea), puzzle.Sea);
    }
}
