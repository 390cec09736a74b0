using System.Numerics;

namespace Orbel.Engine.Rendering;

/// <summary>A picture drawn at the object, by name; the host paints named pictures in code.</summary>
public sealed class SpriteRenderer : Renderer, IReusable
{
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldSize
    {
        get
        {
            var s = SceneObject.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public void ResetToNew()
    {
        ResetRenderer();
        Sprite = null;
        Color = Color.White;
        Size = Vector2.One;
    }
}
