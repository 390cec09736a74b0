/*
 * Switching the pickup off or on sets its shape, its collider and the emission of the particle
 * system looked up at creation together, and leaves the object active so that it can be switched
 * back.
 */
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Objects;

/// <summary>A power-up pickup; every switch shows its burst effect.</summary>
public sealed class PowerUpControl : Component
{
    public Template? powerUpDestroyEffect;
    public ShapeRenderer? mr;
    public CircleCollider? col;
    private ParticleSystem? ps;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated() => ps = SceneObject.FindBelow<ParticleSystem>();

    public void SetActivate(bool isActive)
    {
        LevelEffects.Spawn(World, powerUpDestroyEffect, SceneObject.Position);
        if (mr is not null)
        {
            mr.Enabled = isActive;
        }

        if (col is not null)
        {
            col.Enabled = isActive;
        }

        // Each part is optional, so a pickup without particles still switches its shape and
        // collider.
        if (ps is not null)
        {
            ps.Emitting = isActive;
        }
    }
}
