using Orbel.Engine;

namespace Orbel.Game.Core;

/// <summary>
/// The one-copy rule of the services placed in scenes: the first copy created stays for the whole run and
/// survives scene loads; later copies remove their own object. The copy is held in the world's slots, so
/// that each world of a process keeps its own.
/// </summary>
internal static class RunInstance
{
    /// <summary>The world's live copy of T: the one held, else the first found in the loaded scenes.</summary>
    public static T? Of<T>(World? world)
        where T : Component
    {
        if (world is null)
        {
            return null;
        }

        var holder = world.Slots.Get<Holder<T>>();
        if (holder.Value is { IsDestroyed: false } held)
        {
            return held;
        }

        var found = world.FindFirst<T>();
        if (found is not null)
        {
            holder.Value = found;
        }

        return found;
    }

    /// <summary>Sets the world's copy of T directly (as the class-level field's assignment would).</summary>
    public static void Set<T>(World? world, T? value)
        where T : Component
    {
        if (world is not null)
        {
            world.Slots.Get<Holder<T>>().Value = value;
        }
    }

    /// <summary>Makes <paramref name="self"/> the run's copy, or removes its object when another copy holds the run.</summary>
    public static bool Claim<T>(T self)
        where T : Component
    {
        if (Of<T>(self.World) is { } first && first != self)
        {
            self.World.Destroy(self.SceneObject);
            return false;
        }

        Set(self.World, self);
        self.SceneObject.SurviveSceneLoads();
        return true;
    }

    private sealed class Holder<T>
        where T : Component
    {
        public T? Value { get; set; }
    }
}
