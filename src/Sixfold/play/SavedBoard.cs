using System.Globalization;

namespace Sixfold.Play;

/// <summary>
/// An unfinished board as kept between visits: the board's own text form, the clock and the move count, and what the
/// play history needs to record the game once it ends (when it began and was left, hints and undos so far).
/// Four lines: a header, "seconds N", "moves N", "board TEXT"; then optionally "started MS", "left MS" (Unix
/// milliseconds), "hints N", "undos N", "par N" (the fewest moves for the board as set up, where it is known; older
/// files have none of these). A file saying more than a game can hold (a clock over a year, a count over a
/// million) is not a board the app kept and does not read; what the app writes is held within those bounds.
/// </summary>
public sealed record SavedBoard(string Board, double Seconds, int Moves)
{
    public const string Header = "sixfold board 1";

    /// <summary>The longest clock a kept board may carry: a year of play.</summary>
    public const double MaxSeconds = 365 * 24 * 3600;

    /// <summary>The most moves, hints, undos or par a kept board may carry.</summary>
    public const int MaxCount = 1_000_000;

    public DateTimeOffset? Started { get; init; }
    public DateTimeOffset? Left { get; init; }
    public int Hints { get; init; }
    public int Undos { get; init; }
    public int? Par { get; init; }

    public string ToText()
    {
        // Held at the bounds, so a board played past them still reads back rather than being thrown away.
        var seconds = Math.Clamp(Seconds, 0, MaxSeconds);
        var text = string.Create(CultureInfo.InvariantCulture, $"{Header}\nseconds {seconds:0.###}\nmoves {Bound(Moves)}\nboard {Board}\n");
        if (Started is { } started) text += string.Create(CultureInfo.InvariantCulture, $"started {started.ToUnixTimeMilliseconds()}\n");
        if (Left is { } left) text += string.Create(CultureInfo.InvariantCulture, $"left {left.ToUnixTimeMilliseconds()}\n");
        text += string.Create(CultureInfo.InvariantCulture, $"hints {Bound(Hints)}\nundos {Bound(Undos)}\n");
        return Par is { } par ? text + string.Create(CultureInfo.InvariantCulture, $"par {Bound(par)}\n") : text;
    }

    public static bool TryParse(string? text, out SavedBoard saved)
    {
        saved = null!;
        if (text == null) return false;
        var lines = text.Split('\n');
        if (lines.Length < 4 || lines[0] != Header) return false;
        if (!Field(lines[1], "seconds ", out var s) || !Field(lines[2], "moves ", out var m) || !Field(lines[3], "board ", out var board))
            return false;
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds is >= 0 and <= MaxSeconds))
            return false;
        if (!Count(m, out var moves)) return false;
        DateTimeOffset? started = null, left = null;
        int hints = 0, undos = 0;
        int? par = null;
        foreach (var line in lines.Skip(4))
        {
            if (line.Length == 0) continue;
            if (Field(line, "started ", out var v) && Time(v) is { } t) started = t;
            else if (Field(line, "left ", out v) && Time(v) is { } l) left = l;
            else if (Field(line, "hints ", out v) && Count(v, out var h)) hints = h;
            else if (Field(line, "undos ", out v) && Count(v, out var u)) undos = u;
            else if (Field(line, "par ", out v) && Count(v, out var p)) par = p;
            else return false;
        }
        saved = new SavedBoard(board, seconds, moves) { Started = started, Left = left, Hints = hints, Undos = undos, Par = par };
        return true;
    }

    private static int Bound(int count) => Math.Clamp(count, 0, MaxCount);

    private static bool Count(string text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count <= MaxCount;

    private static DateTimeOffset? Time(string ms) =>
        long.TryParse(ms, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v <= 253402300799999
            ? DateTimeOffset.FromUnixTimeMilliseconds(v) : null;

    private static bool Field(string line, string prefix, out string value)
    {
        value = line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : "";
        return value.Length > 0;
    }
}
