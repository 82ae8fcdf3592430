/*
 * Tests the number puzzle's board on its own, without a scene: slides, legal moves, the solved
 * test, reading from text and taking moves back. Boards are written as one hexadecimal digit per
 * cell, row by row from the top left, with 0 for the gap. Most cases read a board through Parse,
 * act on it and compare its text. The later tests play long runs of slides from the solved board
 * and check that reversing them restores it.
 */
using Sixfold.Engine;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

public class NumberpuzzleBoardTests
{
    private static NumberpuzzleBoard Parse(string text, int mode)
    {
        // The text is passed as the assertion's message, so a refused board is named in the
        // failure.
        Assert.True(NumberpuzzleBoard.TryParse(text, mode, out var board), text);
        return board;
    }

    [Theory]
    // Gap bottom right of the solved 3 x 3: up and left find no tile.
    [InlineData(1, "123456780", SlideDirection.Up, null)]
    [InlineData(1, "123456780", SlideDirection.Left, null)]
    [InlineData(1, "123456780", SlideDirection.Down, "123450786")]
    [InlineData(1, "123456780", SlideDirection.Right, "123456708")]
    // Almost solved: one slide left finishes it.
    [InlineData(1, "123456708", SlideDirection.Left, "123456780")]
    // Second layout, gap top left of the 4 x 4: down and right find no tile.
    [InlineData(2, "0fedcba987654321", SlideDirection.Down, null)]
    [InlineData(2, "0fedcba987654321", SlideDirection.Right, null)]
    [InlineData(2, "0fedcba987654321", SlideDirection.Up, "cfed0ba987654321")]
    [InlineData(2, "0fedcba987654321", SlideDirection.Left, "f0edcba987654321")]
    public void Apply_slides_the_tile_beside_the_gap_or_nothing_at_an_edge(int mode, string before, SlideDirection direction, string? after)
    {
        var board = Parse(before, mode);
        var gap = board.Gap;
        // Slide returns the cell the tile came from, which is then the new gap, or -1 with the
        // board unchanged. With the gap in cell 8 of the 3 x 3, a slide down takes the tile from
        // cell 5.
        var from = board.Slide(direction);
        if (after is null)
        {
            Assert.Equal(-1, from);
            Assert.Equal(before, board.ToText());
            return;
        }
        Assert.Equal(board.Gap, from);
        Assert.NotEqual(gap, from);
        Assert.Equal(after, board.ToText());
    }

    [Theory]
    [InlineData(1, "123456780", true)]
    [InlineData(1, "087654321", true)]
    [InlineData(2, "123456789abcdef0", true)]
    [InlineData(2, "0fedcba987654321", true)]
    [InlineData(1, "123456708", false)]   // one slide short
    [InlineData(1, "183456720", false)]   // 2 and 8 on their second targets, the rest on their first
    [InlineData(2, "123456789abcde0f", false)]
    public void Solved_means_wholly_one_of_the_two_layouts(int mode, string text, bool solved)
    {
        // The board is built directly because TryParse refuses layouts no slides can reach, such
        // as 183456720 with two tiles swapped.
        var cells = text.Select(c => Convert.ToInt32(c.ToString(), 16)).ToArray();
        Assert.Equal(solved, new NumberpuzzleBoard(BoardGeometry.Size(mode), cells).IsSolved());
    }

    [Theory]
    [InlineData(1, "123456780", new[] { SlideDirection.Down, SlideDirection.Right })]
    [InlineData(1, "123405786", new[] { SlideDirection.Up, SlideDirection.Down, SlideDirection.Right, SlideDirection.Left })]
    [InlineData(2, "0fedcba987654321", new[] { SlideDirection.Up, SlideDirection.Left })]
    public void Legal_moves_are_the_slides_that_find_a_tile(int mode, string text, SlideDirection[] legal)
    {
        var board = Parse(text, mode);
        // The sequences are compared in order, so LegalMoves must also keep to up, down, right,
        // left.
        Assert.Equal(legal, board.LegalMoves());
        // Source gives the cell a direction draws its tile from and SlideFrom must turn that cell
        // back into the same direction.
        foreach (var direction in legal) Assert.Equal(direction, board.SlideFrom(board.Source(direction)));
    }

    [Fact]
    public void A_cell_not_beside_the_gap_has_no_slide()
    {
        var board = Parse("123456780", 1);
        // Cell 0 is neither in the gap's row nor its column; cell 5 lies directly above the gap in
        // cell 8, so its tile slides down.
        Assert.Null(board.SlideFrom(0));
        Assert.Null(board.SlideFrom(8));   // the gap itself
        Assert.Equal(SlideDirection.Down, board.SlideFrom(5));
    }

    [Theory]
    [InlineData(1, "12345678")]            // too short
    [InlineData(1, "123456789abcdef0")]    // the other frame's size
    [InlineData(1, "123456788")]           // a number twice, no gap
    [InlineData(1, "12345678x")]           // not a digit
    [InlineData(1, "123456790")]           // a number beyond the frame
    [InlineData(1, "213456780")]           // two tiles swapped: no slides reach it
    [InlineData(2, "213456789abcdef0")]
    [InlineData(3, "123456780")]           // no such mode
    [InlineData(1, null)]
    public void Text_that_is_not_a_reachable_board_of_the_mode_is_refused(int mode, string? text)
    {
        // Null is refused by the return value like any bad text, without an exception.
        Assert.False(NumberpuzzleBoard.TryParse(text, mode, out _));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_slides_undo_to_the_start_redo_to_the_end_and_every_board_round_trips(int mode)
    {
        var size = BoardGeometry.Size(mode);
        for (var seed = 0; seed < 50; seed++)
        {
            // A fixed seed for each run makes a failing series of moves repeatable.
            var random = new SystemRandomSource(seed);
            var board = NumberpuzzleBoard.Solved(size);
            var start = board.ToText();
            var moves = new List<SlideDirection>();
            for (var i = 0; i < 80; i++)
            {
                var legal = board.LegalMoves().ToArray();
                var move = legal[random.Range(0, legal.Length)];
                Assert.True(board.Slide(move) >= 0);
                moves.Add(move);
                // Reading back each board on the way shows that the reachability check accepts the
                // gap in whatever cell the slides bring it to.
                Assert.True(Parse(board.ToText(), mode).SameCells(board));
            }
            var end = board.ToText();

            // The last slide has to be taken back first, each by its opposite; in any other order
            // the gap would not be where the slide needs it.
            for (var i = moves.Count - 1; i >= 0; i--) Assert.True(board.Slide(moves[i].Opposite()) >= 0);
            Assert.Equal(start, board.ToText());
            foreach (var move in moves) board.Slide(move);
            Assert.Equal(end, board.ToText());
        }
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void The_history_takes_every_slide_back_and_makes_it_again(int mode, int seed)
    {
        // Moves are drawn from LegalMoves alone, since Apply throws on a slide that finds no tile.
        // The reader returns null for text the mode refuses.
        Sixfold.Tests.Play.HistoryProperty.Check<NumberpuzzleBoard, SlideDirection>(
            NumberpuzzleBoard.Solved(BoardGeometry.Size(mode)),
            (board, random) => board.LegalMoves().ElementAt(random.Next(board.LegalMoves().Count())),
            board => board.ToText(),
            text => NumberpuzzleBoard.TryParse(text, mode, out var read) ? read : null,
            seed, steps: 200);
    }

    [Fact]
    public void An_edge_slide_is_no_move_the_history_can_take()
    {
        var board = NumberpuzzleBoard.Solved(3);
        // Slide reports an edge with -1, but Apply throws, so a move that did nothing cannot pass
        // as one to be undone.
        Assert.Throws<InvalidOperationException>(() => board.Apply(SlideDirection.Up));
        // Apply returns the move that takes the slide back. Here tile 8 goes from cell 7 to cell
        // 8, and sliding left would return it.
        Assert.Equal(SlideDirection.Left, board.Apply(SlideDirection.Right));
        // Arrival names the cell where the moved tile landed, not the one it left: 8, while the
        // gap is now in 7.
        Assert.Equal(8, board.Arrival(SlideDirection.Right));
        Assert.Equal(8, board.Cells[8]);
    }
}
