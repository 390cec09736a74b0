using System.Collections.Frozen;
using Orbel.Engine;
using Orbel.Game.Core;

namespace Orbel.Game.Templates;

/// <summary>
/// The one table of level pieces. A new piece is its control in objects/, its template and one row
/// here; the level loader, the orbel's contacts and the jump's ray hits all read this table.
/// </summary>
public static class PieceCatalog
{
    public static readonly IReadOnlyList<PieceDefinition> All =
    [
        new(Tags.Gold, ContactRule.Gold, FlightRule.None, "Gold", PieceTemplates.Gold),
        new(Tags.Obstacle, ContactRule.Obstacle, FlightRule.None, "Obstacle", PieceTemplates.Obstacle),
        new(Tags.PowerUp, ContactRule.PowerUp, FlightRule.None, "PowerUp", PieceTemplates.PowerUp),
        new(Tags.GhostProtector, ContactRule.GhostProtector, FlightRule.None, "GhostProtector", PieceTemplates.GhostProtector),
        new(Tags.ObstacleMirror, ContactRule.None, FlightRule.Mirror, "Mirror", PieceTemplates.Mirror),
        new(Tags.Portal, ContactRule.None, FlightRule.Portal, "Portal", PieceTemplates.Portal),
        new(Tags.DirectionJumper, ContactRule.None, FlightRule.DirectionJumper, "DirectionJumper", PieceTemplates.DirectionJumper),

        // Hiding hazard lines are built from their own level data and tag themselves.
        new(Tags.ObstacleHide, ContactRule.HidingObstacle, FlightRule.None),
    ];

    private static readonly FrozenDictionary<string, PieceDefinition> ByTag = All.ToFrozenDictionary(p => p.Tag, StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, Template> ByName = All
        .Where(p => p.Name is not null && p.Template is not null)
        .ToFrozenDictionary(p => p.Name!, p => p.Template!, StringComparer.Ordinal);

    /// <summary>What level files place by name that only shows: no tag, nothing touches or hits it.</summary>
    private static readonly FrozenDictionary<string, Template> Decorations = new Dictionary<string, Template>
    {
        ["Hint"] = PieceTemplates.Hint,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The names level files place pieces by, in table order.</summary>
    public static IEnumerable<string> Names => All.Where(p => p.Name is not null && p.Template is not null).Select(p => p.Name!);

    public static ContactRule ContactOf(string? tag) => tag is not null && ByTag.TryGetValue(tag, out var piece) ? piece.Contact : ContactRule.None;

    public static FlightRule FlightOf(string? tag) => tag is not null && ByTag.TryGetValue(tag, out var piece) ? piece.Flight : FlightRule.None;

    /// <summary>The names of the pieces and then of the decorations.</summary>
    public static IEnumerable<string> AllNames => Names.Concat(Decorations.Keys);

    public static bool TryGet(string name, out Template template) => ByName.TryGetValue(name, out template!) || Decorations.TryGetValue(name, out template!);
}
