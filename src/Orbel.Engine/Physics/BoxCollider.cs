using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>A rectangle turned with its object about +z.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldCenter => ToWorld(Offset);

    public Vector2 WorldHalfExtents
    {
        get
        {
            var s = SceneObject.LossyScale;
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
}
