namespace Orbel.Game.Core;

/// <summary>What touching a tagged level object does to the orbel.</summary>
public enum ContactRule
{
    None,

    /// <summary>Taken, and given back if the flight ends in a death.</summary>
    Gold,

    /// <summary>Lethal, destroyed by a powered-up orbel, passed through when ghost-protected; the border is always lethal.</summary>
    Obstacle,

    /// <summary>A hiding hazard: lethal unless ghost-protected.</summary>
    HidingObstacle,

    PowerUp,

    GhostProtector,
}
