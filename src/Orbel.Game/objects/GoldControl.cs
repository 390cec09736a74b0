/*
 * Taking the pickup spawns its effect and then switches off the renderer, collider and sprite that
 * are assigned, while the object itself stays active so that SetActivate(true) can bring the gold
 * back in the same place.
 */
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Objects;

/// <summary>A gold pickup: hidden when collected, shown again when a failed flight gives it back.</summary>
public sealed class GoldControl : Component
{
    public Template? goldDestroyEffect;
    public ShapeRenderer? mr;
    public CircleCollider? col;
    public SpriteRenderer? sp;

    protected override bool WantsFrameCalls => false;

    public void Collected()
    {
        // The effect is an object of its own, so hiding the gold next does not cut it short.
        LevelEffects.Spawn(World, goldDestroyEffect, SceneObject.Position);
        SetActivate(false);
    }

    public void SetActivate(bool isActive)
    {
        if (mr is not null)
        {
            mr.Enabled = isActive;
        }

        if (col is not null)
        {
            col.Enabled = isActive;
        }

        if (sp is not null)
        {
            sp.Enabled = isActive;
        }
    }
}
