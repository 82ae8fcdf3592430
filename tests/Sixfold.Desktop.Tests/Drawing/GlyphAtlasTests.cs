using Sixfold.Desktop.Drawing;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>The atlas a few glyphs are packed into: large enough for every one of them, small for few.</summary>
public class GlyphAtlasTests
{
    private const int P = GlyphAtlas.Padding;

    [Theory]
    [InlineData(1, 7, 10, 32, 32)]
    [InlineData(9, 60, 86, 512, 256)]       // seven to a row, two rows
    [InlineData(3, 60, 86, 256, 128)]
    [InlineData(1, 300, 20, 512, 256)]      // wider than half the width it would otherwise take
    [InlineData(0, 0, 0, 16, 8)]
    public void Glyphs_get_the_smallest_atlas_that_holds_them(int count, int w, int h, int width, int height)
    {
        var sizes = Enumerable.Repeat((w, h), count).ToArray();
        Assert.Equal((width, height), GlyphAtlas.Fit(sizes, new (int, int)[count]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_glyph_lies_inside_the_atlas_with_its_padding_and_apart_from_the_others(int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 50; round++)
        {
            var px = random.Next(8, 200);
            var sizes = Enumerable.Range(0, random.Next(1, 112)).Select(_ => (random.Next(0, px), random.Next(0, px + 1))).ToArray();
            var places = new (int X, int Y)[sizes.Length];
            var (width, height) = GlyphAtlas.Fit(sizes, places);
            for (var i = 0; i < sizes.Length; i++)
            {
                Assert.InRange(places[i].X, P, width - sizes[i].Item1 - P);
                Assert.InRange(places[i].Y, P, height - sizes[i].Item2 - P);
                for (var j = 0; j < i; j++)
                {
                    // Padded boxes may touch, never overlap: each glyph keeps blank texels all round.
                    var apart = places[i].X - P >= places[j].X + sizes[j].Item1 + P || places[j].X - P >= places[i].X + sizes[i].Item1 + P
                        || places[i].Y - P >= places[j].Y + sizes[j].Item2 + P || places[j].Y - P >= places[i].Y + sizes[i].Item2 + P;
                    Assert.True(apart, $"glyphs {j} and {i} overlap in a {width}x{height} atlas");
                }
            }
        }
    }
}
