using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>A 2D collider in the play plane, placed by its object's transform plus <see cref="Offset"/>.</summary>
public abstract class Collider : Component
{
    private Vector2 offset;
    private Bounds2D bounds;
    private int boundsTransformVersion;
    private int shapeVersion;
    private int boundsShapeVersion = -1;

    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape in the object's own frame.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A box around the shape in world space, recomputed only when the object or the shape changed.</summary>
    internal Bounds2D WorldBounds
    {
        get
        {
            int version = SceneObject.TransformVersion;
            if (boundsShapeVersion != shapeVersion || boundsTransformVersion != version)
            {
                bounds = ComputeWorldBounds();
                boundsShapeVersion = shapeVersion;
                boundsTransformVersion = version;
            }

            return bounds;
        }
    }

    protected internal override bool WantsFrameCalls => false;

    /// <summary>First hit of a world-space ray with this shape.</summary>
    public abstract bool RayCast(in RayCastInput input, out RayCastOutput output);

    /// <summary>Fraction of the move from <paramref name="from"/> to <paramref name="to"/> at which a circle first touches this shape.</summary>
    public abstract bool SweepCircle(Vector2 from, Vector2 to, float radius, out float fraction);

    public abstract bool OverlapsCircle(Vector2 center, float radius);

    private protected abstract Bounds2D ComputeWorldBounds();

    /// <summary>Every setter of a shape's size or place calls this, so that its cached bounds are redone.</summary>
    private protected void ShapeChanged() => shapeVersion++;

    protected Vector2 ToWorld(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), SceneObject.LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    protected float WorldScale()
    {
        var s = SceneObject.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
