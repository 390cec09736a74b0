using System.Text.Json.Serialization;

namespace Orbel.Game.Tools;

[JsonSerializable(typeof(string))]
internal sealed partial class ReplayJsonContext : JsonSerializerContext;
