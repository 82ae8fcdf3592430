using System.Text.Json.Serialization;

namespace Sixfold.Engine;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal partial class SettingsJson : JsonSerializerContext;
