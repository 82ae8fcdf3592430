/*
 * Checks the solver and its hints on boards of 3, 4 and 5 cells a side, in several tests against
 * slide counts from a separate breadth-first search. A board is an array in row order with 0 for
 * the gap, and a hint or path entry is the index of the cell whose tile slides, not the tile's
 * number. Scrambled boards are made by sliding away from a finished layout, so they can be solved
 * and the slides made cap their distance. Slide and Follow change the array they are given, so a
 * test clones a board it still needs.
 */
using Sixfold.Engine;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

public class SlidingSolverTests
{
    /// <summary>
    /// For size 3 this is 1 2 3 4 5 6 7 8 0: the remainder turns only the last value, 9, into the
    /// gap.
    /// </summary>
    private static int[] Layout1(int size) => Enumerable.Range(1, size * size).Select(v => v % (size * size)).ToArray();
    /// <summary>
    /// For size 3 this is 0 8 7 6 5 4 3 2 1, with the gap first and the tiles descending.
    /// </summary>
    private static int[] Layout2(int size) => Enumerable.Range(0, size * size).Select(i => i == 0 ? 0 : size * size - i).ToArray();

    /// <summary>
    /// Swaps tile and gap in place without checking that they are neighbours, so the caller must
    /// pass a cell beside the gap.
    /// </summary>
    private static void Slide(int[] board, int cell)
    {
        int gap = Array.IndexOf(board, 0);
        (board[gap], board[cell]) = (board[cell], 0);
    }

    /// <summary>
    /// The remainder tests stop a row from wrapping: with size 3 and the gap at 5, 5 % 3 is 2, so
    /// cell 6 is left out and 2, 8 and 4 remain.
    /// </summary>
    private static List<int> Beside(int gap, int size)
    {
        var cells = new List<int>();
        if (gap >= size) cells.Add(gap - size);
        if (gap < size * (size - 1)) cells.Add(gap + size);
        if (gap % size > 0) cells.Add(gap - 1);
        if (gap % size < size - 1) cells.Add(gap + 1);
        return cells;
    }

    /// <summary>50 random slides from layout 1 (or layout 2), never straight back, as the game scrambles.</summary>
    private static int[] Scrambled(int size, int seed, int slides = 50, bool fromLayout2 = false)
    {
        var random = new SystemRandomSource(seed);
        var board = fromLayout2 ? Layout2(size) : Layout1(size);
        // No cell has index -1, so the first slide is unrestricted.
        int previousGap = -1;
        for (int i = 0; i < slides; i++)
        {
            int gap = Array.IndexOf(board, 0);
            // The tile now in the previous gap cell is the one that just moved. Even a corner has
            // two neighbours, so an option is left.
            var options = Beside(gap, size).Where(c => c != previousGap).ToList();
            Slide(board, options[random.Range(0, options.Count)]);
            previousGap = gap;
        }
        return board;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Both_finished_layouts_have_par_zero_and_no_hint(int size)
    {
        foreach (var board in new[] { Layout1(size), Layout2(size) })
        {
            Assert.True(SlidingSolver.IsFinished(board, size));
            Assert.Equal(0, SlidingSolver.Par(board, size));
            Assert.Null(SlidingSolver.Hint(board, size));
        }
    }

    [Fact]
    public void A_mix_of_the_two_layouts_is_not_finished()
    {
        var board = Layout1(3);
        (board[0], board[1]) = (board[1], board[0]);
        // The swap gives 2 1 3 4 5 6 7 8 0, which matches neither layout.
        Assert.False(SlidingSolver.IsFinished(board, 3));
    }

    [Theory]
    [InlineData(3, 5, 1)]
    [InlineData(4, 14, 1)]
    public void One_slide_from_layout_1_is_undone_by_the_hint(int size, int moved, int par)
    {
        var board = Layout1(size);
        Slide(board, moved);
        Assert.Equal(par, SlidingSolver.Par(board, size));
        // With size 3 the gap went from 8 to 5 and tile 6 into cell 8, so the hint must name cell
        // 8, the last one, to send it back.
        Assert.Equal(size * size - 1, SlidingSolver.Hint(board, size));
    }

    [Fact]
    public void A_board_near_layout_2_is_solved_towards_it()
    {
        var board = Layout2(4);
        // The gap goes from 0 to 1 to 5, so two slides lead back to layout 2.
        Slide(board, 1);
        Slide(board, 5);
        Assert.Equal(2, SlidingSolver.Par(board, 4));
    }

    [Fact]
    public void Par_of_the_8_tile_board_matches_a_breadth_first_search_from_both_layouts()
    {
        // Both layouts enter the queue at distance 0, so the first distance stored for a board is
        // its count to the nearer one. A slide can be reversed, so searching outwards also gives
        // the way back.
        var distance = new Dictionary<long, int>();
        var queue = new Queue<int[]>();
        foreach (var start in new[] { Layout1(3), Layout2(3) })
        {
            distance[Key(start)] = 0;
            queue.Enqueue(start);
        }
        while (queue.Count > 0)
        {
            var board = queue.Dequeue();
            int d = distance[Key(board)];
            foreach (int cell in Beside(Array.IndexOf(board, 0), 3))
            {
                var next = (int[])board.Clone();
                Slide(next, cell);
                if (distance.TryAdd(Key(next), d + 1)) queue.Enqueue(next);
            }
        }
        for (int seed = 1; seed <= 40; seed++)
        {
            var board = Scrambled(3, seed);
            Assert.Equal(distance[Key(board)], SlidingSolver.Par(board, 3));
        }

        // The values 0 to 8 serve as base-9 digits, so different boards get different keys, and
        // nine digits fit in a long.
        static long Key(int[] board) => board.Aggregate(0L, (k, v) => k * 9 + v);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    [InlineData(4, 5)]
    public void Following_hints_finishes_the_scrambled_board_in_par_slides(int size, int seed)
    {
        var board = Scrambled(size, seed);
        int par = SlidingSolver.Par(board, size)!.Value;
        int slides = 0;
        // A null hint on the finished board ends the loop. Each hint is asked from the current
        // board, so ending on par shows that no hint wasted a slide.
        while (SlidingSolver.Hint(board, size) is int cell)
        {
            Assert.Contains(cell, Beside(Array.IndexOf(board, 0), size));
            Slide(board, cell);
            slides++;
        }
        Assert.True(SlidingSolver.IsFinished(board, size));
        Assert.Equal(par, slides);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Remembered_hints_follow_the_par_solution_and_a_detour_still_gets_a_hint(int seed)
    {
        var board = Scrambled(4, seed);
        var path = SlidingSolver.Optimal(board, 4)!;
        var hints = new SlidingHints(4);
        hints.Remember(board, path, optimal: true);

        // Off the path: one slide the solution does not make.
        var detour = (int[])board.Clone();
        // The gap has at least two neighbours, so one other than the path's first cell exists.
        int away = Beside(Array.IndexOf(detour, 0), 4).First(c => c != path[0]);
        Slide(detour, away);
        Assert.Contains(hints.Hint(detour)!.Value, Beside(Array.IndexOf(detour, 0), 4));

        // Stores the path again for the untouched board, so the walk does not depend on what the
        // detour query left behind.
        hints.Remember(board, path, optimal: true);
        int slides = 0;
        while (hints.Hint(board) is int cell)
        {
            Slide(board, cell);
            slides++;
        }
        Assert.True(SlidingSolver.IsFinished(board, 4));
        Assert.Equal(path.Count, slides);
    }

    /// <summary>Slides along <paramref name="path"/> from <paramref name="board"/>, each from beside the gap; false at the first that is not.</summary>
    private static bool Follow(int[] board, int size, IEnumerable<int> path)
    {
        // The board moves as the path is checked, so after a false result it stands where the last
        // legal slide left it.
        foreach (int cell in path)
        {
            if (!Beside(Array.IndexOf(board, 0), size).Contains(cell)) return false;
            Slide(board, cell);
        }
        return true;
    }

    // Out from both layouts 15 slides, from a board 13: exact for every board up to 28 slides from a layout.
    private static readonly Lazy<SlideDistances> Fifteen = new(() => new SlideDistances(4, 15));

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void Par_and_hint_of_15_tile_boards_match_an_exhaustive_search(int seed, bool fromLayout2)
    {
        var board = Scrambled(4, seed, slides: 28, fromLayout2);
        // 28 slides equal the two reaches together, 15 + 13, so the distance is found and exact.
        int distance = Fifteen.Value.Distance(board, 13)!.Value;

        var path = SlidingSolver.Solution(board, 4, SlidingSolver.HintBudget, out bool optimal);
        Assert.True(optimal);
        Assert.Equal(distance, path.Count);
        var end = (int[])board.Clone();
        Assert.True(Follow(end, 4, path));
        Assert.True(SlidingSolver.IsFinished(end, 4));

        // Whatever shortest solution the search takes, its first slide must leave one slide fewer to go.
        var next = (int[])board.Clone();
        Slide(next, SlidingSolver.Hint(board, 4)!.Value);
        Assert.Equal(distance - 1, Fifteen.Value.Distance(next, 13));
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void Past_the_budget_the_solution_still_finishes_and_is_at_most_twice_a_shortest(int seed)
    {
        var board = Scrambled(4, seed, slides: 70);
        // The default budget supplies the shortest count that the result of the tiny budget below
        // is measured against.
        int par = SlidingSolver.Par(board, 4)!.Value;

        var path = SlidingSolver.Solution(board, 4, budget: 10, out bool optimal);
        Assert.False(optimal);
        var end = (int[])board.Clone();
        Assert.True(Follow(end, 4, path));
        Assert.True(SlidingSolver.IsFinished(end, 4));
        Assert.InRange(path.Count, par, SlidingSolver.NearWeight * par);
        // When the budget runs out, Par gives null, not the length of a longer solution.
        Assert.Null(SlidingSolver.Par(board, 4, budget: 10));
    }

    [Theory]
    [InlineData(31, false)]
    [InlineData(32, true)]
    public void The_24_tile_board_is_solved_in_as_few_slides_as_an_exhaustive_search_finds(int seed, bool fromLayout2)
    {
        var board = Scrambled(5, seed, slides: 16, fromLayout2);
        // The 16 slides are covered by two reaches of 8, so this cannot be null.
        int distance = new SlideDistances(5, 8).Distance(board, 8)!.Value;
        Assert.Equal(distance, SlidingSolver.Par(board, 5));

        // Nothing is remembered beforehand, so the hints must come from the board alone.
        var hints = new SlidingHints(5);
        int slides = 0;
        while (hints.Hint(board) is int cell)
        {
            // Follow checks that the hinted cell is beside the gap and also advances the live
            // board.
            Assert.True(Follow(board, 5, [cell]));
            slides++;
        }
        Assert.True(SlidingSolver.IsFinished(board, 5));
        Assert.Equal(distance, slides);
    }
}
