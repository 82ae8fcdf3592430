namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Word wrap of one paragraph to a width: as many words on a line as fit, and no word left alone on the last line
/// (the break moves before the last two words, when they fit together).
/// </summary>
public static class TextWrap
{
    /// <param name="measure">The width of a piece of text, in the same unit as <paramref name="width"/>.</param>
    public static void Lines(string paragraph, float width, Func<string, float> measure, List<string> into)
    {
        var words = paragraph.Split(' ');
        // The index of the first word of each line.
        var starts = new List<int> { 0 };
        var line = "";
        for (var i = 0; i < words.Length; i++)
        {
            var candidate = i == starts[^1] ? words[i] : line + " " + words[i];
            if (i > starts[^1] && measure(candidate) > width)
            {
                starts.Add(i);
                line = words[i];
            }
            else line = candidate;
        }
        if (starts.Count >= 2 && starts[^1] == words.Length - 1 && starts[^1] - starts[^2] >= 2
            && measure(words[^2] + " " + words[^1]) <= width)
            starts[^1]--;
        for (var l = 0; l < starts.Count; l++)
        {
            var end = l + 1 < starts.Count ? starts[l + 1] : words.Length;
            into.Add(string.Join(' ', words, starts[l], end - starts[l]));
        }
    }
}
