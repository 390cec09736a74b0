using System.Text.Json.Serialization;

namespace Orbel.Game.Editor;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(LevelProof))]
internal sealed partial class ProofJsonContext : JsonSerializerContext;
