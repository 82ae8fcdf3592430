/*
 * Checks that a board's colours, child objects and state marks stay separate, using real scenes on
 * a headless host. Open starts a scene in mode 1 with a fixed seed and returns once play is open;
 * Cells and Marks then pick the board's children by name. One test toggles the high-contrast
 * setting and compares the board's colour map with the cells' own colours, while the others
 * inspect the cells and the marks laid over them. Opening a scene resets the process-wide mode
 * state, so each test finishes with one host before it opens the next.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Takuzu;
using Sixfold.Ui;

namespace Sixfold.Tests.Ui;

/// <summary>
/// The boards show the games' own colours by default, with their cells holding exactly the children the games give
/// them; the shapes that carry a state besides its colour are objects of their own over the cells; the
/// "High-contrast colours" setting changes only how a board is drawn.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class BoardPaletteTests
{
    public static TheoryData<string, int> Boards => new()
    {
        { "Lightsout_05x05", GameTable.Lightsout },
        { "Takuzu_04x04", GameTable.Takuzu },
        { "Kakurasu_04x04", GameTable.Kakurasu },
        { "Nurikabe_05x05", GameTable.Nurikabe },
    };

    private static TestHost Open(string scene, int game) =>
        Scenes.OpenPlaying(scene, () => SixfoldGames.Table.Get(game).SetMode(1), seed: 3);

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_setting_changes_how_the_board_is_drawn_and_nothing_a_cell_names(string scene, int game)
    {
        var host = Open(scene, game);
        var board = host.Object("Board");
        // Copied to an array now, because Cells is lazy: left as a query, it would read the
        // colours only when compared, after the setting had changed.
        var colours = Cells(host).Select(c => c.Require<Image>().Color).ToArray();
        Assert.Null(board.ColourMap);

        host.Settings.SetInt(SettingsRules.HighContrast, 1);
        host.Frames(1);
        var map = Assert.IsType<ColourMap>(board.ColourMap);
        Assert.Equal(SixfoldGames.Table.Get(game).Palette.HighContrast, map.Pairs);
        // The map hangs on the board alone, so each cell's Image still names its normal colour
        // while high contrast is on.
        Assert.Equal(colours, Cells(host).Select(c => c.Require<Image>().Color));

        host.Settings.SetInt(SettingsRules.HighContrast, 0);
        host.Frames(1);
        Assert.Null(board.ColourMap);
    }

    [Fact]
    public void Cells_keep_exactly_their_own_children_and_colours()
    {
        var lights = Open("Lightsout_05x05", GameTable.Lightsout);
        foreach (var tile in lights.Find<Lightsout_GameController>().tiles)
        {
            Assert.Empty(tile.Children);
            var lit = tile.Require<Lightsout_TileController>().status == 1;
            Assert.Equal(lit ? new Rgba(250, 212, 6) : new Rgba(240, 240, 240), tile.Require<Image>().Color);
        }

        var takuzu = Open("Takuzu_04x04", GameTable.Takuzu);
        foreach (var tile in takuzu.Find<Takuzu_GameController>().tiles)
        {
            // Both Single calls matter: the tile has one child, and that child carries one Text.
            Assert.IsType<Text>(Assert.Single(tile.Children).Components.Single(c => c is Text));
            if (tile.Require<Takuzu_TileController>().IsGiven) Assert.Equal(new Rgba(224, 122, 95), tile.Require<Image>().Color);
        }

        var kakurasu = Open("Kakurasu_04x04", GameTable.Kakurasu);
        foreach (var goal in kakurasu.Find<Kakurasu_GameController>().goals)
            Assert.Equal(2, goal.Children.Count(c => c.GetComponent<Text>() != null && c.Components.Count == 1));

        var nurikabe = Open("Nurikabe_05x05", GameTable.Nurikabe);
        foreach (var tile in nurikabe.Find<Nurikabe_GameController>().tiles) Assert.Single(tile.Children);
    }

    [Fact]
    public void A_shape_follows_each_state_that_its_colour_alone_would_carry()
    {
        var host = Open("Lightsout_05x05", GameTable.Lightsout);
        var game = host.Find<Lightsout_GameController>();
        var glows = Marks(host, "StateMark");
        // Marks are matched to tiles by position, so glow i must come in the same order among the
        // board's children as tile i.
        for (var i = 0; i < game.tiles.Length; i++)
            Assert.Equal(game.tiles[i].Require<Lightsout_TileController>().status == 1, glows[i].ActiveSelf);
        // Starting from an unlit tile means the press has to turn its glow on.
        var unlit = Enumerable.Range(0, game.tiles.Length).First(i => game.tiles[i].Require<Lightsout_TileController>().status == 0);
        Assert.True(host.Press(game.tiles[unlit]));
        host.Frames(1);
        Assert.True(glows[unlit].ActiveSelf);
        // Over the cell, beside it: the glow is the board's child, not the tile's, and takes no press.
        Assert.Equal(game.tiles[unlit].Parent, glows[unlit].Parent);
        Assert.Equal(game.tiles[unlit].Position, glows[unlit].Position);

        var kakurasu = Open("Kakurasu_04x04", GameTable.Kakurasu);
        var goals = kakurasu.Find<Kakurasu_GameController>().goals;
        var ticks = Marks(kakurasu, "GoalMet");
        Assert.All(ticks, t => Assert.False(t.ActiveSelf));
        var controller = kakurasu.Find<Kakurasu_GameController>();
        // Row 0's goal is met by selecting the cells that make it up: its tick shows.
        var row0 = goals[0].Require<Kakurasu_TileController>().goal;
        // The cell in column c counts c + 1, so the largest values are tried first and one is
        // pressed only if it still fits. A goal of 6 takes 4, skips 3, then takes 2.
        for (var c = 3; c >= 0 && row0 > 0; c--)
            if (c + 1 <= row0) { Assert.True(kakurasu.Press(controller.tiles[c])); row0 -= c + 1; }
        kakurasu.Frames(1);
        Assert.True(ticks[0].ActiveSelf);
    }

    private static IEnumerable<SceneObject> Cells(TestHost host) =>
        host.Object("Board").Children.Where(c => c.Name.StartsWith("Tile", StringComparison.Ordinal));

    /// <summary>
    /// Hidden marks are included, and the array holds the objects themselves, so ActiveSelf read
    /// after a later frame gives the new state.
    /// </summary>
    private static SceneObject[] Marks(TestHost host, string name) =>
        host.Object("Board").Children.Where(c => c.Name == name).ToArray();
}
