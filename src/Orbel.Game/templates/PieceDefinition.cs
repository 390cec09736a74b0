using Orbel.Engine;
using Orbel.Game.Core;

namespace Orbel.Game.Templates;

/// <summary>
/// One kind of level piece: the tag its objects carry, what touching it and what hitting it with a jump
/// does, and, for pieces placed by name in level files, that name and the template built for it.
/// </summary>
public sealed record PieceDefinition(string Tag, ContactRule Contact, FlightRule Flight, string? Name = null, Template? Template = null);
