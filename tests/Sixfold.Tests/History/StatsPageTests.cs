/*
 * Checks what the statistics panel shows for a fixed history of six games, read from the view's
 * own text objects. Open records the history, loads the menu and returns the host with the panel's
 * view; Page then turns that view to one game and mode and lets a frame pass. The tests compare
 * the figures by their position on the page, so the expected strings follow from the records in
 * Open, and a changed record there shifts them.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Tests.History;

/// <summary>The statistics panel's pages filled from a small history, headless.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class StatsPageTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.Now;

    /// <summary>
    /// The end is set by daysAgo and the start counted back from it by the length. The fixed 10
    /// moves are the "10" among the figures of the Takuzu page.
    /// </summary>
    private static GameRecord Game(int game, int mode, GameResult result, double seconds, int daysAgo = 0) =>
        new(game, mode, Now.AddDays(-daysAgo).AddSeconds(-seconds), Now.AddDays(-daysAgo), result, seconds, 10);

    private static (TestHost Host, StatsView View) Open()
    {
        var history = new MemoryPlayHistory();
        // The lengths add up to 61 + 30 + 40 + 50 + 70 + 300 = 551 s, which the page for all games
        // shows as 9:11.
        foreach (var record in new[]
        {
            Game(GameTable.Lightsout, 1, GameResult.Solved, 61),
            Game(GameTable.Lightsout, 2, GameResult.Abandoned, 30),
            Game(GameTable.Takuzu, 1, GameResult.Solved, 40, daysAgo: 3),
            Game(GameTable.Takuzu, 1, GameResult.Solved, 50, daysAgo: 1) with { Kind = GameRecord.Unique, Daily = true },
            Game(GameTable.Takuzu, 2, GameResult.Solved, 70) with { Kind = GameRecord.Unique, Daily = true },
            Game(GameTable.Reversi, 2, GameResult.Won, 300) with { ScoreOwn = 40, ScoreOther = 24, Opponent = Opponents.TwoPlayers },
        })
            history.Record(record);
        RuntimeInfo.Reset();
        var host = new TestHost(SixfoldScenes.CreateCatalog(), history: history);
        host.Load(MenuScene.Name);
        host.Frames(2);
        return (host, host.Find<StatsView>());
    }

    private static void Page(TestHost host, StatsView view, int game, int mode)
    {
        // IndexOf gives -1 for a pair that is not in Pages, so callers must name a page that
        // exists.
        view.selected = view.Pages.ToList().IndexOf((game, mode));
        view.Refresh();
        // Refresh leaves the view waiting until the next frame, so the figures may be read only
        // after that frame.
        Assert.True(view.Waiting);
        host.Frames(1);
        Assert.False(view.Waiting);
    }

    private static string[] Figures(StatsView view) => view.figureValues.Select(v => v.Value).ToArray();

    [Fact]
    public void The_first_page_is_every_game_together_and_opens_when_nothing_was_played_this_session()
    {
        var (host, view) = Open();
        Assert.True(host.Press("StatsButton"));
        host.Frames(1);
        Assert.True(view.ShowingAllGames);
        Assert.Equal(StatsView.AllGames, view.gameName.Value);
        // 6 played, 5 solved or won, 9:11 played; today and yesterday in a row (3 days ago apart); 3 today, 5 this week.
        Assert.Equal(["6", "5", "9:11", "2", "3", "5"], Figures(view));
        Assert.Equal("streak (best 2)", view.figureLabels[3].Value);
        Assert.True(view.gameChart.ActiveSelf);
        Assert.Equal(["Lights Out", "Reversi", "Number Puzzle", "Takuzu", "Kakurasu", "Nurikabe"], view.gameBarNames.Select(t => t.Value));
        // Only solved or won games count here: Lights Out has two records but shows 1, as the
        // other was abandoned.
        Assert.Equal(["1", "1", "0", "3", "0", "0"], view.gameBarCounts.Select(t => t.Value));
        Assert.True(view.gameBars[3].Size.X > view.gameBars[0].Size.X);
        Assert.Equal("", view.dailyLine.Value);
    }

    [Fact]
    public void A_puzzles_pages_show_the_run_of_its_days_boards_whatever_their_mode()
    {
        var (host, view) = Open();
        Page(host, view, GameTable.Takuzu, 1);
        Assert.Equal("Day's boards: 2 days in a row (best 2)", view.dailyLine.Value);
        // Times of 40 and 50 s give a best of 0:40 and a median of 0:45. The streak is 1, as the
        // solves one and three days ago have a missed day between them.
        Assert.Equal(["2", "2", "0:40", "0:45", "10", "1"], Figures(view));
        Page(host, view, GameTable.Takuzu, 2);
        Assert.Equal("Day's boards: 2 days in a row (best 2)", view.dailyLine.Value);
        Page(host, view, GameTable.Lightsout, 2);
        Assert.Equal("Day's boards: none solved yet", view.dailyLine.Value);
        Assert.Equal(["1", "0"], Figures(view).Take(2));
    }

    [Fact]
    public void Boards_from_the_board_panel_have_a_page_of_their_own_per_game_that_offers_them()
    {
        var (host, view) = Open();
        // Recorded after the menu was loaded, so the list of pages has to pick up a game that ends
        // while the view exists.
        host.Host.History.Record(Game(GameTable.Nurikabe, 0, GameResult.Solved, 95) with { Kind = GameRecord.Unique, Size = 12 });
        Assert.Contains((GameTable.Nurikabe, 0), view.Pages);
        Assert.DoesNotContain((GameTable.Reversi, 0), view.Pages);
        Page(host, view, GameTable.Nurikabe, 0);
        Assert.Equal(StatsView.OtherBoards, view.modeName.Value);
        Assert.Equal(["1", "1", "1:35"], Figures(view).Take(3));
    }

    [Fact]
    public void A_two_player_page_names_the_sides_from_the_games_table_and_has_no_days_boards()
    {
        var (host, view) = Open();
        Page(host, view, GameTable.Reversi, 2);
        Assert.True(view.resultsTable.ActiveSelf);
        Assert.Equal(["", "white", "black", "drawn"], view.resultCells.Take(4).Select(t => t.Value));
        // The second row of four cells: the opponent, then won, lost and drawn, so a won game
        // stands under "white".
        Assert.Equal(["two players", "1", "0", "0"], view.resultCells.Skip(4).Take(4).Select(t => t.Value));
        Assert.Equal("white won", view.figureLabels[1].Value);
        Assert.Equal("", view.dailyLine.Value);
    }
}
