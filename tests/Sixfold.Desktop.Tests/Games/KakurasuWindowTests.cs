/*
 * Plays Kakurasu scenes in a real window through AppDriver and judges them by pixels from
 * screenshots. One test reads the goals off the screen, has KakurasuSolver find the cells, clicks
 * in all but the last one to compare met and unmet goals, then clicks that one to finish. The
 * other stops the opening reveal partway to see which goal cells already carry text. Both find
 * goal text through HasInk, which searches a cell, or half of it, for a text colour. Clicks wait
 * until allowInput is true.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Kakurasu;
using Sixfold.Scenes;
using Sixfold.Tests.Games.Kakurasu;

namespace Sixfold.Desktop.Tests.Games;

public class KakurasuWindowTests
{
    [WindowTheory]
    [InlineData("Kakurasu_04x04", 1)]
    [InlineData("Kakurasu_07x07", 2)]
    public void Kakurasu_plays_to_the_finish_by_clicks_and_shows_its_colours(string scene, int mode)
    {
        using var app = new AppDriver(scene, seed: 5, setMode: () => RuntimeInfo.kakurasuMode = mode);
        var input = app.Component<Kakurasu_InputManager>();
        var game = app.Component<Kakurasu_GameController>();
        app.RunUntil(() => input.allowInput);

        // Solve from what the goal cells show.
        var goals = game.goals.Select(g => int.Parse(g.Children[0].Require<Text>().Value)).ToArray();
        // First takes whichever solution the solver lists first and throws if there is none. Its
        // flags share their index with game.tiles, which is how the clicks and colour checks below
        // find their cells.
        var selection = KakurasuSolver.Solutions(game.size, goals).First();
        using (var shot = app.Shot($"kakurasu-{game.size}-revealed"))
        {
            Assert.All(game.tiles, t => Assert.True(Colors.Near(app.PixelAt(shot, t.WorldPosition), Colors.Of(KakurasuScenes.CellColor))));
            Assert.All(game.goals, g => Assert.False(HasInk(app, shot, g, Kakurasu_TileController.Met), g.Name));
            Assert.All(game.goals, g => Assert.True(HasInk(app, shot, g, Kakurasu_TileController.Unmet), g.Name));
        }

        // Play all but the last cell: its row and column goals are still short, every other goal is met.
        var chosen = Enumerable.Range(0, selection.Length).Where(i => selection[i]).ToArray();
        // Chosen runs in ascending order, so this is the highest selected index. It stays
        // unclicked until the near-finish screenshot has been checked.
        int last = chosen[^1];
        foreach (var i in chosen[..^1]) app.Click(game.tiles[i]);
        app.Frames(2);
        using (var shot = app.Shot($"kakurasu-{game.size}-nearly"))
        {
            for (int i = 0; i < selection.Length; i++)
            {
                // The last cell belongs to the solution but has not been clicked, so it must still
                // look like an unselected one.
                var expected = selection[i] && i != last ? Kakurasu_TileController.Selected : KakurasuScenes.CellColor;
                // Off the centre, where a selected cell carries its dot.
                var offCentre = game.tiles[i].WorldPosition + game.tiles[i].Size * 0.36f;
                Assert.True(Colors.Near(app.PixelAt(shot, offCentre), Colors.Of(expected)), $"tile {i}");
            }
            for (int k = 0; k < game.goals.Length; k++)
            {
                // Goals hold the rows first and then the columns. On a 4 by 4 board with last =
                // 14, the open ones are row goal 14 / 4 = 3 and column goal 4 + 14 % 4 = 6.
                bool open = k == last / game.size || k == game.size + last % game.size;
                Assert.True(HasInk(app, shot, game.goals[k], open ? Kakurasu_TileController.Unmet : Kakurasu_TileController.Met), $"goal {k}");
                Assert.False(HasInk(app, shot, game.goals[k], open ? Kakurasu_TileController.Met : Kakurasu_TileController.Unmet), $"goal {k}");
            }
            // Y grows upwards here, so this is a spot near the cell's top left corner, away from
            // the text in it.
            var corner = game.goals[0].WorldPosition + new Vector2(-0.4f, 0.4f) * game.goals[0].Size;
            Assert.True(Colors.Near(app.PixelAt(shot, corner), Colors.Of(KakurasuScenes.GoalColor)));
        }

        // One cell short of the solution the game must still take clicks; only the next click may
        // end it.
        Assert.True(input.allowInput);
        app.Click(game.tiles[last]);
        app.Frames(40);   // the finish panel grows in
        using var done = app.Shot($"kakurasu-{game.size}-solved");
        Assert.False(input.allowInput);
        Assert.Equal("Solved!", app.Find("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
    }

    [WindowFact]
    public void While_the_board_appears_a_goal_cell_is_blank_until_its_goal_counts_and_its_sum_joins_once_it_stands()
    {
        using var app = new AppDriver("Kakurasu_07x07", seed: 5, setMode: () => RuntimeInfo.kakurasuMode = 2);
        var game = app.Component<Kakurasu_GameController>();
        const int counting = 3;
        var goal = game.goals[counting].Require<Kakurasu_TileController>();
        // Catches goal cell 3 at the first step of its count, when the cells before it should be
        // finished and those after it untouched.
        app.RunUntil(() => goal.goal == 1, 600);
        using (var shot = app.Shot("kakurasu-7-revealing"))
        {
            for (var k = 0; k < game.goals.Length; k++)
            {
                // The left half holds the sum and the right half the goal. With counting = 3, cell
                // 2 must give (true, true), cell 3 (false, true) and cell 4 (false, false).
                var sum = HasInk(app, shot, game.goals[k], Kakurasu_TileController.Unmet, Half.Left);
                var target = HasInk(app, shot, game.goals[k], Kakurasu_TileController.Unmet, Half.Right);
                // Counted: "0/5"; counting: its goal alone ("1", never "0/1"); still to come: nothing ("0/" neither).
                Assert.True((sum, target) == (k < counting, k <= counting), $"goal {k}: sum {sum}, goal {target}");
            }
        }
        app.RunUntil(() => app.Component<Kakurasu_InputManager>().allowInput);
        using var shown = app.Shot("kakurasu-7-shown");
        Assert.All(game.goals, g => Assert.True(HasInk(app, shown, g, Kakurasu_TileController.Unmet, Half.Left), g.Name));
    }

    private enum Half { Both, Left, Right }

    /// <summary>Whether any pixel inside a goal cell (or one half of it) is drawn in a text colour.</summary>
    private static bool HasInk(AppDriver app, Screenshot shot, SceneObject goal, Rgba ink, Half half = Half.Both)
    {
        var extent = goal.WorldSize / 2;
        // World Y grows upwards while window rows grow downwards, so the top left corner adds
        // extent.Y and the bottom right one subtracts it. A half is cut off by moving one side to
        // the centre, at X offset 0.
        var from = app.WindowPoint(goal.WorldPosition + new Vector2(half == Half.Right ? 0 : -extent.X, extent.Y));
        var to = app.WindowPoint(goal.WorldPosition + new Vector2(half == Half.Left ? 0 : extent.X, -extent.Y));
        // The scan leaves out a two pixel margin, so whatever is drawn right at the border of the
        // searched area does not count as text.
        for (int y = (int)from.Y + 2; y < (int)to.Y - 2; y++)
            for (int x = (int)from.X + 2; x < (int)to.X - 2; x++)
                if (Colors.Near(shot.Pixel(x, y), Colors.Of(ink), 12)) return true;
        return false;
    }
}
