/*
 * Drives real puzzle scenes in a test host and checks the hint from the key or button to the ring,
 * the finish card and the stored history. The Games table gives each scene its mode and a way to
 * carry out a hint, so the theories run the same steps for every scene they name. A test opens a
 * scene, waits until the session can give a hint, asks with AskByKey and plays the answer with
 * Follow. An answer may come from background work, so the solver must go idle and one more frame
 * must pass before the marker is read.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;
using Sixfold.Play;
using Sixfold.Tests.Games.Numberpuzzle;
using Sixfold.Ui;

namespace Sixfold.Tests.Play;

/// <summary>
/// The Hint button and H key in every puzzle scene: the ring on a correct next move, gone at the next change,
/// nothing behind a closed gate, counted on the finish card and in the history; hints alone play a fresh board to
/// its finish (in exactly par moves where there is a par). Work done away from the frame is waited for with
/// <see cref="SolverWork.WaitIdle"/>, never with the wall clock.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class HintSceneTests
{
    public static TheoryData<string> SceneNames => new(Games.Keys);
    public static TheoryData<string> Followed => new(Games.Keys.Where(s => s != "Numberpuzzle_15"));
    /// <summary>
    /// Each name here needs its own case in MakeWrongMark, which throws for a game it does not
    /// know.
    /// </summary>
    public static TheoryData<string> MarkedGames => new("Kakurasu_07x07", "Takuzu_08x08", "Nurikabe_09x09");

    /// <summary>How a scene is set up, and how a player carries out a hint through the scene's own input.</summary>
    private sealed record Game(Action SetMode, Action<TestHost, BoardHint> Follow);

    private static readonly Dictionary<string, Game> Games = new()
    {
        ["Lightsout_05x05"] = new(() => RuntimeInfo.lightsoutMode = 1,
            (h, hint) => Assert.True(h.Press(h.Find<Lightsout_GameController>().tiles[hint.Cell]))),
        ["Kakurasu_07x07"] = new(() => RuntimeInfo.kakurasuMode = 2,
            (h, hint) => Assert.True(h.Press(h.Find<Kakurasu_GameController>().tiles[hint.Cell]))),
        ["Takuzu_08x08"] = new(() => RuntimeInfo.takuzuMode = 2, (h, hint) =>
        {
            var game = h.Find<Takuzu_GameController>();
            // The wanted value is the last character of the hint's line: "this cell is 1" gives
            // '1' - '0' = 1, and -1 stands for an empty cell. The presses go on until the cell
            // holds it, because one press only moves the cell on to its next state.
            var want = hint.TakeBack ? -1 : hint.Line![^1] - '0';
            while (game.Board![hint.Cell] != want) Assert.True(h.Press(game.tiles[hint.Cell]));
        }),
        ["Nurikabe_09x09"] = new(() => RuntimeInfo.nurikabeMode = 2, (h, hint) =>
        {
            var game = h.Find<Nurikabe_GameController>();
            // Only the end of the line is read: a line ending in "sea" means Sea and any other
            // line means Land, so a change to the hint's wording can break this choice.
            var want = hint.TakeBack ? NurikabeSolution.Unmarked
                : hint.Line!.EndsWith("sea", StringComparison.Ordinal) ? NurikabeSolution.Sea : NurikabeSolution.Land;
            while (game.Board!.Status[hint.Cell] != want) Assert.True(h.Press(game.tiles[hint.Cell]));
        }),
        ["Numberpuzzle_08"] = new(() => RuntimeInfo.numberpuzzleMode = 1, Slide),
        ["Numberpuzzle_15"] = new(() => RuntimeInfo.numberpuzzleMode = 2, Slide),
        ["Reversi"] = new(() => RuntimeInfo.reversiMode = 1,
            (h, hint) => Assert.True(h.Press(h.Find<Reversi_GameController>().StoneOf(hint.Cell)))),
    };

    /// <summary>
    /// The hint names the cell of the tile to slide, while the player's input is an arrow key. The
    /// board turns the cell into a direction, and null, for a cell whose tile cannot slide, fails
    /// the test before a key is sent.
    /// </summary>
    private static void Slide(TestHost host, BoardHint hint)
    {
        var direction = host.Find<Numberpuzzle_GameController>().Board.SlideFrom(hint.Cell);
        Assert.NotNull(direction);
        host.SendKey(PuzzleDriver.ArrowFor(direction.Value));
    }

    /// <summary>
    /// Returns only once a hint can be asked for, so the tests that use it start past the set-up.
    /// The test of the closed gate opens its scene without this helper for that reason.
    /// </summary>
    private static TestHost Open(string scene, MemoryPlayHistory? history = null, int seed = 5)
    {
        var host = Scenes.Open(scene, Games[scene].SetMode, seed, history: history);
        UntilHintable(host);
        return host;
    }

    private static PlaySession Session(TestHost host) => host.Find<PlaySession>();
    private static HintMarker Marker(TestHost host) => host.Find<HintMarker>();
    private static IHintedGame Hinted(TestHost host) => Session(host).HintSource!;

    /// <summary>
    /// A finished game also ends the wait. Without that, the loop that follows hints would hang on
    /// its last move until the limit, because a finished session does not open for input again.
    /// </summary>
    private static void UntilHintable(TestHost host) =>
        host.RunUntil(() => Session(host).Finished || (Session(host).Open && Hinted(host).CanHint), 30);

    /// <summary>H, then the answer of any work it started, landed in the frame after.</summary>
    private static BoardHint? AskByKey(TestHost host)
    {
        host.Key(Key.H);
        host.Step();
        SolverWork.Of(host.Host).WaitIdle();
        host.Step();
        return Marker(host).Shown;
    }

    private static int HintsCounted(TestHost host) => Session(host).Hints;

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void H_rings_a_move_until_the_next_move_and_counts_it_once(string scene)
    {
        var host = Open(scene);
        var hint = AskByKey(host);
        Assert.NotNull(hint);
        Assert.False(hint.TakeBack);
        var ring = Marker(host).ring;
        var target = Hinted(host).HintTarget(hint.Cell);
        Assert.True(ring.ActiveSelf);
        // The ring is compared with the target the game itself names for the cell, so the check
        // holds for scenes whose cells are laid out differently.
        Assert.Equal(target.WorldPosition, ring.WorldPosition);
        Assert.True(ring.WorldSize.X > target.WorldSize.X, "the ring stands round the cell");
        Assert.Equal(1, HintsCounted(host));

        // Asking again on the same board shows the same hint and counts nothing.
        Assert.True(host.Press("HintButton"));
        SolverWork.Of(host.Host).WaitIdle();
        host.Step();
        Assert.Equal(hint, Marker(host).Shown);
        Assert.Equal(1, HintsCounted(host));

        // The hinted move is played through the scene's input, and the next frame lets the marker
        // notice that the board has changed and take down the ring, the hint and its spoken line.
        Games[scene].Follow(host, hint);
        host.Step();
        Assert.Null(Marker(host).Shown);
        Assert.False(Marker(host).ring.ActiveSelf);
        Assert.False(Marker(host).Speaking);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void H_does_nothing_during_the_set_up_or_under_the_settings_panel(string scene)
    {
        var host = Scenes.Open(scene, Games[scene].SetMode, seed: 6);
        // A single frame leaves the scene inside its set-up, and the next assertion makes sure of
        // it. If the game had already started, the refusals below would prove nothing.
        host.Step();
        Assert.False(Session(host).Started);
        Assert.Null(AskByKey(host));
        Assert.False(host.Object("HintButton").Require<Button>().Interactable);

        UntilHintable(host);
        Assert.True(host.Object("HintButton").Require<Button>().Interactable);
        host.Find<UIController>().OnSettingsPressed();
        host.Run(0.5);
        Assert.Null(AskByKey(host));
        Marker(host).OnHintPressed();   // as a press on the covered button would
        SolverWork.Of(host.Host).WaitIdle();
        host.Step();
        Assert.Null(Marker(host).Shown);
        Assert.Equal(0, HintsCounted(host));
        host.Find<UIController>().OnClosePressed();
        host.Run(1);
        UntilHintable(host);
        // The same board gives a hint once the panel is closed, which shows that the earlier
        // refusals came from the gate and not from a board without a hint.
        Assert.NotNull(AskByKey(host));
    }

    [Theory]
    [MemberData(nameof(Followed))]
    public void Following_hints_from_a_fresh_board_reaches_the_finish(string scene)
    {
        var history = new MemoryPlayHistory();
        var host = Open(scene, history);
        // The par (and the number puzzle's remembered solution) is worked out when the set-up ends.
        SolverWork.Of(host.Host).WaitIdle();
        host.Step();
        // The par is read after the solver is idle and a frame has passed, as it is worked out in
        // the background, and before the first move.
        var session = Session(host);
        var par = session.Par;
        var hints = 0;
        while (!session.Finished)
        {
            // A bound on the loop turns hints that circle without progress into a failure with a
            // message instead of a test that does not end.
            Assert.True(hints < 200, $"{scene}: the hints went on past 200 without a finish");
            var hint = AskByKey(host);
            Assert.NotNull(hint);
            Assert.False(hint.TakeBack, $"{scene}: a hint led to a board with no solution");
            hints++;
            Games[scene].Follow(host, hint);
            UntilHintable(host);
        }

        var card = host.Object("GameoverPanel").FindChild("Card")!;
        Assert.EndsWith($" · {hints} hints", card.FindChild("Stats")!.Require<Text>().Value);
        // Single also checks that the finish wrote exactly one record, and the pair below compares
        // its counts with the hints asked for here and the moves the session counted.
        var row = history.Records.Single();
        Assert.Equal((hints, session.Moves), (row.Hints, row.Moves));
        if (scene is "Lightsout_05x05" or "Numberpuzzle_08")
        {
            // Reaching the finish in par moves means no hint wasted a move: with a par of 6, six
            // hints are asked for and six moves are made. In the other followed scenes the card's
            // par line stays empty.
            Assert.Equal(par, session.Moves);
            Assert.Equal(PlayClock.ParLine(par!.Value), card.FindChild("Par")!.Require<Text>().Value);
        }
        else Assert.Equal("", card.FindChild("Par")!.Require<Text>().Value);
    }

    [Theory]
    [MemberData(nameof(MarkedGames))]
    public void A_mark_no_solution_keeps_is_pointed_out_to_take_back(string scene)
    {
        var host = Open(scene);
        var wrong = MakeWrongMark(host, scene);
        var hint = AskByKey(host);
        Assert.NotNull(hint);
        Assert.True(hint.TakeBack);
        Assert.Equal(wrong, hint.Cell);
        Assert.Equal(CellHint.TakeBackReason, host.Object("HintLine").Require<Text>().Value);
        Assert.False(Marker(host).instructions!.ActiveSelf, "the line stands in place of the instructions");

        // Taking the mark back has to make the board solvable again, so the instructions return
        // and the next hint is an ordinary move.
        Games[scene].Follow(host, hint);
        host.Step();
        Assert.True(Marker(host).instructions!.ActiveSelf);
        Assert.False(AskByKey(host)!.TakeBack);
    }

    // The first player cell whose mark (of the first value that does it) leaves no solution, made through the scene.
    private static int MakeWrongMark(TestHost host, string scene)
    {
        // Each case tries its marks on a copy read back from the board's text and asks the copy
        // for a hint. A take-back hint there means the mark leaves no solution, and only then is
        // the same mark made in the scene. The real board therefore carries exactly one wrong
        // mark, which is why the caller can expect the hint to name this cell.
        switch (host.Find<PlaySession>().Game)
        {
            case Kakurasu_GameController k:
                for (var cell = 0; cell < k.tiles.Length; cell++)
                {
                    var copy = Copy(k.Board!);
                    copy.Apply(cell);
                    if (copy.Hint() is not { TakeBack: true }) continue;
                    Assert.True(host.Press(k.tiles[cell]));
                    return cell;
                }
                break;
            case Takuzu_GameController t:
                // The inner condition skips givens and cells already filled, as a negative value
                // means empty. Both values, 0 and 1, are tried on each remaining cell.
                for (var cell = 0; cell < t.tiles.Length; cell++)
                    for (var value = 0; value < 2 && !t.Board!.Given[cell] && t.Board[cell] < 0; value++)
                    {
                        Assert.True(TakuzuBoard.TryParse(t.Board.ToText(), t.Size, out var copy));
                        copy.Apply(new TakuzuMove(cell, value));
                        if (copy.Hint() is not { TakeBack: true }) continue;
                        // This hint is built by hand to reuse Follow, which reads only the cell
                        // and the last character of the line: value 1 gives "this cell is 1", and
                        // so presses until the cell holds 1.
                        Games[scene].Follow(host, new BoardHint(cell, $"this cell is {value}"));
                        return cell;
                    }
                break;
            case Nurikabe_GameController n:
                // The board is square, so its side is the root of the tile count: 81 tiles give 9.
                var size = (int)Math.Sqrt(n.tiles.Length);
                for (var cell = 0; cell < n.tiles.Length; cell++)
                    foreach (var value in new[] { NurikabeSolution.Land, NurikabeSolution.Sea })
                    {
                        if (n.Board!.IsNumbered(cell)) continue;
                        Assert.True(NurikabeBoard.TryParse(n.Board.ToText(), size, out var copy));
                        copy.Apply(new NurikabeMove(cell, value));
                        if (copy.Hint() is not { TakeBack: true }) continue;
                        Games[scene].Follow(host, new BoardHint(cell, value == NurikabeSolution.Sea ? "sea" : "land"));
                        return cell;
                    }
                break;
        }
        // Reached when the session's game has no case above or when no single mark spoils the
        // board. Throwing keeps a seed that gives such a board from passing unnoticed.
        throw new InvalidOperationException($"{scene}: no single mark leaves the board without a solution");
    }

    private static KakurasuBoard Copy(KakurasuBoard board)
    {
        Assert.True(KakurasuBoard.TryParse(board.ToText(), board.Size, out var copy));
        return copy;
    }

    [Theory]
    [InlineData("Reversi")]
    [InlineData("Numberpuzzle_15")]
    public void An_answer_worked_out_away_from_the_frame_is_dropped_when_the_board_moved_meanwhile(string scene)
    {
        // The key is sent by hand because AskByKey ends with the frame that hands the answer over,
        // and the move has to land before that frame.
        var host = Open(scene);
        host.Key(Key.H);
        host.Step();
        Assert.True(Marker(host).Pending);
        Assert.False(host.Object("HintButton").Require<Button>().Interactable);
        SolverWork.Of(host.Host).WaitIdle();
        // A move lands before the frame that hands the answer over.
        var moved = Hinted(host).Changes;
        if (scene == "Reversi")
        {
            var game = host.Find<Reversi_GameController>();
            Assert.True(host.Press(game.StoneOf(game.Board.LegalMoves(game.Board.ToMove).First())));
        }
        else
        {
            var game = host.Find<Numberpuzzle_GameController>();
            // Perform makes the slide at once, with no frame in between, so the finished answer is
            // still waiting when the board changes.
            game.Perform(game.Board.LegalMoves().First(), Numberpuzzle_InputManager.PlayerMoveTime);
        }
        Assert.NotEqual(moved, Hinted(host).Changes);
        host.Step();
        Assert.False(Marker(host).Pending);
        Assert.Null(Marker(host).Shown);
        Assert.Equal(0, HintsCounted(host));
    }

    [Fact]
    public void Undo_takes_the_ring_away()
    {
        var host = Open("Kakurasu_07x07");
        // A move is made before the hint so that the undo key has something to take back and the
        // board really changes under the ring.
        Assert.True(host.Press(host.Find<Kakurasu_GameController>().tiles[0]));
        Assert.NotNull(AskByKey(host));
        host.Key(Key.U);
        host.Step();
        Assert.Null(Marker(host).Shown);
        Assert.False(Marker(host).ring.ActiveSelf);
    }

    [Fact]
    public void A_kept_board_keeps_its_par_and_its_hints()
    {
        var boards = new MemoryBoardStore();
        // Both hosts share one store but use different seeds, so the second can show the first
        // one's board only by reading it from the store.
        var host = Scenes.Open("Lightsout_05x05", Games["Lightsout_05x05"].SetMode, seed: 7, boards: boards);
        UntilHintable(host);
        var par = Session(host).Par;
        Assert.Equal(host.Find<Lightsout_GameController>().Board.Par(), par);
        var hint = AskByKey(host)!;
        Games["Lightsout_05x05"].Follow(host, hint);
        host.Find<UIController>().OnBackPressed();
        host.Run(1);

        var again = Scenes.Open("Lightsout_05x05", Games["Lightsout_05x05"].SetMode, seed: 8, boards: boards);
        Assert.True(again.Press("ContinueButton"));
        UntilHintable(again);
        Assert.Equal(par, Session(again).Par);
        Assert.Equal(1, HintsCounted(again));
        // The session keeps the par of the first board, while the board works out its own from
        // where it stands. One hinted move brings it one nearer: a par of 6 stays 6 in the session
        // and reads 5 on the board.
        Assert.Equal(par - 1, again.Find<Lightsout_GameController>().Board.Par());
    }
}
