using System.Numerics;

namespace Orbel.Engine.UI;

/// <summary>
/// Root of a user interface laid out for a reference size (portrait by default). It scales uniformly to
/// fit the screen; its own area then covers the whole screen, so edge-anchored elements stay at the edges.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait reference size every canvas starts with; layout code works in these units.</summary>
    public const float DefaultWidth = 1080;

    public const float DefaultHeight = 1920;

    public float ReferenceWidth { get; set; } = DefaultWidth;

    public float ReferenceHeight { get; set; } = DefaultHeight;

    /// <summary>Canvases with higher orders are drawn later and take the pointer first.</summary>
    public int SortingOrder { get; set; }

    protected internal override bool WantsFrameCalls => false;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Min(World.Screen.Width / ReferenceWidth, World.Screen.Height / ReferenceHeight);

    public UiRectangle Area => new(0, 0, World.Screen.Width / Scale, World.Screen.Height / Scale);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;
}
