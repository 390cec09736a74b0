using System.Numerics;

namespace Orbel.Engine.Rendering;

/// <summary>A solid body of a basic shape, sized by the object's scale and shaded by its material.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Sphere;

    public Material Material { get; set; } = new("Default", Color.White, Color.Clear);

    /// <summary>For <see cref="ShapeKind.Picture"/> bodies: the name of the picture that shows the body.</summary>
    public string? Picture { get; set; }

    /// <summary>Size in world units before the object's scale (diameter for round shapes).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 WorldSize
    {
        get
        {
            var s = SceneObject.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }
}
