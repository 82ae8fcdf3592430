/*
 * Drives the app as a player would, by clicks, keys and frames, and checks boards opened from the
 * panel, from an id or as the day's board. Three of the tests start with Selection, which goes
 * from the menu past the play button, then call OpenPanel, and wait in Playing until a session is
 * open. Frames are run after a click so that the scene has moved on before a shot is read. Share
 * turns a shot into the proportion of one colour, so a check can hold even where text or edges
 * cover part of a fill.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Takuzu;
using Sixfold.Play;
using Sixfold.Scenes;
using Sixfold.Ui;

namespace Sixfold.Desktop.Tests.Boards;

/// <summary>The board panel, game ids and the day's board, played through the real window; what they show read from its pixels.</summary>
public class BoardWindowTests
{
    private static readonly (byte, byte, byte) Accent = Colors.Of(Theme.Accent);
    private static readonly (byte, byte, byte) Unchosen = Colors.Of(Theme.Button);

    /// <summary>
    /// Passing the same configDir to two calls makes the second app start from what the first one
    /// stored.
    /// </summary>
    private static AppDriver Selection(string? configDir = null)
    {
        var app = new AppDriver(MenuScene.Name, seed: 6, configDir: configDir);
        app.Frames(5);
        app.Click("PlayButton");
        app.Frames(45);
        return app;
    }

    private static void OpenPanel(AppDriver app, string game)
    {
        app.Click(game + "MoreButton");
        app.Frames(40);
    }

    /// <summary>Runs until the scene's board is in play; a graded board is made away from the frame, waited for each frame.</summary>
    private static PlaySession Playing(AppDriver app, string scene, PlaySession? before = null)
    {
        app.RunUntil(() =>
        {
            SolverWork.Of(app.Host).WaitIdle();
            // Both the scene name and an open session are required, and `before` rules out a
            // session the caller already knows, so reopening the same board cannot be satisfied by
            // the old one.
            return app.Host.Scenes.ActiveSceneName == scene && app.Host.FindComponent<PlaySession>() is { Open: true } s && s != before;
        });
        app.Frames(5);
        return app.Component<PlaySession>();
    }

    /// <summary>Share of points in an object's box drawn in (nearly) a colour.</summary>
    private static double Share(AppDriver app, Hosting.Screenshot shot, SceneObject obj, (byte, byte, byte) colour, int tolerance = 12)
    {
        int near = 0, all = 0;
        // Samples every second unit, keeping 2 in from each edge: a 40 × 20 box gives 18 × 8 = 144
        // points. The count rises in the inner loop's step, so misses are counted too. A box with
        // a side of 4 or less gives no points, and 0/0 is NaN, which fails each "greater than"
        // check made on the result.
        for (var x = -obj.WorldSize.X / 2 + 2; x < obj.WorldSize.X / 2 - 2; x += 2)
        for (var y = -obj.WorldSize.Y / 2 + 2; y < obj.WorldSize.Y / 2 - 2; y += 2, all++)
            if (Colors.Near(app.PixelAt(shot, obj.WorldPosition + new Vector2(x, y)), colour, tolerance)) near++;
        return (double)near / all;
    }

    [WindowFact]
    public void The_panel_plays_a_large_board_named_by_its_id_and_its_choice_is_kept_when_the_app_starts_again()
    {
        // A new name for each run keeps choices stored by an earlier run out of this one; the
        // finally block removes the directory after both apps are disposed.
        var config = Path.Combine(Path.GetTempPath(), "sixfold-boards-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first app is disposed at the end of this block, before the second opens the same
            // directory, so the choice has to outlast the app that made it.
            using (var app = Selection(config))
            {
                OpenPanel(app, "Takuzu");
                foreach (var segment in new[] { "TakuzuKindUnique", "TakuzuUniqueSize14", "TakuzuGradeHard" }) app.Click(segment);
                app.Frames(5);
                using (var panel = app.Shot("boards-panel"))
                {
                    // Filled means more than half of the sampled points, which leaves room for the
                    // label drawn on the segment.
                    Assert.True(Share(app, panel, app.Find("TakuzuUniqueSize14"), Accent) > 0.5, "the chosen side is filled");
                    Assert.True(Share(app, panel, app.Find("TakuzuUniqueSize10"), Unchosen) > 0.5, "another side is not");
                    Assert.True(Share(app, panel, app.Find("TakuzuGradeHard"), Accent) > 0.5, "the chosen grade is filled");
                }
                app.Click("BoardPlayButton");
                var session = Playing(app, "Takuzu_Board");
                var game = app.Component<Takuzu_GameController>();
                // 14 × 14 = 196 tiles, so the last row, read further down, is indices 182 to 195.
                Assert.Equal(196, game.tiles.Length);
                Assert.Equal("14 × 14 · Hard", app.Find("TopBar").FindChild("Subtitle")!.Require<Text>().Value);
                Assert.Equal(session.BoardId!.ToString(), app.Find("TopBar").FindChild("BoardId")!.Require<Text>().Value);
                using var board = app.Shot("boards-takuzu-14");
                // The last row of cells is drawn on the page: a given in the given colour, an empty cell in the cells' own.
                var given = Enumerable.Range(182, 14).First(i => game.Board.Given[i]);
                // First throws when nothing matches, so the last row must hold at least one given
                // and one empty cell.
                var empty = Enumerable.Range(182, 14).First(i => !game.Board.Given[i]);
                Assert.True(Share(app, board, game.tiles[empty], Colors.Of(TakuzuScenes.CellColor)) > 0.6);
                Assert.True(Share(app, board, game.tiles[given], Colors.Of(CellColours.Given)) > 0.3);
                // The id line under the clock is drawn in ink.
                Assert.True(Share(app, board, app.Find("TopBar").FindChild("BoardId")!, Colors.Of(Theme.MutedInk), 60) > 0.03);
            }
            using (var again = Selection(config))
            {
                OpenPanel(again, "Takuzu");
                using var panel = again.Shot("boards-panel-again");
                Assert.Equal(new BoardChoice(Sixfold.Games.BoardKind.Unique, 14, Sixfold.Games.Difficulty.Hard), again.Component<BoardPanel>().Choice);
                Assert.True(Share(again, panel, again.Find("TakuzuUniqueSize14"), Accent) > 0.5);
                Assert.True(Share(again, panel, again.Find("TakuzuGradeHard"), Accent) > 0.5);
            }
        }
        finally
        {
            if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
        }
    }

    [WindowFact]
    public void An_id_typed_opens_its_board_and_ids_copied_and_pasted_open_boards_or_say_why_not()
    {
        // The id as the app writes it. It is typed in lower case below and must come back in this
        // form, so reading an id has to ignore case.
        const string id = "kakurasu-8-normal-4BZ9TM";
        using var app = Selection();
        OpenPanel(app, "Kakurasu");
        app.Click("EnterIdButton");
        app.Type("kakurasu-8-normal-4bz9tm");
        app.Key(Key.Enter);
        var session = Playing(app, "Kakurasu_Board");
        Assert.Equal(id, session.BoardId!.ToString());
        // 8 × 8 = 64 tiles, the side named in the id.
        Assert.Equal(64, app.Component<Kakurasu_GameController>().tiles.Length);

        // Ctrl+C puts the id on the system clipboard; after Back, an id that names no board is said so and nothing opens.
        app.Key(Key.C, KeyModifiers.Control);
        Assert.Equal(id, app.Host.Clipboard.GetText());
        app.Click("BackButton");
        app.RunUntil(() => app.Host.Scenes.ActiveSceneName == MenuScene.Name);
        app.Frames(60);
        // Only the side differs from the id that opened a board above, so the refusal must come
        // from the size.
        app.Host.Clipboard.SetText("kakurasu-10-normal-4BZ9TM");
        app.Key(Key.V, KeyModifiers.Control);
        app.Frames(3);
        using (var shot = app.Shot("boards-paste-refused"))
        {
            var notice = app.Find("Notice");
            Assert.Contains("no boards of 10 × 10", notice.FindChild("Line")!.Require<Text>().Value);
            Assert.True(Share(app, shot, notice, Colors.Of(Theme.Ink), 30) > 0.4, "the notice is drawn");
        }
        // A second stretch of frames gives a board opened by mistake time to replace the menu
        // before the scene is checked.
        app.Frames(60);
        Assert.Equal(MenuScene.Name, app.Host.Scenes.ActiveSceneName);

        app.Host.Clipboard.SetText(id);
        app.Key(Key.V, KeyModifiers.Control);
        // The earlier session is passed along because this id leads to the same scene name; only a
        // newly opened session counts.
        Assert.Equal(id, Playing(app, "Kakurasu_Board", session).BoardId!.ToString());
    }

    [WindowFact]
    public void The_days_board_is_played_to_its_end_and_the_finish_card_names_the_day()
    {
        using var app = Selection();
        OpenPanel(app, "Lightsout");
        app.Click("LightsoutKindUnique");
        app.Click("LightsoutUniqueSize6");
        app.Click("DailyButton");
        var session = Playing(app, "Lightsout_Board");
        // The date is taken in UTC, and it feeds both the expected id here and the expected line
        // on the finish card.
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        var daily = BoardIds.Daily(SixfoldGames.Table.Get(GameTable.Lightsout), 6, today);
        Assert.Equal(BoardIds.IdOf(SixfoldGames.Table.Get(GameTable.Lightsout), daily), session.BoardId);
        Assert.Equal("6 × 6 · Daily", app.Find("TopBar").FindChild("Subtitle")!.Require<Text>().Value);

        var game = app.Component<Lightsout_GameController>();
        // The solution is worked out once, from the untouched board, and its marks are used as
        // tile indexes to press. Presses in this puzzle can be made in any order, since each one
        // only toggles lights.
        foreach (var tile in LightsoutReveal.Solve(game.Board)!.Marks) app.Click(game.tiles[tile]);
        app.RunUntil(() => session.Finished);
        app.Frames(40);
        using var shot = app.Shot("boards-daily-finish");
        var line = app.Find("GameoverPanel").FindChild("Card")!.FindChild("BoardId")!;
        Assert.Equal($"{BoardPlans.DailyLine(today)} · {session.BoardId}", line.Require<Text>().Value);
        Assert.True(Share(app, shot, line, Colors.Of(Theme.MutedInk), 60) > 0.03, "the line is drawn");
        // A finished session alone does not show that the tiles followed the board, so their own
        // status is counted as well.
        Assert.True(Lit(game) == 0);
    }

    private static int Lit(Lightsout_GameController game) => game.tiles.Count(t => t.Require<Lightsout_TileController>().status == 1);

    [WindowFact]
    public void Show_solution_fills_the_board_in_and_the_card_says_so()
    {
        // Starts straight in the game's scene, without the menu, so the mode the scene relies on
        // is set through the callback.
        using var app = new AppDriver("Kakurasu_07x07", seed: 6, setMode: () => RuntimeInfo.kakurasuMode = 2);
        var session = Playing(app, "Kakurasu_07x07");
        app.Click("SettingsButton");
        app.Frames(40);
        app.Click(OverlayBuilder.ShowSolutionButton);
        // Each check first lets the solver's pending work end, so the wait does not use up its
        // frames while another thread is still busy.
        app.RunUntil(() => { SolverWork.Of(app.Host).WaitIdle(); return session.Finished; });
        app.Frames(60);
        using var shot = app.Shot("boards-solution-shown");
        var game = app.Component<Kakurasu_GameController>();
        Assert.True(game.Board.IsSolved());
        // The card must carry the message for a revealed board, though the board itself counts as
        // solved.
        Assert.Equal(PlaySession.RevealedMessage, app.Find("GameoverPanel").FindChild("Card")!.FindChild("Message")!.Require<Text>().Value);
        app.Click("ViewBoardButton");
        app.Frames(40);
        using var board = app.Shot("boards-solution-board");
        var chosen = Enumerable.Range(0, game.tiles.Length).First(game.Board.IsSelected);
        var plain = Enumerable.Range(0, game.tiles.Length).First(i => !game.Board.IsSelected(i));
        // Compares one selected and one unselected tile at a point a third of the width right of
        // the centre. On a tile 60 wide that is 20 out, 10 short of the edge, so the point lies
        // inside the tile.
        Assert.NotEqual(app.PixelAt(board, game.tiles[chosen].WorldPosition + new Vector2(game.tiles[chosen].WorldSize.X / 3, 0)),
            app.PixelAt(board, game.tiles[plain].WorldPosition + new Vector2(game.tiles[plain].WorldSize.X / 3, 0)));
    }
}
