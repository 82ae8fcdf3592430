/*
 * Drives whole Reversi games through a headless test host and checks what undo, redo, continuing
 * and leaving do to the board, the turn and the stored records. The tests open a table, wait for
 * the input gate, then press stones by cell name and compare text snapshots of the board taken
 * before and after. Cells are written column then row with row 0 at the bottom, while a snapshot
 * lists the top row first. Tests that need a rare position lay the stones themselves, set the side
 * that has just moved and call NextTurn. The game mode lives in static RuntimeInfo, so the class
 * shares a test collection that keeps it from running in parallel with others that set it.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Reversi;
using Sixfold.Play;
using Sixfold.Scenes;

namespace Sixfold.Tests.Games.Reversi;

/// <summary>Reversi under the shared history: one move at a time for two players, the computer's reply with the player's move.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class ReversiHistoryTests
{
    private static TestHost Open(int mode, MemoryBoardStore? boards = null) => ReversiTable.Open(mode, boards).Host;

    private static Reversi_GameController Game(TestHost host) => host.Find<Reversi_GameController>();
    private static bool Gate(TestHost host) => host.Find<Reversi_InputManager>().allowInput;

    /// <summary>
    /// A press only counts once the gate is open, so tests call this before the first one.
    /// </summary>
    private static void UntilPlaying(TestHost host) => host.RunUntil(() => Gate(host), 5);

    /// <summary>"w", "b" or "." per cell, rows from the top, as the stones show them.</summary>
    private static string Stones(TestHost host) => string.Join("/", Enumerable.Range(0, 8).Select(row =>
        string.Concat(Enumerable.Range(0, 8).Select(c => Game(host).StoneOf(row * 8 + c).Tag switch
        {
            Reversi_StoneController.WhiteTag => 'w',
            Reversi_StoneController.BlackTag => 'b',
            _ => '.',
        }))));

    /// <summary>
    /// Splits a name such as "53" into column 5 and row 3 by subtracting '0' from each character.
    /// It also asserts that the press was taken, so a blocked or missing stone fails here and not
    /// in a later board comparison.
    /// </summary>
    private static void Press(TestHost host, string cell) =>
        Assert.True(host.Press(ReversiScenes.StoneName(cell[0] - '0', cell[1] - '0')));

    private static void Undo(TestHost host, bool byKey) => host.Undo(byKey, Key.U, KeyModifiers.None);

    private static void Redo(TestHost host, bool byKey) => host.Redo(byKey, Key.Z, KeyModifiers.Control | KeyModifiers.Shift);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_players_undo_and_redo_one_move_at_a_time(bool byKey)
    {
        // Mode 2 has no computer, so each undo step covers a single move and the side to move
        // alternates.
        var host = Open(2);
        UntilPlaying(host);
        var game = Game(host);
        Press(host, "53");
        var one = Stones(host);
        Press(host, "52");   // Black turns (4, 3) over from (3, 4)
        var two = Stones(host);
        Assert.NotEqual(one, two);
        // The clock text is read after a frame has run. It names the coming move, so it says 3
        // when two have been made.
        host.Step();
        Assert.EndsWith("· move 3", host.Object("Clock").Require<Text>().Value);

        Undo(host, byKey);
        Assert.Equal(one, Stones(host));
        Assert.Equal("Black", game.activePlayer);
        Assert.Equal(1, game.turnCounter);
        // White's move to (5, 3) turned (4, 3), which leaves Black one of its two opening stones.
        Assert.Equal("black\n1", game.blackScoreText.Require<Text>().Value);
        Undo(host, byKey);
        Assert.Equal(ReversiTable.Opening, Stones(host));
        Assert.Equal("White", game.activePlayer);
        Assert.Equal(0, game.turnCounter);
        // The list is compared unsorted, so undo must also bring back its order: (4, 4) reaches 24
        // and 42, then (3, 3) reaches 53 and 35.
        Assert.Equal("24 42 53 35", Cells.Format(game.possiblePositions));
        Assert.Equal(FontStyle.BoldItalic, game.whiteScoreText.Require<Text>().Style);

        Redo(host, byKey);
        Assert.Equal(one, Stones(host));
        Assert.Equal("Black", game.activePlayer);
        Redo(host, byKey);
        Assert.Equal(two, Stones(host));
        Assert.Equal("White", game.activePlayer);
        Assert.Equal(2, game.turnCounter);
        // Both moves are back on the board, so there is nothing further to redo.
        Assert.False(host.Object("RedoButton").Require<Button>().Interactable);
    }

    [Fact]
    public void Against_the_computer_one_undo_takes_back_its_reply_with_the_move_and_never_while_it_thinks()
    {
        var host = Open(1);
        UntilPlaying(host);
        var game = Game(host);
        Press(host, "53");
        var afterWhite = Stones(host);
        // Stops well inside the computer's 1.5 s wait, so the undo attempts below fall while the
        // reply is pending.
        host.Run(0.5);
        Assert.True(game.ComputerThinking);
        Undo(host, byKey: true);
        // The result of the press is not asserted; what counts is that the board below is
        // unchanged.
        host.Press("UndoButton");
        host.Step();
        Assert.Equal(afterWhite, Stones(host));

        // Settings flip the gate open under the panel; the computer is still thinking, so undo still waits.
        host.Find<Sixfold.Ui.UIController>().OnSettingsPressed();
        host.Step();
        Assert.True(Gate(host));
        host.Find<Sixfold.Ui.UIController>().OnClosePressed();
        host.Step();
        Undo(host, byKey: true);
        Assert.Equal(afterWhite, Stones(host));

        // Together with the 0.5 s and the single frames above this passes 1.5 s, so the reply has
        // been played.
        host.Run(1.1);
        Assert.False(game.ComputerThinking);
        var afterReply = Stones(host);
        Assert.NotEqual(afterWhite, afterReply);
        // The player's move and the reply count as two moves, yet the one undo below removes both.
        Assert.Equal(2, game.Moves);

        Undo(host, byKey: false);
        Assert.Equal(ReversiTable.Opening, Stones(host));
        Assert.Equal("White", game.activePlayer);
        Assert.Equal(0, game.turnCounter);
        Assert.True(Gate(host));
        // Runs longer than the computer's wait, so a reply left pending by the undo would show up
        // on the board.
        host.Run(2);
        Assert.Equal(ReversiTable.Opening, Stones(host));   // the computer does not move again

        Redo(host, byKey: false);
        // Redo brings back the same reply along with the move, without the computer thinking
        // again, and it is White's turn at once.
        Assert.Equal(afterReply, Stones(host));
        Assert.Equal("White", game.activePlayer);
        Assert.False(game.ComputerThinking);
        Assert.True(Gate(host));
        Assert.Equal(2, game.turnCounter);
    }

    [Fact]
    public void A_move_the_computer_could_not_answer_is_undone_alone()
    {
        var host = Open(1);
        UntilPlaying(host);
        var game = Game(host);
        // Black's last stones at the top right cannot reach past White's row; White can still land on (7, 7).
        var table = new[] { "00 10 07 17 27 37 47", "20 57 67" };
        game.ShowBoard(ReversiRules.Lay(Cells.Parse(table[0]), Cells.Parse(table[1])));
        // NextTurn hands over from the active player, so Black is set here to make White the side
        // to move.
        game.activePlayer = "Black";
        game.turnCounter = 10;
        game.NextTurn();   // White to move: (3, 0)
        Press(host, "30");
        // White's stone on (3, 0) turns (2, 0). Black keeps (5, 7) and (6, 7), whose run to the
        // left meets White stones up to the edge, so Black has no landing and must pass.
        Assert.Equal("wwwwwbb./......../......../......../......../......../......../wwww....", Stones(host));
        // During Black's pass the board is kept as White's turn, where the pass leads.
        Assert.True(game.Passing);
        Assert.EndsWith(" w", game.BoardText());
        // All three conditions are needed: the turn has to be White's again, with the pass over
        // and input open, before undo is tried.
        host.RunUntil(() => Gate(host) && !game.Passing && game.activePlayer == "White", 5);

        Undo(host, byKey: true);
        Assert.Equal("wwwwwbb./......../......../......../......../......../......../wwb.....", Stones(host));
        Assert.Equal("White", game.activePlayer);
        // A cell appears once for each own stone that reaches it, so duplicates are removed and
        // the rest sorted before comparing. White reaches (3, 0) over (2, 0), and (7, 7) over (5,
        // 7) and (6, 7).
        Assert.Equal(new[] { "30", "77" }, game.possiblePositions.Select(p => Cells.Format([p])).Distinct().Order());
    }

    [Fact]
    public void Nothing_is_undone_once_the_result_shows()
    {
        var host = Open(2);
        UntilPlaying(host);
        var game = Game(host);
        game.ShowBoard(ReversiRules.Lay(Cells.Parse("00 10"), Cells.Parse("20")));
        game.activePlayer = "Black";
        game.NextTurn();
        Press(host, "30");   // Black is gone: neither side can move
        host.Run(3);
        // Proves the game really ended, and was reported once, before undo is tried on it.
        Assert.Single(host.Analytics.Completes);
        var final = Stones(host);

        Undo(host, byKey: true);
        Undo(host, byKey: false);
        Assert.Equal(final, Stones(host));
        Assert.False(host.Object("UndoButton").Require<Button>().Interactable);
    }

    [Fact]
    public void Continue_restores_the_stones_the_side_to_move_and_the_move_count()
    {
        var boards = new MemoryBoardStore();
        var host = Open(2, boards);
        UntilPlaying(host);
        Press(host, "53");
        var kept = Stones(host);
        host.Press("BackButton");
        host.Step();

        // A second host is opened on the same store, so the board can only come back through what
        // leaving the first game wrote there.
        var again = Open(2, boards);
        again.Step();
        Assert.True(again.Press("ContinueButton"));
        again.Step();
        var game = Game(again);
        Assert.Equal(kept, Stones(again));
        Assert.Equal("Black", game.activePlayer);
        Assert.Equal(1, game.turnCounter);
        Assert.True(Gate(again));
        // A stone narrows while it turns over, so full width shows that the restored stones simply
        // appear.
        Assert.All(game.allStones, s => Assert.Equal(1, s.Scale.X));
        Assert.EndsWith("· move 2", again.Object("Clock").Require<Text>().Value);
        // Black's only stone is (3, 4). It reaches 32 over (3, 3), 52 over (4, 3) and 54 over (4,
        // 4).
        Assert.Equal(new[] { "32", "52", "54" }, game.possiblePositions.Select(p => Cells.Format([p])).Distinct().Order());
    }

    /// <summary>
    /// The three texts fail in different ways: a side letter other than w or b, no board at all,
    /// and a full board on which nobody can move.
    /// </summary>
    [Theory]
    [InlineData("...........................wb......bw........................... x")]
    [InlineData("garbage")]
    [InlineData("wwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb w")]   // a finished game
    public void A_kept_board_that_does_not_parse_or_is_over_is_dropped_for_the_opening(string text)
    {
        var boards = new MemoryBoardStore();
        // Stored under the name for mode 1, the mode opened next; under another name the bad text
        // would not be met.
        boards.Write(PlaySession.BoardName(ReversiGame.Info, 1), new SavedBoard(text, 3, 1).ToText());
        var host = Open(1, boards);
        UntilPlaying(host);
        Assert.Single(host.Log.Messages, m => m.Contains("discarding", StringComparison.Ordinal));
        Assert.Equal(ReversiTable.Opening, Stones(host));
    }

    [Theory]
    [InlineData(1, "back")]
    [InlineData(2, "exit")]
    public void A_game_that_ends_on_a_pass_is_recorded_finished_when_left_during_the_pass(int mode, string how)
    {
        var boards = new MemoryBoardStore();
        var history = new MemoryPlayHistory();
        // Opened directly and not through the helper above, because the test has to pass in its
        // own play history as well as the board store.
        var host = Sixfold.Tests.Scenes.Open("Reversi", () => RuntimeInfo.reversiMode = mode, boards: boards, history: history);
        UntilPlaying(host);
        var game = Game(host);
        game.ShowBoard(ReversiRules.Lay(Cells.Parse("00 10"), Cells.Parse("20")));
        game.activePlayer = "Black";
        game.NextTurn();
        Press(host, "30");   // the last black stone turns: Black cannot move, nor can White after it
        host.Run(0.5);
        Assert.True(game.noMovesPossibleText.ActiveSelf);
        // While the pass message shows the game is not yet recorded, so the row found below comes
        // from leaving.
        Assert.Empty(history.Records);

        if (how == "back") Assert.True(host.Press("BackButton"));
        else host.Host.Window.RunExitWork(host.Log);
        var row = Assert.Single(history.Records);
        // White ends with 00, 10, 20 and 30, which gives 4 to 0 after the single move pressed
        // here; the laid stones do not count as moves.
        Assert.Equal((GameResult.Won, 4, 0, 1), (row.Result, row.ScoreOwn, row.ScoreOther, row.Moves));
        Assert.Equal(mode == 1 ? Opponents.Computer : Opponents.TwoPlayers, row.Opponent);
        Assert.Empty(boards.Entries);

        // Nothing is left to continue or to throw away.
        var again = Sixfold.Tests.Scenes.Open("Reversi", () => RuntimeInfo.reversiMode = mode, boards: boards, history: history);
        Assert.Null(again.Host.Find("ContinuePanel"));
        Assert.DoesNotContain(again.Log.Messages, m => m.Contains("discarding", StringComparison.Ordinal));
        // Opening the game again must not record the finished one a second time.
        Assert.Single(history.Records);
    }
}
