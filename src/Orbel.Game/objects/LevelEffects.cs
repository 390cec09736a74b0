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
    /// landing in play takes no memory. An effect lasts five seconds (three at a ghost protector), so a piece met
    /// again meanwhile shows another: gold given back by a failed flight is taken again, a portal shows two per
    /// flight through it and is flown through again, a ghost protector is passed again and again.
    /// </summary>
    public static void Prepare(World world, SceneObject level)
    {
        var wanted = new Dictionary<Template, int>();
        foreach (var c in level.FindAllBelow<Component>(includeInactive: true))
        {
            var (template, count) = c switch
            {
                GoldControl g => (g.goldDestroyEffect, 2),
                PowerUpControl p => (p.powerUpDestroyEffect, 2),
                ObstacleControl o => (o.obstacleDestroyEffectPrefab, 2),
                PortalControl p => (p.portalJumpEffectPrefab, 6),
                GhostProtectorControl g => (g.ghostProtectUseEffectPrefab, 4),
                DirectionJumperControl d => (d.directionJumpEffectPrefab, 3),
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
