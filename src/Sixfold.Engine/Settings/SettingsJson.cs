using System.Text.Json;

namespace Sixfold.Engine;

/// <summary>
/// The settings file's format: one JSON object of whole numbers. Read and written with the low-level reader and
/// writer, which start in no time, unlike the serializer's first use.
/// </summary>
internal static class SettingsJson
{
    public static void Write(Stream stream, SortedDictionary<string, int> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values) writer.WriteNumber(key, value);
        writer.WriteEndObject();
    }

    /// <summary>The values, or null when the bytes are not one JSON object of 32-bit whole numbers.</summary>
    public static Dictionary<string, int>? Read(ReadOnlySpan<byte> bytes)
    {
        // A byte-order mark is no part of the JSON, but editors add one.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject) return reader.Read() ? null : values;
                if (reader.TokenType != JsonTokenType.PropertyName) return null;
                var key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value)) return null;
                values[key] = value;
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
