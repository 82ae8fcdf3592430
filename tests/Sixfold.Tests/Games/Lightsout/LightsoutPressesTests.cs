/*
 * Checks the solver that finds the fewest presses turning a board dark, and the par and hint that
 * go with it. Boards are int arrays with one entry per tile, row by row, 0 for dark, and Press
 * changes them in place. Boards pressed from dark are sure to have a solution, while lights set at
 * random may have none. Two references stand against the solver: ChasedPar, which tries every top
 * row and also serves other test classes, and PerBoardElimination, which must agree on the very
 * presses chosen.
 */
using Sixfold.Engine;
using Sixfold.Games.Lightsout;


namespace Sixfold.Tests.Games.Lightsout;

public class LightsoutPressesTests
{
    /// <summary>
    /// Flips the tile and its neighbours in place, so a second press of the same tile restores the
    /// board. Neighbourhood fills the span and returns how many entries count: 3 in a corner, 4 at
    /// an edge, 5 inside.
    /// </summary>
    private static void Press(int[] status, int size, int tile)
    {
        Span<int> into = stackalloc int[5];
        int k = LightsoutRules.Neighbourhood(tile, size, into);
        for (int j = 0; j < k; j++) status[into[j]] ^= 1;
    }

    [Fact]
    public void A_dark_board_has_par_zero_and_no_hint()
    {
        // Par tells a dark board (0) from one that cannot be darkened (null); Hint gives null for
        // both.
        Assert.Equal(0, LightsoutPresses.Par(new int[25], 5));
        Assert.Null(LightsoutPresses.Hint(new int[81], 9));
    }

    [Theory]
    [InlineData(5, 12)]
    [InlineData(9, 0)]
    [InlineData(9, 80)]
    public void One_press_from_dark_is_undone_by_that_press(int size, int tile)
    {
        var status = new int[size * size];
        Press(status, size, tile);
        Assert.Equal(new[] { tile }, LightsoutPresses.MinimumPresses(status, size));
    }

    [Fact]
    public void The_lit_5x5_board_needs_fifteen_presses()
    {
        var status = Enumerable.Repeat(1, 25).ToArray();
        Assert.Equal(15, LightsoutPresses.Par(status, 5));
    }

    [Fact]
    public void A_board_no_presses_can_darken_has_no_par()
    {
        // On 5 × 5 a lone corner light is off the reachable boards (it meets a null-space pattern oddly).
        var status = new int[25];
        status[0] = 1;
        Assert.Null(LightsoutPresses.Par(status, 5));
        Assert.Null(LightsoutPresses.Hint(status, 5));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 3)]
    [InlineData(9, 4)]
    public void Following_hints_from_a_scramble_turns_the_board_dark_in_par_presses(int size, int seed)
    {
        var random = new SystemRandomSource(seed);
        var status = new int[size * size];
        // Presses may repeat and cancel out, so 50 says nothing about the par. What they ensure is
        // that a solution exists, which the Value below relies on.
        for (int i = 0; i < 50; i++) Press(status, size, random.Range(0, size * size));
        int par = LightsoutPresses.Par(status, size)!.Value;

        int presses = 0;
        // The hint is worked out afresh from the changed board each time, so one that left the
        // shortest way would push the count past the par.
        while (LightsoutPresses.Hint(status, size) is int tile)
        {
            Press(status, size, tile);
            presses++;
            // Checked inside the loop, so hints that went round in circles would fail instead of
            // running for ever.
            Assert.True(presses <= par);
        }
        Assert.All(status, s => Assert.Equal(0, s));
        Assert.Equal(par, presses);
    }

    /// <summary>
    /// The fewest presses over every solution, null for none, by chasing the lights down: a solution is fixed by its
    /// top-row presses, since each later row must press under the lights left above it.
    /// </summary>
    internal static int? ChasedPar(int[] status, int size)
    {
        int? fewest = null;
        // Each bit of top is one tile of the first row, which makes 2^size attempts, 1,024 at size
        // 10, each on its own copy of the board.
        for (int top = 0; top < 1 << size; top++)
        {
            var board = (int[])status.Clone();
            int count = 0;
            for (int c = 0; c < size; c++)
                if ((top >> c & 1) != 0) { Press(board, size, c); count++; }
            // A press in row r touches just one tile of the row above, the one straight over it,
            // so putting out one light there leaves its neighbours as they were.
            for (int r = 1; r < size; r++)
                for (int c = 0; c < size; c++)
                    if (board[(r - 1) * size + c] != 0) { Press(board, size, r * size + c); count++; }
            // No row lies below the last one to put its lights out, so whether it ended dark
            // decides if this top row gives a solution.
            if (board.All(s => s == 0) && (fewest is null || count < fewest)) fewest = count;
        }
        return fewest;
    }

    [Theory]
    [InlineData(3, 9)]
    [InlineData(4, 9)]
    [InlineData(5, 9)]
    [InlineData(5, 10)]
    [InlineData(6, 9)]
    [InlineData(7, 9)]
    [InlineData(8, 9)]
    [InlineData(9, 11)]
    [InlineData(10, 9)]
    public void Par_is_the_fewest_presses_of_every_solution(int size, int seed)
    {
        var random = new SystemRandomSource(seed);
        for (int board = 0; board < 6; board++)
        {
            var status = new int[size * size];
            for (int i = 0; i < 50; i++) Press(status, size, random.Range(0, size * size));
            Assert.Equal(ChasedPar(status, size), LightsoutPresses.Par(status, size));
            // Lights lit at random: at the sizes with presses that change nothing, mostly boards no presses darken.
            var lit = Enumerable.Range(0, size * size).Select(_ => random.Range(0, 2)).ToArray();
            // Null equals null here, so a board without a solution passes only when both ways find
            // none.
            Assert.Equal(ChasedPar(lit, size), LightsoutPresses.Par(lit, size));
            Assert.Equal(ChasedPar(lit, size) is not null, LightsoutPresses.IsSolvable(lit, size));
        }
    }

    /// <summary>The sizes boards are made at.</summary>
    public static TheoryData<int> Sizes => new(Enumerable.Range(LightsoutBoards.SmallestSize, LightsoutBoards.LargestSize - LightsoutBoards.SmallestSize + 1));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_elimination_kept_per_size_answers_as_one_redone_per_board_did(int size)
    {
        var random = new SystemRandomSource(100 + size);
        for (int board = 0; board < 150; board++)
        {
            var status = new int[size * size];
            // Even rounds press from dark and so have a solution; odd rounds light tiles at
            // random, which brings in null answers at sizes where some boards have none.
            if (board % 2 == 0)
                for (int i = 0; i < 50; i++) Press(status, size, random.Range(0, size * size));
            else
                for (int i = 0; i < status.Length; i++) status[i] = random.Range(0, 2);
            var expected = PerBoardElimination.MinimumPresses(status, size);
            // The same presses, not just as few: the hint is the lowest of them, and ties must break the same way.
            Assert.Equal(expected, LightsoutPresses.MinimumPresses(status, size));
            // The length of a null answer is null, which is also the par of a board without a
            // solution.
            Assert.Equal(expected?.Length, LightsoutPresses.Par(status, size));
            // A board without a solution gives null and a dark one an empty array; the pattern
            // turns both into no hint.
            Assert.Equal(expected is { Length: > 0 } ? expected[0] : null, LightsoutPresses.Hint(status, size));
        }
    }

    [Fact]
    public void The_19x19_board_with_sixteen_free_presses_is_turned_dark_in_at_most_the_presses_that_lit_it()
    {
        const int size = 19;
        var random = new SystemRandomSource(19);
        var status = new int[size * size];
        // A set keeps the tiles distinct, so the 60 presses are themselves a solution and the
        // fewest cannot be more.
        var pressed = new HashSet<int>();
        while (pressed.Count < 60) pressed.Add(random.Range(0, size * size));
        foreach (int tile in pressed) Press(status, size, tile);

        var presses = LightsoutPresses.MinimumPresses(status, size)!;
        // Together with the replay below, this shows that the answer works and is no longer than
        // the known one, not that it is the shortest.
        Assert.InRange(presses.Length, 1, pressed.Count);
        foreach (int tile in presses) Press(status, size, tile);
        Assert.All(status, s => Assert.Equal(0, s));
    }

    [Fact]
    public void Threads_asking_for_a_new_size_at_once_all_get_the_one_answer()
    {
        // No other test in this class uses size 12, so these threads are the first here to ask for
        // it; a size already asked for would not put the first calls in competition.
        const int size = 12;
        var random = new SystemRandomSource(12);
        var boards = Enumerable.Range(0, 16).Select(_ =>
        {
            var status = new int[size * size];
            for (int i = 0; i < 50; i++) Press(status, size, random.Range(0, size * size));
            return status;
        }).ToArray();
        var answers = new int[]?[boards.Length];
        // Holds the threads back until all 16 have arrived, so that their calls fall together.
        using var start = new Barrier(boards.Length);
        var threads = Enumerable.Range(0, boards.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes only its own slot, and the slots are read after every Join.
            answers[i] = LightsoutPresses.MinimumPresses(boards[i], size);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        for (int i = 0; i < boards.Length; i++) Assert.Equal(PerBoardElimination.MinimumPresses(boards[i], size), answers[i]);
    }
}
