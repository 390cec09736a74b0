using System.Numerics;

namespace Orbel.Engine.Physics;

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter => ToWorld(Offset);

    public float WorldRadius => Radius * WorldScale();

    public override bool RayCast(in RayCastInput input, out RayCastOutput output) =>
        ShapeCast.RayCastCircle(in input, WorldCenter, WorldRadius, out output);

    public override bool SweepCircle(Vector2 from, Vector2 to, float radius, out float fraction) =>
        ShapeCast.SweepCircleCircle(from, to, radius, WorldCenter, WorldRadius, out fraction);

    public override bool OverlapsCircle(Vector2 center, float radius) =>
        ShapeOverlap.CircleCircle(center, radius, WorldCenter, WorldRadius);
}
