using Orbel.Engine;

namespace Orbel.Game.Core;

/// <summary>
/// One lazily created instance of a component class that survives scene changes. The first access finds
/// an active one in the loaded scenes or creates it on a new object. The class-level state is kept once
/// per T in the running world, so worlds side by side each have their own instance.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    public static T? Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
            var state = world.Slots.Get<State>();
            if (state.m_ShuttingDown)
            {
                world.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }

            lock (state.m_Lock)
            {
                if (state.m_Instance is { IsDestroyed: true })
                {
                    state.m_Instance = null;
                }

                state.m_Instance ??= world.FindFirst<T>();
                if (state.m_Instance is null)
                {
                    var obj = world.CreateObject(typeof(T).Name + " (Singleton)");
                    state.m_Instance = obj.Add<T>();
                    obj.SurviveSceneLoads();
                }

                return state.m_Instance;
            }
        }
    }

    /// <summary>Set when the app shuts down, so that late accesses get the warning and no new instance.</summary>
    public static void MarkShuttingDown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Slots.Get<State>().m_ShuttingDown = true;
    }

    /// <summary>The class-level state of one T in one world.</summary>
    private sealed class State
    {
        public readonly Lock m_Lock = new();
        public bool m_ShuttingDown;
        public T? m_Instance;
    }
}
