using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>The result of a ray cast: the collider met first, where, and the surface normal there.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);
