/*
 * Watches the number puzzle scramble itself, then undoes it with mouse drags and checks the cells
 * in screenshots. The slides are worked out from how the gap moves from frame to frame, and
 * playing their opposites in reverse order must lead back to the start. AssertCells compares each
 * chosen cell with the tile or plate colour, mixing in the backdrop through Blend once the finish
 * panel is up. The starting positions must therefore be copied before the scramble begins.
 */
using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Scenes;
using Sixfold.Tests.Games.Numberpuzzle;

namespace Sixfold.Desktop.Tests.Games;

public class NumberpuzzleWindowTests
{
    private static readonly (byte, byte, byte) Tile = Colors.Of(NumberpuzzleScenes.TileColor);
    private static readonly (byte, byte, byte) Plate = Colors.Of(Theme.Plate);

    [WindowTheory]
    [InlineData(1, 4)]
    [InlineData(2, 10)]
    public void The_scramble_is_seen_and_drags_slide_the_board_back_to_solved(int mode, int seed)
    {
        using var app = new AppDriver(PuzzleDriver.SceneName(mode), seed, setMode: () => RuntimeInfo.numberpuzzleMode = mode);
        var game = app.Component<Numberpuzzle_GameController>();
        var input = app.Component<Numberpuzzle_InputManager>();
        int size = PuzzleDriver.Size(mode);
        float pitch = PuzzleDriver.Pitch(mode);
        var board = app.Find("Board");
        // A copy in tile order, so the final comparison demands that every tile is back in its own
        // place, not just that the gap is.
        var start = game.tiles.Select(t => t.Position).ToArray();
        var cells = Enumerable.Range(0, size * size).Select(i => BoardGeometry.CellCentre(size, pitch, i)).ToArray();

        using (var before = app.Shot($"numberpuzzle-{mode}-start"))
            AssertCells(app, before, board, cells, TargetLayouts.StartGap(size, pitch), cell => true);

        // Record the scramble from the gap's steps, one frame at a time.
        var slides = new List<SlideDirection>();
        var gap = game.emptyTilePos;
        app.RunUntil(() =>
        {
            // The condition runs as the app advances. When the gap goes from A to B, a tile has
            // slid from B into A, which is the direction SlideInto is asked for. Two slides
            // between checks would be recorded as one, and the count asserted below would then
            // fall short.
            if (game.emptyTilePos != gap)
            {
                slides.Add(PuzzleDriver.SlideInto(gap, game.emptyTilePos));
                gap = game.emptyTilePos;
            }
            return input.allowSwipe;
        });
        Assert.Equal(Numberpuzzle_GameController.ScrambleMoves, slides.Count);
        Assert.NotEqual(TargetLayouts.StartGap(size, pitch), game.emptyTilePos);
        Assert.NotEqual(start, game.tiles.Select(t => t.Position).ToArray());
        using (var scrambled = app.Shot($"numberpuzzle-{mode}-scrambled"))
            AssertCells(app, scrambled, board, cells, game.emptyTilePos, cell => true);

        // Undo the scramble with mouse drags across the board, last slide first.
        var centre = board.WorldPosition;
        for (var i = slides.Count - 1; i >= 0; i--)
        {
            Assert.True(input.allowSwipe);
            // Slides of Left then Up are undone by dragging Down and then Right. Each drag starts
            // at the board's centre and covers 110 units.
            var to = centre + 110 * PuzzleDriver.Unit(slides[i].Opposite());
            app.DragWindow(app.WindowPoint(centre), app.WindowPoint(to));
            // The last drag solves the board and swiping stays off, so waiting for it again would
            // never succeed.
            if (i > 0) app.RunUntil(() => input.allowSwipe, 30);
        }
        app.Frames(40);   // the finish panel grows in

        Assert.False(input.allowSwipe);
        Assert.Equal("Solved!", app.Find("GameoverPanel").GetComponentInChildren<Text>(true)!.Value);
        Assert.Equal(start, game.tiles.Select(t => t.Position).ToArray());

        // The finish card covers the middle rows; the top and bottom rows show through the dimmed backdrop.
        using var solved = app.Shot($"numberpuzzle-{mode}-solved");
        var dim = new Rgba(20, 24, 32, 90);
        AssertCells(app, solved, board, cells, TargetLayouts.StartGap(size, pitch),
            cell => cell / size == 0 || cell / size == size - 1, dim);
    }

    /// <summary>Every chosen cell shows a tile's face off its digit, or the plate where the gap is.</summary>
    private static void AssertCells(AppDriver app, Screenshot shot, SceneObject board, Vector2[] cells, Vector2 gap,
        Func<int, bool> chosen, Rgba? veil = null)
    {
        // Cells that are not chosen are skipped, which lets the caller leave out rows hidden by
        // the finish card.
        for (var i = 0; i < cells.Length; i++)
        {
            if (!chosen(i)) continue;
            float pitch = MathF.Abs(cells[1].X - cells[0].X);
            // Away from the digit, towards the outer edge of the board so the finish card does not cover it.
            var offset = new Vector2(-0.3f * pitch, cells[i].Y >= 0 ? 0.3f * pitch : -0.3f * pitch);
            // The gap is matched by exact vector equality, so it has to be the very value of a
            // cell centre; a slightly different one would make every cell expect a tile.
            var expected = cells[i] == gap ? Plate : Tile;
            if (veil is { } v) expected = Blend(expected, v);
            var pixel = app.PixelAt(shot, board.WorldPosition + cells[i] + offset);
            Assert.True(Colors.Near(pixel, expected, 8), $"cell {i}: {pixel} drawn, {expected} expected");
        }
    }

    private static (byte, byte, byte) Blend((byte R, byte G, byte B) under, Rgba over)
    {
        // Ordinary alpha mixing per channel: with alpha 90 the weight is about 0.353, so 200 under
        // 20 becomes 200 * 0.647 + 20 * 0.353, rounded to 136.
        float a = over.A / 255f;
        byte Mix(byte u, byte o) => (byte)MathF.Round(u * (1 - a) + o * a);
        return (Mix(under.R, over.R), Mix(under.G, over.G), Mix(under.B, over.B));
    }
}
