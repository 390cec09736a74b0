using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using Orbel.Game.Track;

namespace Orbel.Game.Editor;

/// <summary>
/// Shows the level being edited: built and drawn as in play (its motions held still), with the grid of
/// the snap size, the play areas of a 9:16 screen and of a tall phone, handles, links, jump sides, and
/// every problem the loader finds written beside the object it names. Rebuilt whenever anything changes.
/// </summary>
public sealed class EditorView : Component
{
    /// <summary>The camera shows this many times the level's view size, leaving room for the bars.</summary>
    public const float ViewScale = 2.4f;

    /// <summary>A tall phone of 19.5:9 shows this much more height than a 9:16 screen, at the same width.</summary>
    public const float TallPhoneFactor = 19.5f / 16f;

    /// <summary>A wide screen of 3:4 (a foldable, a tablet) shows this share of a 9:16 screen's height.</summary>
    public const float WideScreenFactor = 12f / 16f;

    public Camera? editorCamera;
    public EditorControl? control;

    /// <summary>Canvas on which the problem and name labels are placed.</summary>
    public SceneObject? labelCanvas;

    /// <summary>Where the level area's centre sits, as a share of the screen height from the top (the bars take the rest).</summary>
    public float viewCentre = 0.4f;

    private SceneObject? preview;
    private SceneObject? overlay;
    private SceneObject? labels;
    private string lastKey = "";

    public SceneObject? Preview => preview;

    protected override void OnFrame()
    {
        var doc = EditorSession.Instance!.Document;
        float camSize = doc.Level.LevelInfo?.CamSize ?? 7;
        FitCamera(camSize);
        string key = string.Join('|', doc.Revision, doc.Selected, control?.ActiveHandle, doc.Snap, camSize, World.Screen.Width, World.Screen.Height, doc.Level.GetHashCode());
        if (key != lastKey)
        {
            lastKey = key;
            Rebuild(doc, camSize);
        }
    }

    /// <summary>Redraws now (tests and screenshots that change the document between frames).</summary>
    public void Invalidate() => lastKey = "";

    private void FitCamera(float camSize)
    {
        if (editorCamera is null)
        {
            return;
        }

        editorCamera.OrthographicSize = ViewScale * camSize;
        var p = editorCamera.SceneObject.Position;
        float shift = (0.5f - viewCentre) * 2 * editorCamera.OrthographicSize;
        editorCamera.SceneObject.Position = new Vector3(0, -shift, p.Z);
    }

    private void Rebuild(LevelDocument doc, float camSize)
    {
        World.Destroy(preview);
        World.Destroy(overlay);
        World.Destroy(labels);
        preview = BuildPreview(doc);
        overlay = World.CreateObject("Editor Overlay");
        labels = labelCanvas is null ? null : World.CreateObject("Editor Labels", labelCanvas);
        if (labels is not null)
        {
            labels.Add<UiRect>().Fill();
        }

        Grid(doc.Snap);
        Frames(camSize);
        var broken = doc.Problems.Select(p => p.ObjectName).ToHashSet(StringComparer.Ordinal);
        foreach (var obj in doc.Level.Objects)
        {
            Decorate(doc, obj, broken.Contains(obj.Name ?? ""));
        }

        if (doc.Find(doc.Selected) is { } selected)
        {
            Selection(selected);
        }
    }

    /// <summary>The level as play builds it, without the objects the loader refuses and the links that point at them.</summary>
    private SceneObject BuildPreview(LevelDocument doc)
    {
        var level = LevelJson.Copy(doc.Level);
        var broken = doc.Problems.Select(p => p.ObjectName).ToHashSet(StringComparer.Ordinal);
        level.Objects.RemoveAll(o => broken.Contains(o.Name ?? o.Id ?? o.Template ?? "(unnamed)"));
        var ids = level.Objects.Where(o => o.Id is not null).Select(o => o.Id!).ToHashSet(StringComparer.Ordinal);
        foreach (var o in level.Objects)
        {
            if (o.Portal is { } portal && (portal.Exit is null || !ids.Contains(portal.Exit)))
            {
                o.Portal = null;
            }

            o.Blink?.LineRendererParents?.RemoveAll(id => !ids.Contains(id));
        }

        var root = LevelBuilder.Build(World, "Editor Preview", level);

        // Drawn as in play but held still, so what is placed stays where it was put.
        foreach (var m in root.FindAllBelow<MoveObject>(includeInactive: true))
        {
            m.IsPause = true;
        }

        foreach (var r in root.FindAllBelow<RotateObject>(includeInactive: true))
        {
            r.IsPause = true;
        }

        foreach (var h in root.FindAllBelow<ObstacleHideControl>(includeInactive: true))
        {
            h.IsPause = true;
        }

        foreach (var h in root.FindAllBelow<HideObject>(includeInactive: true))
        {
            h.isPauseIgnore = false;
            h.IsPause = true;
        }

        return root;
    }

    private void Grid(float snap)
    {
        if (editorCamera is null)
        {
            return;
        }

        float ppu = editorCamera.PixelsPerUnit;
        float step = snap;
        while (step * ppu < 9)
        {
            step *= 2;
        }

        var c = editorCamera.SceneObject.Position;
        float halfH = editorCamera.OrthographicSize;
        float halfW = halfH * editorCamera.Aspect;
        int x0 = (int)MathF.Floor((c.X - halfW) / step);
        int x1 = (int)MathF.Ceiling((c.X + halfW) / step);
        int y0 = (int)MathF.Floor((c.Y - halfH) / step);
        int y1 = (int)MathF.Ceiling((c.Y + halfH) / step);
        for (int i = x0; i <= x1; i++)
        {
            float x = i * step;
            Line([new(x, c.Y - halfH), new(x, c.Y + halfH)], 0.012f, GridColor(x), -40);
        }

        for (int j = y0; j <= y1; j++)
        {
            float y = j * step;
            Line([new(c.X - halfW, y), new(c.X + halfW, y)], 0.012f, GridColor(y), -40);
        }
    }

    private static Color GridColor(float v) =>
        MathF.Abs(v) < 1e-4f ? EditorColors.Axis : MathF.Abs(v - MathF.Round(v)) < 1e-4f ? EditorColors.GridUnit : EditorColors.GridFine;

    /// <summary>
    /// What a 9:16 screen, a tall phone and a wide screen show of the level: the camera fit keeps the width
    /// on every screen, so only the height differs.
    /// </summary>
    private void Frames(float camSize)
    {
        float halfW = CameraControl.DEFAULT_WIDTH / CameraControl.DEFAULT_HEIGHT * camSize;
        Rect(halfW, camSize, EditorColors.ViewFrame, 0.03f);
        Rect(halfW, camSize * TallPhoneFactor, EditorColors.WideFrame, 0.02f);
        Rect(halfW, camSize * WideScreenFactor, EditorColors.WideFrame, 0.02f);
        Label(new Vector2(-halfW, camSize), "9:16", EditorColors.ViewFrame, new Vector2(8, 4));
        Label(new Vector2(-halfW, camSize * TallPhoneFactor), "TALL PHONE 19.5:9", EditorColors.WideFrame, new Vector2(8, 4));
        Label(new Vector2(-halfW, camSize * WideScreenFactor), "WIDE 3:4", EditorColors.WideFrame, new Vector2(8, 4));
    }

    private void Rect(float halfW, float halfH, Color color, float width) =>
        Line([new(-halfW, -halfH), new(halfW, -halfH), new(halfW, halfH), new(-halfW, halfH)], width, color, -30, loop: true);

    private void Decorate(LevelDocument doc, ObjectData obj, bool broken)
    {
        var anchor = ObjectGeometry.Anchor(obj);
        if (obj.Track is { } track)
        {
            JumpSide(track, broken);
            if (obj.Tag == Tags.StartPath && anchor is { } a)
            {
                Label(a, "START", EditorColors.Start, new Vector2(-40, 20));
            }
        }

        if (obj.Portal?.Exit is { } exit && doc.Level.Objects.Find(o => o.Id == exit) is { } to && anchor is { } from && ObjectGeometry.Anchor(to) is { } target)
        {
            Arrow(from, target, EditorColors.PortalLink, 0.04f);
        }

        if (obj.Template == "DirectionJumper" && anchor is { } pad)
        {
            float rad = (obj.Rotation ?? 0) * MathF.PI / 180f;
            Arrow(pad, pad + (new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 0.9f), EditorColors.JumpSide, 0.04f);
        }

        if (obj.Move?.Points is { Count: > 0 } nodes)
        {
            var points = nodes.Where(p => p.Length >= 2).Select(p => new Vector2(p[0], p[1])).ToArray();
            Line(points, 0.025f, EditorColors.NodePath, 12, loop: obj.Move.Loop);
        }

        if (!broken)
        {
            return;
        }

        var outline = ObjectGeometry.Outline(obj);
        if (outline.Length >= 2)
        {
            Line(outline, 0.08f, EditorColors.Error, 14, glow: EditorColors.ErrorGlow);
        }

        var at = anchor ?? Vector2.Zero;
        Dot(at, 0.32f, EditorColors.Error, ShapeKind.Ring, 15);
        string text = string.Join("\n", doc.ProblemsOf(obj.Name ?? "").Select(p => p.Text));
        Label(at, text, EditorColors.Error, new Vector2(30, -10), width: 520);
    }

    /// <summary>A short tick on the side flights leave a track to, taken along its stored point order (inverse jump flips it).</summary>
    private void JumpSide(TrackData track, bool broken)
    {
        if (broken)
        {
            return;
        }

        var path = TrackShapes.ToPath(track);
        var points = PathSampler.Sample(path, track.MainPathType, track.AngleBetweenTwoPoints ?? 10);
        if (points is not { Length: >= 2 })
        {
            return;
        }

        var dir = VectorMath.Normalize(points[1] - points[0]);
        var side = VectorMath.Perp(dir) * (track.JumpDirection == JumpDirections.Left ? 1 : -1) * (track.InverseJump ? -1 : 1);
        var mid = (points[0] + points[1]) * 0.5f;
        Arrow(mid, mid + (side * 0.45f), EditorColors.JumpSide, 0.03f);
    }

    private void Selection(ObjectData obj)
    {
        var outline = ObjectGeometry.Outline(obj);
        if (outline.Length >= 2)
        {
            Line(outline, 0.05f, EditorColors.Selection, 13, glow: EditorColors.SelectionGlow);
        }

        foreach (var (handle, at) in ObjectGeometry.Handles(obj))
        {
            bool active = control?.ActiveHandle == handle;
            var (color, size) = handle.Kind switch
            {
                HandleKind.Body => (EditorColors.Selection, obj.Track is null && obj.HideLine is null ? 0.75f : 0.2f),
                HandleKind.ArcControl or HandleKind.Control => (EditorColors.Control, 0.2f),
                HandleKind.NodePoint => (EditorColors.NodePoint, 0.18f),
                _ => (EditorColors.Corner, 0.18f),
            };
            var shape = handle.Kind == HandleKind.Body && obj.Track is null && obj.HideLine is null ? ShapeKind.Ring : ShapeKind.Sphere;
            Dot(at, active ? size * 1.5f : size, color, shape, 16);
        }
    }

    private void Arrow(Vector2 from, Vector2 to, Color color, float width)
    {
        Line([from, to], width, color, 12);
        var dir = VectorMath.Normalize(to - from);
        var back = to - (dir * 0.2f);
        var side = VectorMath.Perp(dir) * 0.12f;
        Line([back + side, to, back - side], width, color, 12);
    }

    private void Line(Vector2[] points, float width, Color color, int order, bool loop = false, Color? glow = null)
    {
        var obj = World.CreateObject("Mark", overlay);
        var line = obj.Add<LineRenderer>();
        line.SetPositions([.. points.Select(p => new Vector3(p, 0))]);
        line.StartWidth = line.EndWidth = width;
        line.Color = color;
        line.Glow = glow ?? Color.Clear;
        line.Loop = loop;
        line.SortingOrder = order;
    }

    private void Dot(Vector2 at, float size, Color color, ShapeKind shape, int order)
    {
        var obj = World.CreateObject("Handle", overlay);
        obj.Position = new Vector3(at, 0);
        var dot = obj.Add<ShapeRenderer>();
        dot.Shape = shape;
        dot.Size = new Vector2(size);
        dot.Material = new Material("Editor Mark", color, color.WithAlpha(0.3f));
        dot.SortingOrder = order;
    }

    /// <summary>A label whose top-left corner sits <paramref name="offset"/> canvas units from a world point.</summary>
    private void Label(Vector2 at, string text, Color color, Vector2 offset, float width = 300)
    {
        if (labels is null || editorCamera is null || text.Length == 0)
        {
            return;
        }

        var canvas = labelCanvas!.Get<Canvas>()!;
        var screen = editorCamera.WorldToScreen(new Vector3(at, 0));
        var p = canvas.ScreenToCanvas(screen) + offset;
        // About 30 characters of this size fit a 520-unit line; wrapped lines count too.
        int lines = text.Split('\n').Sum(l => Math.Max(1, (int)MathF.Ceiling(l.Length * 16f / width)));
        var obj = World.CreateObject("Label", labels);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.Offset = p;
        rect.Size = new Vector2(width, 40 * lines);
        if (color == EditorColors.Error)
        {
            // Error text stays readable over the tracks and pieces it lies on.
            var back = obj.Add<Image>();
            back.Color = EditorColors.LabelBack;
            back.CornerRadius = 10;
            back.RaycastTarget = false;
        }

        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = 30;
        label.Color = color;
        label.Align = TextAlign.Left;
    }
}
