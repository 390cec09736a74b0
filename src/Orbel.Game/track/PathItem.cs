using System.Numerics;

namespace Orbel.Game.Track;

/// <summary>
/// One piece of a track, stored with the level. A new item has every field zero (a Line).
/// Points are world positions in the play plane.
/// </summary>
public sealed class PathItem
{
    public PathType type;

    /// <summary>Where a Line or Arc item begins.</summary>
    public Vector2 startPoint;

    /// <summary>Where a Line or Arc item ends.</summary>
    public Vector2 endPoint;

    /// <summary>A point of an Arc item between its start and end.</summary>
    public Vector2 arcControlPoint;

    /// <summary>Signed sweep in degrees from start to end: positive clockwise, negative counter-clockwise.</summary>
    public float arcAngle;

    /// <summary>A point on the circle of a Circle item.</summary>
    public Vector2 circleControlPoint;

    public Vector2 circleCenter;

    public Vector2 squareCenter;

    /// <summary>Middle of one side of a Square item.</summary>
    public Vector2 squareControlPoint;
}
