using System.Numerics;
using Orbel.Engine;

namespace Orbel.Game.Objects;

/// <summary>One-shot effects: a fresh copy of a template at a point, removed by the engine after a fixed delay.</summary>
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
}
