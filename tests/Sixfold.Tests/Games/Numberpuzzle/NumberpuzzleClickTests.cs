using System.Numerics;
using Sixfold.App;
using Sixfold.Engine;
using Sixfold.Engine.Testing;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

/// <summary>Click-to-slide: a click on a tile in the gap's line slides it and the tiles between, one move each.</summary>
[Collection(RuntimeInfoCollection.Name)]
public class NumberpuzzleClickTests
{
    // Mode 1: twelve laps of the gap round the bottom-right 2 × 2 block (back to the solved layout), then two
    // slides right: the gap ends bottom left (cell 6) and tiles 7 and 8 lie one cell left of home.
    private static readonly int[] SmallScramble = Enumerable.Repeat(new[] { 3, 2, 4, 1 }, 12).SelectMany(d => d).Concat([3, 3]).ToArray();

    // Mode 2: four laps of the gap round the frame's edge, then two slides right: the gap ends on cell 13.
    private static readonly int[] LargeScramble = Enumerable.Repeat(new[] { 3, 3, 3, 2, 2, 2, 4, 4, 4, 1, 1, 1 }, 4)
        .SelectMany(d => d).Concat([3, 3]).ToArray();

    private static TestHost OpenPlaying(int mode)
    {
        var host = PuzzleDriver.Open(mode, random: new ScriptedRandom(mode == 1 ? SmallScramble : LargeScramble));
        host.RunUntil(() => host.Input().allowSwipe, 5);
        Assert.Equal(mode == 1 ? 6 : 13, host.Game().Board.Gap);
        return host;
    }

    /// <summary>Presses and lifts the mouse on the centre of a cell, as one click, and lets the slides finish.</summary>
    private static void Click(TestHost host, int cell, Vector2 offset = default, bool wait = true)
    {
        var game = host.Game();
        var size = game.Board.Size;
        var centre = BoardGeometry.CellCentre(size, game.tileSize, cell) + NumberpuzzleScenes.BoardCentre;
        var down = host.Host.Viewport.CanvasToScreen(centre);
        host.Touch(TouchPhase.Began, down);
        host.Touch(TouchPhase.Ended, down + offset);
        host.Frames(2);
        if (wait) host.Run(0.15);
    }

    /// <summary>
    /// The layout after <paramref name="count"/> tiles slid along the line from the gap towards
    /// <paramref name="step"/>: each cell from the gap on takes the number of the next, the last becomes the gap.
    /// </summary>
    private static int[] Shifted(int[] cells, int gap, int step, int count)
    {
        var expected = (int[])cells.Clone();
        for (var i = 0; i < count; i++) expected[gap + i * step] = cells[gap + (i + 1) * step];
        expected[gap + count * step] = 0;
        return expected;
    }

    /// <summary>Every tile stands on the cell the board gives it.</summary>
    private static void AssertTilesShowBoard(TestHost host)
    {
        var game = host.Game();
        var board = game.Board;
        for (var n = 1; n <= game.tiles.Length; n++)
        {
            var cell = BoardGeometry.CellCentre(board.Size, game.tileSize, board.CellOf(n));
            Assert.Equal(cell, game.tiles[n - 1].Require<Numberpuzzle_TileController>().destPos);
        }
    }

    [Theory]
    // mode, clicked cell, step from the gap towards it (cells), tiles that slide
    [InlineData(1, 7, 1, 1)]
    [InlineData(1, 8, 1, 2)]
    [InlineData(1, 3, -3, 1)]
    [InlineData(1, 0, -3, 2)]
    [InlineData(2, 12, -1, 1)]
    [InlineData(2, 15, 1, 2)]
    [InlineData(2, 9, -4, 1)]
    [InlineData(2, 5, -4, 2)]
    [InlineData(2, 1, -4, 3)]
    public void A_click_in_the_gaps_line_slides_each_tile_as_a_move_and_each_undo_takes_one_back(int mode, int cell, int step, int count)
    {
        var host = OpenPlaying(mode);
        var game = host.Game();
        var before = game.Board.Cells.ToArray();
        var gap = game.Board.Gap;
        var moves = game.Moves;

        Click(host, cell, wait: false);
        Assert.False(host.Input().allowSwipe);   // shut while the line slides, however many tiles it holds
        host.Run(0.15);

        Assert.Equal(Shifted(before, gap, step, count), game.Board.Cells);
        Assert.Equal(moves + count, game.Moves);
        AssertTilesShowBoard(host);
        var solved = game.Board.IsSolved();
        Assert.Equal(solved ? 1 : 0, host.Analytics.Completes.Count());
        if (solved) return;
        Assert.True(host.Input().allowSwipe);

        for (var undone = 1; undone <= count; undone++)
        {
            host.Key(Key.Z, KeyModifiers.Control);
            host.Run(0.15);
            Assert.Equal(Shifted(before, gap, step, count - undone), game.Board.Cells);
            Assert.Equal(moves + count - undone, game.Moves);
        }
        AssertTilesShowBoard(host);
        Assert.Equal(before, game.Board.Cells);
    }

    [Fact]
    public void A_click_that_slides_the_last_two_tiles_home_finishes_once()
    {
        var host = OpenPlaying(1);
        Click(host, 8);
        host.Run(1);
        Assert.True(host.Game().Board.IsSolved());
        Assert.Equal(2, host.Game().Moves);
        Assert.Single(host.Analytics.Completes);
        Assert.False(host.Input().allowSwipe);
    }

    [Theory]
    [InlineData(1, 4)]    // out of line
    [InlineData(1, 2)]
    [InlineData(1, 6)]    // the gap itself
    [InlineData(2, 6)]
    [InlineData(2, 13)]
    public void A_click_on_a_tile_out_of_line_or_on_the_gap_moves_nothing(int mode, int cell)
    {
        var host = OpenPlaying(mode);
        var before = host.Game().Board.Cells.ToArray();
        Click(host, cell);
        Assert.Equal(before, host.Game().Board.Cells);
        Assert.Equal(0, host.Game().Moves);
        Assert.True(host.Input().allowSwipe);
    }

    // Begun on tile 7 (beside the gap, to its right), dragged downwards: the tile above the gap slides down, however
    // short the drag; a click would have slid tile 7 left instead.
    [Theory]
    [InlineData(60)]
    [InlineData(3)]
    [InlineData(1)]
    public void A_swipe_begun_on_a_tile_in_line_is_still_a_swipe_however_short(float pixels)
    {
        var host = OpenPlaying(1);
        var game = host.Game();
        var before = game.Board.Cells.ToArray();
        Click(host, 7, offset: new Vector2(0, -pixels));
        Assert.Equal(Shifted(before, 6, -3, 1), game.Board.Cells);
        Assert.Equal(1, game.Moves);
    }

    [Fact]
    public void A_click_while_the_gate_is_closed_or_under_the_settings_panel_moves_nothing()
    {
        var host = OpenPlaying(1);
        var game = host.Game();
        host.Input().ToggleAllowSwipe();
        var before = game.Board.Cells.ToArray();
        Click(host, 8);
        Assert.Equal(before, game.Board.Cells);
        host.Input().ToggleAllowSwipe();

        host.Find<Sixfold.Ui.UIController>().OnSettingsPressed();
        host.Run(0.5);
        Click(host, 8);
        Assert.Equal(before, game.Board.Cells);
        Assert.Equal(0, game.Moves);
    }
}
