/*
 * Checks generated puzzles against other ways of solving them: a solution counter, a reasoner that
 * deduces cell by cell, and the plain enumeration of KakurasuSolver. The theories take their sizes
 * and grades from Offered and run many seeds for each pair. The remaining tests pin the board that
 * a seed gives, go through all 4 × 4 selections to compare counter, enumeration and reasoner, and
 * check refusal and cancellation.
 */
using System.Collections.Concurrent;
using Sixfold.Engine;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;

namespace Sixfold.Tests.Games.Kakurasu;

public class KakurasuUniqueTests
{
    /// <summary>
    /// Pairs each size only with the grades offered at it, so the theories fed from here do not ask
    /// for a refused combination.
    /// </summary>
    public static TheoryData<int, Difficulty> Offered()
    {
        var data = new TheoryData<int, Difficulty>();
        foreach (int size in KakurasuUnique.Sizes)
            foreach (var grade in KakurasuUnique.Grades(size)) data.Add(size, grade);
        return data;
    }

    [Theory]
    [MemberData(nameof(Offered))]
    public void Two_hundred_boards_each_have_one_solution_that_reasoning_reaches_at_the_grade_asked(int size, Difficulty grade)
    {
        // The goal of a line with all its cells shaded, the largest there is: for size 5, 5 * 6 /
        // 2 = 15.
        int max = size * (size + 1) / 2;
        // Several worker threads add to this at once. Gathering faults instead of asserting inside
        // the loop lets one run name every failing seed.
        var faults = new ConcurrentBag<string>();
        // The upper bound is exclusive, so seeds 1 to 200 run.
        Parallel.For(1, 201, seed =>
        {
            var puzzle = KakurasuUnique.Generate(size, grade, new SeededRandom((ulong)seed));
            var (count, only) = KakurasuCounter.Count(size, puzzle.Goals);
            var reasoning = KakurasuReasoner.Solve(size, puzzle.Goals);
            // The chain records one fault per seed, and later checks lean on earlier ones: only is
            // read once the count is known to be 1, and reasoning.Solution once Solved is true.
            if (puzzle.Size != size || puzzle.Difficulty != grade || puzzle.Goals.Length != 2 * size) faults.Add($"seed {seed}: wrong shape");
            else if (puzzle.Goals.Any(g => g < 1 || g > max)) faults.Add($"seed {seed}: a goal outside 1..{max}");
            else if (count != 1) faults.Add($"seed {seed}: {count} solutions");
            else if (!only!.SequenceEqual(puzzle.Solution)) faults.Add($"seed {seed}: the solution given is not the one");
            else if (!reasoning.Solved || !reasoning.Solution!.SequenceEqual(puzzle.Solution)) faults.Add($"seed {seed}: reasoning gets stuck");
            else if (reasoning.Grade != grade) faults.Add($"seed {seed}: graded {reasoning.Grade}");
        });
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Offered))]
    public void Step_by_step_every_deduction_agrees_with_the_solution_and_the_hardest_is_the_grade(int size, Difficulty grade)
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            var puzzle = KakurasuUnique.Generate(size, grade, new SeededRandom((ulong)seed));
            var cells = new KakurasuCell[size * size];
            var hardest = Difficulty.Easy;
            // NextStep works from the cells filled so far and gives null when it has no further
            // step, so writing each step back below is what moves the loop on.
            while (KakurasuReasoner.NextStep(size, puzzle.Goals, cells) is { } step)
            {
                // A step must aim at a cell still open, so no cell is decided twice and the loop
                // cannot take more than size * size steps.
                Assert.Equal(KakurasuCell.Open, cells[step.Cell]);
                Assert.Equal(puzzle.Solution[step.Cell], step.Shaded);
                Assert.Contains(step.Deduction.Name(), step.Reason, StringComparison.OrdinalIgnoreCase);
                if (step.Grade > hardest) hardest = step.Grade;
                cells[step.Cell] = step.Shaded ? KakurasuCell.Shaded : KakurasuCell.Empty;
            }
            // Null from NextStep may mean finished or stuck; a board with no open cell left shows
            // it was finished.
            Assert.DoesNotContain(KakurasuCell.Open, cells);
            Assert.Equal(grade, hardest);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_board_on_every_machine()
    {
        foreach (var (size, grade) in new[] { (5, Difficulty.Easy), (7, Difficulty.Normal), (9, Difficulty.Hard) })
        {
            var first = KakurasuUnique.Generate(size, grade, new SeededRandom(77));
            var again = KakurasuUnique.Generate(size, grade, new SeededRandom(77));
            Assert.Equal(first.Goals, again.Goals);
            Assert.Equal(first.Solution, again.Solution);
            Assert.NotEqual(first.Goals, KakurasuUnique.Generate(size, grade, new SeededRandom(78)).Goals);
        }
        // Pinned: a board id names its seed, so the board a seed gives must never drift.
        var pinned = KakurasuUnique.Generate(6, Difficulty.Hard, new SeededRandom(1));
        Assert.Equal([12, 13, 11, 6, 11, 8, 15, 9, 13, 7, 10, 8], pinned.Goals);
        // Rows from the top, # for a shaded cell. The first row shades columns 1, 5 and 6, and 1 +
        // 5 + 6 = 12 is the first goal above.
        Assert.Equal("#...##" + "##.#.#" + "###.#." + "###..." + "#..#.#" + "..#.#.", string.Concat(pinned.Solution.Select(s => s ? '#' : '.')));
    }

    [Fact]
    public void No_four_by_four_board_needs_look_ahead_and_every_board_reasoning_solves_has_one_solution_as_counted()
    {
        const int size = 4;
        var grades = new int[3];
        // Goes through all 65,536 selections of the grid, bit i standing for cell i.
        for (int set = 0; set < 1 << 16; set++)
        {
            var goals = new int[2 * size];
            // Sums the goals this selection meets. Cell 6 is row 1, column 2 counted from zero, so
            // it adds 3 to goals[1] and 2 to goals[6].
            for (int i = 0; i < 16; i++)
                if ((set >> i & 1) != 0) { goals[i / size] += i % size + 1; goals[size + i % size] += i / size + 1; }
            // Goals start at 1, so a selection that leaves a row or column empty makes no board.
            if (goals.Contains(0)) continue;
            // The counter itself against the plain enumeration of the play tests.
            int count = KakurasuCounter.Count(size, goals).Count;
            // Two solutions are enough to tell a unique board from others; the counts can match
            // only if the counter stops at 2 as well.
            Assert.Equal(KakurasuSolver.Solutions(size, goals).Take(2).Count(), count);
            var reasoning = KakurasuReasoner.Solve(size, goals);
            if (!reasoning.Solved) continue;
            grades[(int)reasoning.Grade]++;
            Assert.Equal(1, count);
        }
        Assert.Equal(0, grades[(int)Difficulty.Hard]);
        Assert.True(grades[(int)Difficulty.Normal] > 0);
        Assert.DoesNotContain(Difficulty.Hard, KakurasuUnique.Grades(4));
    }

    /// <summary>
    /// Hard is generated at size 9 but refused at 4; sizes 3 and 10 are refused even at Easy.
    /// </summary>
    [Theory]
    [InlineData(4, Difficulty.Hard)]
    [InlineData(3, Difficulty.Easy)]
    [InlineData(10, Difficulty.Easy)]
    public void A_size_or_grade_not_offered_is_refused(int size, Difficulty grade) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => KakurasuUnique.Generate(size, grade, new SeededRandom(1)));

    [Fact]
    public void A_cancelled_generation_stops()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        // ThrowsAny also accepts derived exceptions such as TaskCanceledException, which Throws
        // would not.
        Assert.ThrowsAny<OperationCanceledException>(() => KakurasuUnique.Generate(9, Difficulty.Hard, new SeededRandom(1), cancel.Token));
    }
}
