/*
 * Plays the Nurikabe scene in a test host, pressing tiles and buttons by name and reading the
 * result from tile controllers, colours, texts, sounds and analytics. Open sets the mode and loads
 * the scene from a seed; OpenPlaying also waits until the numbers are shown and input is allowed.
 * LayoutFor builds the same puzzle outside the scene from the same seed, which tells the tests
 * where sea, land and numbers lie. Mode 1 is the 5 × 5 board, and mode 2 the 9 × 9 one.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Nurikabe;

namespace Sixfold.Tests.Games.Nurikabe;

/// <summary>
/// The mode is held in a static member. xUnit runs the tests of one collection one after another,
/// so they cannot change it under each other.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class NurikabeSceneTests
{
    private static string SceneName(int mode) => mode == 1 ? "Nurikabe_05x05" : "Nurikabe_09x09";

    /// <summary>
    /// The scene name and the mode set in the callback both come from the same argument, so they
    /// cannot disagree.
    /// </summary>
    private static TestHost Open(int mode, int seed) =>
        Scenes.Open(SceneName(mode), () => RuntimeInfo.nurikabeMode = mode, seed);

    // The scene draws the board's seed from the host's source first; the puzzle is the generator's from that seed.
    private static NurikabeLayout LayoutFor(int mode, int seed) =>
        NurikabeGenerator.Generate(mode == 1 ? 5 : 9, new SeededRandom(((IRandomSource)new SystemRandomSource(seed)).NextSeed()));

    private static TestHost OpenPlaying(int mode, int seed)
    {
        var host = Open(mode, seed);
        // Presses made before the gate opens have no effect, so a test that plays must wait for
        // it.
        host.RunUntil(() => host.Find<Nurikabe_InputManager>().AllowInput, 10);
        return host;
    }

    private static Nurikabe_TileController Tile(TestHost host, int i) =>
        host.Find<Nurikabe_GameController>().tiles[i].Require<Nurikabe_TileController>();

    private static Rgba Colour(TestHost host, int i) => Tile(host, i).GameObject.Require<Image>().Color;

    private static string Number(TestHost host, int i) => Tile(host, i).GameObject.GetComponentInChildren<Text>(false)!.Value;

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    public void Numbers_appear_one_every_tenth_of_a_second_in_order_and_the_last_opens_the_gate(int mode, int seed)
    {
        var host = Open(mode, seed);
        var expected = LayoutFor(mode, seed).Given;
        var game = host.Find<Nurikabe_GameController>();
        var input = host.Find<Nurikabe_InputManager>();
        Assert.Equal(mode == 1 ? 25 : 81, game.tiles.Length);
        // Numbered tiles start unmarked like the rest and become land only when their number
        // appears.
        Assert.All(game.tiles, t => Assert.Equal(-1, t.Require<Nurikabe_TileController>().status));

        double start = host.Time;
        var shown = new List<int>();
        var times = new List<double>();
        while (shown.Count < expected.Count)
        {
            // The gate is checked before each frame, so it may not open while a number is still
            // missing.
            Assert.False(input.AllowInput);
            host.Step();
            var revealed = Enumerable.Range(0, game.tiles.Length).Where(i => Tile(host, i).given).ToHashSet();
            // The list shown has the flat form of Given, so its cells stand at the even positions:
            // from 3, 2, 8, 1 the filter keeps 3 and 8. What remains is the tile revealed in this
            // frame.
            var fresh = revealed.Except(shown.Where((_, k) => k % 2 == 0)).ToList();
            Assert.True(fresh.Count <= 1, "at most one number per frame");
            foreach (int cell in fresh)
            {
                shown.Add(cell);
                shown.Add(Tile(host, cell).size);
                times.Add(host.Time);
                Assert.Equal(0, Tile(host, cell).status);
                Assert.Equal(Nurikabe_TileController.Land, Colour(host, cell));
                Assert.Equal(Tile(host, cell).size.ToString(), Number(host, cell));
            }
            // Makes a reveal that stalls fail instead of looping forever.
            Assert.True(host.Time - start < 20, "the reveal never ends");
        }

        Assert.Equal(expected, shown);
        Assert.True(input.AllowInput);
        // The wait before the first number is put in front, so it has to keep the same pace as the
        // gaps between numbers.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Prepend(times[0] - start);
        // A number can only appear on a frame, so a gap may run up to one frame over the tenth of
        // a second. The small margin absorbs rounding in the times.
        Assert.All(gaps, gap => Assert.InRange(gap, 0.1 - 1e-6, 0.1 + TestHost.FrameSeconds + 1e-6));
    }

    [Fact]
    public void Presses_cycle_land_sea_unmarked_and_numbered_cells_stay_as_they_are()
    {
        var host = OpenPlaying(1, seed: 6);
        var given = LayoutFor(1, 6).Given;
        int plain = Enumerable.Range(0, 25).First(i => !Tile(host, i).given);

        var seen = new List<(int, Rgba)>();
        for (int press = 0; press < 3; press++)
        {
            Assert.True(host.Press($"Tile{plain}"));
            seen.Add((Tile(host, plain).status, Colour(host, plain)));
        }
        Assert.Equal(new[]
        {
            (0, new Rgba(253, 208, 36, 255)),
            (1, new Rgba(53, 184, 248, 255)),
            (-1, new Rgba(240, 240, 240, 255)),
        }, seen);

        // Given starts with a cell and its number, so given[0] is the tile to press and given[1]
        // what it must go on showing.
        int numbered = given[0];
        Assert.True(host.Press($"Tile{numbered}"));
        var tile = Tile(host, numbered);
        Assert.Equal((0, true, given[1]), (tile.status, tile.given, tile.size));
        Assert.Equal(Nurikabe_TileController.Land, Colour(host, numbered));
        Assert.Equal(given[1].ToString(), Number(host, numbered));
    }

    [Fact]
    public void A_press_during_the_reveal_changes_nothing()
    {
        var host = Open(2, seed: 8);
        // A sea cell never gets a number, so the reveal itself cannot change this tile and any
        // change would come from the press.
        int plain = LayoutFor(2, 8).Sea[0];
        // At 0.15 seconds the first number is out and the second is due at about 0.2, so the
        // reveal is still under way.
        host.Run(0.15);
        Assert.True(host.Press($"Tile{plain}"));
        Assert.Equal(-1, Tile(host, plain).status);
        Assert.Equal(Nurikabe_TileController.Unmarked, Colour(host, plain));
    }

    [Fact]
    public void Settings_opened_during_the_reveal_leave_the_gate_open_once_both_are_done()
    {
        var host = Open(2, seed: 9);
        var input = host.Find<Nurikabe_InputManager>();
        host.Run(0.15);
        Assert.True(host.Press("SettingsButton"));
        // Given has two entries per number, hence the doubled count. The reveal runs to its end
        // behind the open settings, and the gate must still be closed then because the settings
        // hold it.
        host.RunUntil(() => Enumerable.Range(0, 81).Count(i => Tile(host, i).given) * 2 == LayoutFor(2, 9).Given.Count, 20);
        Assert.False(input.AllowInput);
        Assert.True(host.Press("CloseButton"));
        host.Run(1);
        Assert.True(input.AllowInput);
    }

    [Theory]
    [InlineData(1, 21)]
    [InlineData(2, 22)]
    public void Marking_the_generated_layout_finishes_once_with_the_level_name_of_the_mode(int mode, int seed)
    {
        var host = OpenPlaying(mode, seed);
        var layout = LayoutFor(mode, seed);
        var level = "Nurikabe " + mode;
        Assert.Equal(new[] { ("start", level) }, host.Analytics.Events);

        // Sea first, land last: a cell stays unmarked until the final press, so nothing can finish earlier.
        var presses = layout.Sea.SelectMany(c => new[] { c, c })
            .Concat(layout.Islands.SelectMany(i => i).Where(c => !Tile(host, c).given));
        // A sea cell is pressed twice, from unmarked through land to sea, and a plain land cell
        // once. Numbered cells are left out, as they are land already.
        foreach (int cell in presses)
        {
            Assert.Empty(host.Analytics.Completes);
            Assert.True(host.Press($"Tile{cell}"));
        }

        Assert.False(host.Find<Nurikabe_InputManager>().AllowInput);
        Assert.Equal(new[] { ("start", level), ("complete", level) }, host.Analytics.Events);
        Assert.Equal("Solved!", host.Object("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        Assert.Single(host.Audio.OneShots, s => s.Clip == "win");

        // The query is run again here. It gives the same last cell because the numbered tiles no
        // longer change after the reveal.
        int last = presses.Last();
        // Calls the input manager directly, without going through the button. The cell must stay
        // land, where another turn of the cycle would make it sea, and no second completion may be
        // reported.
        host.Find<Nurikabe_InputManager>().OnTilePressed(last);
        Assert.Equal(0, Tile(host, last).status);
        Assert.Single(host.Analytics.Completes);
    }
}
