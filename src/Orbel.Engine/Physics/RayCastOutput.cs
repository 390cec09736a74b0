using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>
/// The first hit of a ray: <see cref="Distance"/> along the ray from its origin, the surface
/// <see cref="Point"/>, and the unit outward surface <see cref="Normal"/> there.
/// </summary>
public struct RayCastOutput(float distance, Vector2 point, Vector2 normal)
{
    public float Distance = distance;

    public Vector2 Point = point;

    public Vector2 Normal = normal;
}
