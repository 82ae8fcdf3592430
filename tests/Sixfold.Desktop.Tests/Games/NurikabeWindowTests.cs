using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Desktop.Tests.Games;

public class NurikabeWindowTests
{
    [WindowTheory]
    [InlineData(1, 5, 31)]
    [InlineData(2, 9, 32)]
    public void Nurikabe_is_solved_by_clicking_the_generated_layout_and_shows_its_colours(int mode, int n, int seed)
    {
        using var app = new AppDriver(mode == 1 ? "Nurikabe_05x05" : "Nurikabe_09x09", seed,
            setMode: () => RuntimeInfo.nurikabeMode = mode);
        var input = app.Component<Nurikabe_InputManager>();
        var tiles = app.Component<Nurikabe_GameController>().tiles;
        Nurikabe_TileController Tile(int i) => tiles[i].Require<Nurikabe_TileController>();
        app.RunUntil(() => input.AllowInput);

        // The app's seeded random source gives the board's seed first; the puzzle is the generator's from that seed.
        var layout = NurikabeGenerator.Generate(n, new SeededRandom(((IRandomSource)new SystemRandomSource(seed)).NextSeed()));
        for (int k = 0; k < layout.Given.Count; k += 2)
            Assert.Equal((true, layout.Given[k + 1]), (Tile(layout.Given[k]).given, Tile(layout.Given[k]).size));

        // Sea first (two clicks each), then land (one each): the board is incomplete until the very last click.
        var clicks = layout.Sea.SelectMany(c => new[] { c, c })
            .Concat(layout.Islands.SelectMany(i => i).Where(c => !Tile(c).given))
            .ToList();
        foreach (int cell in clicks.Take(clicks.Count - 1)) app.Click(tiles[cell]);
        Assert.False(app.Find("GameoverPanel").Scale.X > 0);

        using (var shot = app.Shot($"nurikabe-{n}x{n}-marked"))
        {
            int hovered = clicks[^2], last = clicks[^1];
            for (int i = 0; i < n * n; i++)
            {
                if (i == hovered || i == last) continue;
                var expected = layout.Sea.Contains(i) ? Nurikabe_TileController.Sea : Nurikabe_TileController.Land;
                Assert.True(Colors.Near(app.PixelAt(shot, OffCentre(tiles[i])), Colors.Of(expected)), $"tile {i}");
            }
            Assert.True(Colors.Near(app.PixelAt(shot, OffCentre(tiles[last])), Colors.Of(Nurikabe_TileController.Unmarked)),
                "the last cell is still unmarked");
            for (int k = 0; k < layout.Given.Count; k += 2)
                Assert.True(HasInk(app, shot, tiles[layout.Given[k]]), $"number on tile {layout.Given[k]}");
        }

        app.Click(tiles[clicks[^1]]);
        app.Frames(40);   // the finish panel grows in
        using var done = app.Shot($"nurikabe-{n}x{n}-solved");
        Assert.False(input.AllowInput);
        Assert.Equal("Solved!", app.Find("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        var card = app.Find("GameoverPanel").FindChild("Card")!;
        Assert.True(Colors.Near(app.PixelAt(done, card.WorldPosition + new Vector2(-150, 0)), (255, 255, 255)));
    }

    // A point near the tile's top-left corner, clear of the digit a numbered cell shows in its middle.
    private static Vector2 OffCentre(SceneObject tile) => tile.WorldPosition + new Vector2(-0.35f, 0.35f) * tile.WorldSize;

    // Whether dark ink is drawn somewhere in the middle of a tile: its digit.
    private static bool HasInk(AppDriver app, Screenshot shot, SceneObject tile)
    {
        var half = 0.25f * tile.WorldSize;
        for (float dx = -half.X; dx <= half.X; dx += 1)
            for (float dy = -half.Y; dy <= half.Y; dy += 1)
            {
                var (r, g, b) = app.PixelAt(shot, tile.WorldPosition + new Vector2(dx, dy));
                if (r + g + b < 300) return true;
            }
        return false;
    }
}
