/*
 * Turns level data into scene objects in two passes. Build makes the root, applies the level
 * settings, then has BuildObject walk the object tree depth first, adding components and recording
 * ids. References by id wait in a shared list of links, run once the whole tree exists, so an
 * object may name one that comes later in the file. Optional settings left null mostly keep the
 * component's own default. ToPath is also the way the editor's TrackShapes reads a stored track.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Game.Objects;
using Orbel.Game.Play;
using Orbel.Game.Templates;
using Orbel.Game.Track;
using Path = Orbel.Game.Track.Path;

namespace Orbel.Game.Levels;

/// <summary>Builds a checked level file into an object hierarchy: the level root with its settings and its objects.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// Nothing is built here: the template holds on to this same level object and reads it when its
    /// function runs, so a change made to it before then shows in the result.
    /// </summary>
    public static Template ToTemplate(string name, LevelFile level) => new(name, w => Build(w, name, level));

    public static SceneObject Build(World world, string name, LevelFile level)
    {
        var root = world.CreateObject(name);
        var info = root.Add<LevelInfo>();
        Apply(level.LevelInfo, info);
        // Ids are compared by exact case, and both the map and the links live for one build only.
        var byId = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var links = new List<Action>();
        foreach (var data in level.Objects)
        {
            BuildObject(world, data, root, byId, links);
        }

        // Must follow the loop above: a link looks ids up in byId, and an id that no object
        // registered throws KeyNotFoundException here.
        foreach (var link in links)
        {
            link();
        }

        // Comes after the links, since only they set each portal's exitPortal.
        PortalPairColors.Paint(root);
        return root;
    }

    /// <summary>
    /// Copies the chain items and the single item independently of the track's main type; missing
    /// items leave the chain as the new Path made it.
    /// </summary>
    public static Path ToPath(TrackData track)
    {
        var path = new Path();
        foreach (var item in track.Items ?? [])
        {
            path.items.Add(ToItem(item));
        }

        if (track.ItemSingle is { } single)
        {
            path.itemSingle = ToItem(single);
        }

        return path;
    }

    /// <summary>
    /// Copies the fields of every shape whatever the type; points the file omits become zero
    /// through V2, and a missing arc angle becomes 0.
    /// </summary>
    private static PathItem ToItem(PathItemData d) => new()
    {
        type = d.Type,
        startPoint = V2(d.StartPoint),
        endPoint = V2(d.EndPoint),
        arcControlPoint = V2(d.ArcControlPoint),
        arcAngle = d.ArcAngle ?? 0,
        circleControlPoint = V2(d.CircleControlPoint),
        circleCenter = V2(d.CircleCenter),
        squareCenter = V2(d.SquareCenter),
        squareControlPoint = V2(d.SquareControlPoint),
    };

    /// <summary>
    /// Overrides only the values the file gives, so a level without settings plays with LevelInfo's
    /// defaults.
    /// </summary>
    private static void Apply(LevelInfoData? d, LevelInfo info)
    {
        if (d is null)
        {
            return;
        }

        info.gameType = d.GameType ?? info.gameType;
        info.lifeCount = d.LifeCount ?? info.lifeCount;
        info.time = d.Time ?? info.time;
        info.extraTime = d.ExtraTime ?? info.extraTime;
        info.move = d.Move ?? info.move;
        info.extraMove = d.ExtraMove ?? info.extraMove;
        info.camSize = d.CamSize ?? info.camSize;
        info.orbelSpeed = d.OrbelSpeed ?? info.orbelSpeed;
    }

    /// <summary>
    /// Builds one object and its subtree. The order matters: the template's parts must exist before
    /// the layer, scale and portal steps, which work on them, and the children come near the end.
    /// </summary>
    private static void BuildObject(World world, ObjectData data, SceneObject parent, Dictionary<string, SceneObject> byId, List<Action> links)
    {
        SceneObject obj;
        // A template name the catalogue does not know falls through to a plain empty object.
        if (data.Template is not null && PieceCatalog.TryGet(data.Template, out var template))
        {
            obj = template.Build(world);
            obj.SetParent(parent, keepWorldTransform: false);
        }
        else
        {
            obj = world.CreateObject(data.Name ?? "Object", parent);
        }

        if (data.Name is not null)
        {
            obj.Name = data.Name;
        }

        if (data.Tag is not null)
        {
            obj.Tag = data.Tag;
        }

        if (data.Layer is int layer)
        {
            // A piece is one thing to the jump ray: its layer holds for all its parts.
            SetLayer(obj, layer, data.Template is not null);
        }

        if (data.Position is { } p)
        {
            obj.LocalPosition = V3(p);
        }

        if (data.Rotation is float degrees)
        {
            // The file gives degrees about the Z axis, the call wants radians: 90 becomes about
            // 1.571.
            obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        }

        if (data.Scale is { } s)
        {
            ApplyScale(obj, data.Template, s);
        }

        if (data.Id is not null)
        {
            // If two objects share an id, the one built later wins.
            byId[data.Id] = obj;
        }

        if (data.Track is { } track)
        {
            AddTrack(obj, track);
        }

        if (data.Hint is { } hint)
        {
            // Without a count the hint gets 2.
            obj.Add<HintControl>().deathCountForShow = hint.DeathCountForShow ?? 2;
        }

        if (data.Move is { } move)
        {
            // A missing speed keeps the component's default, while missing wait and delay become
            // 0.
            var m = obj.Add<MoveObject>();
            m.node = ToNode(move.Points);
            m.loop = move.Loop;
            m.clockwise = move.Clockwise;
            m.speed = move.Speed ?? m.speed;
            m.waitDuration = move.WaitDuration ?? 0;
            m.delay = move.Delay ?? 0;
        }

        if (data.HideLine is { } hideLine)
        {
            var h = obj.Add<ObstacleHideControl>();
            h.node = ToNode(hideLine.Points);
            h.loop = hideLine.Loop;
            h.hideTime = hideLine.HideTime ?? h.hideTime;
            h.showTime = hideLine.ShowTime ?? h.showTime;
            h.delay = hideLine.Delay ?? 0;
            h.lineRendererPrefab = PieceTemplates.HazardStretch;
            h.cornerSpherePrefab = PieceTemplates.HazardSphere;
            obj.Add<BlinkCue>().hideLine = h;
        }

        if (data.Rotate is { } rotate)
        {
            var r = obj.Add<RotateObject>();
            r.speedX = rotate.SpeedX ?? 0;
            r.speedY = rotate.SpeedY ?? 0;
            r.speedZ = rotate.SpeedZ ?? r.speedZ;
            r.isPauseIgnore = rotate.IsPauseIgnore;
        }

        if (data.Blink is { } blink)
        {
            var b = obj.Add<HideObject>();
            b.hideTime = blink.HideTime ?? b.hideTime;
            b.showTime = blink.ShowTime ?? b.showTime;
            b.isPauseIgnore = blink.IsPauseIgnore;
            obj.Add<BlinkSetCollector>();
            obj.Add<BlinkCue>().hideObject = b;
            var parents = blink.LineRendererParents ?? [];
            // The lookup is deferred because the named tracks may not be built yet; the closure
            // keeps the component and the id list until then.
            links.Add(() => b.lineRendererParents = [.. parents.Select(id => byId[id])]);
        }

        if (data.Portal is { Exit: { } exitId })
        {
            // A portal piece may already carry the component, so it is reused and a second one is
            // added only to objects without it. A portal entry with no exit skips this block
            // altogether.
            var portal = obj.Get<PortalControl>() ?? obj.Add<PortalControl>();
            links.Add(() => portal.exitPortal = byId[exitId]);
        }

        foreach (var child in data.Children ?? [])
        {
            // Children are built after the layer was set, so a parent's layer does not spread to
            // them; each takes its own from its data.
            BuildObject(world, child, obj, byId, links);
        }

        // Only an explicit false switches the object off; null leaves it as built.
        if (data.Active == false)
        {
            obj.SetActive(false);
        }
    }

    /// <summary>A piece's scale is its size; an obstacle takes it on its body holder so the effect width follows.</summary>
    private static void ApplyScale(SceneObject obj, string? template, float[] s)
    {
        // Two numbers are enough: [2, 3] gives (2, 3, 1), leaving depth unscaled.
        var scale = new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1);
        if (template == "Obstacle" && obj.FindChild("Cubes") is { } cubes)
        {
            cubes.LocalScale = scale;
            return;
        }

        obj.LocalScale = scale;
    }

    /// <summary>
    /// Gives the object a PathCreator, which holds the shape, and a PathLine, which holds the jump,
    /// width and sampling settings.
    /// </summary>
    private static void AddTrack(SceneObject obj, TrackData track)
    {
        // Circles and squares live in itemSingle, lines and arcs in the chain; both components
        // must get the same flag.
        bool single = track.MainPathType is PathType.Circle or PathType.Square;
        var creator = obj.Add<PathCreator>();
        creator.path = ToPath(track);
        creator.mainPathType = track.MainPathType;
        creator.isClosed = track.IsClosed;
        creator.isSingleItem = single;
        creator.isItemCreated = true;
        var line = obj.Add<PathLine>();
        line.isSingleItem = single;
        line.JumpDirection = track.JumpDirection;
        line.inverseJump = track.InverseJump;
        line.roadWidth = track.RoadWidth ?? line.roadWidth;
        line.angleBetweenTwoPoints = track.AngleBetweenTwoPoints ?? line.angleBetweenTwoPoints;
        line.pathLinePrefab = PieceTemplates.TrackStretch;
        line.cornerSpherePrefab = PieceTemplates.CornerSphere;
        if (track.InverseJump)
        {
            obj.Add<JumpSideMarks>().color = Palette.JumpMark;
        }
    }

    /// <summary>
    /// Sets the layer on the object and, for a whole piece, recursively on everything below it.
    /// </summary>
    private static void SetLayer(SceneObject obj, int layer, bool wholePiece)
    {
        obj.Layer = layer;
        if (!wholePiece)
        {
            return;
        }

        foreach (var child in obj.Children)
        {
            SetLayer(child, layer, wholePiece);
        }
    }

    /// <summary>
    /// Null points give a node with no points added.
    /// </summary>
    private static Node ToNode(List<float[]>? points)
    {
        var node = new Node();
        foreach (var p in points ?? [])
        {
            node.points.Add(V2(p));
        }

        return node;
    }

    /// <summary>
    /// Tolerates null or a short array by giving zero, unlike V3, which needs at least two numbers.
    /// </summary>
    private static Vector2 V2(float[]? v) => v is { Length: >= 2 } ? new Vector2(v[0], v[1]) : Vector2.Zero;

    private static Vector3 V3(float[] v) => new(v[0], v[1], v.Length > 2 ? v[2] : 0);
}
