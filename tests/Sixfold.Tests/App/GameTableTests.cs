/*
 * Tests the table that maps each game and mode to a level name, scene and board size, and the
 * small board pictures that go with the games. Lookups run in both directions, from mode to name
 * and from name back to mode, and With must give a larger table without touching the shared one.
 * Which mode a scene plays also depends on the choices held statically in RuntimeInfo. The sketch
 * tests check the shapes a grid is drawn from, then that a thumbnail's asset name leads back to
 * that thumbnail.
 */
using Sixfold.App;
using Sixfold.Composition;
using Sixfold.Scenes;

namespace Sixfold.Tests.App;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. This class needs that
/// because it writes the static mode choices in RuntimeInfo.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class GameTableTests
{
    /// <summary>
    /// Number Puzzle scenes are named by their count of tiles, not their side: 3 × 3 less the gap
    /// is 8, and 4 × 4 less the gap is 15. Both Reversi modes use one scene.
    /// </summary>
    [Theory]
    [InlineData(GameTable.Lightsout, 1, "Lights Out 1", "Lightsout_05x05", 5)]
    [InlineData(GameTable.Lightsout, 2, "Lights Out 2", "Lightsout_09x09", 9)]
    [InlineData(GameTable.Reversi, 1, "Reversi 1", "Reversi", 8)]
    [InlineData(GameTable.Reversi, 2, "Reversi 2", "Reversi", 8)]
    [InlineData(GameTable.Numberpuzzle, 1, "Number Puzzle 1", "Numberpuzzle_08", 3)]
    [InlineData(GameTable.Numberpuzzle, 2, "Number Puzzle 2", "Numberpuzzle_15", 4)]
    [InlineData(GameTable.Takuzu, 1, "Takuzu 1", "Takuzu_04x04", 4)]
    [InlineData(GameTable.Takuzu, 2, "Takuzu 2", "Takuzu_08x08", 8)]
    [InlineData(GameTable.Kakurasu, 1, "Kakurasu 1", "Kakurasu_04x04", 4)]
    [InlineData(GameTable.Kakurasu, 2, "Kakurasu 2", "Kakurasu_07x07", 7)]
    [InlineData(GameTable.Nurikabe, 1, "Nurikabe 1", "Nurikabe_05x05", 5)]
    [InlineData(GameTable.Nurikabe, 2, "Nurikabe 2", "Nurikabe_09x09", 9)]
    public void Each_mode_has_its_level_name_scene_and_size(int game, int mode, string level, string scene, int size)
    {
        Assert.Equal(level, SixfoldGames.Table.LevelName(game, mode));
        Assert.Equal(scene, SixfoldGames.Table.SceneFor(game, mode));
        Assert.Equal(size, SixfoldGames.Table.SizeFor(game, mode));
    }

    [Fact]
    public void Names_have_no_stray_spaces_and_modes_outside_one_and_two_have_no_scene()
    {
        Assert.Equal(6, SixfoldGames.Table.All.Count);
        Assert.All(SixfoldGames.Table.All, g => Assert.Equal(g.Name.Trim(), SixfoldGames.Table.Label(g.Number)));
        Assert.Equal(Enumerable.Range(1, 6), SixfoldGames.Table.All.Select(g => g.Number));
        Assert.Null(SixfoldGames.Table.SceneFor(GameTable.Takuzu, 0));
        Assert.Null(SixfoldGames.Table.SceneFor(GameTable.Takuzu, 3));
        // Mode 0 has no row, so the caller's fallback of 7 comes back in place of a size.
        Assert.Equal(7, SixfoldGames.Table.SizeFor(GameTable.Takuzu, 0, otherwise: 7));
        // SceneFor answers null for an unknown game, whereas Get throws, so callers of Get must
        // already hold a valid number.
        Assert.Null(SixfoldGames.Table.SceneFor(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => SixfoldGames.Table.Get(7));
    }

    [Fact]
    public void The_catalog_holds_the_scene_of_every_mode_and_the_menu()
    {
        var catalog = SixfoldScenes.CreateCatalog();
        Assert.All(SixfoldGames.Table.All.SelectMany(g => g.Modes), m => Assert.True(catalog.Contains(m.Scene), m.Scene));
        Assert.True(catalog.Contains(GameTable.MenuScene));
    }

    [Fact]
    public void Level_names_lead_back_to_their_game_and_mode_and_unknown_ones_to_nothing()
    {
        var table = SixfoldGames.Table;
        // The round trip also proves the level names unique: if two modes shared a name, one of
        // them would lead back to the other.
        Assert.All(table.Entries(), e => Assert.Equal((e.Game, e.Mode.Number), table.ByLevel(e.Game.LevelName(e.Mode.Number))));
        Assert.Null(table.ByLevel("Lights Out 3"));
        // The lookup wants the exact name, including the space before the mode number.
        Assert.Null(table.ByLevel("Lights Out1"));
        Assert.Equal(12, table.Entries().Count());
    }

    [Fact]
    public void A_table_takes_a_further_game_after_its_own_and_refuses_one_that_clashes()
    {
        // The copy keeps the rest of Lights Out's row but needs its own number, key and scenes,
        // since With refuses a clash in any of these. Square(1, 3, "Extra") yields the scene
        // Extra_03x03.
        var extra = SixfoldGames.Table.Get(GameTable.Lightsout) with { Number = 7, Key = "Extra", Name = "Extra",
            Modes = [GameModes.Square(1, 3, "Extra"), GameModes.Square(2, 4, "Extra")] };
        var table = SixfoldGames.Table.With(extra);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], table.All.Select(g => g.Number));
        Assert.Equal("Extra_03x03", table.SceneFor(7, 1));
        Assert.Equal(6, SixfoldGames.Table.All.Count);   // the app's own table is left as it was

        Assert.Throws<ArgumentException>(() => table.With(extra));                                     // its number again
        // This starts from the app's own table, where number 7 is still free, so the key is the
        // only thing that can clash.
        Assert.Throws<ArgumentException>(() => SixfoldGames.Table.With(extra with { Key = "Takuzu" })); // a key in use
        // Number and key are both free here. The clash is the scene Lightsout_05x05, which Lights
        // Out already uses for its mode 1.
        Assert.Throws<ArgumentException>(() => SixfoldGames.Table.With(extra with
        {
            Modes = [GameModes.Square(1, 5, "Lightsout")],   // another game's scene
        }));
    }

    [Fact]
    public void Two_modes_of_one_game_may_share_a_scene_and_the_chosen_one_is_played_there()
    {
        var reversi = SixfoldGames.Table.Get(GameTable.Reversi);
        var built = reversi.Mode(1)!;
        var lightsout = SixfoldGames.Table.Get(GameTable.Lightsout);
        RuntimeInfo.Reset();
        // Both Reversi modes name the same scene, so the scene alone cannot tell them apart and
        // the player's choice decides.
        RuntimeInfo.reversiMode = 2;
        Assert.Equal(2, reversi.ModeIn(built));
        // 0 is not a mode, so ModeIn falls back to the mode the scene was built for.
        RuntimeInfo.reversiMode = 0;
        Assert.Equal(1, reversi.ModeIn(built));
        RuntimeInfo.lightsoutMode = 2;   // a scene of its own: the 5 × 5 scene plays mode 1 whatever was chosen
        Assert.Equal(1, lightsout.ModeIn(lightsout.Mode(1)!));
        // The choices are static and would otherwise carry over into the next test of the
        // collection.
        RuntimeInfo.Reset();
    }
}

public class BoardSketchTests
{
    [Fact]
    public void A_grid_sketch_lays_its_cells_in_reading_order_on_its_plate_with_digits_in_readable_ink()
    {
        var plate = new Sixfold.Engine.Rgba(1, 2, 3);
        var dark = new Sixfold.Engine.Rgba(20, 20, 20);
        // A 2 × 2 grid on the unit square. Only cell 0 is dark, and digits go on cells 0 and 3, so
        // one digit falls on a dark cell and one on a white cell.
        var shapes = BoardSketch.Grid(0, 0, 1, 2, plate, i => i == 0 ? dark : Sixfold.Engine.Rgba.White,
            i => i is 0 or 3 ? "7" : null).ToList();
        Assert.Equal(plate, shapes[0].Colour);
        Assert.Equal((0f, 0f, 1f, 1f), (shapes[0].Left, shapes[0].Top, shapes[0].Width, shapes[0].Height));
        // The plate is the first shape without text; skipping it leaves the four cells.
        var cells = shapes.Where(s => !s.IsText).Skip(1).ToList();
        Assert.Equal(4, cells.Count);
        // Cells 0 and 1 share the top row and cell 2 opens the next one, which is what reading
        // order means for a side of 2.
        Assert.True(cells[0].Left < cells[1].Left && cells[0].Top == cells[1].Top && cells[2].Top > cells[0].Top);
        Assert.All(cells, c => Assert.InRange(c.Left + c.Width, 0, 1));
        var digits = shapes.Where(s => s.IsText).ToList();
        Assert.Equal([Sixfold.Engine.Rgba.White, BoardSketch.DarkInk], digits.Select(d => d.Colour));   // white on dark, dark on white
    }

    [Fact]
    public void Each_sketch_is_one_picture_the_host_reads_back_and_no_picture_id_claims_it()
    {
        var games = SixfoldGames.Table.All;
        var names = games.Select(g => AssetNames.Picture(g.Thumbnail).Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(names, games.Select(g => AssetNames.Picture(g.Thumbnail).Name));   // the same name every time
        foreach (var (game, name) in games.Zip(names))
        {
            Assert.True(AssetNames.TryReadSketch(name, out var sketch));
            // The name must lead to the very same object, not to an equal copy.
            Assert.Same(game.Thumbnail, sketch);
            Assert.False(AssetNames.TryReadPicture(name, out _));
        }
        // The separation holds the other way too: an ordinary picture id is not taken for a
        // sketch.
        Assert.False(AssetNames.TryReadSketch("icon.back", out _));
    }
}
