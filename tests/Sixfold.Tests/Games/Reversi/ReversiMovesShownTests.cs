using Sixfold.Engine;
using Sixfold.Games.Reversi;

namespace Sixfold.Tests.Games.Reversi;

/// <summary>What the player sees of each move: the last-move mark, stones turning over, who passes, who won.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class ReversiMovesShownTests
{
    private static SceneObject Mark(ReversiTable table) => table.Host.Find<Reversi_LastMoveMark>().mark;

    /// <summary>The cell the mark is drawn on ("cr"), or null while it is hidden.</summary>
    private static string? MarkCell(ReversiTable table)
    {
        var mark = Mark(table);
        return mark.ActiveSelf ? Cells.Format([mark.Position]) : null;
    }

    private static void Undo(ReversiTable table) => table.Host.SendKey(Key.U);

    private static void Redo(ReversiTable table) => table.Host.SendKey(Key.Y, KeyModifiers.Control);

    /// <summary>The cell ("cr") that holds a stone in <paramref name="after"/> and was empty in <paramref name="before"/>.</summary>
    private static string Placed(string before, string after)
    {
        var b = before.Replace("/", "");
        var a = after.Replace("/", "");
        var i = Enumerable.Range(0, 64).Single(i => b[i] == '.' && a[i] != '.');
        return $"{i % 8}{7 - i / 8}";
    }

    [Fact]
    public void The_mark_shows_the_players_move_then_the_computers_and_undo_takes_it_back_to_none()
    {
        var table = ReversiTable.Playing(1);
        table.Host.Step();
        Assert.Null(MarkCell(table));

        Assert.True(table.Host.Press(table.Stone("53")));
        table.Host.Step();
        Assert.Equal("53", MarkCell(table));

        var beforeReply = table.Board();
        table.Host.Run(1.45);
        Assert.Equal("53", MarkCell(table));   // the computer still waits its 1.5 s
        table.Host.Run(0.1);
        var reply = Placed(beforeReply, table.Board());
        Assert.Equal(reply, MarkCell(table));

        Undo(table);   // the reply and the move before it
        Assert.Null(MarkCell(table));
        Redo(table);
        Assert.Equal(reply, MarkCell(table));
    }

    [Fact]
    public void Undo_puts_the_mark_back_on_the_move_before()
    {
        var table = ReversiTable.Playing(2);
        Assert.True(table.Host.Press(table.Stone("53")));
        Assert.True(table.Host.Press(table.Stone("52")));
        table.Host.Step();
        Assert.Equal("52", MarkCell(table));
        Undo(table);
        Assert.Equal("53", MarkCell(table));
        Undo(table);
        Assert.Null(MarkCell(table));
    }

    [Theory]
    [InlineData(false)]   // a move turns (4, 3) white
    [InlineData(true)]    // its undo turns it black again
    public void A_turned_stone_is_seen_turning_over_and_done_within_0_3_s(bool undo)
    {
        var table = ReversiTable.Playing(2);
        var turned = table.Stone("43");
        var flip = turned.Require<Reversi_StoneFlip>();
        var rest = turned.Scale;
        Assert.True(table.Host.Press(table.Stone("53")));
        if (undo)
        {
            table.Host.Run(0.5);
            Assert.False(flip.Turning);
            Undo(table);
        }
        var (from, to) = undo ? (Reversi_StoneController.White, Reversi_StoneController.Black) : (Reversi_StoneController.Black, Reversi_StoneController.White);

        // The rules see the new colour at once; the stone shows the old side until it is edge-on.
        Assert.True(flip.Turning);
        Assert.Equal(to, turned.Require<Image>().Color);
        Assert.Equal(from, flip.Shown);
        var narrowest = float.MaxValue;
        var sawNewSide = false;
        var seconds = 0.0;
        while (flip.Turning)
        {
            table.Host.Step();
            seconds += 1.0 / 60;
            Assert.True(seconds <= 0.3, "the stone was still turning after 0.3 s");
            narrowest = Math.Min(narrowest, turned.Scale.X);
            if (flip.Turning && flip.Shown == to) sawNewSide = true;
        }
        Assert.True(narrowest < 0.2f, $"narrowest {narrowest}");
        Assert.True(sawNewSide);
        Assert.Equal(rest, turned.Scale);
        Assert.False(turned.FindChild("Face")!.ActiveSelf);
        // The placed (or lifted) stone only appears (or goes): it does not turn.
        Assert.False(table.Stone("53").Require<Reversi_StoneFlip>().Turning);
    }

    [Fact]
    public void A_press_after_a_long_idle_frame_still_shows_the_whole_turn()
    {
        // A resting window's first frame after input carries all the time it slept.
        var table = ReversiTable.Playing(2);
        var flip = table.Stone("43").Require<Reversi_StoneFlip>();
        var at = table.Host.Host.Viewport.CanvasToScreen(table.Stone("53").WorldPosition);
        table.Host.Touch(TouchPhase.Began, at);
        table.Host.Touch(TouchPhase.Ended, at);
        table.Host.Step();
        table.Host.Step(5.0);
        Assert.Equal(Reversi_GameController.Black, table.Game.activePlayer);
        Assert.True(flip.Turning);
        table.Host.Run(0.3);
        Assert.False(flip.Turning);
    }

    [Theory]
    [InlineData(3, false)]   // still showing black: nothing left to turn
    [InlineData(11, true)]   // already showing white: it turns back from white
    public void A_stone_turned_back_while_turning_starts_from_the_side_it_shows(int frames, bool turnsAgain)
    {
        var table = ReversiTable.Playing(2);
        var turned = table.Stone("43");
        var flip = turned.Require<Reversi_StoneFlip>();
        var rest = turned.Scale;
        Assert.True(table.Host.Press(table.Stone("53")));
        table.Host.Frames(frames);
        Assert.True(flip.Turning);
        Assert.True(table.Host.Press(table.Stone("52")));   // Black takes (4, 3) back at once

        Assert.Equal(Reversi_StoneController.Black, turned.Require<Image>().Color);
        Assert.Equal(turnsAgain, flip.Turning);
        if (turnsAgain) Assert.Equal(Reversi_StoneController.White, flip.Shown);
        else Assert.Equal(rest, turned.Scale);
        table.Host.Run(0.3);
        Assert.False(flip.Turning);
        Assert.Equal(rest, turned.Scale);
        Assert.Equal(Reversi_StoneController.Black, flip.Shown);
    }

    [Theory]
    [InlineData(1, "Black", "00 10", "20")]   // the computer passes: not "thinking" meanwhile
    [InlineData(2, "Black", "00 10", "20")]
    [InlineData(2, "White", "20", "00 10")]
    public void The_pass_message_names_the_side_and_the_hint_line_is_empty_meanwhile(int mode, string passer, string white, string black)
    {
        var table = ReversiTable.Playing(mode);
        table.Lay(white, black);
        table.StartTurn(passer, movesMade: 11);
        table.Host.Step();
        var message = table.Game.noMovesPossibleText;
        var hint = table.Host.Object("Hint").Require<Text>();
        Assert.True(message.ActiveSelf);
        Assert.Equal($"{passer} has no move: turn passes", message.GetComponentInChildren<Text>(true)!.Value);
        Assert.Equal("", hint.Value);

        table.Host.Run(1.9);
        Assert.Equal("", hint.Value);
        table.Host.Run(0.2);
        Assert.False(message.ActiveSelf);
        Assert.NotEqual("", hint.Value);   // the other side's turn is announced again
    }

    [Theory]
    [InlineData(33, 31, "White", FontStyle.BoldItalic, FontStyle.Normal)]
    [InlineData(33, 31, "Black", FontStyle.BoldItalic, FontStyle.Normal)]
    [InlineData(20, 44, "White", FontStyle.Normal, FontStyle.BoldItalic)]
    [InlineData(20, 44, "Black", FontStyle.Normal, FontStyle.BoldItalic)]
    [InlineData(32, 32, "White", FontStyle.Normal, FontStyle.Normal)]
    [InlineData(32, 32, "Black", FontStyle.Normal, FontStyle.Normal)]
    public void The_result_emphasises_the_winners_card_and_neither_in_a_draw(int white, int black, string toMove, FontStyle whiteStyle, FontStyle blackStyle)
    {
        var table = ReversiTable.Playing(2);
        var cells = ReversiTable.AllCells().ToArray();
        table.Lay(string.Join(" ", cells.Take(white)), string.Join(" ", cells.Skip(white).Take(black)));
        table.StartTurn(toMove, movesMade: 60);
        table.Host.Run(1);

        Assert.Equal(1, table.Finishes);
        Assert.Equal(whiteStyle, table.WhiteText.Style);
        Assert.Equal(blackStyle, table.BlackText.Style);
    }

    [Fact]
    public void A_laid_out_or_continued_board_just_shows_without_turning()
    {
        var table = ReversiTable.Playing(2);
        Assert.True(table.Host.Press(table.Stone("53")));
        table.Host.Step();
        table.Lay(white: "43 44", black: "33 34");   // the four centre stones swapped
        Assert.All(table.Game.allStones, s => Assert.False(s.Require<Reversi_StoneFlip>().Turning));
        Assert.Equal(Reversi_StoneController.Black, table.Stone("33").Require<Image>().Color);
        table.Host.Step();
        Assert.Null(MarkCell(table));   // the history began again: no move of it is on the board
    }
}
