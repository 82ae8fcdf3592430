using System.Numerics;
using Sixfold.Engine;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

public class ScrambleRuleTests
{
    [Theory]
    // 3 x 3, gap bottom right: up and left hit the frame.
    [InlineData(117.5f, -117.5f, null, new[] { 1, 4, 1, 2 }, SlideDirection.Down, 4)]
    [InlineData(117.5f, -117.5f, null, new[] { 4, 3 }, SlideDirection.Right, 2)]
    // 4 x 4, gap top left: down and right hit the frame.
    [InlineData(-131.25f, 131.25f, null, new[] { 2, 3, 3, 1 }, SlideDirection.Up, 4)]
    [InlineData(-131.25f, 131.25f, null, new[] { 3, 4 }, SlideDirection.Left, 2)]
    // Centre of the 3 x 3 board: only the reversal of the previous slide is refused.
    [InlineData(0f, 0f, SlideDirection.Down, new[] { 1, 1, 2 }, SlideDirection.Down, 3)]
    [InlineData(0f, 0f, SlideDirection.Right, new[] { 4, 3 }, SlideDirection.Right, 2)]
    // 4 x 4 inner cell next to no edge: every direction but the reversal.
    [InlineData(43.75f, -43.75f, SlideDirection.Left, new[] { 3, 4 }, SlideDirection.Left, 2)]
    public void Choose_redraws_at_once_until_the_slide_is_allowed(
        float gapX, float gapY, SlideDirection? previous, int[] draws, SlideDirection expected, int used)
    {
        var random = new ScriptedRandom(draws);

        Assert.Equal(expected, ScrambleRule.Choose(random, new Vector2(gapX, gapY), previous));
        Assert.Equal(used, random.Used);
        Assert.All(random.Ranges, r => Assert.Equal((1, 5), r));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Fifty_slide_walk_never_reverses_and_never_leaves_the_board(int mode)
    {
        int size = BoardGeometry.Size(mode);
        float pitch = BoardGeometry.Pitch(mode)!.Value;
        var cells = Enumerable.Range(0, size * size).Select(i => BoardGeometry.CellCentre(size, pitch, i)).ToHashSet();

        for (int seed = 0; seed < 200; seed++)
        {
            var random = new SystemRandomSource(seed);
            var gap = TargetLayouts.StartGap(size, pitch);
            SlideDirection? previous = null;
            for (int move = 0; move < 50; move++)
            {
                var direction = ScrambleRule.Choose(random, gap, previous);
                Assert.NotEqual(previous?.Opposite(), direction);
                // The tile that slides comes from the cell the gap moves to.
                gap = BoardGeometry.TileSought(gap, direction, pitch);
                Assert.Contains(gap, cells);
                previous = direction;
            }
        }
    }
}
