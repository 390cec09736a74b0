/*
 * Holds one track item as deserialised, unchecked; LevelLoader later tests its type and the values
 * present.
 */
using Orbel.Game.Track;

namespace Orbel.Game.Levels;

/// <summary>One stored track item; points are [x, y].</summary>
public sealed class PathItemData
{
    /// <summary>
    /// An item stored without a type is a line.
    /// </summary>
    public PathType Type { get; set; } = PathType.Line;

    public float[]? StartPoint { get; set; }

    public float[]? EndPoint { get; set; }

    public float[]? ArcControlPoint { get; set; }

    public float? ArcAngle { get; set; }

    public float[]? CircleControlPoint { get; set; }

    public float[]? CircleCenter { get; set; }

    public float[]? SquareCenter { get; set; }

    public float[]? SquareControlPoint { get; set; }
}
