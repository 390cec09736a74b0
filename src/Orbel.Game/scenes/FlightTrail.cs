using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Scenes;

/// <summary>
/// Spreads the trail's births along the path its parent (the orbel) covered since the last frame, so a fast
/// flight leaves one streak instead of a dotted line. World frame, units: world units. Each frame the emitter
/// object sits halfway back along the step d = p(now) − p(last), turned to d's direction, and its emitter
/// ellipse is |d| long; steps longer than <see cref="MaxStep"/> (a revival, a portal) are not spread.
/// Added before the particle system on the same object, so it runs first in each frame.
/// </summary>
public sealed class FlightTrail : Component
{
    /// <summary>The longest step, in world units, that counts as motion rather than a jump of position.</summary>
    public const float MaxStep = 1.2f;

    public ParticleSystem? particles;

    /// <summary>Width of the emitter across the flight, in world units.</summary>
    public float width = 0.06f;

    private Vector2 last;
    private bool hasLast;

    protected override void OnFrame()
    {
        if (SceneObject.Parent is not { } parent || particles is null)
        {
            return;
        }

        // Follows where the orbel is drawn (between physics steps), so the streak ends at the ball.
        var drawn = parent.DrawPosition;
        var now = new Vector2(drawn.X, drawn.Y);
        var step = hasLast ? now - last : Vector2.Zero;
        last = now;
        hasLast = true;
        float length = step.Length();
        if (length < 1e-4f || length > MaxStep)
        {
            SceneObject.LocalPosition = Vector3.Transform(drawn - parent.Position, Quaternion.Inverse(parent.Rotation));
            particles.ShapeScale = new Vector3(width, width, width);
            return;
        }

        // The parent's turn is undone so the offset and the heading are in world terms.
        var back = Vector3.Transform(new Vector3(now - (step / 2), parent.Position.Z) - parent.Position, Quaternion.Inverse(parent.Rotation));
        SceneObject.LocalPosition = back;
        SceneObject.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(step.Y, step.X));
        particles.ShapeScale = new Vector3(length, width, width);
    }
}
