namespace Orbel.Engine;

/// <summary>
/// A world's kept copies of reused templates. A first create records what the recipe makes; once the copy's
/// root is destroyed and the component lists no longer hold its components, the copy waits here; the next
/// create runs the recipe again, and each object or component it asks for is the recorded one, reset to new.
/// At a scene load, the copies of a template neither created nor made ahead in the scene being left or the one
/// before are let go, so that templates made afresh by each scene do not leave copies behind for ever.
/// </summary>
internal sealed class TemplatePools(World world)
{
    private readonly Dictionary<Template, Stack<TemplateCopy>> idle = [];
    private readonly Dictionary<Template, long> lastUsed = [];
    private readonly List<Template> unused = [];
    // Sized up front: the first effect removed in play would otherwise grow it.
    private readonly List<TemplateCopy> released = new(16);

    // The copy being built (recorded or replayed) and how far the replay has got.
    private TemplateCopy? building;
    private bool replaying;
    private int nextObject;
    private int nextComponent;

    public bool HasReleased => released.Count > 0;

    /// <summary>A copy is being made ahead of need: its objects join no scene and its components no lists.</summary>
    public bool Preparing { get; private set; }

    /// <summary>Copies waiting for reuse, for tests and diagnostics.</summary>
    public int IdleCount(Template template) => idle.TryGetValue(template, out var stack) ? stack.Count : 0;

    public SceneObject Build(Template template)
    {
        Use(template);
        var outer = (building, replaying, nextObject, nextComponent);
        var copy = TakeIdle(template);
        replaying = copy is not null;
        copy ??= new TemplateCopy(template);
        building = copy;
        nextObject = nextComponent = 0;
        try
        {
            var root = template.Build(world);
            Finish(copy, root);
            return root;
        }
        catch
        {
            copy.Keepable = false;
            throw;
        }
        finally
        {
            (building, replaying, nextObject, nextComponent) = outer;
        }
    }

    /// <summary>Makes copies until <paramref name="count"/> wait; their components are created only when a create builds them again.</summary>
    public void Prepare(Template template, int count)
    {
        if (!template.Reused)
        {
            return;
        }

        Use(template);
        int have = IdleCount(template);
        for (; have < count; have++)
        {
            var outer = (building, replaying, nextObject, nextComponent, Preparing);
            var copy = new TemplateCopy(template);
            (building, replaying, nextObject, nextComponent, Preparing) = (copy, false, 0, 0, true);
            try
            {
                Finish(copy, template.Build(world));
            }
            finally
            {
                (building, replaying, nextObject, nextComponent, Preparing) = outer;
            }

            if (!copy.Keepable)
            {
                return;
            }

            foreach (var c in copy.Components)
            {
                c.PrepareForReuse();
                c.IsDestroyed = true;
            }

            foreach (var obj in copy.Objects)
            {
                obj.IsDestroyed = true;
            }

            copy.IsIdle = true;
            Idle(template).Push(copy);
        }

        if (have > 0 && idle[template].TryPeek(out var one))
        {
            world.MakeRoom(one.Components.Count * count, count);
        }
    }

    /// <summary>The recorded object the recipe asks for next, reset to new; null when a fresh one is to be made (and recorded).</summary>
    public SceneObject? TakeObject(string name)
    {
        if (building is not { } copy || !replaying)
        {
            return null;
        }

        if (!copy.Keepable || nextObject >= copy.Objects.Count)
        {
            copy.Keepable = false;
            return null;
        }

        var obj = copy.Objects[nextObject++];
        obj.ResetForReuse(name);
        return obj;
    }

    public void Made(SceneObject obj)
    {
        if (building is { } copy && !replaying)
        {
            obj.Copy = copy;
            copy.Objects.Add(obj);
        }
    }

    /// <summary>The recorded component the recipe adds next to <paramref name="owner"/>, reset to new; null when a fresh one is to be made.</summary>
    public T? TakeComponent<T>(SceneObject owner)
        where T : Component
    {
        if (building is not { } copy || !replaying)
        {
            return null;
        }

        if (copy.Keepable && nextComponent < copy.Components.Count && copy.Components[nextComponent] is T c && c.SceneObject == owner)
        {
            nextComponent++;
            c.ResetForReuse();
            return c;
        }

        copy.Keepable = false;
        return null;
    }

    public void Added(Component component)
    {
        if (building is { } copy && !replaying && component.SceneObject.Copy == copy)
        {
            copy.Components.Add(component);
            if (component is not IReusable)
            {
                copy.Keepable = false;
            }
        }
    }

    /// <summary>A copy's root was destroyed: it is kept once the component lists have let go of it (<see cref="Store"/>).</summary>
    public void Released(SceneObject root)
    {
        if (root.Copy is { Keepable: true, IsIdle: false } copy && copy.Root == root)
        {
            released.Add(copy);
        }
    }

    /// <summary>Stores the released copies that are whole; called outside the frame's passes, after the lists were swept.</summary>
    public void Store()
    {
        for (int i = 0; i < released.Count; i++)
        {
            var copy = released[i];
            if (!copy.Keepable || copy.IsIdle || !copy.AllDestroyed())
            {
                continue;
            }

            copy.IsIdle = true;
            Idle(copy.Template).Push(copy);
        }

        released.Clear();
    }

    /// <summary>At a scene load, before the next scene is built; <paramref name="load"/> counts the loads so far, the scene being left's included.</summary>
    public void ForgetUnused(long load)
    {
        foreach (var (template, stack) in idle)
        {
            if (stack.Count > 0 && lastUsed.GetValueOrDefault(template, -1) < load - 1)
            {
                unused.Add(template);
            }
        }

        foreach (var template in unused)
        {
            idle.Remove(template);
            lastUsed.Remove(template);
        }

        unused.Clear();
    }

    private void Use(Template template) => lastUsed[template] = world.Scenes.LoadCount;

    private Stack<TemplateCopy> Idle(Template template)
    {
        if (!idle.TryGetValue(template, out var stack))
        {
            stack = new Stack<TemplateCopy>();
            idle.Add(template, stack);
        }

        return stack;
    }

    private TemplateCopy? TakeIdle(Template template)
    {
        if (!idle.TryGetValue(template, out var stack) || !stack.TryPop(out var copy))
        {
            return null;
        }

        copy.IsIdle = false;
        return copy;
    }

    private void Finish(TemplateCopy copy, SceneObject root)
    {
        if (!replaying)
        {
            copy.Root = root;
            copy.Keepable &= root.Copy == copy;
            return;
        }

        // A recipe that built something else this time leaves the copy unkept; what it made is still a whole, new copy.
        copy.Keepable &= root == copy.Root && nextObject == copy.Objects.Count && nextComponent == copy.Components.Count;
    }
}
