using System.Numerics;
using Orbel.Game.Levels;
using Orbel.Game.Track;
using Path = Orbel.Game.Track.Path;

namespace Orbel.Game.Editor;

/// <summary>
/// Moves a stored track between its file form and the <see cref="Path"/> the authoring operations work on,
/// so that every change to a track's shape goes through those operations and nothing else.
/// </summary>
public static class TrackShapes
{
    public static Path ToPath(TrackData track) => LevelBuilder.ToPath(track);

    /// <summary>Writes the path back into the track: the chain for Line and Arc tracks, the single item for the others.</summary>
    public static void Store(Path path, TrackData track)
    {
        bool single = track.MainPathType is PathType.Circle or PathType.Square;
        track.Items = single ? null : [.. path.items.Select(ToData)];
        track.ItemSingle = single && path.itemSingle is { } s ? ToData(s) : null;
    }

    /// <summary>Changes a track through the authoring operations, then keeps every arc's stored sweep current.</summary>
    public static void Edit(TrackData track, Action<Path> change)
    {
        var path = ToPath(track);
        change(path);
        for (int i = 0; i < path.ItemCount; i++)
        {
            if (path.Type(i) == PathType.Arc && IsProperArc(path.items[i]))
            {
                path.ArcAngle(i);
            }
        }

        Store(path, track);
    }

    /// <summary>A new track of one shape around <paramref name="center"/>, made as the level editor component makes one.</summary>
    public static TrackData Create(PathType shape, Vector2 center)
    {
        var path = new Path { items = [] };
        switch (shape)
        {
            case PathType.Line:
                path.AddNewLine(center);
                break;
            case PathType.Arc:
                path.AddNewArc(center);
                break;
            case PathType.Circle:
                path.AddNewCircle(center);
                break;
            default:
                path.AddNewSquare(center);
                break;
        }

        var track = new TrackData { MainPathType = shape };
        Store(path, track);
        Edit(track, _ => { });
        return track;
    }

    /// <summary>The chain's corner points in order: the first item's start, then every item's end.</summary>
    public static List<Vector2> Vertices(Path path)
    {
        var points = new List<Vector2>();
        if (path.ItemCount == 0)
        {
            return points;
        }

        points.Add(path.StartPoint(0));
        for (int i = 0; i < path.ItemCount; i++)
        {
            points.Add(path.EndPoint(i));
        }

        return points;
    }

    /// <summary>Where an arc's control point, start and end do not lie on one line (its sweep can be computed).</summary>
    private static bool IsProperArc(PathItem item) =>
        Core.VectorMath.Cross(item.arcControlPoint - item.startPoint, item.endPoint - item.startPoint) != 0f;

    private static PathItemData ToData(PathItem item) => item.type switch
    {
        PathType.Line => new PathItemData { Type = PathType.Line, StartPoint = P(item.startPoint), EndPoint = P(item.endPoint), ArcControlPoint = KeptControl(item) },
        PathType.Arc => new PathItemData { Type = PathType.Arc, StartPoint = P(item.startPoint), EndPoint = P(item.endPoint), ArcControlPoint = P(item.arcControlPoint), ArcAngle = item.arcAngle },
        PathType.Circle => new PathItemData { Type = PathType.Circle, CircleCenter = P(item.circleCenter), CircleControlPoint = P(item.circleControlPoint) },
        _ => new PathItemData { Type = PathType.Square, SquareCenter = P(item.squareCenter), SquareControlPoint = P(item.squareControlPoint) },
    };

    // A line that was an arc keeps its control point, as the switch of kinds leaves it stored.
    private static float[]? KeptControl(PathItem item) => item.arcControlPoint == Vector2.Zero ? null : P(item.arcControlPoint);

    public static float[] P(Vector2 v) => [Round(v.X), Round(v.Y)];

    /// <summary>Drops float noise below a millionth so that stored points read as the grid values they are.</summary>
    private static float Round(float f) => MathF.Round(f, 5);
}
