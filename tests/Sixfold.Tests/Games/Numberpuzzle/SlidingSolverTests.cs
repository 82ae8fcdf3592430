using Sixfold.Engine;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

public class SlidingSolverTests
{
    private static int[] Layout1(int size) => Enumerable.Range(1, size * size).Select(v => v % (size * size)).ToArray();
    private static int[] Layout2(int size) => Enumerable.Range(0, size * size).Select(i => i == 0 ? 0 : size * size - i).ToArray();

    private static void Slide(int[] board, int cell)
    {
        int gap = Array.IndexOf(board, 0);
        (board[gap], board[cell]) = (board[cell], 0);
    }

    private static List<int> Beside(int gap, int size)
    {
        var cells = new List<int>();
        if (gap >= size) cells.Add(gap - size);
        if (gap < size * (size - 1)) cells.Add(gap + size);
        if (gap % size > 0) cells.Add(gap - 1);
        if (gap % size < size - 1) cells.Add(gap + 1);
        return cells;
    }

    /// <summary>50 random slides from layout 1, never straight back, as the game scrambles.</summary>
    private static int[] Scrambled(int size, int seed, int slides = 50)
    {
        var random = new SystemRandomSource(seed);
        var board = Layout1(size);
        int previousGap = -1;
        for (int i = 0; i < slides; i++)
        {
            int gap = Array.IndexOf(board, 0);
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
        Assert.Equal(size * size - 1, SlidingSolver.Hint(board, size));
    }

    [Fact]
    public void A_board_near_layout_2_is_solved_towards_it()
    {
        var board = Layout2(4);
        Slide(board, 1);
        Slide(board, 5);
        Assert.Equal(2, SlidingSolver.Par(board, 4));
    }

    [Fact]
    public void Par_of_the_8_tile_board_matches_a_breadth_first_search_from_both_layouts()
    {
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
        int away = Beside(Array.IndexOf(detour, 0), 4).First(c => c != path[0]);
        Slide(detour, away);
        Assert.Contains(hints.Hint(detour)!.Value, Beside(Array.IndexOf(detour, 0), 4));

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
}
