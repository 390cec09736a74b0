namespace Orbel.Engine;

/// <summary>
/// A named recipe for an object hierarchy; <see cref="World.Create(Template, System.Numerics.Vector3)"/> builds a fresh copy.
/// A <see cref="Reused"/> template's copies go back to their world when their root is destroyed, and the next
/// create runs the recipe again over a kept copy, so that short-lived effects cost no garbage. The objects of a
/// copy are the same instances in its next life: what keeps one must let go of it when it is destroyed.
/// </summary>
public sealed class Template(string name, Func<World, SceneObject> build, bool reused = false)
{
    public string Name { get; } = name;

    /// <summary>Copies are kept for reuse; only copies made of <see cref="IReusable"/> components are.</summary>
    public bool Reused { get; } = reused;

    public SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}
