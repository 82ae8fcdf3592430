/*
 * Plays Lights Out through its scenes on a test host. Opening a scene starts a scramble, during
 * which the input manager keeps allowInput false; OpenPlaying runs the host until that gate opens.
 * Tests then press tiles, through the input manager or by object name, and read the outcome from
 * the tile statuses, the analytics events, the audio and the game-over panel. LightsoutSolver
 * supplies presses that finish a scrambled board.
 */
using Sixfold.App;
using Sixfold.Engine.Testing;
using Sixfold.Games.Lightsout;
using Sixfold.Ui;

namespace Sixfold.Tests.Games.Lightsout;

/// <summary>
/// The tests set static state in RuntimeInfo, so they share a collection: xUnit does not run tests
/// of one collection in parallel with each other.
/// </summary>
[Collection(RuntimeInfoCollection.Name)]
public class LightsoutTests
{
    /// <summary>
    /// The order is checked too: the tile, then left, right, above and below, without those off the
    /// board. Tile 4 on 5 × 5 must leave out 5, which starts the next row.
    /// </summary>
    [Theory]
    [InlineData(5, 0, new[] { 0, 1, 5 })]
    [InlineData(5, 4, new[] { 4, 3, 9 })]
    [InlineData(5, 5, new[] { 5, 6, 0, 10 })]
    [InlineData(5, 24, new[] { 24, 23, 19 })]
    [InlineData(9, 40, new[] { 40, 39, 41, 31, 49 })]
    public void A_press_flips_the_tile_and_its_neighbours_without_wrapping(int size, int tile, int[] flipped)
    {
        Span<int> into = stackalloc int[5];
        var n = LightsoutRules.Neighbourhood(tile, size, into);
        Assert.Equal(flipped, into[..n].ToArray());
    }

    /// <summary>
    /// Mode 1 opens the 5 × 5 scene and any other value the 9 × 9 one.
    /// </summary>
    private static TestHost OpenPlaying(int mode, int seed = 3)
    {
        var host = Scenes.Open(mode == 1 ? "Lightsout_05x05" : "Lightsout_09x09", () => RuntimeInfo.lightsoutMode = mode, seed);
        host.RunUntil(() => host.Find<Lightsout_InputManager>().allowInput, 5);
        return host;
    }

    /// <summary>
    /// Copies the statuses into a new array, so a result taken before a press can be compared with
    /// one taken after it.
    /// </summary>
    private static int[] Statuses(TestHost host) =>
        host.Find<Lightsout_GameController>().tiles.Select(t => t.Require<Lightsout_TileController>().status).ToArray();

    [Fact]
    public void Scene_start_sends_level_start_and_scrambles_with_the_gate_closed()
    {
        var host = Scenes.Open("Lightsout_09x09", () => RuntimeInfo.lightsoutMode = 2);
        var input = host.Find<Lightsout_InputManager>();
        Assert.Equal(new[] { ("start", "Lights Out 2") }, host.Analytics.Events);
        Assert.Equal(9, host.Find<Lightsout_GameController>().size);
        var before = Statuses(host);
        host.Frames(20);
        Assert.False(input.allowInput);
        host.RunUntil(() => input.allowInput, 5);
        Assert.NotEqual(before, Statuses(host));
    }

    [Fact]
    public void Presses_during_the_scramble_change_nothing()
    {
        var host = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, seed: 9);
        // The same scene, mode and seed without the presses, to show what the scramble alone makes
        // of the board.
        var twin = Scenes.Open("Lightsout_05x05", () => RuntimeInfo.lightsoutMode = 1, seed: 9);
        var input = host.Find<Lightsout_InputManager>();
        while (!input.allowInput)
        {
            host.Find<Lightsout_InputManager>().OnTilePressed(12);
            // Both hosts take the same number of steps, so any difference at the end comes from
            // the presses.
            host.Step();
            twin.Step();
        }
        Assert.Equal(Statuses(twin), Statuses(host));
    }

    [Fact]
    public void Pressing_a_tile_twice_restores_the_board()
    {
        var host = OpenPlaying(1);
        var before = Statuses(host);
        host.Find<Lightsout_InputManager>().OnTilePressed(7);
        Assert.NotEqual(before, Statuses(host));
        host.Find<Lightsout_InputManager>().OnTilePressed(7);
        Assert.Equal(before, Statuses(host));
    }

    [Fact]
    public void The_solving_press_finishes_once_then_presses_are_ignored()
    {
        var host = OpenPlaying(1, seed: 11);
        var game = host.Find<Lightsout_GameController>();
        var presses = LightsoutSolver.Solve(Statuses(host), game.size);
        Assert.NotEmpty(presses);
        // The order of presses does not change where the board ends, so the solver's ascending
        // order will do; the last one darkens the board and closes the gate.
        foreach (var tile in presses) Assert.True(host.Press($"Tile{tile}"));

        Assert.All(Statuses(host), s => Assert.Equal(0, s));
        Assert.False(host.Find<Lightsout_InputManager>().allowInput);
        // Compares the whole list, so a second finish would show here.
        Assert.Equal(new[] { ("start", "Lights Out 1"), ("complete", "Lights Out 1") }, host.Analytics.Events);
        Assert.Equal("Solved!", host.Object("GameoverPanel").GetComponentInChildren<Sixfold.Engine.Text>(true)!.Value);
        Assert.Single(host.Audio.OneShots, s => s.Clip == "win");

        // The return value is left unchecked; what counts is that the board stays dark and no
        // second finish is reported.
        host.Press("Tile0");
        Assert.All(Statuses(host), s => Assert.Equal(0, s));
        Assert.Single(host.Analytics.Completes);
    }

    [Fact]
    public void Scramble_presses_never_finish_the_game_even_on_a_dark_board()
    {
        // Every seed scrambles without a finish; a dark board after the scramble is not reported.
        for (var seed = 0; seed < 40; seed++)
        {
            var host = OpenPlaying(1, seed);
            Assert.Empty(host.Analytics.Completes);
            // At a horizontal scale of 0 the panel has no width, so nothing of it shows.
            Assert.Equal(0, host.Object("GameoverPanel").Scale.X);
        }
    }
}

/// <summary>Solves a board by elimination over GF(2): which tiles to press once each.</summary>
public static class LightsoutSolver
{
    /// <summary>
    /// Gives one working set of presses, ascending and not always the fewest. The board must be
    /// solvable: rows left without a pivot are not looked at, so for another board the presses
    /// returned would not darken it.
    /// </summary>
    public static int[] Solve(int[] lit, int size)
    {
        var n = size * size;
        // Entry [t, p] is true when press p flips tile t; the extra column n holds whether tile t
        // is lit and so must be flipped an odd number of times.
        var rows = new bool[n, n + 1];
        Span<int> hood = stackalloc int[5];
        for (var press = 0; press < n; press++)
        {
            var k = LightsoutRules.Neighbourhood(press, size, hood);
            for (var i = 0; i < k; i++) rows[hood[i], press] = true;
        }
        for (var i = 0; i < n; i++) rows[i, n] = lit[i] == 1;
        var pivotOf = new int[n];
        Array.Fill(pivotOf, -1);
        var r = 0;
        for (var c = 0; c < n && r < n; c++)
        {
            var p = r;
            while (p < n && !rows[p, c]) p++;
            // No row left has a one in this column, so its press is free: pivotOf stays -1, the
            // press is left out, and r waits for the next column.
            if (p == n) continue;
            for (var j = 0; j <= n; j++) (rows[r, j], rows[p, j]) = (rows[p, j], rows[r, j]);
            // Clears the column above the pivot as well as below it, so no back substitution is
            // needed afterwards.
            for (var i = 0; i < n; i++)
                if (i != r && rows[i, c])
                    for (var j = 0; j <= n; j++) rows[i, j] ^= rows[r, j];
            pivotOf[c] = r++;
        }
        var presses = new List<int>();
        // With all free presses left out, each pivot row says that its own press equals the row's
        // last column.
        for (var c = 0; c < n; c++)
            if (pivotOf[c] >= 0 && rows[pivotOf[c], n]) presses.Add(c);
        return presses.ToArray();
    }
}
