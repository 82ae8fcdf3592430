using System.Numerics;
using Sixfold.App;
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Hosting;
using Sixfold.Engine;
using Sixfold.Games.Takuzu;
using Sixfold.Play;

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

    /// <summary>
    /// The lines of dark text drawn in a box of the window, top first, each as its words: runs of inked columns
    /// split where a gap is wider than any between two letters.
    /// </summary>
    private static List<int> WordsPerLine(Screenshot shot, int left, int top, int right, int bottom, int wordGap)
    {
        bool Ink(int x, int y) => Colors.Lightness(shot.Pixel(x, y)) < 110;
        bool RowInked(int y) => Enumerable.Range(left, right - left + 1).Any(x => Ink(x, y));
        var lines = new List<int>();
        for (var y = top; y <= bottom; y++)
        {
            if (!RowInked(y)) continue;
            var start = y;
            while (y <= bottom && RowInked(y)) y++;
            int words = 0, last = -wordGap - 1;
            for (var x = left; x <= right; x++)
            {
                if (!Enumerable.Range(start, y - start).Any(r => Ink(x, r))) continue;
                if (x - last > wordGap) words++;
                last = x;
            }
            lines.Add(words);
        }
        return lines;
    }

    [WindowFact]
    public void A_hint_line_wrapped_under_the_board_never_leaves_a_word_alone_on_its_last_line()
    {
        using var app = new AppDriver("Takuzu_08x08", seed: 3, setMode: () => RuntimeInfo.takuzuMode = 2);
        app.RunUntil(() => app.Component<PlaySession>().Open);
        app.Key(Key.H);
        app.Frames(2);
        var marker = app.Component<HintMarker>();
        Assert.True(marker.Speaking, "no hint line to read");
        var line = marker.line;
        var box = line.GameObject;
        var scale = app.Host.Viewport.Scale;
        var topLeft = app.WindowPoint(box.WorldPosition + new Vector2(-box.WorldSize.X / 2, box.WorldSize.Y / 2 + 12));
        var (left, top) = ((int)topLeft.X, (int)topLeft.Y);
        var (right, bottom) = ((int)(topLeft.X + box.WorldSize.X * scale), (int)(topLeft.Y + (box.WorldSize.Y + 24) * scale));
        // A space at this size is about 6 px; letters of a bold word stand closer.
        var wordGap = (int)(line.FontSize * scale * 0.2f);

        using (var shot = app.Shot("wrap-hint"))
        {
            var words = WordsPerLine(shot, left, top, right, bottom, wordGap);
            Assert.True(words.Count < 2 || words[^1] >= 2, $"\"{line.Value}\" drawn as {string.Join(" | ", words)} words per line");
        }

        // The same short word n times: whatever the width, some n fills whole lines and one more would stand alone.
        var wrapped = 0;
        for (var n = 2; n <= 24; n++)
        {
            line.Value = string.Join(' ', Enumerable.Repeat("cell", n));
            using var shot = app.Shot("wrap-" + n);
            var words = WordsPerLine(shot, left, top, right, bottom, wordGap);
            Assert.True(n == words.Sum(), $"{n} words read as {string.Join(" | ", words)} in {left},{top} to {right},{bottom}, gap {wordGap}");
            if (words.Count < 2) continue;
            wrapped++;
            Assert.True(words[^1] >= 2, $"{n} words drawn as {string.Join(" | ", words)} per line");
        }
        Assert.True(wrapped >= 8, $"only {wrapped} of the texts wrapped");
    }
}
