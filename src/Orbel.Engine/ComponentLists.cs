namespace Orbel.Engine;

/// <summary>
/// The world's components in the order they were added, and two subsequences of it that the frame walks:
/// the frame pass (components with a frame call, and created ones that could not start because they were not
/// live, which the pass starts once they are) and the fixed-step pass. Keeping the order of addition keeps
/// the order of calls the same as a walk over every component.
/// </summary>
internal sealed class ComponentLists(ComponentErrors errors)
{
    private readonly List<Component> all = [];
    private readonly List<Component> framePass = [];
    private readonly List<Component> fixedPass = [];
    private long nextOrder;
    private bool anyDestroyed;
    private bool anyUnparked;

    public IReadOnlyList<Component> All => all;

    public long Added => nextOrder;

    public void Add(Component c)
    {
        c.Order = nextOrder++;
        var kinds = CallKinds.Of(c);
        bool wants = c.WantsFrameCalls;
        c.GetsFrameCalls = kinds.Frame && wants;
        c.GetsFixedSteps = kinds.FixedStep && wants;
        all.Add(c);
        if (c.GetsFrameCalls)
        {
            framePass.Add(c);
        }

        if (c.GetsFixedSteps)
        {
            fixedPass.Add(c);
        }
    }

    /// <summary>A created component skipped at start because it was not live: the frame pass starts it when it is.</summary>
    public void Park(Component c)
    {
        if (c.GetsFrameCalls || c.IsParked)
        {
            return;
        }

        c.IsParked = true;
        int lo = 0, hi = framePass.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (framePass[mid].Order < c.Order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        framePass.Insert(lo, c);
    }

    /// <summary>A parked component has started; it leaves the frame pass at the next compaction.</summary>
    public void Started(Component c)
    {
        if (c.IsParked)
        {
            anyUnparked = true;
        }
    }

    public void Destroyed() => anyDestroyed = true;

    /// <summary>
    /// Frame calls of every live, started component in order; a created component that has become live since
    /// it was skipped is queued to start in the next frame. Components added meanwhile wait for the next frame.
    /// </summary>
    public void RunFrameCalls(Lifecycle lifecycle)
    {
        Compact();
        int count = framePass.Count;
        for (int i = 0; i < count; i++)
        {
            var c = framePass[i];
            if (!c.IsStarted)
            {
                if (c.IsCreated && c.IsLive)
                {
                    lifecycle.QueueStart(c);
                }

                continue;
            }

            if (c.GetsFrameCalls && c.IsLive)
            {
                // Called directly rather than through a delegate: a method-group delegate per call would allocate every frame.
                try
                {
                    c.OnFrame();
                }
                catch (Exception e)
                {
                    errors.Report(c, "frame", e);
                }
            }
        }
    }

    public void RunFixedSteps()
    {
        int count = fixedPass.Count;
        for (int i = 0; i < count; i++)
        {
            var c = fixedPass[i];
            if (c.IsStarted && c.IsLive)
            {
                try
                {
                    c.OnFixedStep();
                }
                catch (Exception e)
                {
                    errors.Report(c, "fixed step", e);
                }
            }
        }
    }

    private void Compact()
    {
        if (anyDestroyed)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            fixedPass.RemoveAll(static c => c.IsDestroyed);
        }

        if (anyDestroyed || anyUnparked)
        {
            framePass.RemoveAll(static c => c.IsDestroyed || (c.IsParked && c.IsStarted));
        }

        anyDestroyed = anyUnparked = false;
    }
}
