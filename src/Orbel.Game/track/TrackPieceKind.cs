namespace Orbel.Game.Track;

/// <summary>What a build step of a track's visuals creates.</summary>
public enum TrackPieceKind
{
    /// <summary>A corner sphere at a joint or a square's corner.</summary>
    Sphere = 0,

    /// <summary>A line-renderer stretch.</summary>
    Stretch = 1,
}
