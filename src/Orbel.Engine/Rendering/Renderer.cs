namespace Orbel.Engine.Rendering;

/// <summary>Anything drawn in the world: data only, read by the host after each frame.</summary>
public abstract class Renderer : Component
{
    /// <summary>Higher orders are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    protected internal override bool WantsFrameCalls => false;
}
