using System.Numerics;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Track;

namespace Orbel.Game.Editor;

/// <summary>The editor's track steps; each one change of the document through the track authoring operations.</summary>
public static class TrackCommands
{
    /// <summary>A new track of a shape centred on the grid point nearest <paramref name="at"/>; the first track of a level becomes its start track.</summary>
    public static string AddTrack(this LevelDocument doc, PathType shape, Vector2 at)
    {
        var center = VectorMath.SnapToGrid(at, doc.Snap);
        string name = LevelNames.Unique(doc.Level, shape.ToString());
        doc.Edit("Add " + name, level =>
        {
            bool first = !level.Objects.Exists(o => o.Track is not null);
            level.Objects.Add(new ObjectData { Name = name, Tag = first ? Tags.StartPath : null, Track = TrackShapes.Create(shape, center) });
        });
        doc.Selected = name;
        return name;
    }

    /// <summary>Extends a chain by a line to the snapped point (nothing when that point is already on the chain's corners).</summary>
    public static bool AddChainPoint(this LevelDocument doc, string track, Vector2 at) =>
        ChangeTrack(doc, track, "Add point to " + track, (t, path) =>
        {
            if (t.MainPathType is PathType.Line or PathType.Arc)
            {
                path.AddNewPoint(at, doc.Snap);
            }
        });

    /// <summary>Turns item <paramref name="itemIndex"/> from a line into a half-circle arc or back; a chain with an arc is sampled as an Arc track.</summary>
    public static bool ToggleArc(this LevelDocument doc, string track, int itemIndex) =>
        ChangeTrack(doc, track, "Arc or line in " + track, (t, path) =>
        {
            if (itemIndex < 0 || itemIndex >= path.ItemCount || t.MainPathType is PathType.Circle or PathType.Square)
            {
                return;
            }

            path.ChangePathType(itemIndex);
            t.MainPathType = path.items.Exists(i => i.type == PathType.Arc) ? PathType.Arc : PathType.Line;
        });

    public static bool SetClosed(this LevelDocument doc, string track, bool closed) =>
        ChangeTrack(doc, track, (closed ? "Close " : "Open ") + track, (t, _) => t.IsClosed = closed);

    public static bool SetJumpSide(this LevelDocument doc, string track, JumpDirections side) =>
        ChangeTrack(doc, track, "Jump side of " + track, (t, _) => t.JumpDirection = side);

    public static bool SetInverseJump(this LevelDocument doc, string track, bool inverse) =>
        ChangeTrack(doc, track, "Inverse jump of " + track, (t, _) => t.InverseJump = inverse);

    /// <summary>Makes a track the level's start track: the one tag moves to it from wherever it was.</summary>
    public static bool SetStart(this LevelDocument doc, string track)
    {
        if (doc.Find(track) is not { Track: not null })
        {
            return false;
        }

        return doc.Edit("Start on " + track, level =>
        {
            foreach (var obj in level.Objects.Where(o => o.Tag == Tags.StartPath))
            {
                obj.Tag = null;
            }

            level.Objects.Find(o => o.Name == track)!.Tag = Tags.StartPath;
        });
    }

    /// <summary>
    /// Removes corner <paramref name="vertex"/> of a chain: an end corner takes its item with it, an inner
    /// corner joins its two items into one. A chain keeps at least one item.
    /// </summary>
    public static bool DeleteVertex(this LevelDocument doc, string track, int vertex) =>
        ChangeTrack(doc, track, "Delete point of " + track, (t, path) =>
        {
            int items = path.ItemCount;
            if (items < 2 || vertex < 0 || vertex > items)
            {
                return;
            }

            if (vertex == 0)
            {
                path.items.RemoveAt(0);
            }
            else if (vertex == items)
            {
                path.items.RemoveAt(items - 1);
            }
            else
            {
                path.items[vertex - 1].endPoint = path.items[vertex].endPoint;
                path.items.RemoveAt(vertex);
            }

            if (!path.items.Exists(i => i.type == PathType.Arc))
            {
                t.MainPathType = PathType.Line;
            }
        });

    /// <summary>
    /// Puts a track's point on the grid point nearest <paramref name="to"/>. A chain's corner moves the end of
    /// one item and the start of the next; a circle's or square's centre takes its control point along.
    /// </summary>
    internal static void MoveTrackPoint(TrackData track, HandleKind kind, int index, Vector2 to) =>
        TrackShapes.Edit(track, path =>
        {
            switch (kind)
            {
                case HandleKind.Vertex when index >= 0 && index <= path.ItemCount:
                    if (index > 0)
                    {
                        path.items[index - 1].endPoint = to;
                    }

                    if (index < path.ItemCount)
                    {
                        path.items[index].startPoint = to;
                    }

                    break;
                case HandleKind.ArcControl when index >= 0 && index < path.ItemCount:
                    path.items[index].arcControlPoint = to;
                    break;
                case HandleKind.Centre when path.itemSingle is { } single:
                    var shift = to - Centre(single);
                    single.circleCenter += shift;
                    single.circleControlPoint += shift;
                    single.squareCenter += shift;
                    single.squareControlPoint += shift;
                    break;
                case HandleKind.Control when path.itemSingle is { } single:
                    if (single.type == PathType.Circle)
                    {
                        single.circleControlPoint = to;
                    }
                    else
                    {
                        single.squareControlPoint = to;
                    }

                    break;
                case HandleKind.Body:
                    Shift(path, to);
                    break;
            }
        });

    /// <summary>Shifts every point of a track by <paramref name="offset"/>.</summary>
    internal static void Shift(Track.Path path, Vector2 offset)
    {
        foreach (var item in path.items)
        {
            item.startPoint += offset;
            item.endPoint += offset;
            item.arcControlPoint += offset;
        }

        if (path.itemSingle is { } s)
        {
            s.circleCenter += offset;
            s.circleControlPoint += offset;
            s.squareCenter += offset;
            s.squareControlPoint += offset;
        }
    }

    internal static Vector2 Centre(PathItem single) => single.type == PathType.Circle ? single.circleCenter : single.squareCenter;

    private static bool ChangeTrack(LevelDocument doc, string name, string label, Action<TrackData, Track.Path> change)
    {
        if (doc.Find(name) is not { Track: not null })
        {
            return false;
        }

        return doc.Edit(label, level =>
        {
            var track = level.Objects.Find(o => o.Name == name)!.Track!;
            TrackShapes.Edit(track, path => change(track, path));
        });
    }
}
