/*
 * Tests the move history on a small tape of numbers, then the clock line and the text form of a
 * kept board. The tape stands in for a game board: its Apply returns the move that reverses it,
 * which is all the history needs to undo and redo. The saved board tests treat reading and writing
 * as a pair: TryParse refuses text that is malformed or out of bounds, while ToText must give text
 * that reads back.
 */
using Sixfold.Play;

namespace Sixfold.Tests.Play;

public class MoveHistoryTests
{
    /// <summary>A list of numbers; a move appends (positive) or removes the last (0), returning what undoes it.</summary>
    private sealed class Tape : IMoveBoard<int>
    {
        public readonly List<int> Items = [];
        /// <summary>
        /// A positive move is added and its negative returned. Any other move removes the last
        /// item, whatever its number, and returns that item: after 3 is added the inverse is -3,
        /// and applying -3 removes the 3 and returns 3. Removing from an empty tape throws, so a
        /// history that undoes too often fails loudly.
        /// </summary>
        public int Apply(int move)
        {
            if (move > 0) { Items.Add(move); return -move; }
            var last = Items[^1];
            Items.RemoveAt(Items.Count - 1);
            return last;
        }
    }

    [Fact]
    public void Joined_moves_are_undone_and_redone_together_and_a_new_move_drops_the_redo()
    {
        var tape = new Tape();
        var history = new MoveHistory<int>(tape);
        history.Play(1);
        history.Play(2);
        history.Play(3, joinPrevious: true);   // a reply taken back with the move before it
        // Undo returns the moves it applied, newest first: the inverse of 3, then the inverse of
        // 2. The order matters on a board where a later move builds on an earlier one. Redo
        // applies the pair in playing order.
        Assert.Equal(new[] { -3, -2 }, history.Undo().ToArray());
        Assert.Equal(new[] { 1 }, tape.Items);
        Assert.Equal(1, history.Moves);
        Assert.Equal(new[] { 2, 3 }, history.Redo().ToArray());
        Assert.Equal(new[] { 1, 2, 3 }, tape.Items);
        history.Undo();
        history.Play(4);
        Assert.False(history.CanRedo);
        Assert.Equal(new[] { 1, 4 }, tape.Items);
        history.Undo();
        history.Undo();
        Assert.Empty(tape.Items);
        Assert.False(history.CanUndo);
        // With nothing left to undo the call returns an empty list and does not throw.
        Assert.Empty(history.Undo());
    }

    [Fact]
    public void A_first_move_cannot_join_anything_and_the_count_starts_from_a_kept_board()
    {
        var history = new MoveHistory<int>(new Tape()) { StartMoves = 14 };
        // With no earlier move to join, this one stands as a step of its own. The count is the
        // kept 14 plus two moves, and two undos bring it back to 14.
        history.Play(1, joinPrevious: true);
        history.Play(2);
        Assert.Equal(16, history.Moves);
        history.Undo();
        history.Undo();
        Assert.Equal(14, history.Moves);
    }

    [Fact]
    public void The_count_is_held_at_its_ceiling_instead_of_wrapping_negative()
    {
        var history = new MoveHistory<int>(new Tape()) { StartMoves = int.MaxValue - 1 };
        history.Play(1);
        history.Play(2);
        // The plain sum would be one past int.MaxValue and wrap to a negative number. Only the
        // reported count is held: two undos lead back to int.MaxValue - 1, where counting down
        // from the held value would give int.MaxValue - 2.
        Assert.Equal(int.MaxValue, history.Moves);
        history.Undo();
        history.Undo();
        Assert.Equal(int.MaxValue - 1, history.Moves);
    }

    /// <summary>
    /// Parts of a second are dropped, so 83.9 reads 1:23. Hours appear only when needed: 3725
    /// seconds are 3600 + 120 + 5, or 1:02:05. A single move takes the singular.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0:00 · 0 moves")]
    [InlineData(83.9, 1, "1:23 · 1 move")]
    [InlineData(3725, 14, "1:02:05 · 14 moves")]
    public void The_clock_line_reads_minutes_seconds_and_moves(double seconds, int moves, string line) =>
        Assert.Equal(line, PlayClock.Line(seconds, moves));

    [Theory]
    [InlineData("sixfold board 1\nseconds 83.5\nmoves 14\nboard 5:0101\n", true)]
    [InlineData("sixfold board 1\nseconds 83.5\nmoves 14\nboard 5:0101", true)]
    [InlineData("sixfold board 2\nseconds 83.5\nmoves 14\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds -1\nmoves 14\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds NaN\nmoves 14\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds 1\nmoves -2\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds 1\nmoves 2\nboard \n", false)]
    [InlineData("sixfold board 1\nseconds 1\nmoves 2\nboard x\nmore\n", false)]
    [InlineData("sixfold board 1\nseconds 1\nmoves 2\nboard x\nhints 1\nundos x\n", false)]
    [InlineData("sixfold board 1\nseconds 1\nmoves 2\nboard x\npar -3\n", false)]
    [InlineData("sixfold board 1\nseconds 1\nmoves 2\nboard x\nstarted 99999999999999999\n", false)]
    [InlineData("", false)]
    // More than a game can hold: a clock past a year (1e17 s would also stall the clock's ticking), a count past a
    // million (int.MaxValue would wrap at the next move).
    [InlineData("sixfold board 1\nseconds 1e17\nmoves 14\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds 31536000.5\nmoves 14\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds Infinity\nmoves 14\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds 83.5\nmoves 2147483647\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds 83.5\nmoves 1000001\nboard 5:0101\n", false)]
    [InlineData("sixfold board 1\nseconds 83.5\nmoves 14\nboard 5:0101\nhints 1000001\n", false)]
    [InlineData("sixfold board 1\nseconds 83.5\nmoves 14\nboard 5:0101\nundos 99999999999\n", false)]
    [InlineData("sixfold board 1\nseconds 83.5\nmoves 14\nboard 5:0101\npar 1000001\n", false)]
    public void A_kept_board_reads_back_only_when_every_line_is_right(string text, bool valid)
    {
        Assert.Equal(valid, SavedBoard.TryParse(text, out var saved));
        // The valid rows differ only in the newline at the end, so one expected board serves them
        // both.
        if (!valid) return;
        Assert.Equal(new SavedBoard("5:0101", 83.5, 14), saved);
        Assert.True(SavedBoard.TryParse(saved.ToText(), out var again));
        Assert.Equal(saved, again);
    }

    [Fact]
    public void A_kept_board_carries_the_games_start_leaving_hints_and_undos()
    {
        // The two times lie 90.5 seconds apart, so equality after reading back also shows that
        // half seconds survive the text.
        var kept = new SavedBoard("5:0101", 83.5, 14)
        {
            Started = DateTimeOffset.FromUnixTimeMilliseconds(1_766_000_000_000),
            Left = DateTimeOffset.FromUnixTimeMilliseconds(1_766_000_090_500),
            Hints = 2,
            Undos = 3,
            Par = 9,
        };
        Assert.True(SavedBoard.TryParse(kept.ToText(), out var again));
        Assert.Equal(kept, again);
    }

    [Fact]
    public void A_board_kept_at_or_past_the_bounds_reads_back_at_the_bounds()
    {
        // The bounds themselves are allowed, so a board exactly at them must read back unchanged.
        var atBounds = new SavedBoard("5:0101", SavedBoard.MaxSeconds, SavedBoard.MaxCount)
        {
            Hints = SavedBoard.MaxCount, Undos = SavedBoard.MaxCount, Par = SavedBoard.MaxCount,
        };
        Assert.True(SavedBoard.TryParse(atBounds.ToText(), out var again));
        Assert.Equal(atBounds, again);
        // TryParse refuses numbers past the bounds, so they have to be brought down before the
        // text is read. Otherwise a very long game would write a board that could not be opened
        // again.
        var past = new SavedBoard("5:0101", 1e17, int.MaxValue) { Hints = int.MaxValue, Undos = int.MaxValue, Par = int.MaxValue };
        Assert.True(SavedBoard.TryParse(past.ToText(), out again));
        Assert.Equal(atBounds, again);
    }
}
