namespace Orbel.Engine;

/// <summary>
/// The world's components in the order they were added, and two subsequences of it that the frame walks:
/// the frame pass (components with a frame call, and created ones that could not start because they were not
/// live, which the pass starts once they are) and the fixed-step pass. Keeping the order of addition keeps
/// the order of calls the same as a walk over every component.
/// </summary>
/// <remarks>
/// A component that could not start waits outside the frame pass (dormant) until it is enabled: a hidden menu
/// holds hundreds of them, and walking them every frame cost more than all the live ones. Activating its object
/// queues its start anyway, so only enabling needs the pass; one enabled during the pass is visited at its
/// place in the order, as if it had been in the pass all along.
/// </remarks>
internal sealed class ComponentLists(ComponentErrors errors)
{
    private readonly List<Component> all = [];
    private readonly List<Component> framePass = [];
    private readonly List<Component> fixedPass = [];
    // Enabled during the frame pass: those further on in the order are visited in this pass, the others from the next.
    // Sized up front: a renderer first switched on in play would otherwise grow them.
    private readonly List<Component> wokenAhead = new(16);
    private readonly List<Component> wokenBehind = new(16);
    private bool inPass;
    private long passOrder;
    private long nextOrder;
    private bool anyDestroyed;
    private bool allStale;
    private int allCountAtSweep = 64;
    private bool anyUnparked;

    /// <summary>Every live component in order of addition.</summary>
    public IReadOnlyList<Component> All
    {
        get
        {
            CompactAll();
            return all;
        }
    }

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

    /// <summary>A created component skipped at start because it was not live: it waits, dormant, until it is enabled or its object activated.</summary>
    public void Park(Component c)
    {
        if (c.GetsFrameCalls || c.IsParked)
        {
            return;
        }

        c.IsDormant = true;
    }

    /// <summary>A dormant component has been enabled and is live: the frame pass starts it from its place in the order.</summary>
    public void Wake(Component c)
    {
        c.IsDormant = false;
        c.IsParked = true;
        if (!inPass)
        {
            InsertInOrder(framePass, c);
        }
        else if (c.Order > passOrder)
        {
            InsertInOrder(wokenAhead, c);
        }
        else
        {
            wokenBehind.Add(c);
        }
    }

    /// <summary>A parked component has started; it leaves the frame pass at the next compaction.</summary>
    public void Started(Component c)
    {
        c.IsDormant = false;
        if (c.IsParked)
        {
            anyUnparked = true;
        }
    }

    public void Destroyed() => anyDestroyed = allStale = true;

    public void MakeRoom(int more)
    {
        all.EnsureCapacity(all.Count + more);
        framePass.EnsureCapacity(framePass.Count + more);
        fixedPass.EnsureCapacity(fixedPass.Count + more);
    }

    /// <summary>Drops destroyed components from every list now rather than at the next pass; never during a pass.</summary>
    public void SweepDestroyed()
    {
        CompactAll();
        fixedPass.RemoveAll(static c => c.IsDestroyed);
        framePass.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Frame calls of every live, started component in order; a created component that has become live since
    /// it was skipped is queued to start in the next frame. Components added meanwhile wait for the next frame.
    /// </summary>
    public void RunFrameCalls(Lifecycle lifecycle)
    {
        Compact();
        int count = framePass.Count;
        int ahead = 0;
        inPass = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = framePass[i];
                passOrder = c.Order;
                while (ahead < wokenAhead.Count && wokenAhead[ahead].Order < passOrder)
                {
                    StartIfLive(wokenAhead[ahead++], lifecycle);
                }

                if (!c.IsStarted)
                {
                    StartIfLive(c, lifecycle);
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

            while (ahead < wokenAhead.Count)
            {
                StartIfLive(wokenAhead[ahead++], lifecycle);
            }
        }
        finally
        {
            inPass = false;
            JoinWoken(wokenAhead);
            JoinWoken(wokenBehind);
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

    private void CompactAll()
    {
        if (allStale)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            allStale = false;
            allCountAtSweep = Math.Max(all.Count, 64);
        }
    }

    private static void StartIfLive(Component c, Lifecycle lifecycle)
    {
        if (!c.IsStarted && c.IsCreated && c.IsLive)
        {
            lifecycle.QueueStart(c);
        }
    }

    private static void InsertInOrder(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].Order < c.Order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        list.Insert(lo, c);
    }

    private void JoinWoken(List<Component> woken)
    {
        for (int i = 0; i < woken.Count; i++)
        {
            InsertInOrder(framePass, woken[i]);
        }

        woken.Clear();
    }

    private void Compact()
    {
        if (anyDestroyed)
        {
            fixedPass.RemoveAll(static c => c.IsDestroyed);
            // Nothing walks the whole list per frame: it is swept when read, or once it has doubled, which keeps
            // what destroyed components it holds below its live ones without a sweep on every frame that destroys.
            if (all.Count >= 2 * allCountAtSweep)
            {
                CompactAll();
            }
        }

        if (anyDestroyed || anyUnparked)
        {
            framePass.RemoveAll(static c => c.IsDestroyed || (c.IsParked && c.IsStarted));
        }

        anyDestroyed = anyUnparked = false;
    }
}
