/*
 * Follows played games from the board into the history file and out again through the statistics
 * panel. The tests check when the file is first created, how a solved board shows on the panel's
 * pages, and that clearing the history asks for confirmation first. History is written and read in
 * the background, so WaitForWrites comes before a look at the file, and each page turn waits until
 * the view is no longer Waiting. Two pixel helpers measure what the panel draws: the margin beside
 * a text and the amount of dark ink in an object.
 */
using System.Numerics;
using Raylib_cs;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Lightsout;
using Sixfold.Play;
using Sixfold.History;
using Sixfold.Tests.Games.Lightsout;
using Sixfold.Tests.History;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Ui;

public class StatsWindowTests
{
    [WindowFact]
    public void The_menu_leaves_the_history_file_unopened_and_a_puzzle_begun_opens_it()
    {
        using var app = new AppDriver();
        // The driver is given no scene, so the app makes its own way to the menu. The button is
        // awaited as well as the scene name, because the checks need the menu to be built.
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == GameTable.MenuScene && app.Host.Find("StatsButton") != null);
        app.Frames(30);
        var file = Path.Combine(app.ConfigDir, SqlitePlayHistory.FileName);
        Assert.False(File.Exists(file), "the menu alone needs no history");

        // The mode is set before the scene is loaded by hand, since no setMode was passed to the
        // driver here.
        RuntimeInfo.lightsoutMode = 1;
        app.Host.Scenes.Load("Lightsout_05x05");
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == "Lightsout_05x05");
        var input = app.Component<Lightsout_InputManager>();
        app.RunUntil(() => input.allowInput);
        // Without this wait the file check would race with the background writer.
        Assert.True(app.App.History.WaitForWrites());
        Assert.True(File.Exists(file), "a puzzle begun opens the history ahead of its finish");
    }

    [WindowFact]
    public void A_board_solved_in_the_window_is_counted_in_the_statistics_panel_and_kept_in_the_history_file()
    {
        using var app = new AppDriver("Lightsout_05x05", seed: 5, setMode: () => RuntimeInfo.lightsoutMode = 1);
        var input = app.Component<Lightsout_InputManager>();
        var game = app.Component<Lightsout_GameController>();
        app.RunUntil(() => input.allowInput);
        var status = game.tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();
        foreach (var tile in LightsoutSolver.Solve(status, game.size)) app.Click(game.tiles[tile]);
        app.Frames(40);
        // This is the first solve in this history, so its time has nothing to beat and counts as a
        // new best.
        Assert.Equal(FinishHandOff.NewBest, app.Find(FinishHandOff.BestLine).Require<Text>().Value);

        app.Click("MenuButton");
        // Opened straight into the game, the app comes back to its title screen.
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == GameTable.MenuScene && app.Host.Find("StatsButton") != null);
        // The smallest window the app allows: the panel must still read.
        Raylib.SetWindowSize(360, 640);
        app.Frames(3);
        app.Click("StatsButton");
        app.Frames(40);

        var view = app.Component<StatsView>();
        app.RunUntil(() => !view.Waiting);
        // The panel opens on the mode just played, so no paging is needed to reach it.
        Assert.Equal((GameTable.Lightsout, 1), (view.SelectedGame, view.SelectedMode));
        Assert.Equal(["1", "1"], view.figureValues.Take(2).Select(t => t.Value));
        // A dash stands where there is no value, so the solved game must have replaced it.
        Assert.NotEqual("–", view.figureValues[2].Value);
        using (var shot = app.Shot("stats-lightsout"))
        {
            var bar = view.bars[0];
            // One solved game makes one bar, which is therefore also the best. The second bar
            // stays hidden.
            Assert.True(bar.ActiveSelf);
            Assert.True(Colors.Near(app.PixelAt(shot, bar.WorldPosition), Colors.Of(StatsView.BestBarColor)), "the best bar is marked");
            Assert.False(view.bars[1].ActiveSelf);
            // The strip of days runs from oldest to newest, so the last entry is today and the
            // first lies before the game just played.
            var today = view.days[^1];
            Assert.False(Colors.Near(app.PixelAt(shot, today.GameObject.WorldPosition), Colors.Of(StatsView.EmptyDay)), "today is shaded");
            Assert.True(Colors.Near(app.PixelAt(shot, view.days[0].GameObject.WorldPosition), Colors.Of(StatsView.EmptyDay)));
        }

        // The 9 × 9 page: no game, so no day of its strip is lit, today's included.
        app.Click("NextButton");
        app.RunUntil(() => !view.Waiting);
        Assert.Equal(["0", "0"], view.figureValues.Take(2).Select(t => t.Value));
        Assert.True(view.chartEmpty.GameObject.ActiveSelf);
        // Frames at rest first: the page then comes from the picture kept under the panel, which must have been
        // drawn anew for the turned page rather than show the last one's days.
        app.Frames(5);
        using (var shot = app.Shot("stats-lightsout-9"))
            Assert.True(Colors.Near(app.PixelAt(shot, view.days[^1].GameObject.WorldPosition), Colors.Of(StatsView.EmptyDay)), "today is not lit");

        // Lights Out's boards from the board panel have their page after its two modes.
        app.Click("NextButton");
        app.RunUntil(() => !view.Waiting);
        // Mode 0 is the page for boards outside the numbered modes, so Lights Out's pages run 1,
        // 2, 0.
        Assert.Equal((GameTable.Lightsout, 0), (view.SelectedGame, view.SelectedMode));
        Assert.Equal(StatsView.OtherBoards, view.modeName.Value);

        app.Click("NextButton");
        app.RunUntil(() => !view.Waiting);
        Assert.Equal((GameTable.Reversi, 1), (view.SelectedGame, view.SelectedMode));
        // Reversi's page shows a table of results in place of the chart, so exactly one of the two
        // may be active.
        Assert.True(view.resultsTable.ActiveSelf);
        Assert.False(view.chart.ActiveSelf);
        using (var shot = app.Shot("stats-reversi"))
        {
            // The last header keeps a margin from the card's edge like the rest of the card's content.
            var drawn = view.resultCells[3];
            Assert.Equal("drawn", drawn.Value);
            Assert.True(MarginRight(app, shot, view.GameObject, drawn.GameObject) >= 30, "the last column's header is clear of the edge");
        }

        // Back past the first game: every game together.
        for (var i = 0; i < 4; i++) app.Click("PreviousButton");
        app.RunUntil(() => !view.Waiting);
        Assert.True(view.ShowingAllGames);
        Assert.Equal((StatsView.AllGames, "1", "1"), (view.gameName.Value, view.figureValues[0].Value, view.figureValues[1].Value));
        using (var shot = app.Shot("stats-all-games"))
        {
            // The picture is also saved for the README, but only when the environment variable
            // that Keep reads names a folder.
            ReadmeScreenshots.Keep(shot, "statistics");
            // Bars follow the order of the games, Lights Out first and Reversi second. A game with
            // nothing solved has its bar in the empty day's colour.
            Assert.True(Colors.Near(app.PixelAt(shot, view.gameBars[0].WorldPosition), Colors.Of(StatsView.BarColor)), "Lights Out's bar");
            Assert.True(Colors.Near(app.PixelAt(shot, view.gameBars[1].WorldPosition), Colors.Of(StatsView.EmptyDay)), "no Reversi solved");
            Assert.Equal("1", view.gameBarCounts[0].Value);
            Assert.False(Colors.Near(app.PixelAt(shot, view.days[^1].GameObject.WorldPosition), Colors.Of(StatsView.EmptyDay)), "today is shaded");
            // The chooser's arrows are pictures of the app's own, not text.
            foreach (var (name, picture) in new[] { ("PreviousButton", Sixfold.Scenes.Pictures.ChevronLeft), ("NextButton", Sixfold.Scenes.Pictures.ChevronRight) })
            {
                var button = app.Find(name);
                // Without a caption child, the dark pixels counted below can't come from the
                // button's text.
                Assert.Null(button.FindChild("Caption"));
                Assert.Equal(picture, button.Require<Sixfold.Engine.Image>().Picture);
                Assert.True(InkPixels(app, shot, button) > 20, $"{name} shows its arrow");
            }
        }
        app.Click("PreviousButton");
        app.RunUntil(() => !view.Waiting);
        // The pages form a ring: one step back from all games lands on the last game's last page.
        Assert.Equal((GameTable.Nurikabe, 0), (view.SelectedGame, view.SelectedMode));

        Assert.True(app.App.History.WaitForWrites());
        // A second history opened on the same folder reads what reached the disk, not what the
        // running app holds in memory. The writes must be finished first.
        using var again = new SqlitePlayHistory(app.ConfigDir, new RecordingLog());
        Assert.Equal(1, again.ReadMode(GameTable.Lightsout, 1).Solved);
        Assert.DoesNotContain(app.Log.Messages, m => m.Contains("history"));
    }

    // Canvas units from the rightmost ink of a text to its card's right edge, across the text's height.
    private static float MarginRight(AppDriver app, Screenshot shot, SceneObject card, SceneObject text)
    {
        // The scan starts 4 units inside the card's right edge, so that the edge itself isn't
        // taken for ink.
        var edge = app.WindowPoint(card.WorldPosition + new Vector2(card.Size.X / 2 - 4, 0)).X;
        // Pixels per canvas unit, taken as the window distance between two points one unit apart.
        var scale = app.WindowPoint(new Vector2(1, 0)).X - app.WindowPoint(Vector2.Zero).X;
        // Canvas y grows upwards and window y downwards, so adding half the height gives the upper
        // row.
        var top = app.WindowPoint(text.WorldPosition + new Vector2(0, text.Size.Y / 2)).Y;
        var bottom = app.WindowPoint(text.WorldPosition - new Vector2(0, text.Size.Y / 2)).Y;
        // Each row is scanned from the right and stops at its first dark pixel; the largest x over
        // the rows wins. With no dark pixel it stays 0.
        var rightmost = 0f;
        for (var y = (int)top; y <= (int)bottom; y++)
            for (var x = (int)edge; x > 0; x--)
                if (Colors.Lightness(shot.Pixel(x, y)) < 200)
                {
                    rightmost = Math.Max(rightmost, x);
                    break;
                }
        // Adds back the 4 units skipped at the start, then turns pixels into canvas units. At
        // scale 2 with edge at 392 and ink up to 340, the margin is (392 + 8 - 340) / 2 = 30.
        return (edge + 4 * scale - rightmost) / scale;
    }

    // Pixels inside an object's rectangle clearly darker than its light face.
    private static int InkPixels(AppDriver app, Screenshot shot, SceneObject obj)
    {
        // Two opposite corners in window pixels. The y axis flips on the way, so the loop below
        // sorts the two y values, while x keeps its order.
        var a = app.WindowPoint(obj.WorldPosition - obj.Size / 2);
        var b = app.WindowPoint(obj.WorldPosition + obj.Size / 2);
        var count = 0;
        for (var y = (int)Math.Min(a.Y, b.Y); y < (int)Math.Max(a.Y, b.Y); y++)
            for (var x = (int)a.X; x < (int)b.X; x++)
                if (Colors.Lightness(shot.Pixel(x, y)) < 120) count++;
        return count;
    }

    [WindowFact]
    public void Clear_history_in_the_settings_asks_first_and_then_forgets_every_game()
    {
        using var app = new AppDriver(Sixfold.Scenes.MenuScene.Name, seed: 2);
        var now = DateTimeOffset.UtcNow;
        // Recorded directly, without playing, so that there is a best time of 30 to lose.
        app.Host.History.Record(new GameRecord(GameTable.Takuzu, 1, now, now, GameResult.Solved, 30));
        app.Frames(5);
        using (app.Shot("title-with-stats")) { }
        app.Click("SettingsButton");
        app.Frames(40);
        app.Click("ClearHistoryButton");
        app.Frames(2);
        using (app.Shot("settings-clear-confirm")) { }
        Assert.True(app.Find("ClearConfirm").ActiveSelf);
        // The first click may only bring up the question; the record has to survive until the
        // confirm button is clicked.
        Assert.Equal(30, app.Host.History.BestTime(GameTable.Takuzu, 1));   // only asked so far
        app.Click("ClearConfirmButton");
        app.Frames(2);
        // Null means that no time is known for the mode, which is how a cleared history differs
        // from a time of 0.
        Assert.Null(app.Host.History.BestTime(GameTable.Takuzu, 1));
        Assert.Equal(ClearHistoryControl.ClearedText, app.Find("ClearedLabel").Require<Text>().Value);
        app.Click("CloseButton");
        app.Frames(45);
        app.Click("StatsButton");
        app.Frames(40);
        var view = app.Component<StatsView>();
        app.RunUntil(() => !view.Waiting);
        // The statistics panel is opened only after the clearing, so its count shows that the view
        // reads the emptied history too.
        Assert.Equal("0", view.figureValues[0].Value);
    }
}
