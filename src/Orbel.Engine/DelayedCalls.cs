namespace Orbel.Engine;

/// <summary>
/// Calls and destructions due at a time on the world's clock, run in the frame in which their time has come,
/// in the order they were asked for. A call whose owner has been destroyed is dropped, and so is one asked in an
/// earlier life of a reused object.
/// </summary>
internal sealed class DelayedCalls(ComponentErrors errors)
{
    // Frame times are sums of doubles; without a tolerance a call due at a frame's time could slip a frame.
    private const double TimeTolerance = 1e-6;

    // Sized for the effects of a busy level that wait to be removed, so that play does not grow them.
    private readonly List<DelayedCall> pending = new(64);
    private readonly List<DelayedCall> due = new(64);

    // The earliest time of a pending call: frames before it leave the list as it is without walking it.
    private double earliest = double.PositiveInfinity;

    public void Add(double time, Action action, Component? owner) => Keep(new DelayedCall(time, action, owner, null, owner?.SceneObject.Life ?? 0));

    /// <summary>Destroying later needs no closure: the object itself is kept.</summary>
    public void AddDestroy(double time, SceneObject target) => Keep(new DelayedCall(time, null, null, target, target.Life));

    public void RunDue(double now, World world)
    {
        now += TimeTolerance;
        if (pending.Count == 0 || earliest > now)
        {
            return;
        }

        // Split in place into a reused list: a filtering lambda would capture the time and allocate every frame.
        int kept = 0;
        earliest = double.PositiveInfinity;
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
                Lower(call.Time);
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
        for (int i = 0; i < due.Count; i++)
        {
            var call = due[i];
            if (call.Target is { } target)
            {
                if (target.Life == call.Life)
                {
                    world.Destroy(target);
                }

                continue;
            }

            if (call.Owner is { } owner && (owner.IsDestroyed || owner.SceneObject.Life != call.Life))
            {
                continue;
            }

            errors.Invoke(call.Owner, "delayed call", call.Action!);
        }

        due.Clear();
    }

    private void Keep(DelayedCall call)
    {
        pending.Add(call);
        Lower(call.Time);
    }

    // A time that is not a number is never due, so it must not hold up the others either.
    private void Lower(double time)
    {
        if (time < earliest)
        {
            earliest = time;
        }
    }

    private readonly record struct DelayedCall(double Time, Action? Action, Component? Owner, SceneObject? Target, int Life);
}
