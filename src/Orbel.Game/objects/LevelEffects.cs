using System.Numerics;
using Orbel.Engine;

namespace Orbel.Game.Objects;

/// <summary>One-shot effects: a copy of a template at a point, removed by the engine after a fixed delay.</summary>
internal static class LevelEffects
{
    public const float Lifetime = 5f;

    public static SceneObject? Spawn(World world, Template? template, Vector3 at, float lifetime = Lifetime)
    {
        if (template is null)
        {
            return null;
        }

        var effect = world.Create(template, at, Quaternion.Identity);
        world.Destroy(effect, lifetime);
        return effect;
    }

    /// <summary>
    /// Copies of the effects a level's pieces show, made while the level loads so that a pickup, a portal or a
    /// landing in play takes no memory: one per piece, two where a touch (a portal and its exit) or a switch
    /// back (a power-up given back) shows a second one while the first still lasts.
    /// </summary>
    public static void Prepare(World world, SceneObject level)
    {
        var wanted = new Dictionary<Template, int>();
        foreach (var c in level.FindAllBelow<Component>(includeInactive: true))
        {
            var (template, count) = c switch
            {
                GoldControl g => (g.goldDestroyEffect, 1),
                PowerUpControl p => (p.powerUpDestroyEffect, 2),
                ObstacleControl o => (o.obstacleDestroyEffectPrefab, 1),
                PortalControl p => (p.portalJumpEffectPrefab, 2),
                GhostProtectorControl g => (g.ghostProtectUseEffectPrefab, 1),
                DirectionJumperControl d => (d.directionJumpEffectPrefab, 1),
                _ => (null, 0),
            };
            if (template is not null)
            {
                wanted[template] = wanted.GetValueOrDefault(template) + count;
            }
        }

        foreach (var (template, count) in wanted)
        {
            world.Prepare(template, count);
        }
    }
}
