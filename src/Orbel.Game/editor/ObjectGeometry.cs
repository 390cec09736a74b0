/*
 * Works out, from a stored object, the points the editor grabs and measures against. Anchor gives
 * the one point a whole drag refers to, Handles starts its list with it, and Outline yields a
 * polyline that DistanceToOutline can measure. Tracks are rebuilt through TrackShapes.ToPath on
 * each call and nothing is kept, so results must be asked for again after an edit.
 */
using System.Numerics;
using Orbel.Game.Levels;
using Orbel.Game.Track;

namespace Orbel.Game.Editor;

/// <summary>Where the parts of a stored object lie, for handles, picking and drawing; world units.</summary>
public static class ObjectGeometry
{
    /// <summary>The point a whole-object drag moves: a piece's position, a chain's first corner, a circle's or square's centre, a line's first point.</summary>
    public static Vector2? Anchor(ObjectData obj)
    {
        // A track takes precedence over Position, matching the order of the branches in
        // ObjectCommands.MoveHandle.
        if (obj.Track is { } track)
        {
            var path = TrackShapes.ToPath(track);
            if (path.itemSingle is { } single)
            {
                return TrackCommands.Centre(single);
            }

            // A chain without items has no anchor, and so no body handle.
            return path.ItemCount > 0 ? path.StartPoint(0) : null;
        }

        if (obj.Position is { Length: >= 2 } p)
        {
            return new Vector2(p[0], p[1]);
        }

        // Only the first point counts: if it has fewer than two numbers the result is null, even
        // when later points are usable.
        return obj.HideLine?.Points is [{ Length: >= 2 } first, ..] ? new Vector2(first[0], first[1]) : null;
    }

    /// <summary>Every handle of an object with its position; the body first.</summary>
    public static List<(EditorHandle Handle, Vector2 At)> Handles(ObjectData obj)
    {
        var list = new List<(EditorHandle, Vector2)>();
        string name = obj.Name ?? "";
        if (Anchor(obj) is { } anchor)
        {
            list.Add((EditorHandle.BodyOf(name), anchor));
        }

        if (obj.Track is { } track)
        {
            var path = TrackShapes.ToPath(track);
            if (path.itemSingle is { } single)
            {
                // Lies exactly on the body handle, but MoveHandle treats the two differently: the
                // body shifts the whole path, the centre goes to MoveTrackPoint.
                list.Add((new EditorHandle(name, HandleKind.Centre), TrackCommands.Centre(single)));
                list.Add((new EditorHandle(name, HandleKind.Control), single.type == PathType.Circle ? single.circleControlPoint : single.squareControlPoint));
            }
            else
            {
                var vertices = TrackShapes.Vertices(path);
                for (int i = 0; i < vertices.Count; i++)
                {
                    list.Add((new EditorHandle(name, HandleKind.Vertex, i), vertices[i]));
                }

                // The index here is the item's, not the corner's. Other items are skipped but
                // still counted: in line, arc, line the only arc handle has index 1.
                for (int i = 0; i < path.ItemCount; i++)
                {
                    if (path.Type(i) == PathType.Arc)
                    {
                        list.Add((new EditorHandle(name, HandleKind.ArcControl, i), path.ArcControlPoint(i)));
                    }
                }
            }
        }

        // An empty Move list still wins over HideLine; only a missing one falls through.
        var nodes = obj.Move?.Points ?? obj.HideLine?.Points;
        for (int i = 0; i < (nodes?.Count ?? 0); i++)
        {
            // A point that is too short gets no handle but keeps its number, so indices match the
            // stored list: with the second of three unusable, the handles are 0 and 2.
            if (nodes![i] is { Length: >= 2 } p)
            {
                list.Add((new EditorHandle(name, HandleKind.NodePoint, i), new Vector2(p[0], p[1])));
            }
        }

        return list;
    }

    /// <summary>The polyline an object is drawn along (a track's samples, a line's points), for picking it by its outline; none for a piece.</summary>
    public static Vector2[] Outline(ObjectData obj)
    {
        if (obj.Track is { } track)
        {
            var path = TrackShapes.ToPath(track);
            // Validated with the same type and angle as the sampling below; a track with errors is
            // not sampled and falls back to its corners, which a circle or square does not have.
            var problems = TrackValidation.Validate(path, track.MainPathType, track.AngleBetweenTwoPoints ?? 10);
            if (problems.Exists(p => p.Severity == TrackProblemSeverity.Error))
            {
                return [.. Handles(obj).Where(h => h.Handle.Kind == HandleKind.Vertex).Select(h => h.At)];
            }

            var points = PathSampler.Sample(path, track.MainPathType, track.AngleBetweenTwoPoints ?? 10) ?? [];
            // Circles and squares close whatever IsClosed says. The first point is repeated at the
            // end so that the closing stretch counts as a segment.
            bool loops = track.IsClosed || track.MainPathType is PathType.Circle or PathType.Square;
            return loops && points.Length > 0 ? [.. points, points[0]] : points;
        }

        if (obj.HideLine?.Points is { } line)
        {
            var points = line.Where(p => p.Length >= 2).Select(p => new Vector2(p[0], p[1])).ToList();
            if (obj.HideLine.Loop && points.Count > 0)
            {
                points.Add(points[0]);
            }

            return [.. points];
        }

        return [];
    }

    /// <summary>Distance from <paramref name="p"/> to the polyline, or infinity for none.</summary>
    public static float DistanceToOutline(Vector2[] outline, Vector2 p)
    {
        // A single point forms no segment, so the loop below would leave the distance at infinity.
        if (outline.Length == 1)
        {
            return Vector2.Distance(outline[0], p);
        }

        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < outline.Length; i++)
        {
            var a = outline[i];
            var ab = outline[i + 1] - a;
            // The nearest spot on the segment as a share of its length, held to its ends. From (0,
            // 0) to (4, 0) with p at (7, 4), 28 / 16 = 1.75 becomes 1, so the distance is 5,
            // measured from (4, 0). Two equal points give 0 instead of a division by zero.
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            best = MathF.Min(best, Vector2.Distance(a + (ab * t), p));
        }

        return best;
    }
}
