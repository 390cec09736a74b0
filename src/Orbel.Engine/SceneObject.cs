using System.Numerics;

namespace Orbel.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, place in the hierarchy and a transform
/// (local position, rotation and scale relative to the parent). Behaviour lives in its components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private bool isDestroyed;

    // World transforms are cached and cleared down the subtree when a local transform or the parent changes.
    // Invariant: an invalid cache implies the same cache is invalid in every descendant, so clearing stops there.
    private Matrix4x4 localToWorld;
    private Quaternion rotation;
    private Vector3 lossyScale;
    private bool matrixValid;
    private bool rotationValid;
    private bool scaleValid;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        world.ObjectsCreated++;
    }

    /// <summary>The reused template's copy this object belongs to, if any.</summary>
    internal TemplateCopy? Copy { get; set; }

    /// <summary>Counts the object's lives as part of a reused copy: what was asked of it in an earlier life does not reach this one.</summary>
    internal int Life { get; private set; }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31; layer 2 is left out of ray casts by default.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active parents all the way up, and not destroyed; kept up to date on every change.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            RefreshActive();
        }
    }

    /// <summary>Counts changes of the world transform; what is cached from it (here or by a host) is stale when the count moved.</summary>
    public int TransformVersion { get; private set; }

    internal bool IsDestroyPending { get; set; }

    /// <summary>Kept when another scene is loaded (the object must be a root).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            InvalidateTransform();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            InvalidateTransform();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            InvalidateTransform();
        }
    }

    /// <summary>Local-to-world matrix (row vectors: scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!matrixValid)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                matrixValid = true;
            }

            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (!rotationValid)
            {
                rotation = Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
                rotationValid = true;
            }

            return rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>
    /// The world position to draw at: a rigid body at or above this object that moved in the last physics step
    /// is drawn between its step's start and end, so that motion stays smooth when frames and steps differ.
    /// </summary>
    public Vector3 DrawPosition
    {
        get
        {
            var position = Position;
            for (var p = this; p is not null; p = p.Parent)
            {
                if (p.Get<Physics.RigidBody>() is { } body)
                {
                    var draw = body.DrawPosition(World.FixedStepFraction);
                    var offset = draw - body.Position;
                    return position + new Vector3(offset, 0);
                }
            }

            return position;
        }
    }

    /// <summary>World scale as the product of the local scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!scaleValid)
            {
                lossyScale = Parent is null ? localScale : localScale * Parent.LossyScale;
                scaleValid = true;
            }

            return lossyScale;
        }
    }

    /// <summary>The object's local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Angle of the world rotation about +z, in degrees counter-clockwise.</summary>
    public float RotationZDegrees
    {
        get
        {
            var r = Right;
            return MathF.Atan2(r.Y, r.X) * (180f / MathF.PI);
        }
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns the object about its own axes by the given degrees (z, then x, then y).</summary>
    public void RotateLocal(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        var delta = Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
        LocalRotation = Quaternion.Concatenate(delta, localRotation);
    }

    public void SetParent(SceneObject? parent, bool keepWorldTransform = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        bool wasActive = ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
            SurvivesSceneLoads = false;
        }

        InvalidateTransform();
        RefreshActive();

        if (keepWorldTransform)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        World.OnActiveChanged(this, wasActive);
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        RefreshActive();
        World.OnActiveChanged(this, wasActive);
    }

    /// <summary>Keeps this object and its subtree across scene loads; only roots can survive.</summary>
    public void SurviveSceneLoads()
    {
        if (Parent is not null)
        {
            SetParent(null);
        }

        SurvivesSceneLoads = true;
    }

    public T Add<T>()
        where T : Component, new()
    {
        var component = World.TakeReusedComponent<T>(this) ?? new T();
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Puts back the state of a new object, for a reused copy about to be built again: no parent, children or
    /// components (the recipe adds them again), the default transform, tag, layer and activity. The transform's
    /// version goes on counting, so that what a host cached from the earlier life reads as stale.
    /// </summary>
    internal void ResetForReuse(string name)
    {
        Name = name;
        Tag = Untagged;
        Layer = 0;
        Parent = null;
        children.Clear();
        components.Clear();
        localPosition = Vector3.Zero;
        localScale = Vector3.One;
        localRotation = Quaternion.Identity;
        matrixValid = rotationValid = scaleValid = false;
        TransformVersion++;
        activeSelf = activeInHierarchy = true;
        isDestroyed = false;
        IsDestroyPending = false;
        SurvivesSceneLoads = false;
        Life++;
        World.ObjectsCreated++;
    }

    /// <summary>The first component of type T on this object.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first T on this object or its descendants, depth first in child order.</summary>
    public T? FindBelow<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.FindBelow<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this object and its descendants, in hierarchy order.</summary>
    public List<T> FindAllBelow<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectBelow(result, includeInactive);
        return result;
    }

    /// <summary>Room for this many children, so that the first ones to come during play take no memory.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>Like <see cref="FindAllBelow{T}"/>, appending to a list the caller reuses.</summary>
    public void CollectBelow<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.CollectBelow(result, includeInactive);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }
    }

    internal void ForgetComponent(Component component) => components.Remove(component);

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private void InvalidateTransform()
    {
        if (!matrixValid && !rotationValid && !scaleValid)
        {
            return;
        }

        matrixValid = rotationValid = scaleValid = false;
        TransformVersion++;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].InvalidateTransform();
        }
    }

    private void RefreshActive()
    {
        bool active = activeSelf && !isDestroyed && (Parent is null || Parent.activeInHierarchy);
        if (active == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = active;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].RefreshActive();
        }
    }
}
