/*
 * Answers ray, circle-sweep and circle-overlap queries against a turned rectangle by handing its
 * world centre, half extents and angle to ShapeCast and ShapeOverlap. These are worked out from
 * the object's transform at each query, while the bounding box is cached by Collider and redone
 * only after a transform or shape change.
 */
using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>A rectangle turned with its object about +z.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    public Vector2 WorldCenter => ToWorld(Offset);

    public Vector2 WorldHalfExtents
    {
        get
        {
            var s = SceneObject.LossyScale;
            // Scale signs are dropped, so a mirrored object keeps its extents: Size (4, 2) at
            // scale (-1, 3) gives (2, 3).
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * 0.5f;
        }
    }

    /// <summary>World rotation about +z, radians counter-clockwise.</summary>
    public float WorldAngle => SceneObject.RotationZDegrees * (MathF.PI / 180f);

    public override bool RayCast(in RayCastInput input, out RayCastOutput output) =>
        ShapeCast.RayCastBox(in input, WorldCenter, WorldHalfExtents, WorldAngle, out output);

    public override bool SweepCircle(Vector2 from, Vector2 to, float radius, out float fraction) =>
        ShapeCast.SweepCircleBox(from, to, radius, WorldCenter, WorldHalfExtents, WorldAngle, out fraction);

    public override bool OverlapsCircle(Vector2 center, float radius) =>
        ShapeOverlap.CircleBox(center, radius, WorldCenter, WorldHalfExtents, WorldAngle);

    /// <summary>The turned rectangle's extent along x is |hx·cos a| + |hy·sin a|, along y |hx·sin a| + |hy·cos a|.</summary>
    private protected override Bounds2D ComputeWorldBounds()
    {
        // A negative Size still comes through as negative extents; Abs keeps the box's Min below
        // its Max.
        var h = Vector2.Abs(WorldHalfExtents);
        var (sin, cos) = MathF.SinCos(WorldAngle);
        sin = MathF.Abs(sin);
        cos = MathF.Abs(cos);
        // At 90 degrees, half extents (2, 1) become about (1, 2) before Around adds its margin.
        return Bounds2D.Around(WorldCenter, new Vector2((h.X * cos) + (h.Y * sin), (h.X * sin) + (h.Y * cos)));
    }
}
