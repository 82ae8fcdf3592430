using System.Globalization;

namespace Sixfold.Play;

/// <summary>
/// An unfinished board as kept between visits: the board's own text form, the clock and the move count.
/// Four lines: a header, "seconds N", "moves N", "board TEXT".
/// </summary>
public sealed record SavedBoard(string Board, double Seconds, int Moves)
{
    public const string Header = "sixfold board 1";

    public string ToText() => string.Create(CultureInfo.InvariantCulture,
        $"{Header}\nseconds {Seconds:0.###}\nmoves {Moves}\nboard {Board}\n");

    public static bool TryParse(string? text, out SavedBoard saved)
    {
        saved = null!;
        if (text == null) return false;
        var lines = text.Split('\n');
        if (lines.Length < 4 || lines[0] != Header) return false;
        if (!Field(lines[1], "seconds ", out var s) || !Field(lines[2], "moves ", out var m) || !Field(lines[3], "board ", out var board))
            return false;
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
            return false;
        if (!int.TryParse(m, NumberStyles.None, CultureInfo.InvariantCulture, out var moves)) return false;
        if (lines.Skip(4).Any(l => l.Length > 0)) return false;
        saved = new SavedBoard(board, seconds, moves);
        return true;
    }

    private static bool Field(string line, string prefix, out string value)
    {
        value = line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : "";
        return value.Length > 0;
    }
}
