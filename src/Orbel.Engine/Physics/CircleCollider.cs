/*
 * Answers ray, sweep and overlap queries for a circle, passing a centre and radius taken from the
 * object's transform at each query to ShapeCast and ShapeOverlap.
 */
using System.Numerics;

namespace Orbel.Engine.Physics;

public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public Vector2 WorldCenter => ToWorld(Offset);

    /// <summary>
    /// The larger axis scale counts, so the shape stays round under uneven scale: radius 0.5 at
    /// scale (2, -3) gives 1.5.
    /// </summary>
    public float WorldRadius => Radius * WorldScale();

    public override bool RayCast(in RayCastInput input, out RayCastOutput output) =>
        ShapeCast.RayCastCircle(in input, WorldCenter, WorldRadius, out output);

    public override bool SweepCircle(Vector2 from, Vector2 to, float radius, out float fraction) =>
        ShapeCast.SweepCircleCircle(from, to, radius, WorldCenter, WorldRadius, out fraction);

    public override bool OverlapsCircle(Vector2 center, float radius) =>
        ShapeOverlap.CircleCircle(center, radius, WorldCenter, WorldRadius);

    private protected override Bounds2D ComputeWorldBounds()
    {
        // A negative Radius could otherwise put the box's Min above its Max.
        float r = MathF.Abs(WorldRadius);
        return Bounds2D.Around(WorldCenter, new Vector2(r));
    }
}
