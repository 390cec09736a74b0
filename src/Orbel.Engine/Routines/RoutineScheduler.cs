using System.Collections;

namespace Orbel.Engine.Routines;

/// <summary>
/// Runs routines: a new routine runs at once up to its first yield; afterwards it resumes in the
/// routine phase of a later frame. Yield null for the next frame, a <see cref="WaitSeconds"/>, another
/// <see cref="Routine"/> or an enumerator (started as a nested routine) to wait for it to end.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame times are sums of doubles; without a tolerance a one-second wait could slip a frame.
    private const double TimeTolerance = 1e-6;

    private readonly World world;
    // Room for a busy level's routines, so that play does not grow the list.
    private readonly List<Routine> routines = new(64);

    // Fills the place a kept routine left when it was started again, so that no index moves mid-pass.
    private readonly Routine vacated = new(null!, EmptyBody.Instance);

    internal RoutineScheduler(World world)
    {
        this.world = world;
        vacated.Stop();
    }

    public int Count => routines.Count;

    /// <summary>Routines started so far, including those that ended at once.</summary>
    public long Started { get; private set; }

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        Begin(routine);
        return routine;
    }

    /// <summary>
    /// A routine of <paramref name="owner"/> that does not run until <see cref="Restart"/> starts it; it can be
    /// started again each time it is done or stopped. Its body goes back to its beginning on
    /// <see cref="IEnumerator.Reset"/> (an iterator method's does not: see <see cref="StepRoutine"/>).
    /// </summary>
    public Routine Keep(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        routine.Stop();
        return routine;
    }

    /// <summary>
    /// Starts a kept routine from its beginning, as <see cref="Start"/> starts a new one: it runs at once up to its
    /// first yield and is resumed after the routines already listed. A routine cannot be started again from
    /// inside its own run.
    /// </summary>
    public Routine Restart(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.IsRunning)
        {
            world.Log.Error($"Routine of {routine.Owner} not started again: it is running.");
            return routine;
        }

        try
        {
            routine.Body.Reset();
        }
        catch (Exception e)
        {
            Started++;
            world.ReportException(routine.Owner, "routine", e);
            routine.Stop();
            return routine;
        }

        // A stopped run still listed leaves its place, as a stopped routine would be passed over and swept.
        if (routine.Slot >= 0)
        {
            routines[routine.Slot] = vacated;
            routine.Slot = -1;
        }

        routine.Rewind();
        Begin(routine);
        return routine;
    }

    private void Begin(Routine routine)
    {
        Started++;
        var owner = routine.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Routine not started: {owner} is inactive.");
            routine.Stop();
            return;
        }

        routine.Slot = routines.Count;
        routines.Add(routine);
        Advance(routine);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void StopAllOfObjectTree(SceneObject root)
    {
        foreach (var r in routines)
        {
            if (!r.IsDone && !r.Owner.IsDestroyed && IsInTree(r.Owner.SceneObject, root))
            {
                r.Stop();
            }
        }
    }

    internal void ResumeDue()
    {
        long frame = world.Time.FrameCount;
        double now = world.Time.Now;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.IsRunning || frame < r.ResumeFrame || now + TimeTolerance < r.ResumeTime)
            {
                continue;
            }

            if (r.WaitingOn is { IsDone: false })
            {
                continue;
            }

            Advance(r);
        }

        Sweep();
    }

    /// <summary>Drops the routines that are done, keeping the order of the others and where each is listed.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone)
            {
                r.Slot = -1;
                continue;
            }

            r.Slot = kept;
            routines[kept++] = r;
        }

        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void Advance(Routine r)
    {
        r.IsRunning = true;
        try
        {
            while (true)
            {
                r.WaitingOn = null;
                bool more;
                try
                {
                    more = r.Body.MoveNext();
                }
                catch (Exception e)
                {
                    world.ReportException(r.Owner, "routine", e);
                    r.IsFinished = true;
                    return;
                }

                if (r.IsStopped)
                {
                    return;
                }

                if (!more)
                {
                    r.IsFinished = true;
                    return;
                }

                if (!Schedule(r, r.Body.Current))
                {
                    return;
                }
            }
        }
        finally
        {
            r.IsRunning = false;
            if (r.IsFinished)
            {
                ResumeWaitersOf(r);
            }
        }
    }

    /// <summary>A routine waiting for one that just ended goes on in the same frame, so nesting adds no frame per level.</summary>
    private void ResumeWaitersOf(Routine finished)
    {
        long frame = world.Time.FrameCount;
        for (int i = 0; i < routines.Count; i++)
        {
            var w = routines[i];
            if (w.WaitingOn == finished && !w.IsDone && !w.IsRunning && frame >= w.ResumeFrame)
            {
                Advance(w);
            }
        }
    }

    /// <summary>Sets when the routine resumes; returns true when it may go on at once.</summary>
    private bool Schedule(Routine r, object? yielded)
    {
        long next = world.Time.FrameCount + 1;
        switch (yielded)
        {
            case WaitSeconds wait:
                r.ResumeFrame = next;
                r.ResumeTime = world.Time.Now + wait.Seconds;
                return false;
            case Routine other:
                r.ResumeTime = 0;
                r.ResumeFrame = next;
                r.WaitingOn = other;
                return false;
            case IEnumerator nested:
                var child = Start(r.Owner, nested);
                if (child.IsDone)
                {
                    return true;
                }

                r.ResumeTime = 0;
                r.ResumeFrame = next;
                r.WaitingOn = child;
                return false;
            default:
                r.ResumeTime = 0;
                r.ResumeFrame = next;
                return false;
        }
    }

    private sealed class EmptyBody : IEnumerator
    {
        public static readonly EmptyBody Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }

    private static bool IsInTree(SceneObject obj, SceneObject root)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
