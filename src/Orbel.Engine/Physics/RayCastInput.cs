using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>
/// A ray p(t) = <see cref="Origin"/> + t · <see cref="Direction"/> for 0 ≤ t ≤ <see cref="MaxDistance"/>,
/// in world units (x right, y up). <see cref="Direction"/> must be unit length.
/// </summary>
public readonly struct RayCastInput(Vector2 origin, Vector2 direction, float maxDistance)
{
    public Vector2 Origin { get; } = origin;

    public Vector2 Direction { get; } = direction;

    public float MaxDistance { get; } = maxDistance;
}
