using System.Globalization;
using System.Text;
using System.Text.Json;
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.History;

/// <summary>
/// Turns the usage events file (one JSON object a line: time, event, level) into games: a start followed by the
/// completion of the same level is a solve; a start followed by anything else, or by nothing, was abandoned.
/// Lines that cannot be read are skipped.
/// </summary>
public static class EventsImport
{
    private sealed record Event(DateTimeOffset Time, bool Start, int Game, int Mode);

    // Far above what the app writes (each file is kept to a quarter of a MB); older, unbounded files up to this too.
    private const int ReadCap = 16 << 20;

    /// <summary>
    /// The games in the rotated file and then the current one, oldest first, from events before a time. A file that
    /// cannot be read as a regular file (a pipe, no permission, too large) is left out with one line said: it
    /// only means fewer old games, never a history that cannot open.
    /// </summary>
    public static List<GameRecord> ReadFiles(string eventsPath, DateTimeOffset before, ILog log, GameTable games)
    {
        var lines = new List<string>();
        foreach (var path in new[] { eventsPath + ".1", eventsPath })
        {
            var read = SafeFile.TryReadRegular(path, ReadCap);
            if (read.Status == SafeFile.Status.Ok)
                lines.AddRange(Encoding.UTF8.GetString(read.Bytes!).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            else if (read.Status != SafeFile.Status.Missing)
                log.Warn($"old events file {path} was not brought into the play history ({read.Problem})");
        }
        return Games(lines, before, games);
    }

    /// <summary>The games in the lines; their level names are read against the table.</summary>
    public static List<GameRecord> Games(IEnumerable<string> lines, DateTimeOffset before, GameTable table)
    {
        var events = lines.Select(line => Parse(line, table)).OfType<Event>().Where(e => e.Time < before).ToList();
        var games = new List<GameRecord>();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.Start) continue;
            var next = i + 1 < events.Count ? events[i + 1] : null;
            if (next is { Start: false } && next.Game == e.Game && next.Mode == e.Mode)
            {
                // The file never said who won a game against someone: it was played to its end, no more is known.
                var result = table.Find(e.Game)?.Versus == true ? GameResult.Finished : GameResult.Solved;
                games.Add(new GameRecord(e.Game, e.Mode, e.Time, next.Time, result, (next.Time - e.Time).TotalSeconds));
                i++;
            }
            else
            {
                var end = next?.Time ?? e.Time;
                games.Add(new GameRecord(e.Game, e.Mode, e.Time, end, GameResult.Abandoned, (end - e.Time).TotalSeconds));
            }
        }
        return games;
    }

    private static Event? Parse(string line, GameTable games)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("time", out var t) || !root.TryGetProperty("event", out var k) || !root.TryGetProperty("level", out var l)) return null;
            if (t.ValueKind != JsonValueKind.String || k.ValueKind != JsonValueKind.String || l.ValueKind != JsonValueKind.String) return null;
            if (!DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)) return null;
            var start = k.GetString() switch { "level_start" => true, "level_complete" => false, _ => (bool?)null };
            if (start is null || games.ByLevel(l.GetString()!) is not var (game, mode)) return null;
            return new Event(time, start.Value, game.Number, mode);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
