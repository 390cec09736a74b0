using Orbel.Engine;

namespace Orbel.Game.Play;

/// <summary>
/// One lazily created instance of a component class that survives scene changes. The first access finds
/// an active one in the loaded scenes or creates it on a new object. An instance left over from another
/// world (tests run many) counts as none.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    private static bool m_ShuttingDown;
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    public static T? Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
            if (m_ShuttingDown)
            {
                world.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }

            lock (m_Lock)
            {
                if (m_Instance is not null && (m_Instance.IsDestroyed || m_Instance.SceneObject.World != world))
                {
                    m_Instance = null;
                }

                m_Instance ??= world.FindFirst<T>();
                if (m_Instance is null)
                {
                    var obj = world.CreateObject(typeof(T).Name + " (Singleton)");
                    m_Instance = obj.Add<T>();
                    obj.SurviveSceneLoads();
                }

                return m_Instance;
            }
        }
    }

    /// <summary>Set when the app shuts down, so that late accesses get the warning and no new instance.</summary>
    public static void MarkShuttingDown() => m_ShuttingDown = true;

    internal static void ResetForNewWorld()
    {
        lock (m_Lock)
        {
            m_ShuttingDown = false;
            m_Instance = null;
        }
    }
}
