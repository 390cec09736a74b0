using Orbel.Engine;

namespace Orbel.Game.Services;

/// <summary>
/// The one-copy rule of the services placed in scenes: the first copy created stays for the whole run and
/// survives scene loads; later copies remove their own object. Tests run several worlds, some on parallel
/// threads, so a copy held for another world counts as none and the running world's own copy is used.
/// </summary>
internal static class RunInstance
{
    public static T? Live<T>(ref T? holder)
        where T : Component
    {
        var world = World.Current;
        if (holder is { IsDestroyed: false } held && held.SceneObject.World == world)
        {
            return held;
        }

        var found = world?.FindFirst<T>();
        if (found is not null)
        {
            holder = found;
        }

        return found;
    }

    /// <summary>Makes <paramref name="self"/> the run's copy, or removes its object when another copy holds the run.</summary>
    public static bool Claim<T>(ref T? holder, T self)
        where T : Component
    {
        if (Live(ref holder) is { } first && first != self)
        {
            self.World.Destroy(self.SceneObject);
            return false;
        }

        holder = self;
        self.SceneObject.SurviveSceneLoads();
        return true;
    }
}
