using System.Text.Json.Serialization;

namespace Orbel.Game.Levels;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true,
    WriteIndented = true)]
[JsonSerializable(typeof(ProofData))]
internal sealed partial class LevelProofJsonContext : JsonSerializerContext;
