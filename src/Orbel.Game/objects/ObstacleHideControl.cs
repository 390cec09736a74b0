/*
 * Builds a line along the node's points when the level starts and then blinks it. OnStart copies
 * the points, creates the visible stretches and corner spheres under one holder, adds a trigger
 * collider of the same shape and only then starts Hide, which needs both. Hide counts the time in
 * elapsed and flips shown; the IBlinkPhase properties read the same two fields, so whoever asks
 * sees the phase the routine is in.
 */
using System.Collections;
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;

namespace Orbel.Game.Objects;

/// <summary>A deadly line along a node that blinks: shown for showTime, hidden for hideTime. Jump rays pass through it.</summary>
public sealed class ObstacleHideControl : Component, IBlinkPhase
{
    public Node node = new();
    public bool loop;
    public float snap = 0.25f;
    public float hideTime = 1;
    public float showTime = 1;
    public float delay;
    public Template? lineRendererPrefab;
    public Template? cornerSpherePrefab;
    public SceneObject? allLines;
    public Vector2[] points = [];
    public EdgeCollider? col;
    private float elapsed;
    private bool shown = true;

    public bool IsPause { get; set; }

    public bool IsHidden => !shown;

    /// <summary>
    /// With a hideTime of 1 and 0.4 seconds elapsed, 0.6 are left. The value stands still during a
    /// pause, because elapsed does.
    /// </summary>
    public float HiddenLeft => shown ? 0 : MathF.Max(0, hideTime - elapsed);

    public float HideTime => hideTime;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated()
    {
        SceneObject.Layer = Engine.Physics.PhysicsWorld.IgnoreRaycastLayer;
        SceneObject.Tag = Tags.ObstacleHide;
    }

    protected override void OnStart()
    {
        points = [.. node.points];
        // With fewer than two points there is no holder, collider or routine, and shown stays
        // true, so the piece never reports itself hidden.
        if (points.Length < 2)
        {
            World.Log.Error($"Blinking line '{SceneObject.Name}' has a node of {points.Length} point(s); it is left out.");
            return;
        }

        CreateLine();
        CreateColliders();
        StartRoutine(Hide());
    }

    public void CreateLine()
    {
        allLines = World.CreateObject("All Lines");
        allLines.SetParent(SceneObject, keepWorldTransform: true);
        int n = points.Length;
        // Four points give three stretches and four spheres. The last sphere is added after the
        // loop, since each pass places only the one at its stretch's start; a closed line gets a
        // fourth stretch back to the first point.
        for (int j = 0; j < n - 1; j++)
        {
            Stretch(points[j], points[j + 1]);
            Sphere(points[j]);
        }

        Sphere(points[n - 1]);
        if (loop)
        {
            Stretch(points[n - 1], points[0]);
        }
    }

    public void CreateColliders()
    {
        col = SceneObject.Add<EdgeCollider>();
        var p = SceneObject.Position;
        // The points are world positions, while the collider counts from its object. For an object
        // at (3, 2) without rotation or scale, the offset (-3, -2) brings a point (4, 2) back to
        // (4, 2) in the world.
        col.Offset = new Vector2(-p.X, -p.Y);
        // The collider does not close itself here, so a loop repeats its first point at the end.
        col.Points = loop ? [.. points, points[0]] : points;
        col.IsTrigger = true;
    }

    public IEnumerator Hide()
    {
        elapsed = 0;
        shown = true;
        while (true)
        {
            if (!IsPause)
            {
                elapsed += World.Time.DeltaTime;
                if (shown && elapsed >= showTime)
                {
                    // Only the holder is switched off. This object stays active and its routine
                    // goes on, which is what lets the line return; the collider sits on this
                    // object, so it has to be switched separately.
                    allLines!.SetActive(false);
                    col!.Enabled = false;
                    // Time past the limit is dropped, not carried over: with a showTime of 1 and
                    // frames of 0.4 seconds, the line hides at 1.2 and the hidden time counts from
                    // 0.
                    elapsed = 0;
                    shown = false;
                }
                else if (!shown && elapsed >= hideTime)
                {
                    allLines!.SetActive(true);
                    col!.Enabled = true;
                    elapsed = 0;
                    shown = true;
                }
            }

            yield return null;
        }
    }

    public void CreatePath()
    {
        var p = SceneObject.Position;
        node = Node.FromCenter(new Vector2(p.X, p.Y));
    }

    private void Stretch(Vector2 a, Vector2 b)
    {
        // Without a template the line is not drawn, but its collider is still made and still
        // blinks.
        if (lineRendererPrefab is null)
        {
            return;
        }

        var stretch = World.Create(lineRendererPrefab, SceneObject.Position);
        stretch.SetParent(allLines, keepWorldTransform: true);
        var line = stretch.Get<LineRenderer>();
        if (line is not null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, new Vector3(a, 0));
            line.SetPosition(1, new Vector3(b, 0));
        }
    }

    private void Sphere(Vector2 at)
    {
        if (cornerSpherePrefab is null)
        {
            return;
        }

        var sphere = World.Create(cornerSpherePrefab, new Vector3(at, 0));
        sphere.SetParent(allLines, keepWorldTransform: true);
    }
}
