/*
 * Carries a track's settings as plain values: the path type starts as Line and the jump direction
 * as Left, while nullable members stay null until set.
 */
using Orbel.Game.Track;

namespace Orbel.Game.Levels;

/// <summary>A track's description and its drawing and jump settings.</summary>
public sealed class TrackData
{
    public PathType MainPathType { get; set; } = PathType.Line;

    public bool IsClosed { get; set; }

    public JumpDirections JumpDirection { get; set; } = JumpDirections.Left;

    public bool InverseJump { get; set; }

    public float? RoadWidth { get; set; }

    public float? AngleBetweenTwoPoints { get; set; }

    public List<PathItemData>? Items { get; set; }

    public PathItemData? ItemSingle { get; set; }
}
