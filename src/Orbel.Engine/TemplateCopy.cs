namespace Orbel.Engine;

/// <summary>One built copy of a reused template: its objects and components in the order the recipe made them.</summary>
internal sealed class TemplateCopy(Template template)
{
    public Template Template { get; } = template;

    public SceneObject? Root { get; set; }

    public List<SceneObject> Objects { get; } = [];

    public List<Component> Components { get; } = [];

    /// <summary>False once the copy holds a component that cannot be reset or the recipe built something else on a replay.</summary>
    public bool Keepable { get; set; } = true;

    /// <summary>In its world's store, waiting to be built again.</summary>
    public bool IsIdle { get; set; }

    /// <summary>Every object destroyed: none of them lives on elsewhere (moved out of the copy before its root went).</summary>
    public bool AllDestroyed()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            if (!Objects[i].IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }
}
