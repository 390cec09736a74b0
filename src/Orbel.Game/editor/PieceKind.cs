namespace Orbel.Game.Editor;

/// <summary>The pieces the editor places; each but the hazard line is a template of the level format.</summary>
public enum PieceKind
{
    Gold,
    Obstacle,
    PowerUp,
    GhostProtector,
    Mirror,
    Portal,
    DirectionJumper,

    /// <summary>A blinking deadly line along a node.</summary>
    HazardLine,
}
