namespace Orbel.Game.Track;

/// <summary>Whether a track problem stops the track from being sampled.</summary>
public enum TrackProblemSeverity
{
    /// <summary>The track cannot be sampled, or its samples would be meaningless.</summary>
    Error = 0,

    /// <summary>The track samples, but probably not as its author meant.</summary>
    Warning = 1,
}
