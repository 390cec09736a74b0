/*
 * Carries out the editor's gestures on pieces and whole objects, each change going through
 * doc.Edit with a label and a lambda that works on the level it is handed. Objects are addressed
 * by name: a method that changes an existing object first asks doc.Find, then looks the name up
 * again inside the lambda. Track geometry is changed through TrackShapes and TrackCommands, node
 * paths through NodePoints. Portals are treated as pairs, joined by Id and Portal.Exit, so adding,
 * deleting and duplicating keep both ends in step. Placing, duplicating and deleting also set
 * doc.Selected once the edit is done.
 */
using System.Numerics;
using Orbel.Engine.Physics;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Objects;

namespace Orbel.Game.Editor;

/// <summary>The editor's steps on pieces and on whole objects: place, move, turn, size, duplicate, delete.</summary>
public static class ObjectCommands
{
    /// <summary>Places a piece on the grid point nearest <paramref name="at"/>; a portal comes as a linked pair, the exit two units right of the entry.</summary>
    public static string AddPiece(this LevelDocument doc, PieceKind kind, Vector2 at)
    {
        var p = VectorMath.SnapToGrid(at, doc.Snap);
        // Worked out before the edit because the edit's label, the selection and the return value
        // need it too.
        string name = LevelNames.Unique(doc.Level, StemOf(kind));
        doc.Edit("Add " + name, level =>
        {
            if (kind == PieceKind.HazardLine)
            {
                // A hazard line has neither Template nor Position; its place is held only by its
                // HideLine points, so it is built here and not by Piece.
                level.Objects.Add(new ObjectData { Name = name, HideLine = new HideLineData { Points = NodePoints.Store(Node.FromCenter(p)), ShowTime = 1, HideTime = 1 } });
                return;
            }

            if (kind == PieceKind.Portal)
            {
                string entry = LevelNames.UniqueId(level, "P");
                var first = Piece(kind, name, p);
                first.Id = entry;
                level.Objects.Add(first);
                // The second name and id are asked for only once the entry, with its id set, is in
                // the list, since both searches look at the level's objects. Asked earlier, they
                // would return the entry's own again. In a level without portals or ids the pair
                // becomes "Portal 1" with P1 and "Portal 2" with P2.
                string exitName = LevelNames.Unique(level, StemOf(kind));
                string exit = LevelNames.UniqueId(level, "P");
                var second = Piece(kind, exitName, p + new Vector2(2, 0));
                second.Id = exit;
                second.Portal = new PortalData { Exit = entry };
                first.Portal = new PortalData { Exit = exit };
                level.Objects.Add(second);
                return;
            }

            level.Objects.Add(Piece(kind, name, p));
        });
        // For a portal pair this selects the entry, not the exit.
        doc.Selected = name;
        return name;
    }

    /// <summary>Drags a handle to the grid point nearest <paramref name="to"/>. A whole piece takes its node path along.</summary>
    public static bool MoveHandle(this LevelDocument doc, EditorHandle handle, Vector2 to)
    {
        if (doc.Find(handle.ObjectName) is not { } target)
        {
            return false;
        }

        var p = VectorMath.SnapToGrid(to, doc.Snap);
        return doc.Edit("Move " + handle.ObjectName, level =>
        {
            // Only the top-level list is searched, not Children. The lookup relies on the check
            // above having found the name.
            var obj = level.Objects.Find(o => o.Name == handle.ObjectName)!;
            // Node points come before the track test because an object can have both a track and a
            // Move path; a node handle would otherwise be taken for a track point.
            if (handle.Kind == HandleKind.NodePoint)
            {
                MoveNodePoint(obj, handle.Index, p);
                return;
            }

            if (obj.Track is { } track)
            {
                if (handle.Kind == HandleKind.Body)
                {
                    // The anchor lands on the grid point and the rest of the track keeps its
                    // shape. With the anchor at (1.2, 0.9) and a target of (3, 1), everything
                    // shifts by (1.8, 0.1). A track without an anchor gets a zero offset.
                    var offset = p - (ObjectGeometry.Anchor(obj) ?? p);
                    TrackShapes.Edit(track, path => TrackCommands.Shift(path, offset));
                }
                else
                {
                    TrackCommands.MoveTrackPoint(track, handle.Kind, handle.Index, p);
                }

                return;
            }

            if (handle.Kind == HandleKind.Body && ObjectGeometry.Anchor(obj) is { } anchor)
            {
                // Measured before Position is overwritten below, because the anchor is read from
                // Position; taken afterwards it would be zero and the node path would stay behind.
                var offset = new Vector3(p - anchor, 0);
                if (obj.Position is not null)
                {
                    // A third component is kept: [1, 2, 5] dragged to (3, 4) becomes [3, 4, 5].
                    obj.Position = obj.Position.Length == 3 ? [.. TrackShapes.P(p), obj.Position[2]] : TrackShapes.P(p);
                }

                if (obj.Move is { } move)
                {
                    move.Points = NodePoints.Edit(move.Points, n => n.MoveAllNodes(offset));
                }

                if (obj.HideLine is { } line)
                {
                    line.Points = NodePoints.Edit(line.Points, n => n.MoveAllNodes(offset));
                }
            }
        });
    }

    /// <summary>Deletes what a handle names: a chain corner or node point, or the whole object (a portal with its partner).</summary>
    public static bool DeleteHandle(this LevelDocument doc, EditorHandle handle) => handle.Kind switch
    {
        HandleKind.Vertex => doc.DeleteVertex(handle.ObjectName, handle.Index),
        HandleKind.NodePoint => doc.DeleteNodePoint(handle.ObjectName, handle.Index),
        _ => doc.Delete(handle.ObjectName),
    };

    /// <summary>Deletes an object; a portal takes the portal it is linked with, and blinks stop naming it.</summary>
    public static bool Delete(this LevelDocument doc, string name)
    {
        if (doc.Find(name) is not { } obj)
        {
            return false;
        }

        var gone = new HashSet<string>(StringComparer.Ordinal) { name };
        // Only direct links are followed, not the links of a partner.
        foreach (var partner in doc.Level.Objects.Where(o => IsLinked(obj, o)))
        {
            gone.Add(partner.Name!);
        }

        bool done = doc.Edit("Delete " + name, level =>
        {
            // The ids must be gathered before the objects are removed, or there would be nothing
            // left to tell which blink entries to drop.
            var ids = level.Objects.Where(o => gone.Contains(o.Name!) && o.Id is not null).Select(o => o.Id!).ToHashSet(StringComparer.Ordinal);
            level.Objects.RemoveAll(o => o.Name is not null && gone.Contains(o.Name));
            // OfType skips the objects that have no blink.
            foreach (var blink in level.Objects.Select(o => o.Blink).OfType<BlinkData>())
            {
                blink.LineRendererParents?.RemoveAll(ids.Contains);
            }
        });
        doc.Selected = null;
        return done;
    }

    /// <summary>A copy one step down and right, with a fresh name; a portal is copied with its partner as a new pair.</summary>
    public static string? Duplicate(this LevelDocument doc, string name)
    {
        if (doc.Find(name) is not { } original)
        {
            return null;
        }

        // At least half a unit, so that a fine grid does not leave the copy almost on top of its
        // original: a snap of 0.1 gives 0.5, a snap of 1 gives 1.
        float step = MathF.Max(doc.Snap, 0.5f);
        var offset = new Vector2(step, -step);
        // The original goes first, so that copyName below takes its copy's name and not the
        // partner's.
        var group = new List<ObjectData> { original };
        group.AddRange(doc.Level.Objects.Where(o => IsLinked(original, o)));
        string? copyName = null;
        doc.Edit("Duplicate " + name, level =>
        {
            var renamed = new Dictionary<string, string>(StringComparer.Ordinal);
            var copies = new List<ObjectData>();
            foreach (var source in group)
            {
                // A deep copy is needed because Offset adds to the Position array in place; a
                // shared array would move the original as well.
                var copy = Clone(source);
                // Takes the lowest free number, not the next after the source: with "Gold 1" and
                // "Gold 3" present, a copy of "Gold 3" is "Gold 2". Adding each copy to the level
                // before the next is named keeps a pair's names and ids apart.
                copy.Name = LevelNames.Unique(level, StemOfName(source.Name!));
                // The start path tag stays with the original alone; other tags are copied.
                copy.Tag = copy.Tag == Tags.StartPath ? null : copy.Tag;
                if (source.Id is not null)
                {
                    copy.Id = LevelNames.UniqueId(level, "P");
                    renamed[source.Id] = copy.Id;
                }

                Offset(copy, offset);
                level.Objects.Add(copy);
                copies.Add(copy);
                copyName ??= copy.Name;
            }

            // A second pass, because the first copy's exit names a partner whose new id is not
            // known until that partner is copied too. If P1 and P2 are copied as P3 and P4, exit
            // P2 becomes P4 and exit P1 becomes P3. An exit to an object outside the group is left
            // as it is.
            foreach (var copy in copies.Where(c => c.Portal?.Exit is not null && renamed.ContainsKey(c.Portal.Exit)))
            {
                copy.Portal!.Exit = renamed[copy.Portal.Exit!];
            }
        });
        doc.Selected = copyName;
        return copyName;
    }

    /// <summary>Turns a piece to <paramref name="degrees"/> counter-clockwise (a mirror's angle, a direction jumper's direction).</summary>
    public static bool SetRotation(this LevelDocument doc, string name, float degrees) =>
        ChangePiece(doc, name, "Turn " + name, obj => obj.Rotation = Normalize(degrees));

    /// <summary>Sets the size of a piece whose size is free (an obstacle's box, a mirror's length and thickness).</summary>
    public static bool SetSize(this LevelDocument doc, string name, Vector2 size) =>
        ChangePiece(doc, name, "Size of " + name, obj => obj.Scale = [MathF.Max(0.05f, MathF.Round(size.X, 3)), MathF.Max(0.05f, MathF.Round(size.Y, 3))]);

    /// <summary>
    /// Creates the info block when the level has none, so the callback always gets an object to
    /// fill.
    /// </summary>
    public static bool SetLevelInfo(this LevelDocument doc, Action<LevelInfoData> change) =>
        doc.Edit("Level settings", level => change(level.LevelInfo ??= new LevelInfoData()));

    /// <summary>
    /// Shared path of SetRotation and SetSize: an unknown name returns false without starting an
    /// edit.
    /// </summary>
    internal static bool ChangePiece(LevelDocument doc, string name, string label, Action<ObjectData> change)
    {
        if (doc.Find(name) is null)
        {
            return false;
        }

        return doc.Edit(label, level => change(level.Objects.Find(o => o.Name == name)!));
    }

    /// <summary>
    /// An index outside the list changes nothing. Move is preferred to HideLine, as in
    /// ObjectGeometry.Handles, which hands out the indices; change both together.
    /// </summary>
    private static void MoveNodePoint(ObjectData obj, int index, Vector2 p)
    {
        void Move(List<float[]>? points)
        {
            if (points is not null && index >= 0 && index < points.Count)
            {
                points[index] = TrackShapes.P(p);
            }
        }

        if (obj.Move is { } move)
        {
            Move(move.Points);
        }
        else if (obj.HideLine is { } line)
        {
            Move(line.Points);
        }
    }

    private static ObjectData Piece(PieceKind kind, string name, Vector2 p)
    {
        var obj = new ObjectData { Template = TemplateOf(kind), Name = name, Position = TrackShapes.P(p) };
        // Starting values only; kinds not listed, such as a portal, get just template, name and
        // position.
        switch (kind)
        {
            case PieceKind.Gold or PieceKind.PowerUp or PieceKind.GhostProtector:
                // Pickups lie on the layer the jump's ray passes through.
                obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
                break;
            case PieceKind.Obstacle:
                obj.Scale = [1f, 0.3f];
                break;
            case PieceKind.Mirror:
                obj.Rotation = 45;
                obj.Scale = [1.6f, 0.12f];
                break;
            case PieceKind.DirectionJumper:
                obj.Rotation = 0;
                break;
        }

        return obj;
    }

    /// <summary>
    /// The enum member's own name is written to the level as Template, so renaming a member changes
    /// what is stored.
    /// </summary>
    public static string TemplateOf(PieceKind kind) => kind.ToString();

    public static string StemOf(PieceKind kind) => kind switch
    {
        PieceKind.PowerUp => "Power Up",
        PieceKind.GhostProtector => "Ghost Protector",
        PieceKind.DirectionJumper => "Direction Jumper",
        PieceKind.HazardLine => "Hazard Line",
        _ => kind.ToString(),
    };

    /// <summary>"Gold 12" → "Gold"; a name without a number stays whole.</summary>
    private static string StemOfName(string name)
    {
        // Only the last word is tested, so "Power Up 12" gives "Power Up" while "Gold rush" stays
        // whole. Without the cut, a copy of "Gold 1" would be called "Gold 1 1".
        int space = name.LastIndexOf(' ');
        return space > 0 && name[(space + 1)..].All(char.IsAsciiDigit) ? name[..space] : name;
    }

    /// <summary>Portals that lead to or from <paramref name="obj"/>.</summary>
    private static bool IsLinked(ObjectData obj, ObjectData other) =>
        other != obj && obj.Id is not null && other.Id is not null
        && (other.Portal?.Exit == obj.Id || obj.Portal?.Exit == other.Id);

    /// <summary>
    /// LevelJson copies whole levels only, so the object travels in a temporary one; what the JSON
    /// form does not store is not carried over.
    /// </summary>
    private static ObjectData Clone(ObjectData obj)
    {
        var holder = new LevelFile { Objects = [obj] };
        return LevelJson.Copy(holder).Objects[0];
    }

    /// <summary>
    /// Shifts every place where an object keeps coordinates. It adds the offset without snapping,
    /// so a copy of an off-grid piece stays off the grid.
    /// </summary>
    private static void Offset(ObjectData obj, Vector2 offset)
    {
        if (obj.Position is { Length: >= 2 } p)
        {
            p[0] += offset.X;
            p[1] += offset.Y;
        }

        if (obj.Track is { } track)
        {
            TrackShapes.Edit(track, path => TrackCommands.Shift(path, offset));
        }

        var shift = new Vector3(offset, 0);
        if (obj.Move is { } move)
        {
            move.Points = NodePoints.Edit(move.Points, n => n.MoveAllNodes(shift));
        }

        if (obj.HideLine is { } line)
        {
            line.Points = NodePoints.Edit(line.Points, n => n.MoveAllNodes(shift));
        }
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its input, hence the added turn: -90 becomes 270, 450
        // becomes 90 and 360 becomes 0.
        float d = degrees % 360;
        return d < 0 ? d + 360 : d;
    }
}
