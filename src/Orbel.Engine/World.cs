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
/// The engine: owns the scene objects and runs one frame at a time (see <see cref="Frame"/> for the order of
/// its phases). The host feeds elapsed time and input; nothing here reads a real clock. The object registry,
/// the lifecycle queues, the delayed calls and the per-frame call lists are small parts of their own.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    private readonly SceneQueries scene = new();
    private readonly ComponentErrors errors;
    private readonly ComponentLists components;
    private readonly Lifecycle lifecycle;
    private readonly DelayedCalls delayedCalls;
    private readonly TemplatePools pools;
    private readonly FixedStepAccumulator accumulator;
    private readonly Action<Action> invokePosted;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log(new ConsoleLogSink());
        errors = new ComponentErrors(Log);
        components = new ComponentLists(errors);
        pools = new TemplatePools(this);
        lifecycle = new Lifecycle(this, components, errors, pools);
        delayedCalls = new DelayedCalls(errors);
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

    public IReadOnlyList<SceneObject> Roots => scene.Roots;

    /// <summary>Every live component, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components.All;

    /// <summary>Exceptions caught from components so far; the loop goes on after each.</summary>
    public int ExceptionCount => errors.Count;

    public bool IsPhysicsStep { get; private set; }

    public WorldCounts Counts => new(ObjectsCreated, lifecycle.ObjectsDestroyed, components.Added, Routines.Started, Scenes.LoadCount, MainThread.Ran);

    internal long ObjectsCreated { get; set; }

    /// <summary>How far the clock has run past the last physics step, as a fraction of a step (0 to 1).</summary>
    public float FixedStepFraction => (float)(accumulator.Owed / accumulator.Step);

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = pools.TakeObject(name);
        if (obj is null)
        {
            obj = new SceneObject(this, name);
            pools.Made(obj);
        }

        if (parent is null)
        {
            AddRoot(obj);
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
            root = template.Reused ? pools.Build(template) : template.Build(this);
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

    /// <summary>
    /// Makes copies of a reused template ahead of need until <paramref name="count"/> wait in this world, so that
    /// the creates that follow take no memory; outside the scene, nothing of them runs until then.
    /// </summary>
    public void Prepare(Template template, int count) => pools.Prepare(template, count);

    /// <summary>Defers the created calls of everything added until the batch ends, so that a hierarchy is whole first.</summary>
    public void BeginCreation() => lifecycle.BeginCreation();

    public void EndCreation() => lifecycle.EndCreation();

    /// <summary>Destroys the object and its subtree at the end of the frame, or after a delay.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0)
        {
            delayedCalls.AddDestroy(Time.Now + delaySeconds, obj);
            return;
        }

        lifecycle.Destroy(obj);
    }

    public void CallAfter(float seconds, Action action, Component? owner = null) =>
        delayedCalls.Add(Time.Now + seconds, action, owner);

    /// <summary>The first live T in the loaded scenes, in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class => scene.FindFirst<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectAll(result, includeInactive);
        return result;
    }

    /// <summary>Like <see cref="FindAll{T}"/> into a list the caller reuses.</summary>
    public void CollectAll<T>(List<T> into, bool includeInactive = false)
        where T : class => scene.CollectAll(into, includeInactive);

    public SceneObject? FindWithTag(string tag) => scene.FindWithTag(tag);

    /// <summary>
    /// Runs one frame of the given duration in seconds: the clock, posted callbacks, pending starts, the fixed
    /// steps owed (components' fixed step, then the physics step and its trigger contacts), user-interface
    /// pointer events, starts of what those created, frame calls, routines, delayed calls, then deferred
    /// destruction, a scene load and the preferences' write.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        current = this;
        AdvanceClock(deltaSeconds);
        Input.BeginFrame();
        MainThread.Drain(invokePosted);
        lifecycle.RunStarts();
        RunFixedSteps(accumulator.Advance(Time.DeltaTime));
        Ui.ProcessPointer();
        lifecycle.RunStarts();
        components.RunFrameCalls(lifecycle);
        Routines.ResumeDue();
        delayedCalls.RunDue(Time.Now, this);
        lifecycle.ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        Preferences.FlushIfDirty();
        Time.FrameCount++;
    }

    /// <summary>Copies of a reused template waiting in this world to be built again.</summary>
    internal int IdleCopies(Template template) => pools.IdleCount(template);

    /// <summary>Room in the component lists and among the roots for what copies made ahead will add, so that play does not grow them.</summary>
    internal void MakeRoom(int components, int roots)
    {
        this.components.MakeRoom(components);
        scene.MakeRoom(roots);
    }

    internal T? TakeReusedComponent<T>(SceneObject owner)
        where T : Component => pools.TakeComponent<T>(owner);

    internal void ReportException(Component? component, string call, Exception e) => errors.Report(component, call, e);

    internal void Invoke(Component? component, string call, Action action) => errors.Invoke(component, call, action);

    internal void AddRoot(SceneObject obj)
    {
        if (!pools.Preparing)
        {
            scene.AddRoot(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!pools.Preparing)
        {
            scene.RemoveRoot(obj);
        }
    }

    internal void OnComponentAdded(Component component) => lifecycle.OnComponentAdded(component);

    internal void OnActiveChanged(SceneObject obj, bool wasActive) => lifecycle.OnActiveChanged(obj, wasActive);

    internal void Wake(Component component) => components.Wake(component);

    internal void DestroyNow(SceneObject obj) => lifecycle.DestroyNow(obj);

    /// <summary>Keeps the reused copies destroyed so far; only between the frame's passes.</summary>
    internal void StoreReleasedCopies() => lifecycle.StoreReleasedCopies();

    internal void ForgetUnusedCopies(long load) => pools.ForgetUnused(load);

    internal IEnumerable<SceneObject> RootsSnapshot() => scene.Snapshot();

    /// <summary>A bad duration (negative, infinite, not a number) counts as none; the first frame is at time 0.</summary>
    private void AdvanceClock(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0)
        {
            deltaSeconds = 0;
        }

        Time.DeltaTime = deltaSeconds;
        if (Time.FrameCount > 0)
        {
            Time.Now += deltaSeconds;
        }
    }

    private void RunFixedSteps(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            IsPhysicsStep = true;
            try
            {
                components.RunFixedSteps();
                Physics.Step();
            }
            finally
            {
                IsPhysicsStep = false;
            }
        }
    }
}
