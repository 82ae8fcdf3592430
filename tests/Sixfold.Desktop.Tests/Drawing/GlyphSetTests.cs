using Sixfold.Desktop.Drawing;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>The glyphs a face is rasterised with for its first text, and whether a later text can be drawn from it.</summary>
public class GlyphSetTests
{
    [Theory]
    [InlineData("Sixfold", "Sixfold", true)]
    [InlineData("Sixfold", "fold", true)]
    [InlineData("Sixfold", "Six fold?", true)]          // space and '?' are in every face
    [InlineData("Sixfold", "Six\nfold", true)]          // a line break needs no glyph
    [InlineData("Sixfold", "Choose a puzzle", false)]
    [InlineData("Sixfold", "sixfold", false)]           // case matters
    [InlineData("12", "21", true)]
    [InlineData("12", "13", false)]
    [InlineData("4 × 4", "4×4", true)]                  // the app's own symbols count like letters
    [InlineData("4 × 4", "4 x 4", false)]
    [InlineData("snow", "snow ☃", true)]                // a character no face holds is drawn as '?', already there
    [InlineData("", "?", true)]
    [InlineData("", "a", false)]
    public void A_set_made_for_one_text_holds_another_only_when_it_needs_no_other_glyph(string first, string later, bool holds)
    {
        Assert.Equal(holds, GlyphSet.Of(first).Holds(later));
    }

    [Theory]
    [InlineData("Sixfold", " ?Sdfilox")]
    [InlineData("aaa\n", " ?a")]
    [InlineData("3×3 ☃", " 3?×")]
    public void A_set_rasterises_exactly_its_characters_plus_space_and_the_stand_in(string text, string expected)
    {
        var codepoints = GlyphSet.Of(text).ToCodepoints();
        Assert.Equal(expected.Select(c => (int)c).Order(), codepoints.Order());
    }

    [Fact]
    public void The_full_set_holds_every_character_the_faces_cover_and_nothing_else()
    {
        var full = GlyphSet.Full.ToCodepoints();
        Assert.Equal(GlyphSet.Count, full.Length);
        Assert.Equal(full.Length, full.Distinct().Count());
        Assert.All(full, c => Assert.True(FontLibrary.Covers((char)c)));
        var all = new string(full.Select(c => (char)c).ToArray());
        Assert.True(GlyphSet.Full.Holds(all));
        Assert.True(GlyphSet.Of(all).IsFull);
        Assert.False(GlyphSet.Of(all[..^1]).IsFull);
        Assert.False(FontLibrary.Covers('\n'));
        Assert.False(FontLibrary.Covers('☃'));
    }
}
