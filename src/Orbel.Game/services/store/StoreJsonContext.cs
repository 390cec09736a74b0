using System.Text.Json.Serialization;

namespace Orbel.Game.Services.Store;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(StoreFileData))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
