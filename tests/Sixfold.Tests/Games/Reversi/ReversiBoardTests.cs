/*
 * Tests the Reversi board model: legal moves, placements, passes, the end of the game, the
 * computer's choice, taking moves back and the text form. Positions are written as two-digit
 * cells, column then row from the bottom; Board turns such lists into a board and CellsOf turns
 * cell indices back into sorted text for comparison. Place answers false to an illegal move, while
 * Apply plays a recorded move and throws on one. The last test joins these parts by playing random
 * games to their end and reading the board back from text after each move.
 */
using Sixfold.Engine;
using Sixfold.Games.Reversi;

namespace Sixfold.Tests.Games.Reversi;

public class ReversiBoardTests
{
    /// <summary>A board from "cr" cell lists (column, row from the bottom), <paramref name="toMove"/> 'w' or 'b'.</summary>
    private static ReversiBoard Board(string white, string black, char toMove = 'w')
    {
        // Lay takes positions, not cell indices, so the lists go through Cells.Parse; the side to
        // move is set separately afterwards.
        var board = ReversiRules.Lay(Cells.Parse(white), Cells.Parse(black));
        board.ToMove = toMove == 'w' ? ReversiBoard.White : ReversiBoard.Black;
        return board;
    }

    /// <summary>
    /// Converts the two digits to a board index, which counts from the top row although the row
    /// digit counts from the bottom: "52" is row 5 from the top, column 5, so 5 * 8 + 5 = 45.
    /// </summary>
    private static int Cell(string cr) => ReversiBoard.Index(cr[0] - '0', cr[1] - '0');

    /// <summary>
    /// Sorting the text makes the comparison independent of the order in which the board lists
    /// cells, so expected strings must be in ascending order, column first.
    /// </summary>
    private static string CellsOf(IEnumerable<int> cells) =>
        string.Join(" ", cells.Select(c => $"{ReversiBoard.Column(c)}{ReversiBoard.RowFromBottom(c)}").Order());

    [Fact]
    public void The_opening_matches_the_scene_and_numbers_cells_in_reading_order()
    {
        var board = ReversiBoard.Opening();
        Assert.Equal(ReversiBoard.White, board.ToMove);
        Assert.Equal("33 44", CellsOf(board.CellsOf(ReversiBoard.White)));
        Assert.Equal("34 43", CellsOf(board.CellsOf(ReversiBoard.Black)));
        Assert.Equal(0, ReversiBoard.Index(0, 7));    // top-left
        Assert.Equal(63, ReversiBoard.Index(7, 0));   // bottom-right
        // Index and position must convert into each other both ways; a position that is no cell's
        // gives -1.
        Assert.Equal(Cells.At("52"), ReversiGeometry.CellPosition(Cell("52")));
        Assert.Equal(Cell("52"), ReversiGeometry.CellOf(Cells.At("52")));
        Assert.Equal(-1, ReversiGeometry.CellOf(System.Numerics.Vector2.Zero));
    }

    /// <summary>
    /// A move needs a run of opposing stones between an empty cell and an own stone. In the edge
    /// case White's 50 faces 60 and 70 with no cell beyond, so there is no move. In the next one 44
    /// closes runs from 42, 24 and 22, yet appears once.
    /// </summary>
    [Theory]
    [InlineData("opening, White", "33 44", "43 34", 'w', "24 35 42 53")]
    [InlineData("opening, Black", "33 44", "43 34", 'b', "23 32 45 54")]
    [InlineData("run reaching the edge", "50", "60 70", 'w', "")]
    [InlineData("reached three ways, listed once", "42 24 22", "43 34 33", 'w', "44")]
    [InlineData("nothing to capture", "33 34", "55", 'w', "")]
    public void Legal_moves(string _, string white, string black, char toMove, string expected)
    {
        var board = Board(white, black, toMove);
        Assert.Equal(expected, CellsOf(board.LegalMoves(board.ToMove)));
        Assert.Equal(expected.Length > 0, board.HasMove(board.ToMove));
    }

    /// <summary>
    /// In the second case 33 closes 23 against 13 and 32 against 31, while 34 to 37 run into the
    /// edge and 43 ends at an empty cell, so those five stay black. In the third Black loses its
    /// last stone and still gets the turn, because passing is a separate step.
    /// </summary>
    [Theory]
    [InlineData("opening move to (5, 3)", "33 44", "43 34", "53", "33 43 44 53", "34")]
    [InlineData("two closed runs; the open ones stay", "13 31", "23 32 43 34 35 36 37", "33", "13 23 31 32 33", "34 35 36 37 43")]
    [InlineData("long run closed at the far edge", "07", "16 25 34 43 52 61", "70", "07 16 25 34 43 52 61 70", "")]
    public void A_placement_turns_every_closed_run_and_hands_the_turn_on(string _, string white, string black, string cell, string whiteAfter, string blackAfter)
    {
        var board = Board(white, black);
        var flipped = new List<int>();
        Assert.True(board.Place(Cell(cell), flipped));
        Assert.Equal(whiteAfter, CellsOf(board.CellsOf(ReversiBoard.White)));
        Assert.Equal(blackAfter, CellsOf(board.CellsOf(ReversiBoard.Black)));
        Assert.Equal(ReversiBoard.Black, board.ToMove);
        // White gains the turned stones plus the one placed, hence the extra 1: the long diagonal
        // goes from 1 stone to 8, which leaves 6 flips.
        Assert.Equal(board.Count(ReversiBoard.White) - Cells.Parse(white).Count - 1, flipped.Count);
    }

    [Theory]
    [InlineData("33")]   // own stone
    [InlineData("43")]   // opponent stone
    [InlineData("00")]   // empty, nothing to capture
    [InlineData("52")]   // empty, the run is not closed
    public void An_illegal_placement_changes_nothing(string cell)
    {
        var board = ReversiBoard.Opening();
        // The text holds the side to move as well as the stones, so the comparison also shows that
        // a refused move keeps the turn.
        var before = board.ToText();
        Assert.False(board.Place(Cell(cell)));
        Assert.Equal(before, board.ToText());
    }

    [Fact]
    public void A_pass_only_hands_the_turn_on()
    {
        // Black's 20 faces 10 and 00 and then the edge, so it has no move. White can close 20 by
        // landing on 30 once the turn is handed on.
        var board = Board("00 10", "20", 'b');
        Assert.False(board.HasMove(ReversiBoard.Black));
        board.Pass();
        Assert.Equal(ReversiBoard.White, board.ToMove);
        Assert.Equal("30", CellsOf(board.LegalMoves(ReversiBoard.White)));
    }

    [Theory]
    [InlineData("00 10", "77", true)]                  // neither side can move
    [InlineData("33 44", "43 34", false)]
    [InlineData("00 10", "20", false)]                 // Black is stuck, White is not
    public void The_game_is_over_when_neither_side_can_move(string white, string black, bool over)
    {
        Assert.Equal(over, Board(white, black).IsSolved());
    }

    [Fact]
    public void A_full_board_is_over()
    {
        // With no empty cell there is nowhere to land for either colour, whatever the mix of
        // stones.
        var cells = Enumerable.Range(0, 64).Select(i => i % 3 == 0 ? ReversiBoard.Black : ReversiBoard.White).ToArray();
        Assert.True(new ReversiBoard(cells, ReversiBoard.White).IsSolved());
    }

    /// <summary>
    /// In the first case 44 would turn four stones, but in two runs of 2, while 70 closes the
    /// single run 40 50 60 of 3 and wins. In the second both runs have length 1, so the black stone
    /// listed first, 22, decides and gives 42.
    /// </summary>
    [Theory]
    [InlineData("longest single run beats more stones in total", "42 43 24 34 40 50 60", "41 14 30", "70")]
    [InlineData("equal runs: the first black stone wins", "32 54", "22 55", "42")]
    public void The_computer_takes_the_longest_single_run(string _, string white, string black, string expected)
    {
        var board = Board(white, black, 'b');
        // The order of the black stones is an input of its own, since it breaks ties and the board
        // does not carry it.
        var order = Cells.Parse(black).Select(ReversiGeometry.CellOf);
        Assert.Equal(Cell(expected), board.GreedyChoice(ReversiBoard.Black, order));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_history_lifts_every_stone_and_turns_its_flips_back(int seed)
    {
        Sixfold.Tests.Play.HistoryProperty.Check<ReversiBoard, ReversiMove>(
            ReversiBoard.Opening(),
            (board, random) =>
            {
                var legal = board.LegalMoves(board.ToMove);
                // A side without a legal move passes, so there is a move to return even on a
                // finished board; the opening leaves just 60 cells to fill for 70 steps.
                return legal.Count == 0 ? ReversiMove.PassBy(board.ToMove) : ReversiMove.Place(legal[random.Next(legal.Count)], board.ToMove);
            },
            board => board.ToText(),
            text => ReversiBoard.TryParse(text, out var read) ? read : null,
            seed, steps: 70);
    }

    [Fact]
    public void A_recorded_move_plays_for_its_own_colour_and_its_take_back_restores_the_turn()
    {
        var board = ReversiBoard.Opening();
        board.ToMove = ReversiBoard.Black;   // as during a pass that has not handed the turn on yet
        // The move carries its own colour, so White's stone is played although the board says
        // Black; Apply returns the move that undoes it, listing the turned stone 43.
        var back = board.Apply(ReversiMove.Place(Cell("53"), ReversiBoard.White));
        Assert.Equal(new[] { Cell("43") }, back.TakenBack);
        Assert.Equal(ReversiBoard.Black, board.ToMove);
        board.Apply(back);
        // The comparison is with a fresh opening, where White is to move, not with the turn set by
        // hand above.
        Assert.True(board.SameAs(ReversiBoard.Opening()));
        // Nothing can be captured from 00. Apply throws here, where Place would return false.
        Assert.Throws<InvalidOperationException>(() => board.Apply(ReversiMove.Place(Cell("00"), ReversiBoard.White)));
    }

    /// <summary>
    /// Bad text must give false instead of an exception. An empty starting cell counts as malformed
    /// because stones in Reversi change colour but never leave the board.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("........")]
    [InlineData("...........................wb......bw........................... x")]   // no side to move
    [InlineData("...........................wb......bw...........................w")]    // no separator
    [InlineData("...........................w.......bw........................... w")]   // a starting cell empty
    [InlineData("...........................wq......bw........................... w")]   // not a stone
    public void Malformed_text_is_refused(string text)
    {
        Assert.False(ReversiBoard.TryParse(text, out _));
    }

    [Fact]
    public void Random_games_round_trip_through_text_at_every_move()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var random = new SystemRandomSource(seed);
            var board = ReversiBoard.Opening();
            // Counts passes in a row: two mean that neither side can move, which ends the loop. A
            // placement sets it back to 0.
            var passes = 0;
            while (passes < 2)
            {
                var legal = board.LegalMoves(board.ToMove);
                var move = legal.Count == 0 ? ReversiMove.PassBy(board.ToMove) : ReversiMove.Place(legal[random.Range(0, legal.Count)], board.ToMove);
                passes = move.IsPass ? passes + 1 : 0;
                var total = board.Count(ReversiBoard.White) + board.Count(ReversiBoard.Black);
                board.Apply(move);
                // Turned stones only change colour, so the total grows by exactly 1 on a placement
                // and by 0 on a pass.
                Assert.Equal(total + (move.IsPass ? 0 : 1), board.Count(ReversiBoard.White) + board.Count(ReversiBoard.Black));
                Assert.True(ReversiBoard.TryParse(board.ToText(), out var read));
                Assert.True(read.SameAs(board));
            }
            Assert.True(board.IsSolved());
        }
    }
}
