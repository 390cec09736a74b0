using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>An open polyline in the object's frame (shifted by its offset), optionally thickened by an edge radius.</summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] points = [];
    private Vector2[] worldPoints = [];
    private int cachedVersion;
    private Vector2 cachedOffset;
    private bool cacheValid;

    private float edgeRadius;

    public float EdgeRadius
    {
        get => edgeRadius;
        set
        {
            edgeRadius = value;
            ShapeChanged();
        }
    }

    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            // Sized here, while the level is built, rather than at the first physics step of play.
            if (worldPoints.Length != points.Length)
            {
                worldPoints = new Vector2[points.Length];
            }

            cacheValid = false;
            ShapeChanged();
        }
    }

    /// <summary>The points in world space, recomputed only when the object or the points change.</summary>
    public ReadOnlySpan<Vector2> WorldPoints
    {
        get
        {
            // The transform's version moves whenever the world matrix may have changed, so it is checked instead of the matrix.
            var obj = SceneObject;
            if (!cacheValid || obj.TransformVersion != cachedVersion || Offset != cachedOffset)
            {
                var matrix = obj.LocalToWorld;
                for (int i = 0; i < points.Length; i++)
                {
                    var p = Vector3.Transform(new Vector3(points[i] + Offset, 0), matrix);
                    worldPoints[i] = new Vector2(p.X, p.Y);
                }

                cachedVersion = obj.TransformVersion;
                cachedOffset = Offset;
                cacheValid = true;
            }

            return worldPoints;
        }
    }

    public float WorldEdgeRadius => EdgeRadius * WorldScale();

    public override bool RayCast(in RayCastInput input, out RayCastOutput output) =>
        ShapeCast.RayCastChain(in input, WorldPoints, WorldEdgeRadius, out output);

    public override bool SweepCircle(Vector2 from, Vector2 to, float radius, out float fraction) =>
        ShapeCast.SweepCircleChain(from, to, radius, WorldPoints, WorldEdgeRadius, out fraction);

    public override bool OverlapsCircle(Vector2 center, float radius) =>
        ShapeOverlap.CircleChain(center, radius, WorldPoints, WorldEdgeRadius);

    private protected override Bounds2D ComputeWorldBounds() => Bounds2D.OfPoints(WorldPoints, MathF.Abs(WorldEdgeRadius));
}
