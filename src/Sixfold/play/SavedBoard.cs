using System.Globalization;

namespace Sixfold.Play;

/// <summary>
/// An unfinished board as kept between visits: the board's own text form, the clock and the move count, and what the
/// play history needs to record the game once it ends (when it began and was left, hints and undos so far).
/// Four lines: a header, "seconds N", "moves N", "board TEXT"; then optionally "started MS", "left MS" (Unix
/// milliseconds), "hints N", "undos N", "par N" (the fewest moves for the board as set up, where it is known; older
/// files have none of these), and the board's history so
/// undo and redo go on after Continue: "start TEXT" (the board as the history began), "done M M …" (the moves on the
/// board since, oldest first, a "+" before one taken back together with the move before it) and "undone M M …" (the
/// moves redo makes again, next first), and "id ID" (the board's game id). A file saying more than a game can hold (a clock over a year, a count over a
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

    /// <summary>The board's id (game, side, grade and seed), where it has one.</summary>
    public string? Id { get; init; }

    /// <summary>The board as its history began, or null for a board kept without one.</summary>
    public string? Start { get; init; }

    /// <summary>The history's moves in the game's move words, as the lines hold them ("" for none).</summary>
    public string Done { get; init; } = "";
    public string Undone { get; init; } = "";

    /// <summary>The moves on the board since <see cref="Start"/>, oldest first, each with whether it joins the one before it.</summary>
    public IReadOnlyList<(string Move, bool Joined)> DoneMoves => MoveList(Done);

    /// <summary>The moves redo makes again, next first.</summary>
    public IReadOnlyList<(string Move, bool Joined)> UndoneMoves => MoveList(Undone);

    /// <summary>Moves as the lines hold them: words, "+" before one joined to the move before it.</summary>
    public static string Words(IEnumerable<(string Move, bool Joined)> moves) =>
        string.Join(" ", moves.Select(m => (m.Joined ? "+" : "") + m.Move));

    public string ToText()
    {
        // Held at the bounds, so a board played past them still reads back rather than being thrown away.
        var seconds = Math.Clamp(Seconds, 0, MaxSeconds);
        var text = string.Create(CultureInfo.InvariantCulture, $"{Header}\nseconds {seconds:0.###}\nmoves {Bound(Moves)}\nboard {Board}\n");
        if (Started is { } started) text += string.Create(CultureInfo.InvariantCulture, $"started {started.ToUnixTimeMilliseconds()}\n");
        if (Left is { } left) text += string.Create(CultureInfo.InvariantCulture, $"left {left.ToUnixTimeMilliseconds()}\n");
        text += string.Create(CultureInfo.InvariantCulture, $"hints {Bound(Hints)}\nundos {Bound(Undos)}\n");
        if (Par is { } par) text += string.Create(CultureInfo.InvariantCulture, $"par {Bound(par)}\n");
        if (Start is { Length: > 0 } start) text += $"start {start}\n";
        if (Done.Length > 0) text += $"done {Done}\n";
        if (Undone.Length > 0) text += $"undone {Undone}\n";
        if (Id is { Length: > 0 } id) text += $"id {id}\n";
        return text;
    }

    private static List<(string, bool)> MoveList(string words) =>
        words.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w[0] == '+' ? (w[1..], true) : (w, false)).ToList();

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
        string? start = null;
        string done = "", undone = "";
        string? id = null;
        foreach (var line in lines.Skip(4))
        {
            if (line.Length == 0) continue;
            if (Field(line, "started ", out var v) && Time(v) is { } t) started = t;
            else if (Field(line, "left ", out v) && Time(v) is { } l) left = l;
            else if (Field(line, "hints ", out v) && Count(v, out var h)) hints = h;
            else if (Field(line, "undos ", out v) && Count(v, out var u)) undos = u;
            else if (Field(line, "par ", out v) && Count(v, out var p)) par = p;
            else if (Field(line, "start ", out v)) start = v;
            else if (Field(line, "done ", out v)) done = v;
            else if (Field(line, "undone ", out v)) undone = v;
            else if (Field(line, "id ", out v)) id = v;
            else return false;
        }
        saved = new SavedBoard(board, seconds, moves)
        {
            Started = started, Left = left, Hints = hints, Undos = undos, Par = par, Start = start, Done = done, Undone = undone,
            Id = id,
        };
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
