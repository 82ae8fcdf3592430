using System.Globalization;

namespace Sixfold.Play;

/// <summary>How the clock and the move count read: "1:23 · 14 moves", hours only when there are some.</summary>
public static class PlayClock
{
    public static string Time(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        long h = whole / 3600, m = whole / 60 % 60, s = whole % 60;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }

    public static string Line(double seconds, int moves) =>
        string.Create(CultureInfo.InvariantCulture, $"{Time(seconds)} · {moves} {(moves == 1 ? "move" : "moves")}");

    /// <summary>What the finish card adds for hints taken: " · 2 hints", nothing for none.</summary>
    public static string HintsPart(int hints) =>
        hints <= 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" · {hints} {(hints == 1 ? "hint" : "hints")}");

    /// <summary>The finish card's par line: "Par 9: the fewest moves possible".</summary>
    public static string ParLine(int par) =>
        string.Create(CultureInfo.InvariantCulture, $"Par {par}: the fewest {(par == 1 ? "move" : "moves")} possible");

    /// <summary>For turn games: "1:23 · move 15", the number of the move to be made.</summary>
    public static string MoveNumberLine(double seconds, int movesMade) =>
        string.Create(CultureInfo.InvariantCulture, $"{Time(seconds)} · move {movesMade + 1}");
}
