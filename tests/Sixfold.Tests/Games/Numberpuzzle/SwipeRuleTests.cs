/*
 * Pins down how a press and a release point become a slide, a click or nothing. Classify is tried
 * by angle and length, IsClick by small offsets, and Normalise at the lengths where a vector
 * starts to count as zero.
 */
using System.Numerics;
using Sixfold.Games.Numberpuzzle;

namespace Sixfold.Tests.Games.Numberpuzzle;

public class SwipeRuleTests
{
    // Angle in degrees anticlockwise from +x (screen pixels, y up), length in pixels.
    [Theory]
    [InlineData(0, 200, SlideDirection.Right)]
    [InlineData(20, 200, SlideDirection.Right)]
    [InlineData(-20, 200, SlideDirection.Right)]
    [InlineData(30, 200, null)]
    [InlineData(45, 200, null)]
    [InlineData(135, 300, null)]
    [InlineData(-45, 50, null)]
    [InlineData(70, 200, SlideDirection.Up)]
    [InlineData(90, 200, SlideDirection.Up)]
    [InlineData(200, 200, SlideDirection.Left)]
    [InlineData(240, 200, null)]
    [InlineData(270, 200, SlideDirection.Down)]
    [InlineData(0, 3, SlideDirection.Right)]
    [InlineData(90, 2, SlideDirection.Up)]
    [InlineData(180, 1, SlideDirection.Left)]
    [InlineData(270, 0.001, SlideDirection.Down)]
    [InlineData(0, 0.000005, null)]
    [InlineData(0, 0, null)]
    public void Swipe_picks_the_axis_within_the_cone(double degrees, double length, SlideDirection? expected)
    {
        var start = new Vector2(310, 420);
        double radians = degrees * Math.PI / 180;
        // Floats near 310 and 420 are about 0.00003 apart, so a length of 0.001 survives the
        // addition while 0.000005 rounds back to the start point and gives no slide.
        var end = start + new Vector2((float)(Math.Cos(radians) * length), (float)(Math.Sin(radians) * length));

        Assert.Equal(expected, SwipeRule.Classify(start, end));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, -2, false)]
    [InlineData(0.000005f, 0, true)]
    public void Only_a_release_where_the_press_was_is_a_click(float dx, float dy, bool click) =>
        Assert.Equal(click, SwipeRule.IsClick(new Vector2(310, 420), new Vector2(310 + dx, 420 + dy)));

    [Fact]
    public void Normalise_gives_unit_length_or_zero()
    {
        Assert.Equal(1f, SwipeRule.Normalise(new Vector2(3, 4)).Length(), 6);
        // A length of 0.0001 is still scaled to one, while 0.00001 below gives zero, so the cutoff
        // lies between them.
        Assert.Equal(new Vector2(0, -1), SwipeRule.Normalise(new Vector2(0, -0.0001f)));
        Assert.Equal(Vector2.Zero, SwipeRule.Normalise(new Vector2(0.00001f, 0)));
    }
}
