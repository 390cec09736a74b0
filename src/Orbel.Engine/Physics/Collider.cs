using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>A 2D collider in the play plane, placed by its object's transform plus <see cref="Offset"/>.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape in the object's own frame.</summary>
    public Vector2 Offset { get; set; }

    protected internal override bool WantsFrameCalls => false;

    /// <summary>First hit of a world-space ray with this shape.</summary>
    public abstract bool RayCast(in RayCastInput input, out RayCastOutput output);

    /// <summary>Fraction of the move from <paramref name="from"/> to <paramref name="to"/> at which a circle first touches this shape.</summary>
    public abstract bool SweepCircle(Vector2 from, Vector2 to, float radius, out float fraction);

    public abstract bool OverlapsCircle(Vector2 center, float radius);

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
