/*
 * Plays the number puzzle in a hosted scene and checks undo, redo and continuing a kept board. A
 * test opens a scene, waits with UntilPlaying until the scramble has ended and the input gate is
 * open, then plays slides and compares State or the tile positions before and after. A slide
 * closes the gate while it runs, so the tests let time pass between one action and the next. Tests
 * of kept boards share one MemoryBoardStore between two hosts, or write a board into it before
 * opening.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Play;

namespace Sixfold.Tests.Games.Numberpuzzle;

/// <summary>The number puzzle under the shared history: undo and redo slide the tiles back, behind the gate; kept boards.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class NumberpuzzleHistoryTests
{
    /// <summary>
    /// A test that needs a known scramble passes its own random source; the others rely on the
    /// seed.
    /// </summary>
    private static TestHost Open(int mode, MemoryBoardStore? boards = null, int seed = 5, IRandomSource? random = null) =>
        PuzzleDriver.Open(mode, seed, random, boards);

    // Where every tile stands and where the gap is, as one comparable string.
    private static string State(TestHost host) =>
        string.Join(" ", host.Positions().Append(host.Game().emptyTilePos).Select(p => $"{p.X},{p.Y}"));

    /// <summary>
    /// The gate stays closed during the scramble, so its opening marks the start of play. The limit
    /// of 5 leaves ample room for a scramble of under three seconds.
    /// </summary>
    private static void UntilPlaying(TestHost host) => host.RunUntil(() => host.Input().allowSwipe, 5);

    private static void Undo(TestHost host, bool byKey) => host.Undo(byKey, Key.Z, KeyModifiers.Control);

    private static void Redo(TestHost host, bool byKey) => host.Redo(byKey, Key.Y, KeyModifiers.Control);

    /// <summary>A slide the board allows now, played by key, and the time for it and its test to end.</summary>
    private static SlideDirection SlideAny(TestHost host, SlideDirection? not = null)
    {
        // Leaving out the opposite of the previous slide keeps the second slide from taking the
        // first one back. The gap has at least two neighbours in any cell, so one move always
        // remains; with no previous slide nothing is left out.
        var direction = host.Game().Board.LegalMoves().First(d => d != not?.Opposite());
        host.Key(PuzzleDriver.ArrowFor(direction));
        host.Frames(1);
        // The solved test holds the gate for a tenth of a second, so 0.15 is enough for it to
        // reopen.
        host.Run(0.15);
        return direction;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Undo_and_redo_by_key_and_by_button_slide_the_tiles_back_and_forth(int mode, bool byKey)
    {
        var host = Open(mode);
        UntilPlaying(host);
        var game = host.Game();
        // The states after zero, one and two slides are kept, so each undo and redo is compared
        // with the exact layout it must reach.
        var start = State(host);
        var first = SlideAny(host);
        var one = State(host);
        SlideAny(host, not: first);
        var two = State(host);
        host.Step();
        Assert.Contains("2 moves", host.Object("Clock").Require<Text>().Value);

        Undo(host, byKey);
        Assert.False(host.Find<Sixfold.Play.PlaySession>().Open);   // the tile slides back while no input is taken
        host.Run(0.15);
        Assert.Equal(one, State(host));
        Undo(host, byKey);
        host.Run(0.15);
        Assert.Equal(start, State(host));
        // Both moves are taken back, so the history has nothing left to undo and the button goes
        // dead.
        Assert.False(host.Object("UndoButton").Require<Button>().Interactable);
        Assert.Contains("0 moves", host.Object("Clock").Require<Text>().Value);

        Redo(host, byKey);
        host.Run(0.15);
        Redo(host, byKey);
        host.Run(0.15);
        Assert.Equal(two, State(host));
        Assert.Equal(game.Board.ToText(), game.BoardText());
        Assert.Empty(host.Analytics.Completes);
        Assert.True(host.Input().allowSwipe);
    }

    [Fact]
    public void The_undo_button_takes_a_press_in_the_first_frame_after_the_gate_reopens()
    {
        var host = Open(1);
        UntilPlaying(host);
        var before = State(host);
        // Perform starts the slide directly, so no key or swipe input plays a part in when the
        // gate reopens.
        host.Game().Perform(host.Game().Board.LegalMoves().First(), Numberpuzzle_InputManager.PlayerMoveTime);
        host.RunUntil(() => host.Input().allowSwipe, 1);   // reopened by the solved test's routine, after Update
        Assert.True(host.Press("UndoButton"));
        host.Step();
        // The move count drops as soon as the undo is taken; the tile needs the following 0.15
        // seconds to slide home.
        Assert.Equal(0, host.Game().Moves);
        host.Run(0.15);
        Assert.Equal(before, State(host));
    }

    [Fact]
    public void Undo_is_refused_during_the_scramble_and_while_a_slide_is_tested()
    {
        var host = Open(1);
        // A scramble lasts over two and a half seconds, so after one second it is still running.
        host.Run(1);
        Assert.True(host.Game().initializing);
        host.Key(Key.U);
        host.Step();
        // There is no history until the scramble has ended, so its slides can't be undone by the
        // player.
        Assert.Null(host.Game().History);

        UntilPlaying(host);
        var before = host.Positions();
        var direction = host.Game().Board.LegalMoves().First();
        host.Game().Perform(direction, Numberpuzzle_InputManager.PlayerMoveTime);
        host.Key(Key.Z, KeyModifiers.Control);   // the gate is closed for the test's tenth of a second
        host.Step();
        host.Run(0.15);
        // The early key press is dropped, not stored for later: the slide still stands after the
        // gate reopens, and it takes a second press to undo it.
        Assert.NotEqual(before, host.Positions());
        Assert.Equal(1, host.Game().Moves);
        host.Key(Key.Z, KeyModifiers.Control);
        host.Step();
        host.Run(0.15);
        Assert.Equal(before, host.Positions());
    }

    [Fact]
    public void Nothing_is_undone_after_the_solving_slide()
    {
        // The scramble of the finish test elsewhere: it ends two slides from the starting layout.
        var lap = new[] { 2, 3, 1, 4 };
        // The draws stand for 1 up, 2 down, 3 right and 4 left. Twelve laps of four and two more
        // make the fifty slides of a scramble, and left then up reverses the last two.
        var draws = Enumerable.Repeat(lap, 12).SelectMany(d => d).Concat([2, 3]).ToArray();
        var host = Open(1, random: new ScriptedRandom(draws));
        UntilPlaying(host);
        host.Play(SlideDirection.Left);
        host.Play(SlideDirection.Up);
        Assert.Single(host.Analytics.Completes);
        var solved = host.Positions();

        // Key and button are both tried, since either could reach the history by its own way after
        // the finish.
        host.Key(Key.Z, KeyModifiers.Control);
        host.Step();
        host.Press("UndoButton");
        host.Run(0.3);
        Assert.Equal(solved, host.Positions());
        Assert.False(host.Object("UndoButton").Require<Button>().Interactable);
        Assert.Contains("2 moves", host.Object("GameoverPanel").FindChild("Card")!.FindChild("Stats")!.Require<Text>().Value);
    }

    [Fact]
    public void Continue_after_back_lays_the_kept_board_out_and_counts_its_moves()
    {
        var boards = new MemoryBoardStore();
        var host = Open(2, boards);
        UntilPlaying(host);
        var first = SlideAny(host);
        SlideAny(host, not: first);
        var kept = host.Game().Board.ToText();
        var positions = host.Positions();
        // Leaving by the back button is what puts the board into the store that the next host
        // reads.
        host.Press("BackButton");
        host.Step();

        // A different seed is used so that a match with the kept board can't come from repeating
        // the same scramble.
        var again = Open(2, boards, seed: 9);
        again.Step();
        Assert.True(again.Object("ContinuePanel").ActiveSelf);
        Assert.True(again.Press("ContinueButton"));
        again.Step();
        Assert.Equal(kept, again.Game().Board.ToText());
        Assert.Equal(positions, again.Positions());
        // The gap is no tile and does not appear in Positions, so its place is checked separately.
        Assert.Equal(BoardGeometry.CellCentre(4, BoardGeometry.LargePitch, again.Game().Board.Gap), again.Game().emptyTilePos);
        Assert.True(again.Input().allowSwipe);
        Assert.Contains("2 moves", again.Object("Clock").Require<Text>().Value);

        // The laid-out board plays on: a slide lands its tile exactly on its new cell.
        SlideAny(again);
        Assert.All(again.Game().tiles, t => Assert.Equal(t.Require<Numberpuzzle_TileController>().destPos, t.Position));
    }

    [Theory]
    [InlineData("213456789abcdef0")]   // two tiles swapped: no slides reach it
    [InlineData("123456780")]          // the small frame's board
    [InlineData("0fedcba987654321")]   // already solved
    public void A_kept_board_that_is_no_board_of_the_mode_is_dropped_and_a_new_one_scrambled(string text)
    {
        var boards = new MemoryBoardStore();
        // The board is stored under the name for mode 2, so all three texts are offered to the 4 x
        // 4 frame. The solved one is valid text for that mode and must be turned down for being
        // finished.
        boards.Write(PlaySession.BoardName(NumberpuzzleGame.Info, 2), new SavedBoard(text, 12, 3).ToText());
        var host = Open(2, boards);
        host.Step();
        Assert.Null(host.Host.Find("ContinuePanel"));
        Assert.Single(host.Log.Messages, m => m.Contains("discarding", StringComparison.Ordinal));
        // A full count of scramble slides shows that a new game began instead of the stored board
        // being laid out.
        Assert.Equal(Numberpuzzle_GameController.ScrambleMoves, host.RecordScramble().Count);
    }
}
