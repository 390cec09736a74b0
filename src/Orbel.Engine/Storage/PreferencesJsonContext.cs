using System.Text.Json.Serialization;

namespace Orbel.Engine.Storage;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(PreferencesData))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext;
