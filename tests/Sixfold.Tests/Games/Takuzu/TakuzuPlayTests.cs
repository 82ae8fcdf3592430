/*
 * Plays the Takuzu scenes through a test host, with presses and simulated time, and checks tile
 * texts, colours, the controller's cells and the analytics events. Open sets the static
 * RuntimeInfo.takuzuMode and loads the scene; OpenPlaying also waits until the input gate opens.
 * Cutting scripts the random draws so that a 4x4 puzzle is known in advance, and Play presses a
 * board through to a chosen solution taken from TakuzuSolver.
 */
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Takuzu;
using Sixfold.Scenes;

namespace Sixfold.Tests.Games.Takuzu;

/// <summary>
/// Open writes static state, and xUnit runs the tests of one collection one after another, so no
/// other test in it can change the mode midway.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class TakuzuPlayTests
{
    // Fill draws that make this 4x4 grid at the first attempt (0.9 proposes a 1, 0.1 a 0).
    private static readonly int[,] Solution = TakuzuRulesTests.Parse("0101", "1010", "0110", "1001");

    /// <summary>A 4x4 puzzle with the solution above and exactly the given cells kept.</summary>
    private static SequenceRandomSource Cutting(params int[] givenCells)
    {
        // Cast walks the grid row by row, so the first 16 draws are in cell order; the cut draws
        // below line up only if the fill uses exactly these 16.
        var fill = Solution.Cast<int>().Select(v => v == 1 ? 0.9f : 0.1f);
        // One draw per cell, where 0.1 keeps it and 0.9 empties it: Cutting(0, 5) gives 0.1 at
        // positions 0 and 5 only.
        var cut = Enumerable.Range(0, 16).Select(i => givenCells.Contains(i) ? 0.1f : 0.9f);
        return new SequenceRandomSource(values: fill.Concat(cut));
    }

    private static TestHost Open(int mode, IRandomSource? random = null, int seed = 1) =>
        Scenes.Open(mode == 1 ? "Takuzu_04x04" : "Takuzu_08x08", () => RuntimeInfo.takuzuMode = mode, seed, random);

    private static TestHost OpenPlaying(int mode, IRandomSource? random = null, int seed = 1)
    {
        var host = Open(mode, random, seed);
        // The gate opens only after the last given has been shown, so a test that presses tiles
        // has to wait for it.
        host.RunUntil(() => host.Find<Takuzu_InputManager>().AllowInput, 10);
        return host;
    }

    private static Takuzu_TileController Tile(TestHost host, int i) =>
        host.Find<Takuzu_GameController>().tiles[i].Require<Takuzu_TileController>();

    private static string TextOf(TestHost host, int i) =>
        host.Find<Takuzu_GameController>().tiles[i].GetComponentInChildren<Text>(false)!.Value;

    private static Rgba ColourOf(TestHost host, int i) => host.Find<Takuzu_GameController>().tiles[i].Require<Image>().Color;

    /// <summary>
    /// Copies the cells into a new array, -1 for empty, so that whole boards can be compared by
    /// value.
    /// </summary>
    private static int[,] Board(TestHost host)
    {
        var game = host.Find<Takuzu_GameController>();
        var board = new int[game.Size, game.Size];
        for (int r = 0; r < game.Size; r++)
            for (int c = 0; c < game.Size; c++) board[r, c] = game.Cell(r, c);
        return board;
    }

    [Fact]
    public void A_player_tile_cycles_empty_zero_one_empty_and_keeps_its_colour()
    {
        var host = OpenPlaying(1, Cutting(0, 5));
        Assert.Equal(-1, Tile(host, 1).status);
        Assert.Equal(" ", TextOf(host, 1));

        // From empty, three presses go once round the cycle and end where they began; tile, text
        // and controller must agree after each one. An empty tile shows a single space.
        foreach (var (text, value) in new[] { ("0", 0), ("1", 1), (" ", -1) })
        {
            Assert.True(host.Press("Tile1"));
            Assert.Equal(text, TextOf(host, 1));
            Assert.Equal(value, Tile(host, 1).status);
            Assert.Equal(value, host.Find<Takuzu_GameController>().Cell(0, 1));
            Assert.Equal(TakuzuScenes.CellColor, ColourOf(host, 1));
        }
    }

    [Fact]
    public void Givens_appear_in_cell_order_every_tenth_of_a_second_and_then_the_gate_opens()
    {
        var host = Open(1, Cutting(2, 5, 9, 12, 15));
        var input = host.Find<Takuzu_InputManager>();
        int[] order = [2, 5, 9, 12, 15];
        for (int n = 1; n <= order.Length; n++)
        {
            Assert.False(input.AllowInput);
            host.RunUntil(() => Tile(host, order[n - 1]).IsGiven, 0.2);
            // The third given, for example, must appear between 0.30 and 0.34 seconds; the slack
            // allows for the length of a time step.
            Assert.InRange(host.Time, 0.1 * n, 0.1 * n + 0.04);
            // Comparing the whole set of givens also catches one that appears too early or out of
            // order.
            Assert.Equal(order.Take(n), Enumerable.Range(0, 16).Where(i => Tile(host, i).IsGiven));
        }
        Assert.True(input.AllowInput);   // opened in the step that showed the last given
        foreach (var i in order)
        {
            Assert.Equal(Solution[i / 4, i % 4].ToString(), TextOf(host, i));
            Assert.Equal(Takuzu_TileController.GivenColor, ColourOf(host, i));
        }
        Assert.Equal(TakuzuRulesTests.Parse("..0.", ".0..", ".1..", "1..1"), Board(host));
    }

    [Fact]
    public void With_no_givens_the_gate_opens_when_the_scene_starts()
    {
        // Uses Open, not OpenPlaying, because the gate must be open without any time being run.
        var host = Open(1, Cutting());
        Assert.True(host.Find<Takuzu_InputManager>().AllowInput);
        Assert.All(Board(host).Cast<int>(), v => Assert.Equal(-1, v));
    }

    [Fact]
    public void A_press_on_a_given_changes_nothing_yet_runs_the_check()
    {
        // Every cell given: the grid is complete after the reveal, but only a press runs the check.
        var host = OpenPlaying(1, Cutting([.. Enumerable.Range(0, 16)]));
        host.Run(1);
        Assert.Empty(host.Analytics.Completes);

        // Tile 6 is row 1, column 2, a 1 in the solution.
        Assert.True(host.Press("Tile6"));
        Assert.Equal("1", TextOf(host, 6));
        Assert.Equal(Takuzu_TileController.GivenColor, ColourOf(host, 6));
        Assert.Equal(Solution, Board(host));
        Assert.Equal([("start", "Takuzu 1"), ("complete", "Takuzu 1")], host.Analytics.Events);
        Assert.False(host.Find<Takuzu_InputManager>().AllowInput);
    }

    [Fact]
    public void Any_valid_completion_finishes_even_one_that_differs_from_the_generated_grid()
    {
        // With only cell 0 given, as 0, half of the 72 valid grids still fit, since swapping 0 and
        // 1 keeps a grid valid; one that differs from Solution is therefore there to find.
        var host = OpenPlaying(1, Cutting(0));
        var other = TakuzuSolver.Solutions(Board(host)).First(g => !g.Cast<int>().SequenceEqual(Solution.Cast<int>()));
        Play(host, other);
        Assert.Equal(other, Board(host));
        Assert.Single(host.Analytics.Completes);
    }

    [Fact]
    public void Mode_2_names_both_events_finishes_once_and_then_ignores_presses()
    {
        var host = OpenPlaying(2, seed: 8);
        Assert.Equal(8, host.Find<Takuzu_GameController>().Size);
        var solution = TakuzuSolver.Solutions(Board(host)).First();
        Play(host, solution);

        Assert.Equal([("start", "Takuzu 2"), ("complete", "Takuzu 2")], host.Analytics.Events);
        Assert.Equal("Solved!", host.Object("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        // Has to be a player tile: a given would stay the same even if the gate were still open.
        var player = Enumerable.Range(0, 64).First(i => !Tile(host, i).IsGiven);
        var text = TextOf(host, player);
        host.Find<Takuzu_InputManager>().OnTilePressed(player);
        Assert.Equal(text, TextOf(host, player));
        Assert.Equal(solution, Board(host));
        Assert.Single(host.Analytics.Completes);
    }

    /// <summary>Presses every player tile until it shows the wanted value; the last press finishes the game.</summary>
    private static void Play(TestHost host, int[,] target)
    {
        var game = host.Find<Takuzu_GameController>();
        for (int i = 0; i < game.Size * game.Size; i++)
        {
            int want = target[i / game.Size, i % game.Size];
            // The cycle has three states, so three presses reach any of them; a broken cycle fails here, not hangs.
            for (var presses = 0; !Tile(host, i).IsGiven && Tile(host, i).status != want; presses++)
            {
                Assert.True(presses < 3, $"tile {i} never showed {want} in three presses");
                // If the last cell wants a 1, it shows 0 on the way; the grid is then full but
                // unbalanced, so no completion may be reported yet.
                Assert.Empty(host.Analytics.Completes);
                Assert.True(host.Press(game.tiles[i]));
            }
        }
    }
}
