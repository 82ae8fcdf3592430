/*
 * Plays Lights Out and Reversi in a test host and reads back what the play history holds
 * afterwards. A game gives one row when it ends, whether solved, restarted, abandoned, won, lost
 * or drawn; a board that is left but kept gives none until it is continued or given up. For the
 * kept boards, a second host is opened on the first one's board store and history, standing for a
 * later visit. Several tests also check the start and complete events, and the best time on the
 * finish card.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.Play;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Tests.Games.Reversi;

namespace Sixfold.Tests.App;

/// <summary>Games played in the scenes become history rows; the analytics events stay as they were.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class PlayRecorderTests
{
    /// <summary>
    /// Waits until the scene accepts input, so that tile presses count as moves. The fixed seed
    /// gives each test the same board unless it asks for another.
    /// </summary>
    private static TestHost Playing(int seed = 11)
    {
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, seed);
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        return host;
    }

    /// <summary>
    /// Solves from the tiles' present state and not from the dealt board, so it also works after
    /// earlier moves or on a continued board. Each press is asserted, because a tile that ignored
    /// it would leave the board unsolved.
    /// </summary>
    private static void Solve(TestHost host)
    {
        var game = host.Find<Lightsout_GameController>();
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        foreach (var tile in LightsoutSolver.Solve(status, game.size)) Assert.True(host.Press($"Tile{tile}"));
    }

    /// <summary>
    /// Holds only for a host whose history is a MemoryPlayHistory; with any other kind the cast
    /// throws.
    /// </summary>
    private static IReadOnlyList<GameRecord> Records(TestHost host) => ((MemoryPlayHistory)host.Host.History).Records;

    private static string BestLine(TestHost host) => host.Object(FinishHandOff.BestLine).Require<Text>().Value;

    [Fact]
    public void A_solve_is_recorded_with_the_boards_own_time_and_moves_and_the_card_shows_the_best()
    {
        var host = Playing();
        host.Run(2);
        Solve(host);

        var session = host.Find<Sixfold.Play.PlaySession>();
        var record = Assert.Single(Records(host));
        Assert.Equal((GameTable.Lightsout, 1, GameResult.Solved), (record.Game, record.Mode, record.Result));
        Assert.Equal(session.Seconds, record.DurationSeconds, 6);
        // The two seconds run above are nearly the whole time, so the set-up that Playing waits
        // through is not counted.
        Assert.InRange(record.DurationSeconds, 2, 2.1);
        Assert.Equal(session.Moves, record.Moves);
        Assert.True(record.Moves > 0);
        Assert.True(record.Ended >= record.Started);
        Assert.Equal("", BestLine(host));                 // the card is up; the history's answer comes a frame later
        host.Frames(1);
        Assert.Equal(FinishHandOff.NewBest, BestLine(host));
        Assert.Equal(new[] { ("start", "Lights Out 1"), ("complete", "Lights Out 1") }, host.Analytics.Events);
    }

    [Fact]
    public void A_slower_solve_shows_the_best_to_beat()
    {
        var host = Playing();
        var now = DateTimeOffset.UtcNow;
        // Plants an earlier solve of 1.5 seconds. The solve below comes after 3 seconds, so the
        // planted one stays the best, and it shows as 0:01 because the half second is cut off, not
        // rounded up.
        host.Host.History.Record(new GameRecord(GameTable.Lightsout, 1, now, now, GameResult.Solved, 1.5));
        host.Run(3);
        Solve(host);
        host.Frames(1);
        Assert.Equal("Best 0:01", BestLine(host));
    }

    [Fact]
    public void Leaving_and_restarting_are_recorded_and_a_finished_game_is_recorded_once()
    {
        var host = Playing();
        host.Press("RestartButton");
        host.Frames(2);
        Assert.Equal([GameResult.Restarted], Records(host).Select(r => r.Result));
        // The restart brought a new session, which must still know its game and mode or its own
        // row would be filed wrongly.
        Assert.Equal((GameTable.Lightsout, 1), (host.Find<PlaySession>().Info.Number, host.Find<PlaySession>().PlayedMode));

        // The restarted board goes through its own set-up, so input has to be awaited again before
        // solving.
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        Solve(host);
        host.Run(1);
        host.Press("MenuButton");      // leaving a finished game adds nothing
        host.Frames(2);
        Assert.Equal([GameResult.Restarted, GameResult.Solved], Records(host).Select(r => r.Result));

        // Leaving during the set-up keeps no board: the game is over and abandoned.
        var early = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, 11);
        early.Frames(2);
        early.Press("BackButton");
        early.Frames(2);
        Assert.Equal([GameResult.Abandoned], Records(early).Select(r => r.Result));
        // The start event is sent even for a game left this early.
        Assert.Equal(new[] { "Lights Out 1" }, early.Analytics.Starts);
    }

    [Theory]
    [InlineData("restart", GameResult.Restarted)]
    [InlineData("ctrl+n", GameResult.Restarted)]
    public void A_game_ended_early_records_the_moves_hints_and_undos_made_so_far(string how, GameResult result)
    {
        var host = Playing();
        foreach (var tile in new[] { "Tile3", "Tile11", "Tile17" }) Assert.True(host.Press(tile));
        host.Key(Key.H);
        host.Step();
        // Makes sure the key really brought up a hint, since the row is expected to count one.
        Assert.NotNull(host.Find<HintMarker>().Shown);
        host.Undo(byKey: false);
        // The button and Ctrl+N are two ways to the same ending and must write the same row.
        if (how == "restart") Assert.True(host.Press("RestartButton"));
        else host.SendKey(Key.N, KeyModifiers.Control);
        var row = Assert.Single(Records(host));
        // Three moves made, one taken back: two on the board, as the finish card and clock line would count them,
        // and the one taken back among the undos.
        Assert.Equal((result, 2, 1, 1), (row.Result, row.Moves, row.Hints, row.Undos));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_board_is_one_game_recorded_when_it_ends_not_when_it_is_left(bool byClosingTheApp)
    {
        var host = Playing();
        // Read before the visit ends, because the row written in the second visit must carry this
        // start.
        var started = host.Find<PlaySession>().BegunAt;
        host.Press("Tile0");
        host.Frames(1);
        // Takes back Tile0, so the kept board holds one move, Tile1, and one undo.
        host.Key(Key.U);
        host.Frames(1);
        host.Press("Tile1");
        host.Frames(1);
        Assert.Equal(1, host.Find<PlaySession>().Undos);
        // Closing the app and going back to the menu are separate paths, and both must keep the
        // board without writing a row.
        if (byClosingTheApp) host.Host.Window.RunExitWork(host.Log);
        else
        {
            host.Press("BackButton");
            host.Frames(2);
        }
        Assert.Empty(Records(host));

        // The same store and history in a new visit: Continue, solve, one row carrying the first visit's start and undo.
        var again = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, 12, boards: host.Boards, history: host.Host.History);
        again.RunUntil(() => again.Host.Find("ContinueButton") != null, 2);
        // This visit was opened with seed 12 and not 11, so a continued board has to come from the
        // store and not from a fresh deal.
        Assert.True(again.Press("ContinueButton"));
        again.Frames(1);
        Solve(again);
        var record = Assert.Single(Records(again));
        // Compared in whole milliseconds, so a start stored without its finer ticks still matches.
        Assert.Equal((GameResult.Solved, started.ToUnixTimeMilliseconds(), 1),
            (record.Result, record.Started.ToUnixTimeMilliseconds(), record.Undos));
        // One move came with the kept board and the solve adds at least one more. A count started
        // afresh could fall short of 2.
        Assert.True(record.Moves >= 2);
    }

    [Fact]
    public void A_kept_board_given_up_for_a_new_one_is_recorded_abandoned()
    {
        var host = Playing();
        host.Press("Tile0");
        host.Press("BackButton");
        host.Frames(2);
        var again = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, 12, boards: host.Boards, history: host.Host.History);
        again.RunUntil(() => again.Host.Find("NewBoardButton") != null, 2);
        // Declining the kept board is what ends it. The row holds the single move of the first
        // visit.
        Assert.True(again.Press("NewBoardButton"));
        var record = Assert.Single(Records(again));
        Assert.Equal((GameResult.Abandoned, 1), (record.Result, record.Moves));
    }

    /// <summary>
    /// Each pair of scores adds up to 64, a full 8 × 8 board, so neither side can move and the game
    /// is over. White's count is the own score, which makes 40 to 24 a win and 20 to 44 a loss.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 24, GameResult.Won, Opponents.Computer)]
    [InlineData(1, 20, 44, GameResult.Lost, Opponents.Computer)]
    [InlineData(2, 32, 32, GameResult.Drawn, Opponents.TwoPlayers)]
    public void A_reversi_end_is_recorded_with_the_score_and_the_opponent(int mode, int white, int black, GameResult result, string opponent)
    {
        var table = ReversiTable.Playing(mode);
        var cells = ReversiTable.AllCells().ToArray();
        // White takes the first cells and black the ones after them, so the two sets never
        // overlap.
        table.Lay(string.Join(" ", cells.Take(white)), string.Join(" ", cells.Skip(white).Take(black)));
        // Nothing is played: starting a turn on the full board is what makes the game notice its
        // end. 60 moves fit 64 squares less the four opening discs.
        table.StartTurn("White", movesMade: 60);

        var record = Assert.Single(Records(table.Host));
        Assert.Equal((GameTable.Reversi, mode, result), (record.Game, record.Mode, record.Result));
        Assert.Equal((white, black, opponent), (record.ScoreOwn, record.ScoreOther, record.Opponent));
        Assert.Equal(new[] { $"Reversi {mode}" }, table.Host.Analytics.Completes);
    }
}
