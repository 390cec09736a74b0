using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>
/// A body whose collider reports what it touches. <see cref="MovePosition"/> moves it during the next
/// physics step as a sweep (every collider newly touched along the way is reported, in order);
/// setting <see cref="Position"/> places it at once, and overlaps are reported at the next step.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector2 stepStart;
    private Vector2 stepEnd;

    /// <summary>What the body touched at the end of the last step; a handful at most, so a list beats a hash set.</summary>
    internal List<Collider> Touching { get; } = new(32);

    internal Vector2? PendingMove { get; private set; }

    protected internal override bool WantsFrameCalls => false;

    public Vector2 Position
    {
        get
        {
            var p = SceneObject.Position;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            PendingMove = null;
            SceneObject.Position = new Vector3(value, SceneObject.Position.Z);
        }
    }

    public void MovePosition(Vector2 target) => PendingMove = target;

    internal void ClearPendingMove() => PendingMove = null;

    /// <summary>
    /// Where to draw the body between physics steps: on a swept move, the point between the step's start and end
    /// at the fraction of a step that the clock has run past it; anything that placed the body since then wins.
    /// </summary>
    public Vector2 DrawPosition(float stepFraction)
    {
        var now = Position;
        if (stepStart == stepEnd || now != stepEnd)
        {
            return now;
        }

        return Vector2.Lerp(stepStart, stepEnd, Math.Clamp(stepFraction, 0f, 1f));
    }

    internal void RecordStep(Vector2 from, Vector2 to)
    {
        stepStart = from;
        stepEnd = to;
    }

    /// <summary>An inactive body touches nothing; when it comes back, what it overlaps then is new.</summary>
    protected internal override void OnDeactivated()
    {
        Touching.Clear();
        PendingMove = null;
    }
}
