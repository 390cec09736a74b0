namespace Orbel.Engine;

/// <summary>
/// Calls and destructions due at a time on the world's clock, run in the frame in which their time has come,
/// in the order they were asked for. A call whose owner has been destroyed is dropped.
/// </summary>
internal sealed class DelayedCalls(ComponentErrors errors)
{
    // Frame times are sums of doubles; without a tolerance a call due at a frame's time could slip a frame.
    private const double TimeTolerance = 1e-6;

    private readonly List<DelayedCall> pending = [];
    private readonly List<DelayedCall> due = [];

    public void Add(double time, Action action, Component? owner) => pending.Add(new DelayedCall(time, action, owner, null));

    /// <summary>Destroying later needs no closure: the object itself is kept.</summary>
    public void AddDestroy(double time, SceneObject target) => pending.Add(new DelayedCall(time, null, null, target));

    public void RunDue(double now, World world)
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Split in place into a reused list: a filtering lambda would capture the time and allocate every frame.
        now += TimeTolerance;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Time <= now)
            {
                due.Add(call);
            }
            else
            {
                pending[kept++] = call;
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
        for (int i = 0; i < due.Count; i++)
        {
            var call = due[i];
            if (call.Target is { } target)
            {
                world.Destroy(target);
                continue;
            }

            if (call.Owner is { IsDestroyed: true })
            {
                continue;
            }

            errors.Invoke(call.Owner, "delayed call", call.Action!);
        }

        due.Clear();
    }

    private readonly record struct DelayedCall(double Time, Action? Action, Component? Owner, SceneObject? Target);
}
