using System.Numerics;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Input;
using Orbel.Engine.Physics;
using Orbel.Engine.Platform;
using Orbel.Engine.Rendering;
using Orbel.Engine.Routines;
using Orbel.Engine.Storage;
using Orbel.Engine.Timing;
using Orbel.Engine.UI;

namespace Orbel.Engine;

/// <summary>
/// The engine: owns the scene objects and runs one frame at a time. Frame order: posted callbacks,
/// pending starts, the fixed steps owed (components' fixed step, then the physics step and its trigger
/// contacts), user-interface pointer events, frame calls, routines, delayed calls, then deferred
/// destruction and scene loads. The host feeds elapsed time and input; nothing here reads a real clock.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> createQueue = [];
    private readonly List<DelayedCall> delayedCalls = [];
    private readonly List<DelayedCall> dueCalls = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly FixedStepAccumulator accumulator;
    private readonly Action<Action> invokePosted;
    private int creationBatchDepth;
    private bool componentsDirty;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log(new ConsoleLogSink());
        Platform = options.Platform;
        Random = new SeededRandom(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        DataFolder = options.DataFolder;
        Preferences = DataFolder is null ? new Preferences(null, Log) : new Preferences(System.IO.Path.Combine(DataFolder, "prefs.json"), Log);
        UrlOpener = options.UrlOpener ?? new RecordingUrlOpener();
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend(), Log);
        Time = new GameTime(options.FullCollections);
        accumulator = new FixedStepAccumulator(Time.FixedDeltaTime, 8);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Ui = new UiSystem(this, options.TextMeasure ?? FixedTextMeasure.Default);
        Scenes = new SceneLoader(this);
        Slots = new WorldSlots(this);
        invokePosted = a => Invoke(null, "posted callback", a);
        current = this;
    }

    /// <summary>
    /// The world running on this thread (the last one created or stepped here). It holds nothing of a run:
    /// the game's class-level front doors use it only to find their world's own <see cref="Slots"/>.
    /// </summary>
    public static World? Current => current;

    public Log Log { get; }

    public PlatformKind Platform { get; }

    public SeededRandom Random { get; }

    public ScreenInfo Screen { get; }

    /// <summary>The app's persistent data folder, or none for a world that must not touch the disk.</summary>
    public string? DataFolder { get; }

    public Preferences Preferences { get; }

    public IUrlOpener UrlOpener { get; }

    public AudioSystem Audio { get; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public UiSystem Ui { get; }

    public SceneLoader Scenes { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>What the run keeps once per world (its one-per-run instances and services).</summary>
    public WorldSlots Slots { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live component, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Exceptions caught from components so far; the loop goes on after each.</summary>
    public int ExceptionCount { get; private set; }

    public bool IsPhysicsStep { get; private set; }

    /// <summary>How far the clock has run past the last physics step, as a fraction of a step (0 to 1).</summary>
    public float FixedStepFraction => (float)(accumulator.Owed / accumulator.Step);

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null)
        {
            roots.Add(obj);
        }
        else
        {
            obj.SetParent(parent, keepWorldTransform: false);
        }

        return obj;
    }

    /// <summary>Creates an object from a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Create(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        BeginCreation();
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent is not null)
            {
                root.SetParent(parent, keepWorldTransform: false);
            }

            root.Position = position;
            root.Rotation = rotation;
        }
        finally
        {
            EndCreation();
        }

        return root;
    }

    public SceneObject Create(Template template, Vector3 position) => Create(template, position, Quaternion.Identity);

    /// <summary>Defers the created calls of everything added until the batch ends, so that a hierarchy is whole first.</summary>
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
            var batch = createQueue.ToArray();
            createQueue.Clear();
            foreach (var c in batch)
            {
                RunCreated(c);
            }
        }
    }

    /// <summary>Destroys the object and its subtree at the end of the frame, or after a delay.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0)
        {
            delayedCalls.Add(new DelayedCall(Time.Now + delaySeconds, () => Destroy(obj), null));
            return;
        }

        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            destroyQueue.Add(obj);
        }
    }

    public void CallAfter(float seconds, Action action, Component? owner = null) =>
        delayedCalls.Add(new DelayedCall(Time.Now + seconds, action, owner));

    /// <summary>The first live T in the loaded scenes, in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.FindBelow<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectAll(result, includeInactive);
        return result;
    }

    /// <summary>Like <see cref="FindAll{T}"/> into a list the caller reuses.</summary>
    public void CollectAll<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        into.Clear();
        foreach (var root in roots)
        {
            root.CollectBelow(into, includeInactive);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindTagBelow(root, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of the given duration in seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        current = this;
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0)
        {
            deltaSeconds = 0;
        }

        Time.DeltaTime = deltaSeconds;
        if (Time.FrameCount > 0)
        {
            Time.Now += deltaSeconds;
        }

        Input.BeginFrame();
        MainThread.Drain(invokePosted);
        RunStarts();

        int steps = accumulator.Advance(deltaSeconds);
        for (int i = 0; i < steps; i++)
        {
            FixedStep();
        }

        Ui.ProcessPointer();
        RunStarts();
        CompactComponents();
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsStarted)
            {
                if (c.IsCreated && c.IsLive)
                {
                    // Enabled or activated after its created call: it starts at the next frame.
                    QueueStart(c);
                }

                continue;
            }

            if (c.WantsFrameCalls && c.IsLive)
            {
                // Called directly rather than through Invoke: a method-group delegate per call would allocate every frame.
                try
                {
                    c.OnFrame();
                }
                catch (Exception e)
                {
                    ReportException(c, "frame", e);
                }
            }
        }

        Routines.ResumeDue();
        RunDelayedCalls();
        ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        Preferences.FlushIfDirty();
        Time.FrameCount++;
    }

    internal void ReportException(Component? component, string call, Exception e)
    {
        ExceptionCount++;
        string where = component is null ? "engine" : $"{component.GetType().Name} on '{component.SceneObject.Name}'";
        Log.Error($"Exception in {call} of {where}: {e}");
    }

    internal void Invoke(Component? component, string call, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(component, call, e);
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        if (component is Collider collider)
        {
            Physics.Register(collider);
        }
        else if (component is RigidBody body)
        {
            Physics.Register(body);
        }

        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (creationBatchDepth > 0)
        {
            createQueue.Add(component);
        }
        else
        {
            RunCreated(component);
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        bool isActive = obj.ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        if (!isActive)
        {
            Routines.StopAllOfObjectTree(obj);
            foreach (var c in obj.FindAllBelow<Component>(includeInactive: true))
            {
                if (c.IsCreated)
                {
                    Invoke(c, "deactivated", c.OnDeactivated);
                }
            }

            return;
        }

        foreach (var c in obj.FindAllBelow<Component>())
        {
            if (!c.IsCreated)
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
            else if (!c.IsStarted)
            {
                QueueStart(c);
            }
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        Routines.StopAllOfObjectTree(obj);
        obj.DetachFromParentForDestroy();
        MarkDestroyed(obj);
    }

    internal IEnumerable<SceneObject> RootsSnapshot() => roots.ToArray();

    private static SceneObject? FindTagBelow(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Tag == tag)
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            var found = FindTagBelow(child, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void MarkDestroyed(SceneObject obj)
    {
        foreach (var child in obj.Children.ToArray())
        {
            MarkDestroyed(child);
        }

        foreach (var c in obj.Components)
        {
            if (c.IsCreated && !c.IsDestroyed)
            {
                Invoke(c, "destroyed", c.OnDestroyed);
            }

            c.IsDestroyed = true;
            if (c is Collider collider)
            {
                Physics.Unregister(collider);
            }
        }

        obj.IsDestroyed = true;
        componentsDirty = true;
    }

    private void RunCreated(Component c)
    {
        if (c.IsCreated || c.IsDestroyed)
        {
            return;
        }

        c.IsCreated = true;
        Invoke(c, "created", c.OnCreated);
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (!c.IsStartQueued && !c.IsStarted)
        {
            c.IsStartQueued = true;
            startQueue.Add(c);
        }
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                c.IsStartQueued = false;
                if (c.IsStarted || c.IsDestroyed)
                {
                    continue;
                }

                if (!c.IsLive)
                {
                    // Started when its object is activated again (or enabled and re-queued by the frame pass).
                    continue;
                }

                c.IsStarted = true;
                Invoke(c, "start", c.OnStart);
            }
        }
    }

    private void FixedStep()
    {
        IsPhysicsStep = true;
        try
        {
            int count = components.Count;
            for (int i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.IsStarted && c.WantsFrameCalls && c.IsLive)
                {
                    try
                    {
                        c.OnFixedStep();
                    }
                    catch (Exception e)
                    {
                        ReportException(c, "fixed step", e);
                    }
                }
            }

            Physics.Step();
        }
        finally
        {
            IsPhysicsStep = false;
        }
    }

    private void RunDelayedCalls()
    {
        if (delayedCalls.Count == 0)
        {
            return;
        }

        // Split in place into a reused list: a filtering lambda would capture the time and allocate every frame.
        double now = Time.Now + 1e-6;
        int kept = 0;
        for (int i = 0; i < delayedCalls.Count; i++)
        {
            var call = delayedCalls[i];
            if (call.Time <= now)
            {
                dueCalls.Add(call);
            }
            else
            {
                delayedCalls[kept++] = call;
            }
        }

        delayedCalls.RemoveRange(kept, delayedCalls.Count - kept);
        for (int i = 0; i < dueCalls.Count; i++)
        {
            var call = dueCalls[i];
            if (call.Owner is { IsDestroyed: true })
            {
                continue;
            }

            Invoke(call.Owner, "delayed call", call.Action);
        }

        dueCalls.Clear();
    }

    private void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
    }

    private void CompactComponents()
    {
        if (!componentsDirty)
        {
            return;
        }

        components.RemoveAll(c => c.IsDestroyed);
        componentsDirty = false;
    }

    private readonly record struct DelayedCall(double Time, Action Action, Component? Owner);
}
