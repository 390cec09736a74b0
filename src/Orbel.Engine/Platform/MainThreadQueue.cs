using System.Collections.Concurrent;

namespace Orbel.Engine.Platform;

/// <summary>Callbacks posted from service threads, run on the game thread at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public int Count => pending.Count;

    /// <summary>Callbacks run so far.</summary>
    public long Ran { get; private set; }

    /// <summary>Runs what was posted before this call; work posted while draining waits for the next frame.</summary>
    internal void Drain(Action<Action> invoke)
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            Ran++;
            invoke(action);
        }
    }
}
