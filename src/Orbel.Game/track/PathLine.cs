/*
 * On start, the creator's description is sampled into pathPoints and its reverse, the samples
 * become stretches and corner spheres, and an edge collider is built from the same samples.
 * PathSampler does the sampling and TrackVisualPlan chooses the pieces; the code here turns their
 * results into scene objects. CreatePath and CreateColliders both read pathPoints, so
 * CalculatePathPoints has to run before them.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Track;

/// <summary>
/// Samples its track into points at start, draws it as stretches with corner spheres and gives it the
/// edge collider that jump rays hit. The two point arrays are shared with every reader and never changed.
/// </summary>
public sealed class PathLine : Component
{
    public Template? cornerSpherePrefab;
    public Template? pathLinePrefab;
    public float angleBetweenTwoPoints = 10;
    public JumpDirections JumpDirection = JumpDirections.Left;
    public bool inverseJump;
    public float roadWidth = 0.15f;
    [Required]
    public PathCreator pathCreator = null!;
    public Vector2[] pathPoints = [];
    public Vector2[] pathPointsReverse = [];
    public bool isSingleItem;
    public bool isClosed;
    public bool isPathReady;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated() => pathCreator = Get<PathCreator>()!;

    protected override void OnStart()
    {
        CalculatePathPoints();
        CreatePath();
        CreateColliders();
        // Set only once points, pieces and collider exist. If an earlier step throws, it stays
        // false and GetPathPoints(bool) keeps returning null.
        isPathReady = true;
        isClosed = pathCreator.isClosed;
    }

    public void CalculatePathPoints()
    {
        // Line and Arc share a branch because a chain may mix both, each item being sampled by its
        // own type. Any other value leaves pathPoints as it was.
        switch (pathCreator.mainPathType)
        {
            case PathType.Line:
            case PathType.Arc:
                pathPoints = MixedPathPoints();
                break;
            case PathType.Circle:
                pathPoints = CirclePathPoints();
                break;
            case PathType.Square:
                pathPoints = SquarePathPoints();
                break;
        }

        pathPointsReverse = PathSampler.Reverse(pathPoints);
    }

    public Vector2[] MixedPathPoints() => PathSampler.MixedPathPoints(pathCreator.path!, angleBetweenTwoPoints);

    public Vector2[] ArcPathPoints(PathItem item, Vector2 center) => PathSampler.ArcPathPoints(item, center, angleBetweenTwoPoints);

    public Vector2[] CirclePathPoints() => PathSampler.CirclePathPoints(pathCreator.path!, angleBetweenTwoPoints);

    public Vector2[] SquarePathPoints() => PathSampler.SquarePathPoints(pathCreator.path!);

    /// <summary>The array to walk in the given sense, or none while the track is not ready.</summary>
    public Vector2[]? GetPathPoints(bool isClockwise)
    {
        if (!isPathReady)
        {
            return null;
        }

        // Circle and square samples run counter-clockwise, so their reverse is the clockwise walk.
        // A chain is stored in item order, so there true simply means last to first.
        return isClockwise ? pathPointsReverse : pathPoints;
    }

    /// <summary>
    /// Does not wait for isPathReady: before sampling it gives the empty initial array.
    /// </summary>
    public Vector2[] GetPathPoints() => pathPoints;

    public void CreatePath()
    {
        var pieces = TrackVisualPlan.CreatePathPieces(pathPoints, pathCreator.path!, pathCreator.isSingleItem, pathCreator.isClosed, roadWidth);
        foreach (var piece in pieces)
        {
            if (piece.Kind == TrackPieceKind.Sphere)
            {
                CreateCornerSphere(piece.Position);
            }
            else
            {
                CreateStretch(piece.Position, piece.Positions, piece.Loop);
            }
        }
    }

    public void CreateColliders()
    {
        var collider = SceneObject.Add<EdgeCollider>();
        var points = TrackVisualPlan.CreateColliderPoints(pathPoints, pathCreator.isSingleItem, pathCreator.isClosed);

        // Samples are world positions; the collider lives in the track object's frame.
        Matrix4x4.Invert(SceneObject.LocalToWorld, out var toLocal);
        // A new array is needed because for an open chain points is pathPoints itself, and
        // converting in place would change the samples readers share. With the object at (2, 1),
        // unturned and unscaled, sample (3, 1) becomes (1, 0).
        var local = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(points[i], 0), toLocal);
            local[i] = new Vector2(p.X, p.Y);
        }

        collider.Points = local;
    }

    private void CreateStretch(Vector2 first, Vector2[] positions, bool loop)
    {
        // Without a template the track goes undrawn, but its samples and collider are still made.
        if (pathLinePrefab is null)
        {
            return;
        }

        var stretch = World.Create(pathLinePrefab, Vector3.Zero);
        // Placed in world space before parenting; keepWorldTransform then stops the track object's
        // own position from being added on top.
        stretch.Position = new Vector3(first, 0);
        stretch.SetParent(SceneObject, keepWorldTransform: true);
        var line = stretch.Get<LineRenderer>();
        if (line is null)
        {
            return;
        }

        line.PositionCount = positions.Length;
        line.StartWidth = roadWidth;
        line.EndWidth = roadWidth;
        line.Loop = loop;
        for (int i = 0; i < positions.Length; i++)
        {
            line.SetPosition(i, new Vector3(positions[i], 0));
        }
    }

    private void CreateCornerSphere(Vector2 at)
    {
        if (cornerSpherePrefab is null)
        {
            return;
        }

        var sphere = World.Create(cornerSpherePrefab, Vector3.Zero);
        sphere.Position = new Vector3(at, 0);
        // Scaled before parenting so that it holds as a world size: a roadWidth of 0.15 gives
        // 0.075, whatever the track object's scale.
        sphere.LocalScale = new Vector3(roadWidth * 0.5f);
        sphere.SetParent(SceneObject, keepWorldTransform: true);
    }
}
