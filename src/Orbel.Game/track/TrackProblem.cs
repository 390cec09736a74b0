namespace Orbel.Game.Track;

/// <summary>A fault in a track description: the field it lies in (e.g. "path.items[2].arcAngle") and what is wrong.</summary>
public sealed record TrackProblem(string Field, string Message, TrackProblemSeverity Severity);
