using System.Text.Json;
using Sixfold.Engine;

namespace Sixfold.Desktop.Hosting;

/// <summary>Where the window was left: its windowed place and size (window pixels), and whether it filled the screen.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool Fullscreen);

/// <summary>
/// The window's place kept between runs as a small JSON file in the user's state folder, written atomically. A
/// file that is missing says nothing; one that is damaged, foreign or not a regular file says so in one line and
/// the window opens as if there were none.
/// </summary>
public static class WindowMemory
{
    public const string FileName = "window.json";
    private const int Cap = 4096;
    // Larger than any screen yet made, so a number past it is no place this app wrote.
    private const int Largest = 1 << 15;

    public static WindowPlace? Read(string path, ILog log)
    {
        var read = SafeFile.TryReadRegular(path, Cap);
        switch (read.Status)
        {
            case SafeFile.Status.Missing:
                return null;
            case SafeFile.Status.Ok:
                if (Parse(read.Bytes!) is { } place) return place;
                log.Warn($"the window's place in {path} is not one this app wrote; the window opens at its default place");
                return null;
            default:
                log.Warn($"the window's place in {path} cannot be read ({read.Problem}); the window opens at its default place");
                return null;
        }
    }

    public static void Write(string path, WindowPlace place, ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.WriteAtomic(path, SafeFile.Links.WriteThrough, stream => Serialize(place, stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"the window's place could not be kept in {path} ({e.Message})");
        }
    }

    public static void Serialize(WindowPlace place, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("x", place.X);
        json.WriteNumber("y", place.Y);
        json.WriteNumber("width", place.Width);
        json.WriteNumber("height", place.Height);
        json.WriteBoolean("fullscreen", place.Fullscreen);
        json.WriteEndObject();
    }

    /// <summary>The place a file holds, or null when it is not exactly an object of the five fields in range.</summary>
    public static WindowPlace? Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        int? x = null, y = null, width = null, height = null;
        bool? fullscreen = null;
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                if (!reader.Read()) return null;
                switch (name)
                {
                    case "x" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v): x = v; break;
                    case "y" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v): y = v; break;
                    case "width" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v): width = v; break;
                    case "height" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v): height = v; break;
                    case "fullscreen" when reader.TokenType is JsonTokenType.True or JsonTokenType.False: fullscreen = reader.GetBoolean(); break;
                    default: return null;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return null;
        }
        catch (JsonException)
        {
            return null;
        }
        if (x is not { } px || y is not { } py || width is not { } w || height is not { } h || fullscreen is not { } full) return null;
        if (w < 1 || h < 1 || w > Largest || h > Largest || Math.Abs(px) > Largest || Math.Abs(py) > Largest) return null;
        return new WindowPlace(px, py, w, h, full);
    }

    /// <summary>
    /// Where a remembered window opens: at its place when enough of it lies on a connected screen to be grabbed
    /// (its size shrunk to that screen's if the screen is now smaller), else its size centred on the primary
    /// screen's work area. Null when no screen is known.
    /// </summary>
    public static WindowFit.Fitted? Restore(WindowPlace saved, IReadOnlyList<ScreenArea> screens, ScreenArea? primaryWork, int minWidth, int minHeight)
    {
        if (screens.Count == 0) return null;
        foreach (var screen in screens)
        {
            if (!Reachable(saved, screen)) continue;
            var fit = WindowFit.For(screen, saved.Width, saved.Height, minWidth, minHeight);
            // Kept where it was, pulled back only as far as needed to lie wholly on that screen once shrunk.
            var x = Math.Clamp(saved.X, screen.X, screen.X + screen.Width - fit.Width);
            var y = Math.Clamp(saved.Y, screen.Y, screen.Y + screen.Height - fit.Height);
            if (fit.Width == saved.Width && fit.Height == saved.Height) (x, y) = (saved.X, saved.Y);
            return fit with { X = x, Y = y };
        }
        return WindowFit.For(primaryWork ?? screens[0], saved.Width, saved.Height, minWidth, minHeight);
    }

    // A strip along the window's top (where its title bar is) of at least this much lies on the screen.
    private const int GrabWidth = 64, GrabHeight = 32;

    private static bool Reachable(WindowPlace w, ScreenArea s)
    {
        var across = Math.Min(w.X + w.Width, s.X + s.Width) - Math.Max(w.X, s.X);
        var down = Math.Min(w.Y + Math.Min(w.Height, GrabHeight), s.Y + s.Height) - Math.Max(w.Y, s.Y);
        return across >= Math.Min(GrabWidth, w.Width) && down >= Math.Min(GrabHeight, w.Height);
    }
}
