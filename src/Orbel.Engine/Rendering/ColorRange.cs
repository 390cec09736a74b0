namespace Orbel.Engine.Rendering;

/// <summary>Two colours; each new particle starts with a colour picked at random between them.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public Color Pick(float t) => Color.Lerp(Min, Max, t);
}
