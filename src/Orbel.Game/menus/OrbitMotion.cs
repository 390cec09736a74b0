using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.UI;

namespace Orbel.Game.Menus;

/// <summary>
/// Moves an element round a circle in canvas units (y down, angles in radians, positive turning clockwise on
/// screen). With a <see cref="duration"/> it slows to rest at <see cref="restAngle"/> when that time is up, so a
/// menu comes to stillness; without one it turns for as long as it is shown.
/// </summary>
public sealed class OrbitMotion : Component
{
    public UiRect? rect;
    public Vector2 centre;
    public float radius;
    public float restAngle;

    /// <summary>Radians per second at the start.</summary>
    public float speed = 2f;

    /// <summary>Seconds until rest; 0 turns for ever.</summary>
    public float duration;

    private float elapsed;

    /// <summary>The angle at a time since the start: for a limited run, a speed falling linearly to 0 at the end.</summary>
    public float AngleAt(float time)
    {
        if (duration <= 0)
        {
            return restAngle + (speed * time);
        }

        // Integral of speed·(1 − t/d): d·speed/2 radians in all, ending at restAngle.
        float t = Math.Clamp(time, 0, duration);
        float travelled = speed * (t - (t * t / (2 * duration)));
        return restAngle - (speed * duration / 2) + travelled;
    }

    protected override void OnFrame()
    {
        if (rect is null)
        {
            return;
        }

        elapsed += Math.Min(World.Time.DeltaTime, 1 / 30f);
        float angle = AngleAt(elapsed);
        rect.Offset = centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        if (duration > 0 && elapsed >= duration)
        {
            Enabled = false;
        }
    }
}
