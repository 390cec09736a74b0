using System.Numerics;

namespace Orbel.Engine.Rendering;

public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 at birth, 1 at the end of life.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Age / Lifetime;
}
