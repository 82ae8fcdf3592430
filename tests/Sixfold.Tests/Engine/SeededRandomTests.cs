/*
 * Checks that SeededRandom gives the same numbers for the same seed, that integer ranges leave out
 * their upper bound and that float values stay between 0 and 1.
 */
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_the_first_ones_are_fixed_for_good()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var first = Enumerable.Range(0, 4).Select(_ => a.Next()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 4).Select(_ => b.Next()).ToArray());
        // Boards are named by seed: these numbers may never change, or every shared board id changes with them.
        Assert.Equal(Pinned, first);
        Assert.NotEqual(first, Enumerable.Range(0, 4).Select(_ => new SeededRandom(43).Next()).ToArray());
    }

    private static readonly uint[] Pinned = [784068600, 3015419514, 3010714124, 2587533094];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(5, 10)]
    [InlineData(-4, 4)]
    public void Range_stays_inside_its_bounds_and_reaches_both_ends(int min, int max)
    {
        // A fixed seed makes every run draw the same values; 2000 draws are plenty for ranges of
        // at most eight values.
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For 5 and 10 the draws must cover 5, 6, 7, 8 and 9, which is 10 - 5 = 5 different
        // values. Equal bounds are allowed and return that bound.
        Assert.Equal(max - min, seen.Count);
        Assert.Equal(3, random.Range(3, 3));
    }

    [Fact]
    public void Value_lies_in_the_closed_unit_interval()
    {
        var random = new SeededRandom(1);
        for (var i = 0; i < 10000; i++) Assert.InRange(random.Value(), 0f, 1f);
    }
}
