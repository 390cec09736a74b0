namespace Orbel.Game.Core;

/// <summary>What a jump's ray hitting a tagged level object makes of the flight.</summary>
public enum FlightRule
{
    /// <summary>The flight goes to the point hit (a track, or nowhere).</summary>
    None,

    Mirror,

    Portal,

    DirectionJumper,
}
