namespace Orbel.Game.Levels;

/// <summary>
/// One object of a level: either a plain object or an instance of a piece built in code (<see cref="Template"/>),
/// with its transform, its component settings and its children. Ids let objects refer to each other.
/// </summary>
public sealed class ObjectData
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public string? Template { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    /// <summary>[x, y] or [x, y, z] in the parent's frame.</summary>
    public float[]? Position { get; set; }

    /// <summary>Turn about +z in degrees, counter-clockwise.</summary>
    public float? Rotation { get; set; }

    /// <summary>[x, y] or [x, y, z]; for pieces, their size.</summary>
    public float[]? Scale { get; set; }

    public TrackData? Track { get; set; }

    public HintData? Hint { get; set; }

    public MoveData? Move { get; set; }

    public HideLineData? HideLine { get; set; }

    public RotateData? Rotate { get; set; }

    public BlinkData? Blink { get; set; }

    public PortalData? Portal { get; set; }

    public List<ObjectData>? Children { get; set; }
}
