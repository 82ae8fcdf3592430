using Sixfold.Desktop.Drawing;

namespace Sixfold.Desktop.Tests.Drawing;

public class TextWrapTests
{
    // One unit per character, so a width is a count of characters; lines are joined with '|'.
    [Theory]
    [InlineData("Put 0 in the cell under the ring: it cannot be 1", 23, "Put 0 in the cell under|the ring: it cannot|be 1")]   // "1" alone otherwise
    [InlineData("aaa bbb ccc d", 11, "aaa bbb|ccc d")]
    [InlineData("aaa bbb ccc", 11, "aaa bbb ccc")]                  // one line: nothing to move
    [InlineData("aaaa bbbb", 5, "aaaa|bbbb")]                       // the two last words do not fit together
    [InlineData("aaaaaaaa b", 9, "aaaaaaaa|b")]                     // a line of one word gives none away
    [InlineData("aaa bbb c", 7, "aaa|bbb c")]
    [InlineData("", 10, "")]
    public void A_wrapped_paragraph_never_ends_on_a_lone_word(string text, float width, string expected)
    {
        var lines = new List<string>();
        TextWrap.Lines(text, width, s => s.Length, lines);
        Assert.Equal(expected, string.Join('|', lines));
        Assert.All(lines, l => Assert.True(l.Length <= width || !l.Contains(' '), $"\"{l}\" is wider than {width}"));
    }
}
