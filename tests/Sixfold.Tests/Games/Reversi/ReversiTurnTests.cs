/*
 * Plays Reversi turns through the whole scene on a headless host and reads back the board, score
 * texts, input gate and hint line. ReversiTable opens the scene, with mode 1 giving Black to the
 * computer and mode 2 giving two players. Playing runs the opening until presses are taken, while
 * Open leaves it still to run. Lay and then StartTurn set up a position and begin a turn on it, in
 * that order, because the turn's legal landings come from the laid board. Cells are written column
 * then row, with row 0 at the bottom of the board text.
 */
using Sixfold.Engine;
using Sixfold.Games.Reversi;

namespace Sixfold.Tests.Games.Reversi;

/// <summary>
/// Opening a table writes the static RuntimeInfo.reversiMode, so these tests share a collection:
/// xUnit does not run tests of one collection in parallel, and no other test in it can switch the
/// mode midway.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class ReversiTurnTests
{
    [Fact]
    public void Presses_during_the_opening_are_ignored_and_the_first_turn_is_Whites()
    {
        // Open is used instead of Playing, which would already have run the opening this test
        // watches.
        var table = ReversiTable.Open(2);
        Assert.Equal(new[] { ("start", "Reversi 2") }, table.Host.Analytics.Events);
        Assert.All(table.Game.allStones, s => Assert.Equal(0, s.Scale.X));
        // 53 is a legal landing for White, so a press that got through early would turn 43 over
        // and show up in the board check after the loop.
        var landing = table.Stone("53");
        var frames = 0;
        while (!table.Input.allowInput)
        {
            table.Input.OnStonePressed(landing);
            table.Host.Step();
            // The cap turns an opening that never opens the gate into a failure instead of an
            // endless loop.
            Assert.True(++frames < 40, "the opening did not end");
        }
        Assert.InRange(frames, 25, 28);   // 0.1 s, then 20 growth frames
        Assert.All(table.Game.allStones, s => Assert.True(s.Scale.X >= 1));
        Assert.Equal(ReversiTable.Opening, table.Board());

        var game = table.Game;
        Assert.Equal("White", game.activePlayer);
        Assert.Equal(0, game.turnCounter);
        Assert.Equal("white\n2", table.WhiteText.Value);
        Assert.Equal("black\n2", table.BlackText.Value);
        Assert.Equal(FontStyle.BoldItalic, table.WhiteText.Style);
        Assert.Equal(FontStyle.Normal, table.BlackText.Style);
        // The tag search runs in reading order from the top-left, so (4, 4) is White's first stone.
        Assert.Equal("24 42 53 35", Cells.Format(game.possiblePositions));
    }

    [Fact]
    public void A_legal_press_turns_the_run_over_and_hands_the_turn_to_Black()
    {
        // White holds 33 and 44, Black 43 and 34. A white stone on 53 closes the run 33-43-53, so
        // only 43 turns: White goes from 2 to 4 (one placed, one turned) and Black from 2 to 1.
        var table = ReversiTable.Playing(2);
        Assert.True(table.Host.Press(table.Stone("53")));
        Assert.Equal("......../......../......../...bw.../...www../......../......../........", table.Board());
        // The color is checked as well as the tag because Board reads only tags; a stone could be
        // retagged and still look black.
        Assert.Equal(Reversi_StoneController.White, table.Stone("43").Require<Image>().Color);
        Assert.Equal("Black", table.Game.activePlayer);
        Assert.Equal(1, table.Game.turnCounter);
        Assert.Equal("white\n4", table.WhiteText.Value);
        Assert.Equal("black\n1", table.BlackText.Value);
        Assert.Equal(FontStyle.Normal, table.WhiteText.Style);
        Assert.Equal(FontStyle.BoldItalic, table.BlackText.Style);
        Assert.True(table.Input.allowInput);   // two players: no computer turn closes the gate
    }

    [Theory]
    [InlineData("33")]   // own stone
    [InlineData("43")]   // opponent stone
    [InlineData("00")]   // empty, nothing to capture
    [InlineData("52")]   // empty, next to Black but nothing closes the run
    public void Presses_on_occupied_or_illegal_cells_change_nothing(string cell)
    {
        var table = ReversiTable.Playing(2);
        // Press returns true here although no move is made, so its result says nothing about
        // legality; the state checks below do.
        Assert.True(table.Host.Press(table.Stone(cell)));
        Assert.Equal(ReversiTable.Opening, table.Board());
        Assert.Equal("White", table.Game.activePlayer);
        Assert.Equal(0, table.Game.turnCounter);
        Assert.Equal(FontStyle.BoldItalic, table.WhiteText.Style);
        Assert.Equal("black\n2", table.BlackText.Value);
    }

    [Fact]
    public void SetColor_with_an_unknown_code_changes_nothing()
    {
        var table = ReversiTable.Playing(2);
        // One white, one black and one empty cell, so that keeping the old state is checked from
        // each starting state.
        foreach (var cell in new[] { "33", "43", "00" })
        {
            var stone = table.Stone(cell);
            var (tag, color) = (stone.Tag, stone.Require<Image>().Color);
            stone.Require<Reversi_StoneController>().SetColor(2);
            Assert.Equal(tag, stone.Tag);
            Assert.Equal(color, stone.Require<Image>().Color);
        }
    }

    [Fact]
    public void A_pass_shows_the_message_for_two_seconds_and_does_not_count_as_a_move()
    {
        var table = ReversiTable.Playing(2);
        // Black's only run of whites, 10 and 00, ends at the board's edge, so no empty cell closes
        // it. White's run from 10 over 20 ends on the empty 30.
        table.Lay(white: "00 10", black: "20");   // Black is boxed in; White can play (3, 0)
        table.StartTurn("Black", movesMade: 11);
        var message = table.Game.noMovesPossibleText;
        Assert.True(message.ActiveSelf);
        Assert.True(table.Game.noBlackPossible);
        // StartTurn sets the counter to 10 and NextTurn brings it to 11. It must still read 11
        // once the pass has handed over to White.
        Assert.Equal(11, table.Game.turnCounter);

        // 1.95 s and then 0.1 s bracket the two-second limit: the message is still up at 1.95 s
        // and gone at 2.05 s.
        table.Host.Run(1.95);
        Assert.True(message.ActiveSelf);
        Assert.Equal("Black", table.Game.activePlayer);
        table.Host.Run(0.1);
        Assert.False(message.ActiveSelf);
        Assert.Equal("White", table.Game.activePlayer);
        Assert.Equal(11, table.Game.turnCounter);
        Assert.Equal("30", Cells.Format(table.Game.possiblePositions));
        // One side without a move is only a pass; the game must not be reported as completed.
        Assert.Empty(table.Host.Analytics.Completes);
    }

    [Fact]
    public void Computer_that_cannot_move_places_nothing_and_White_waits_for_the_pass()
    {
        var table = ReversiTable.Playing(1);
        table.Lay(white: "00 10", black: "20");
        table.StartTurn("Black", movesMade: 11);
        var board = table.Board();
        var texts = (table.WhiteText.Value, table.BlackText.Value);
        Assert.False(table.Input.allowInput);

        // The waits add up to 0.5, 1.55 and 2.05 s. The gate opens at 1.5 s but the pass lasts 2
        // s, so the press at 1.55 s lands in the gap where input is taken and Black is still the
        // active player.
        table.Host.Run(0.5);
        Assert.True(table.Host.Press(table.Stone("30")));   // gate closed
        table.Host.Run(1.05);
        Assert.True(table.Input.allowInput);                 // 1.5 s after the turn start
        Assert.True(table.Host.Press(table.Stone("30")));   // reaches the rules, but it is Black's pass
        Assert.Equal(board, table.Board());
        Assert.Equal(texts, (table.WhiteText.Value, table.BlackText.Value));
        Assert.Equal(11, table.Game.turnCounter);

        table.Host.Run(0.5);
        Assert.Equal("White", table.Game.activePlayer);
        // The same press now counts: 30 is placed and 20 turns over, which leaves four whites in
        // the bottom row.
        Assert.True(table.Host.Press(table.Stone("30")));
        Assert.Equal("......../......../......../......../......../......../......../wwww....", table.Board());
    }

    [Fact]
    public void Computer_answers_White_after_one_and_a_half_seconds_with_the_gate_closed_meanwhile()
    {
        var table = ReversiTable.Playing(1);
        table.Host.Press(table.Stone("53"));
        var afterWhite = table.Board();
        Assert.Equal("Black", table.Game.activePlayer);
        Assert.False(table.Input.allowInput);

        // 1.45 s and 1.55 s lie on either side of the computer's delay.
        table.Host.Run(1.45);
        Assert.Equal(afterWhite, table.Board());
        table.Host.Run(0.1);
        Assert.NotEqual(afterWhite, table.Board());
        Assert.Equal("White", table.Game.activePlayer);
        Assert.True(table.Input.allowInput);
        Assert.Equal(2, table.Game.turnCounter);
        // Black's one stone, 34, can capture from 32, 54 or 52, and each turns exactly one white.
        // The count is 3 (1 + 1 placed + 1 turned) whichever the computer picks.
        Assert.Equal("black\n3", table.BlackText.Value);
    }

    [Fact]
    public void Dots_mark_the_active_players_landings_only_while_presses_are_taken()
    {
        var table = ReversiTable.Playing(1);
        // A frame has to run before the dots are read, since they follow the game state on the
        // host's next step.
        table.Host.Step();
        Assert.Equal(new[] { "24", "35", "42", "53" }, DottedCells(table));
        Assert.True(table.Host.Object("TurnMarker").ActiveSelf);

        table.Host.Press(table.Stone("53"));
        table.Host.Step();
        Assert.Empty(DottedCells(table));   // the computer is thinking
        table.Host.Run(1.6);
        // Both sides are sorted, and Distinct lets a landing listed more than once in
        // possiblePositions match its single dot.
        Assert.Equal(table.Game.possiblePositions.Select(p => Cells.Format([p])).Distinct().Order(), DottedCells(table));
    }

    [Theory]
    [InlineData(1, Reversi_HintController.YourMove, Reversi_HintController.ComputerThinking)]
    [InlineData(2, Reversi_HintController.WhiteToMove, Reversi_HintController.BlackToMove)]
    public void Hint_line_says_who_is_to_move(int mode, string whiteTurn, string blackTurn)
    {
        var table = ReversiTable.Playing(mode);
        var hint = table.Host.Object("Hint").Require<Text>();
        table.Host.Step();
        Assert.Equal(whiteTurn, hint.Value);
        table.Host.Press(table.Stone("53"));
        table.Host.Step();
        Assert.Equal(blackTurn, hint.Value);
        if (mode == 1)
        {
            table.Host.Run(1.6);
            Assert.Equal(whiteTurn, hint.Value);
        }

        // Once the game is over nobody is to move: the line says how it ended.
        var cells = ReversiTable.AllCells().ToArray();
        // The first 32 cells in reading order are the top four rows. With the board full and split
        // evenly, neither side can move and the turn ends the game as a draw.
        table.Lay(string.Join(" ", cells.Take(32)), string.Join(" ", cells.Skip(32)));
        table.StartTurn("White", movesMade: 60);
        table.Host.Step();
        // The pattern leaves the last digit of the time open, so any game under ten seconds fits.
        Assert.Matches("^Draw 32\u201332 in 0:0\\d$", hint.Value);
        Assert.Null(table.Host.Host.Find("TurnMarker"));   // hidden with the result
    }

    /// <summary>
    /// Sorted "cr" strings of the stones whose Dot child is active, so results compare without
    /// regard to the order of allStones.
    /// </summary>
    private static IEnumerable<string> DottedCells(ReversiTable table) =>
        table.Game.allStones.Where(s => s.FindChild("Dot")!.ActiveSelf).Select(s => Cells.Format([s.Position])).Order().ToArray();
}
