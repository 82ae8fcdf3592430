using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Tests.Games.Reversi;

namespace Sixfold.Tests.App;

/// <summary>Games played in the scenes become history rows; the analytics events stay as they were.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class PlayRecorderTests
{
    private static TestHost Playing(int seed = 11)
    {
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, seed);
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        return host;
    }

    private static void Solve(TestHost host)
    {
        var game = host.Find<Lightsout_GameController>();
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        foreach (var tile in LightsoutSolver.Solve(status, game.size)) Assert.True(host.Press($"Tile{tile}"));
    }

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
        Assert.InRange(record.DurationSeconds, 2, 2.1);
        Assert.Equal(session.Game!.Moves, record.Moves);
        Assert.True(record.Moves > 0);
        Assert.True(record.Ended >= record.Started);
        Assert.Equal(FinishHandOff.NewBest, BestLine(host));
        Assert.Equal(new[] { ("start", "Lights Out 1"), ("complete", "Lights Out 1") }, host.Analytics.Events);
    }

    [Fact]
    public void A_slower_solve_shows_the_best_to_beat()
    {
        var host = Playing();
        var now = DateTimeOffset.UtcNow;
        host.Host.History.Record(new GameRecord(GameTable.Lightsout, 1, now, now, GameResult.Solved, 1.5));
        host.Run(3);
        Solve(host);
        Assert.Equal("Best 0:01", BestLine(host));
    }

    [Fact]
    public void Leaving_and_restarting_are_recorded_and_a_finished_game_is_recorded_once()
    {
        var host = Playing();
        host.Press("RestartButton");
        host.Frames(2);
        Assert.Equal([GameResult.Restarted], Records(host).Select(r => r.Result));
        Assert.Equal((GameTable.Lightsout, 1), (PlayRecorder.Of(host.Host).Current!.Game, PlayRecorder.Of(host.Host).Current!.Mode));

        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        Solve(host);
        host.Run(1);
        host.Press("MenuButton");      // leaving a finished game adds nothing
        host.Frames(2);
        Assert.Equal([GameResult.Restarted, GameResult.Solved], Records(host).Select(r => r.Result));

        var again = Playing();
        again.Press("BackButton");
        again.Frames(2);
        Assert.Equal([GameResult.Abandoned], Records(again).Select(r => r.Result));
        Assert.Equal(new[] { "Lights Out 1" }, again.Analytics.Starts);
    }

    [Fact]
    public void Closing_the_app_mid_game_records_it_abandoned()
    {
        var host = Playing();
        host.Host.Window.RunExitWork(host.Log);
        Assert.Equal([GameResult.Abandoned], Records(host).Select(r => r.Result));
    }

    [Theory]
    [InlineData(1, 40, 24, GameResult.Won, PlayRecorder.Computer)]
    [InlineData(1, 20, 44, GameResult.Lost, PlayRecorder.Computer)]
    [InlineData(2, 32, 32, GameResult.Drawn, PlayRecorder.TwoPlayers)]
    public void A_reversi_end_is_recorded_with_the_score_and_the_opponent(int mode, int white, int black, GameResult result, string opponent)
    {
        var table = ReversiTable.Playing(mode);
        var cells = ReversiTable.AllCells().ToArray();
        table.Lay(string.Join(" ", cells.Take(white)), string.Join(" ", cells.Skip(white).Take(black)));
        table.StartTurn("White", movesMade: 60);

        var record = Assert.Single(Records(table.Host));
        Assert.Equal((GameTable.Reversi, mode, result), (record.Game, record.Mode, record.Result));
        Assert.Equal((white, black, opponent), (record.ScoreOwn, record.ScoreOther, record.Opponent));
        Assert.Equal(new[] { $"Reversi {mode}" }, table.Host.Analytics.Completes);
    }
}
