namespace Orbel.Game.Editor;

/// <summary>What a click in the level does.</summary>
public enum EditorTool
{
    Select,
    Line,
    Arc,
    Circle,
    Square,

    /// <summary>Extends the selected chain by a line to the clicked point.</summary>
    Point,

    /// <summary>Adds the clicked point to the selected piece's node path (giving it one if it has none).</summary>
    Node,
    Gold,
    Obstacle,
    PowerUp,
    GhostProtector,
    Mirror,
    Portal,
    DirectionJumper,
    HazardLine,
}
