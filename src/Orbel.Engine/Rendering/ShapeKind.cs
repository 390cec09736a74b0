namespace Orbel.Engine.Rendering;

/// <summary>The geometry of a body; a body of the game's own look is a <see cref="Picture"/> named by the renderer.</summary>
public enum ShapeKind
{
    Sphere,
    Box,

    /// <summary>Drawn as the host's picture named by <see cref="ShapeRenderer.Picture"/>, in the material's colour.</summary>
    Picture,
    Ring,
    Diamond,
    Triangle,
}
