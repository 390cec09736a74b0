namespace Orbel.Engine;

/// <summary>A named recipe for an object hierarchy; <see cref="World.Create(Template, System.Numerics.Vector3)"/> builds a fresh copy.</summary>
public sealed class Template(string name, Func<World, SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}
