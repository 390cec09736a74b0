using System.Text.Json.Serialization;

namespace Orbel.Game.Levels;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true,
    WriteIndented = true)]
[JsonSerializable(typeof(LevelProof))]
internal sealed partial class ProofJsonContext : JsonSerializerContext;
