using System.Collections;
using Orbel.Engine.Routines;

namespace Orbel.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls it at fixed moments: created (when the object
/// is created or first activated, before any start in the same scene), start (once, before its first
/// frame), every frame, every fixed step, and when its object's trigger collider is entered.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public World World => SceneObject.World;

    /// <summary>A disabled component gets no start, frame or fixed-step calls; a disabled collider or renderer does nothing.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled)
            {
                return;
            }

            enabled = value;
            if (value && IsDormant && IsLive)
            {
                sceneObject!.World.Wake(this);
            }
        }
    }

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    /// <summary>Place in the world's order of addition, which is the order of calls.</summary>
    internal long Order { get; set; }

    internal bool GetsFrameCalls { get; set; }

    internal bool GetsFixedSteps { get; set; }

    /// <summary>In the frame pass only to be started once it is live.</summary>
    internal bool IsParked { get; set; }

    /// <summary>Created, not started and not live, in no per-frame list: it joins the frame pass when it is enabled.</summary>
    internal bool IsDormant { get; set; }

    /// <summary>Active in the hierarchy, enabled and not destroyed.</summary>
    public bool IsLive => !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy;

    public T? Get<T>()
        where T : class => SceneObject.Get<T>();

    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>A routine of this component kept to be started again and again with <see cref="RestartRoutine"/>; it does not run yet.</summary>
    public Routine KeepRoutine(IEnumerator body) => World.Routines.Keep(this, body);

    /// <summary>Starts a kept routine from its beginning; a run of it still going is dropped.</summary>
    public Routine RestartRoutine(Routine routine) => World.Routines.Restart(routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Runs the action after the given seconds, unless this component is destroyed first.</summary>
    public void CallAfter(float seconds, Action action) => World.CallAfter(seconds, action, this);

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Takes what the component's lives will need (buffers) for a copy made ahead of need.</summary>
    internal virtual void PrepareForReuse()
    {
    }

    /// <summary>The lifecycle of a new component, then the component's own state (see <see cref="IReusable"/>).</summary>
    internal void ResetForReuse()
    {
        enabled = true;
        IsDestroyed = IsCreated = IsStarted = IsStartQueued = IsParked = IsDormant = false;
        ((IReusable)this).ResetToNew();
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnTriggerEntered(Physics.Collider other)
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called when the object stops being active in the hierarchy.</summary>
    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>Whether the world must call this component every frame; engine parts that only hold data say no.</summary>
    protected internal virtual bool WantsFrameCalls => true;

    public override string ToString() => $"{GetType().Name} on '{sceneObject?.Name}'";
}
