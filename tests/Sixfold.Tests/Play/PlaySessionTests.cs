/*
 * Drives the Lights Out 5 × 5 scene through a TestHost with real presses, keys and frames, and
 * reads the results back from tiles, buttons, texts and the session. Each test opens a host, waits
 * for the input gate, notes the board as a string and compares that string after each action.
 * Tests about kept boards pass one MemoryBoardStore to two Open calls, so the second host finds
 * what the first one wrote on leaving. The mode lives in static RuntimeInfo, so the class sits in
 * an xUnit collection whose tests run one after another.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.Play;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Tests.Play;

/// <summary>The shared play layer in a real scene (Lights Out 5 × 5): undo and redo, the gate, the clock, a kept board.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class PlaySessionTests
{
    private const string Scene = "Lightsout_05x05";
    /// <summary>
    /// Key of the kept board in the store. Its mode, 1, has to match the one Open sets, or the
    /// store checks would look at another entry.
    /// </summary>
    private static readonly string Name = PlaySession.BoardName(LightsoutGame.Info, 1);

    /// <summary>
    /// Sharing boards between two calls plays the part of leaving and coming back. A different seed
    /// on the second call makes a fresh deal unlikely to match, so an equal board points to the
    /// store and not to a repeated shuffle.
    /// </summary>
    private static TestHost Open(MemoryBoardStore? boards = null, int seed = 3) =>
        Sixfold.Tests.Scenes.Open(Scene, () => RuntimeInfo.lightsoutMode = 1, seed, boards: boards);

    /// <summary>
    /// The set-up holds allowInput false, so a press made before this returns would not count as
    /// play. The wait is bounded by 5.
    /// </summary>
    private static void UntilPlaying(TestHost host) => host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);

    /// <summary>
    /// One status character per tile in tiles order, 25 for this scene, so equal strings mean equal
    /// boards and c - '0' turns them back into solver input.
    /// </summary>
    private static string Board(TestHost host) => string.Concat(
        host.Find<Lightsout_GameController>().tiles.Select(t => t.Require<Lightsout_TileController>().status));

    private static void Undo(TestHost host, bool byKey) => host.Undo(byKey, Key.Z, KeyModifiers.Control);

    private static void Redo(TestHost host, bool byKey) => host.Redo(byKey, Key.Z, KeyModifiers.Control | KeyModifiers.Shift);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Undo_and_redo_by_key_and_by_button_walk_the_tiles_back_and_forth(bool byKey)
    {
        var host = Open();
        UntilPlaying(host);
        var start = Board(host);
        // No move has been made yet, so there is nothing to take back.
        Assert.False(host.Object("UndoButton").Require<Button>().Interactable);
        host.Press("Tile7");
        var one = Board(host);
        host.Press("Tile13");
        var two = Board(host);
        // A frame passes here before the button state and the clock text are read.
        host.Step();
        Assert.True(host.Object("UndoButton").Require<Button>().Interactable);
        Assert.Contains("2 moves", host.Object("Clock").Require<Text>().Value);

        Undo(host, byKey);
        Assert.Equal(one, Board(host));
        // The second undo empties the history: the board is the dealt one, the count is back to 0
        // and the button goes dead.
        Undo(host, byKey);
        Assert.Equal(start, Board(host));
        Assert.False(host.Object("UndoButton").Require<Button>().Interactable);
        Assert.Contains("0 moves", host.Object("Clock").Require<Text>().Value);
        Redo(host, byKey);
        Redo(host, byKey);
        Assert.Equal(two, Board(host));
        // Two redos use up both undone moves, so nothing is left to redo.
        Assert.False(host.Object("RedoButton").Require<Button>().Interactable);
    }

    [Fact]
    public void The_other_keys_undo_and_redo_too_and_plain_z_does_nothing()
    {
        var host = Open();
        UntilPlaying(host);
        var start = Board(host);
        host.Press("Tile7");
        var moved = Board(host);
        // Z without Control must leave the move in place; the U that follows shows that the move
        // could be undone all along.
        host.Key(Key.Z);
        host.Step();
        Assert.Equal(moved, Board(host));
        host.Key(Key.U);
        host.Step();
        Assert.Equal(start, Board(host));
        host.Key(Key.Y, KeyModifiers.Control);
        host.Step();
        Assert.Equal(moved, Board(host));
    }

    [Fact]
    public void The_gate_blocks_undo_in_the_set_up_under_the_settings_panel_and_after_the_finish()
    {
        var host = Open(seed: 11);
        // Three frames are too few for the set-up to end, which the Started check confirms after
        // the key has been sent.
        host.Frames(3);   // in the scramble
        host.Key(Key.U);
        host.Step();
        Assert.False(host.Find<PlaySession>().Started);
        UntilPlaying(host);
        host.Press("Tile7");
        var moved = Board(host);

        host.Find<UIController>().OnSettingsPressed();
        host.Run(0.5);
        host.Key(Key.U);
        host.Step();
        // Calls the handler directly, so the gate is tested even where the panel would keep a
        // press from reaching the button.
        host.Find<PlaySession>().OnUndoPressed();
        Assert.Equal(moved, Board(host));
        host.Find<UIController>().OnClosePressed();
        // Closing takes a delay before play resumes; one second outlasts it, so the same key that
        // did nothing above now takes the move back.
        host.Run(1);
        host.Key(Key.U);
        host.Step();
        Assert.NotEqual(moved, Board(host));

        var game = host.Find<Lightsout_GameController>();
        // Solves from the board as it stands after the undo. The solver returns tile indexes, and
        // pressing each one finishes the game through ordinary input.
        foreach (var tile in LightsoutSolver.Solve(Board(host).Select(c => c - '0').ToArray(), 5)) host.Press($"Tile{tile}");
        Assert.Single(host.Analytics.Completes);
        var solved = Board(host);
        // The history still holds the solving moves, yet undo must not reopen a finished board.
        host.Key(Key.U);
        host.Step();
        Assert.Equal(solved, Board(host));
        Assert.False(host.Object("UndoButton").Require<Button>().Interactable);
        // Accepts minutes, two-digit seconds and a singular or plural count, such as "0:07 · 12
        // moves" or "0:07 · 1 move".
        Assert.Matches(@"^\d+:\d\d · \d+ moves?$", host.Object("GameoverPanel").FindChild("Card")!.FindChild("Stats")!.Require<Text>().Value);
        Assert.True(game.CheckSolved());
    }

    [Fact]
    public void The_clock_runs_after_the_set_up_and_pauses_with_the_settings_panel_and_an_unfocused_window()
    {
        var host = Open();
        var session = host.Find<PlaySession>();
        UntilPlaying(host);
        // Time spent on the set-up is not counted: the clock is still near zero when the gate
        // opens.
        Assert.InRange(session.Seconds, 0, 0.05);
        host.Run(2);
        Assert.InRange(session.Seconds, 1.95, 2.05);

        host.Find<UIController>().OnSettingsPressed();
        host.Run(3);
        host.Find<UIController>().OnClosePressed();
        // Play resumes once CloseDelay is over, so about 0.05 s may be added: the earlier ceiling
        // of 2.05 becomes 2.1, and the 3 s under the panel must not show.
        host.Run(UIController.CloseDelay + 0.05);
        Assert.InRange(session.Seconds, 1.95, 2.1);

        var paused = session.Seconds;
        host.Host.Window.Focused = false;
        host.Run(5);
        // Compared exactly, since no frame may add time while the window lacks focus.
        Assert.Equal(paused, session.Seconds);
        host.Host.Window.Focused = true;
        host.Run(1);
        Assert.InRange(session.Seconds, paused + 0.95, paused + 1.05);
        // About 2 s, then 0.05 s, then 1 s make roughly 3.05 s, which the clock shows as 0:03.
        Assert.StartsWith("0:03 ·", host.Object("Clock").Require<Text>().Value);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("exit")]
    public void A_board_left_unfinished_waits_and_continue_restores_it_with_its_clock_and_moves(string how)
    {
        var boards = new MemoryBoardStore();
        var host = Open(boards);
        UntilPlaying(host);
        var start = Board(host);
        host.Press("Tile7");
        host.Press("Tile8");
        host.Run(4);
        var left = Board(host);
        // Both ways out must write the board: Back leaves the scene, while the exit work runs as
        // the window closes.
        if (how == "back") host.Press("BackButton");
        else host.Host.Window.RunExitWork(host.Log);
        Assert.True(boards.Entries.ContainsKey(Name));

        var again = Open(boards, seed: 99);
        Assert.True(again.Object("ContinuePanel").ActiveSelf);
        Assert.Equal("0:04 · 2 moves", again.Object("ContinuePanel").FindChild("Card")!.FindChild("Stats")!.Require<Text>().Value);
        again.Run(2);   // nothing is set up while the card waits
        Assert.False(again.Find<Lightsout_InputManager>().allowInput);
        Assert.True(again.Press("ContinueButton"));
        again.Step();
        Assert.Equal(left, Board(again));
        Assert.True(again.Find<Lightsout_InputManager>().allowInput);
        Assert.InRange(again.Find<PlaySession>().Seconds, 4, 4.2);
        Assert.Equal(2, again.Find<Lightsout_GameController>().Moves);
        // Continuing counts as one level start, not as none and not as a second one for the card.
        Assert.Equal("Lights Out 1", Assert.Single(again.Analytics.Starts));
        // The moves came with the board: both are taken back, and made again.
        Assert.True(again.Object("UndoButton").Require<Button>().Interactable);
        Undo(again, byKey: true);
        Undo(again, byKey: false);
        // Going back to the dealt board in a new host works only if the kept text carries the
        // moves themselves, not just their number.
        Assert.Equal(start, Board(again));
        Assert.Equal(0, again.Find<Lightsout_GameController>().Moves);
        Redo(again, byKey: true);
        Redo(again, byKey: true);
        Assert.Equal(left, Board(again));
    }

    [Fact]
    public void New_board_runs_the_set_up_and_restart_and_a_finish_keep_nothing()
    {
        var boards = new MemoryBoardStore();
        var host = Open(boards);
        UntilPlaying(host);
        host.Press("Tile3");   // a board with no move made is continued without asking
        host.Press("BackButton");
        var again = Open(boards);
        Assert.True(again.Press("NewBoardButton"));
        again.Step();   // the given-up board goes once its abandoned row is stored
        Assert.False(boards.Entries.ContainsKey(Name));
        UntilPlaying(again);

        again.Press("Tile3");
        // Writes the board without ending the session, so the same host can go on and show that
        // Restart removes the entry.
        again.Host.Window.RunExitWork(again.Log);
        Assert.True(boards.Entries.ContainsKey(Name));
        again.Press("RestartButton");
        again.Step();
        Assert.False(boards.Entries.ContainsKey(Name));
        Assert.Null(again.Host.Find("ContinuePanel"));
    }

    /// <summary>
    /// The first text lacks the format altogether, the second gives size 9 with three cells where
    /// this mode has size 5 with 25, and the third is well formed but has no lit tile left to play.
    /// </summary>
    [Theory]
    [InlineData("not a board")]
    [InlineData("sixfold board 1\nseconds 3\nmoves 2\nboard 9:000\n")]
    [InlineData("sixfold board 1\nseconds 3\nmoves 2\nboard 5:0000000000000000000000000\n")]   // already solved
    public void A_kept_board_that_is_not_of_the_mode_is_dropped_with_one_line_and_a_fresh_board_made(string text)
    {
        var boards = new MemoryBoardStore();
        // Written before the scene opens, because the kept board is looked up while the scene
        // starts.
        boards.Write(Name, text);
        var host = Open(boards);
        Assert.Null(host.Host.Find("ContinuePanel"));
        Assert.Single(host.Log.Messages, m => m.Contains("discarding", StringComparison.Ordinal));
        Assert.False(boards.Entries.ContainsKey(Name));
        UntilPlaying(host);
    }

    [Fact]
    public void Under_the_continue_card_the_kept_board_shows_and_nothing_else_takes_a_press()
    {
        var boards = new MemoryBoardStore();
        var host = Open(boards);
        UntilPlaying(host);
        host.Press("Tile7");
        var left = Board(host);
        host.Press("BackButton");

        var again = Open(boards, seed: 99);
        Assert.True(again.Object("ContinuePanel").ActiveSelf);
        Assert.Equal(left, Board(again));   // the kept board, not an empty one
        again.Step();
        Assert.EndsWith("1 move", again.Object("Clock").Require<Text>().Value);
        // Press returns false when the button does not take it; the name is passed along so that a
        // failure tells which one got through.
        foreach (var covered in new[] { "BackButton", "RestartButton", "SettingsButton", "HintButton", "Tile7" })
            Assert.False(again.Press(covered), covered);
        // Keys do not go through the card's cover, so Escape and F1 are tried apart from the
        // presses: neither settings nor help may open.
        again.SendKey(Key.Escape);
        again.SendKey(Key.F1);
        Assert.False(again.Find<UIController>().settingsPanel.ActiveSelf);
        Assert.False(again.Find<GameKeys>().HelpShown);
        Assert.True(again.Press("ContinueButton"));
        again.Step();
        Assert.Equal(left, Board(again));
        // Restart was refused above and is accepted now, so it was the card that blocked it.
        Assert.True(again.Press("RestartButton"));
    }

    [Fact]
    public void A_kept_board_with_no_move_made_goes_on_without_asking()
    {
        var boards = new MemoryBoardStore();
        var host = Open(boards);
        UntilPlaying(host);
        var dealt = Board(host);
        host.Run(3);
        host.Press("BackButton");

        var again = Open(boards, seed: 99);
        Assert.Null(again.Host.Find("ContinuePanel"));
        // Open holds without waiting for the gate: the kept board skips the set-up as well as the
        // card.
        Assert.True(again.Find<PlaySession>().Open);
        Assert.Equal(dealt, Board(again));
        Assert.InRange(again.Find<PlaySession>().Seconds, 3, 3.2);
        Assert.True(again.Press("Tile7"));
    }

    [Fact]
    public void A_board_kept_by_an_older_version_without_its_moves_still_continues()
    {
        var boards = new MemoryBoardStore();
        // Only tile 0 is lit, and the text has a move count but no list of moves. The count is
        // restored as 2, so the next press makes it 3.
        boards.Write(Name, "sixfold board 1\nseconds 3\nmoves 2\nboard 5:1000000000000000000000000\nhints 0\nundos 0\n");
        var host = Open(boards);
        Assert.True(host.Press("ContinueButton"));
        host.Step();
        Assert.Equal("1000000000000000000000000", Board(host));
        Assert.Equal(2, host.Find<Lightsout_GameController>().Moves);
        Assert.False(host.Object("UndoButton").Require<Button>().Interactable);   // nothing it kept can be taken back
        host.Press("Tile0");
        Assert.Equal(3, host.Find<Lightsout_GameController>().Moves);
    }
}
