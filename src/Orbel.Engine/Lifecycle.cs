using System.Buffers;
using Orbel.Engine.Physics;

namespace Orbel.Engine;

/// <summary>
/// The queues that take components through their life: created (deferred while a hierarchy is being built,
/// so that it is whole first), start (before the component's first frame), deactivated, and destruction at
/// the end of the frame. Batches are copied into pooled arrays, since a handler may add to the queue it runs
/// from or start another batch inside this one.
/// </summary>
internal sealed class Lifecycle(World world, ComponentLists lists, ComponentErrors errors, TemplatePools pools)
{
    private readonly List<Component> createQueue = [];
    private readonly List<Component> startQueue = [];
    // Sized up front: the first removals of play would otherwise grow it.
    private readonly List<SceneObject> destroyQueue = new(16);
    private readonly Stack<List<Component>> spareLists = new([new List<Component>(64)]);
    private int creationBatchDepth;

    public long ObjectsDestroyed { get; private set; }

    public void BeginCreation() => creationBatchDepth++;

    public void EndCreation()
    {
        if (--creationBatchDepth > 0)
        {
            return;
        }

        creationBatchDepth = 0;
        while (createQueue.Count > 0)
        {
            var batch = Take(createQueue, out int count);
            for (int i = 0; i < count; i++)
            {
                RunCreated(batch[i]);
            }

            Return(batch, count);
        }
    }

    public void OnComponentAdded(Component component)
    {
        pools.Added(component);
        if (pools.Preparing)
        {
            return;
        }

        lists.Add(component);
        if (component is Collider collider)
        {
            world.Physics.Register(collider);
        }
        else if (component is RigidBody body)
        {
            world.Physics.Register(body);
        }

        if (component.SceneObject.ActiveInHierarchy)
        {
            Create(component);
        }
    }

    public void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        if (pools.Preparing)
        {
            return;
        }

        bool isActive = obj.ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        // A handler may change activity again, so each change walks a list of its own.
        var below = spareLists.Count > 0 ? spareLists.Pop() : new List<Component>(64);
        try
        {
            obj.CollectBelow(below, includeInactive: !isActive);
            if (!isActive)
            {
                world.Routines.StopAllOfObjectTree(obj);
                foreach (var c in below)
                {
                    if (c.IsCreated)
                    {
                        Call(c, Moment.Deactivated);
                    }
                }

                return;
            }

            foreach (var c in below)
            {
                if (!c.IsCreated)
                {
                    Create(c);
                }
                else if (!c.IsStarted)
                {
                    QueueStart(c);
                }
            }
        }
        finally
        {
            below.Clear();
            spareLists.Push(below);
        }
    }

    public void QueueStart(Component c)
    {
        if (!c.IsStartQueued && !c.IsStarted)
        {
            c.IsStartQueued = true;
            startQueue.Add(c);
        }
    }

    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var batch = Take(startQueue, out int count);
            for (int i = 0; i < count; i++)
            {
                var c = batch[i];
                c.IsStartQueued = false;
                if (c.IsStarted || c.IsDestroyed)
                {
                    continue;
                }

                if (!c.IsLive)
                {
                    // Started when its object is activated again, or by the frame pass once it is enabled.
                    lists.Park(c);
                    continue;
                }

                if (!RequiredReferences.Check(c))
                {
                    lists.Park(c);
                    continue;
                }

                c.IsStarted = true;
                lists.Started(c);
                Call(c, Moment.Start);
            }

            Return(batch, count);
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            destroyQueue.Add(obj);
        }
    }

    public void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = Take(destroyQueue, out int count);
            for (int i = 0; i < count; i++)
            {
                DestroyNow(batch[i]);
            }

            Return(batch, count);
        }

        StoreReleasedCopies();
    }

    /// <summary>
    /// Reused copies whose root was destroyed wait until the lists hold none of their components, so that a copy
    /// built again is never met twice in a pass; the sweep runs only in frames that destroyed such a copy.
    /// </summary>
    public void StoreReleasedCopies()
    {
        if (pools.HasReleased)
        {
            lists.SweepDestroyed();
            pools.Store();
        }
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        world.Routines.StopAllOfObjectTree(obj);
        obj.DetachFromParentForDestroy();
        MarkDestroyed(obj);
    }

    private void Create(Component c)
    {
        if (creationBatchDepth > 0)
        {
            createQueue.Add(c);
        }
        else
        {
            RunCreated(c);
        }
    }

    private void RunCreated(Component c)
    {
        if (c.IsCreated || c.IsDestroyed)
        {
            return;
        }

        c.IsCreated = true;
        Call(c, Moment.Created);
        QueueStart(c);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        var children = Copy(obj.Children, out int count);
        for (int i = 0; i < count; i++)
        {
            MarkDestroyed(children[i]);
        }

        Return(children, count);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsCreated && !c.IsDestroyed)
            {
                Call(c, Moment.Destroyed);
            }

            c.IsDestroyed = true;
            if (c is Collider collider)
            {
                world.Physics.Unregister(collider);
            }
        }

        obj.IsDestroyed = true;
        ObjectsDestroyed++;
        lists.Destroyed();
        if (obj.Copy is not null)
        {
            pools.Released(obj);
        }
    }

    /// <summary>One lifecycle call under the exception policy; a switch rather than a delegate, which would allocate per call.</summary>
    private void Call(Component c, Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Created:
                    c.OnCreated();
                    break;
                case Moment.Start:
                    c.OnStart();
                    break;
                case Moment.Deactivated:
                    c.OnDeactivated();
                    break;
                case Moment.Destroyed:
                    c.OnDestroyed();
                    break;
            }
        }
        catch (Exception e)
        {
            errors.Report(c, MomentName(moment), e);
        }
    }

    private static string MomentName(Moment moment) => moment switch
    {
        Moment.Created => "created",
        Moment.Start => "start",
        Moment.Deactivated => "deactivated",
        _ => "destroyed",
    };

    /// <summary>The queue's entries in a pooled array; the queue is left empty for what the batch adds.</summary>
    private static T[] Take<T>(List<T> queue, out int count)
    {
        var batch = Copy(queue, out count);
        queue.Clear();
        return batch;
    }

    private static T[] Copy<T>(IReadOnlyList<T> source, out int count)
    {
        count = source.Count;
        var batch = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        for (int i = 0; i < count; i++)
        {
            batch[i] = source[i];
        }

        return batch;
    }

    private static void Return<T>(T[] batch, int count)
    {
        Array.Clear(batch, 0, count);
        ArrayPool<T>.Shared.Return(batch);
    }

    private enum Moment
    {
        Created,
        Start,
        Deactivated,
        Destroyed,
    }
}
