using Sixfold.App;
using Sixfold.Scenes;

namespace Sixfold.Tests.App;

public class GameTableTests
{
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
        Assert.Equal(level, GameTable.LevelName(game, mode));
        Assert.Equal(scene, GameTable.SceneFor(game, mode));
        Assert.Equal(size, GameTable.SizeFor(game, mode));
    }

    [Fact]
    public void Names_have_no_stray_spaces_and_modes_outside_one_and_two_have_no_scene()
    {
        Assert.Equal(6, GameTable.All.Count);
        Assert.All(GameTable.All, g => Assert.Equal(g.Name.Trim(), GameTable.Label(g.Number)));
        Assert.Equal(Enumerable.Range(1, 6), GameTable.All.Select(g => g.Number));
        Assert.Null(GameTable.SceneFor(GameTable.Takuzu, 0));
        Assert.Null(GameTable.SceneFor(GameTable.Takuzu, 3));
        Assert.Equal(7, GameTable.SizeFor(GameTable.Takuzu, 0, otherwise: 7));
        Assert.Null(GameTable.SceneFor(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTable.Get(7));
    }

    [Fact]
    public void The_catalog_holds_the_scene_of_every_mode_and_the_menu()
    {
        var catalog = SixfoldScenes.CreateCatalog();
        Assert.All(GameTable.All.SelectMany(g => g.Modes), m => Assert.True(catalog.Contains(m.Scene), m.Scene));
        Assert.True(catalog.Contains(GameTable.MenuScene));
    }
}
