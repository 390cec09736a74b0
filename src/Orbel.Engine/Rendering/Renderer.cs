namespace Orbel.Engine.Rendering;

/// <summary>Anything drawn in the world: data only, read by the host after each frame.</summary>
public abstract class Renderer : Component
{
    /// <summary>Higher orders are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Opacity of the faint outline the host still draws while the renderer is disabled; 0, the default, draws
    /// nothing. Lets a hidden piece leave a trace of where it will come back.
    /// </summary>
    public float OutlineAlpha { get; set; }

    /// <summary>Drawn at all this frame: in full when enabled, else as its outline when it has one.</summary>
    public bool IsDrawn => Enabled || OutlineAlpha > 0.001f;

    protected internal override bool WantsFrameCalls => false;

    /// <summary>The renderer's part of <see cref="IReusable.ResetToNew"/>.</summary>
    private protected void ResetRenderer()
    {
        SortingOrder = 0;
        OutlineAlpha = 0;
    }
}
