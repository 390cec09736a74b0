using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>Small vector helpers of the collision code (x right, y up, angles counter-clockwise).</summary>
internal static class Geometry2D
{
    /// <summary>z of the 3D cross product: positive when <paramref name="v"/> lies left of <paramref name="u"/>.</summary>
    public static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    /// <summary>The vector turned a quarter turn counter-clockwise (its left normal).</summary>
    public static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    public static float L1(Vector2 v) => MathF.Abs(v.X) + MathF.Abs(v.Y);

    public static Vector2 Rotate(Vector2 v, float cos, float sin) => new((cos * v.X) - (sin * v.Y), (sin * v.X) + (cos * v.Y));

    public static Vector2 RotateBack(Vector2 v, float cos, float sin) => new((cos * v.X) + (sin * v.Y), (-sin * v.X) + (cos * v.Y));

    /// <summary>Squared distance from p to the segment a–b (to a when a = b).</summary>
    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        float lengthSquared = e.LengthSquared();
        float s = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, e) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (s * e));
    }

    /// <summary>Squared distance from a point given in the box's own frame to the box |x| ≤ h.X, |y| ≤ h.Y.</summary>
    public static float DistanceSquaredToBoxLocal(Vector2 local, Vector2 halfExtents)
    {
        Vector2 outside = Vector2.Max(Vector2.Abs(local) - halfExtents, Vector2.Zero);
        return outside.LengthSquared();
    }
}
