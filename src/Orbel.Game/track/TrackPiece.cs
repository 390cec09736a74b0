using System.Numerics;

namespace Orbel.Game.Track;

/// <summary>
/// One build step of a track's visuals, in world positions at z = 0. A sphere sits at
/// <paramref name="Position"/> with uniform local scale <paramref name="Size"/>; a stretch is placed at
/// <paramref name="Position"/>, draws <paramref name="Positions"/> at width <paramref name="Size"/> at
/// both ends, and closes back to its first position when <paramref name="Loop"/> is set.
/// </summary>
public sealed record TrackPiece(TrackPieceKind Kind, Vector2 Position, Vector2[] Positions, bool Loop, float Size);
