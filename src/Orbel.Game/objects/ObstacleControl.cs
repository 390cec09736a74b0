/*
 * Destroying the obstacle creates its effect, turned like the obstacle, and then switches off the
 * renderers and the collider. The object stays active, so SetActivate(true) can restore it.
 */
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Objects;

/// <summary>An obstacle a powered-up orbel can destroy; its effect is stretched to the body's width.</summary>
public sealed class ObstacleControl : Component
{
    public SceneObject? cubes;
    public Template? obstacleDestroyEffectPrefab;
    public Renderer[] mr = [];
    public BoxCollider? col;
    private readonly List<ParticleSystem> effectSystems = [];

    protected override bool WantsFrameCalls => false;

    public void DestroyObstacle()
    {
        if (obstacleDestroyEffectPrefab is not null)
        {
            var effect = World.Create(obstacleDestroyEffectPrefab, SceneObject.Position);
            effect.Rotation = SceneObject.Rotation;
            // The length of the body is the Y scale of its cubes, but the particle shape takes it
            // along X; without cubes the width is 1.
            float width = cubes?.LocalScale.Y ?? 1f;
            effect.CollectBelow(effectSystems, includeInactive: true);
            foreach (var ps in effectSystems)
            {
                ps.ShapeScale = ps.ShapeScale with { X = width };
                World.Destroy(effect, LevelEffects.Lifetime);
            }

            // The list is kept for the next call, and emptying it drops the references to this
            // effect's particle systems.
            effectSystems.Clear();
        }

        // Runs with or without an effect template, so the obstacle goes away in both cases.
        SetActivate(false);
    }

    public void SetActivate(bool isActive)
    {
        foreach (var renderer in mr)
        {
            renderer.Enabled = isActive;
        }

        if (col is not null)
        {
            col.Enabled = isActive;
        }
    }
}
