namespace Orbel.Engine.Rendering;

public enum SurfaceStyle
{
    Solid,

    /// <summary>See-through with a bright rim, for ghostly looks.</summary>
    Translucent,

    /// <summary>Metallic with a highlight band.</summary>
    Metallic,
}
