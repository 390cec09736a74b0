namespace Orbel.Engine.Rendering;

/// <summary>How a body is shaded: a base colour, a glow colour around it and a surface style.</summary>
public sealed record Material(string Name, Color Color, Color Glow, SurfaceStyle Style = SurfaceStyle.Solid);
