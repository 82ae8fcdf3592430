/*
 * Checks that generated boards have one solution, that reasoning reaches it at exactly the
 * requested grade, and that a seed repeats its board. Unsupported sizes and cancelled requests
 * must throw. TakuzuCounter serves as the independent count for the boards, and is itself checked
 * against known totals before TakuzuSearch is compared with it.
 */
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Takuzu;

namespace Sixfold.Tests.Games.Takuzu;

public class TakuzuUniqueGeneratorTests
{
    /// <summary>
    /// Built from the generator's own Sizes and Grades, so a newly offered combination is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int, Difficulty> Offered()
    {
        var data = new TheoryData<int, Difficulty>();
        foreach (int size in TakuzuUniqueGenerator.Sizes)
            foreach (var grade in TakuzuUniqueGenerator.Grades(size))
                data.Add(size, grade);
        return data;
    }

    [Theory]
    [MemberData(nameof(Offered))]
    public void Two_hundred_boards_have_one_solution_reached_by_reasoning_at_the_grade_asked(int size, Difficulty grade)
    {
        // The loop body runs on several threads, so faults go into a concurrent bag and are
        // asserted once, after the loop.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        // The upper bound is exclusive, so the seeds are 1 to 200.
        Parallel.For(1, 201, seed =>
        {
            var board = TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom((ulong)seed));
            string Fault(string what) => $"seed {seed}: {what}\n{TakuzuText.Format(board.Puzzle)}";

            // A limit of 2 is enough to tell one solution from none or several.
            int solutions = TakuzuCounter.Count(board.Puzzle, 2, out var only);
            // Stops here for this seed, because the checks below need a single solution to compare
            // with.
            if (solutions != 1) { faults.Add(Fault($"{solutions} solutions")); return; }
            if (!only!.Cast<int>().SequenceEqual(board.Solution.Cast<int>())) faults.Add(Fault("the solution given is not the board's"));
            for (int i = 0; i < size * size; i++)
                if (board.Puzzle[i / size, i % size] is var clue && clue >= 0 && clue != board.Solution[i / size, i % size])
                    faults.Add(Fault($"clue {i} differs from the solution"));

            var reasoned = TakuzuReasoner.Solve(board.Puzzle, grade);
            if (!reasoned.Solved || reasoned.Hardest != grade) faults.Add(Fault($"reasoning: solved {reasoned.Solved}, hardest {reasoned.Hardest}"));
            // Easy has no grade below it; for the others, failing one grade lower shows that the
            // requested grade is really needed.
            if (grade > Difficulty.Easy && TakuzuReasoner.Solve(board.Puzzle, grade - 1).Solved) faults.Add(Fault("the grade below solves it"));
        });
        // Bag order is not seed order, so the three faults shown need not be from the lowest
        // seeds.
        Assert.True(faults.IsEmpty, string.Join("\n\n", faults.Take(3)));
    }

    [Theory]
    [InlineData(4, Difficulty.Hard)]
    [InlineData(10, Difficulty.Normal)]
    [InlineData(14, Difficulty.Hard)]
    public void A_seed_names_one_board(int size, Difficulty grade)
    {
        var first = TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom(77));
        var again = TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom(77));
        var other = TakuzuUniqueGenerator.Generate(size, grade, new SeededRandom(78));
        Assert.Equal(TakuzuText.Format(first.Puzzle), TakuzuText.Format(again.Puzzle));
        Assert.Equal(first.Solution, again.Solution);
        Assert.NotEqual(TakuzuText.Format(first.Puzzle), TakuzuText.Format(other.Puzzle));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(16)]
    public void Sizes_not_offered_have_no_grades_and_are_refused(int size)
    {
        Assert.Empty(TakuzuUniqueGenerator.Grades(size));
        Assert.Throws<ArgumentException>(() => TakuzuUniqueGenerator.Generate(size, Difficulty.Easy, new SeededRandom(1)));
    }

    [Fact]
    public void A_cancelled_request_stops_without_a_board()
    {
        using var cancel = new CancellationTokenSource();
        // Cancelled before the call, so the result does not depend on timing.
        cancel.Cancel();
        // ThrowsAny also accepts subclasses of OperationCanceledException.
        Assert.ThrowsAny<OperationCanceledException>(() =>
            TakuzuUniqueGenerator.Generate(14, Difficulty.Hard, new SeededRandom(1), cancel.Token));
    }

    [Fact]
    public void The_test_counter_knows_how_many_grids_there_are()
    {
        // 72 solved 4 × 4 grids (the rule check's own count) and 4 140 solved 6 × 6 ones.
        Assert.Equal(72, TakuzuCounter.Count(Empty(4), int.MaxValue));
        Assert.Equal(4140, TakuzuCounter.Count(Empty(6), int.MaxValue));
    }

    [Fact]
    public void The_exact_search_counts_as_the_test_counter_does()
    {
        Assert.Equal(4140, TakuzuSearch.Count(Empty(6), int.MaxValue));
        // The classic boards, cut at random, have anything from no solution to very many.
        var random = new SeededRandom(5);
        for (int k = 0; k < 150; k++)
        {
            // Every third board is 6x6, which makes 50 of that size and 100 of 8x8.
            int size = k % 3 == 0 ? 6 : 8;
            var solution = TakuzuGenerator.GenerateSolution(size, random).Solution;
            var (grid, _) = TakuzuGenerator.Cut(solution, random);
            // Every fifth board, 30 in all, gets a random digit in a random cell, which may
            // contradict the solution it was cut from and leave none.
            if (k % 5 == 0) grid[random.Range(0, size), random.Range(0, size)] = random.Range(0, 2);
            Assert.Equal(TakuzuCounter.Count(grid, 30), TakuzuSearch.Count(grid, 30));
        }
    }

    private static int[,] Empty(int n)
    {
        // A new int array is all 0, which here is a placed digit, so each cell must be set to -1
        // to be empty.
        var grid = new int[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++) grid[r, c] = -1;
        return grid;
    }
}
