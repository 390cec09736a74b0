using Orbel.Engine.Rendering;

namespace Orbel.Engine.UI;

/// <summary>A filled panel or a named picture, tinted; it takes the pointer unless told not to.</summary>
public sealed class Image : Component, IReusable
{
    /// <summary>Name of a picture the host paints in code; none draws the plain shape.</summary>
    public string? Sprite { get; set; }

    /// <summary>The surface of a body the picture shows (a look of the player's piece); none for flat pictures.</summary>
    public Material? Material { get; set; }

    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;

    public float CornerRadius { get; set; } = 24;

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public bool RaycastTarget { get; set; } = true;

    protected internal override bool WantsFrameCalls => false;

    public void ResetToNew()
    {
        Sprite = null;
        Material = null;
        Color = Color.White;
        Shape = ImageShape.RoundedRectangle;
        CornerRadius = 24;
        OutlineColor = Color.Clear;
        OutlineWidth = 0;
        RaycastTarget = true;
    }
}
