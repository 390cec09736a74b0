using System.Numerics;
using static Orbel.Engine.Physics.Geometry2D;

namespace Orbel.Engine.Physics;

/// <summary>
/// Overlap tests of a circle against the collision shapes. World frame: x right, y up, world
/// units; box angles in radians, counter-clockwise. Shapes are closed: touching overlaps.
/// </summary>
public static class ShapeOverlap
{
    public static bool CircleCircle(Vector2 centerA, float radiusA, Vector2 centerB, float radiusB)
    {
        float reach = radiusA + radiusB;
        return Vector2.DistanceSquared(centerA, centerB) <= reach * reach;
    }

    /// <summary>The circle against the points within <paramref name="edgeRadius"/> of the segment a–b.</summary>
    public static bool CircleSegment(Vector2 center, float radius, Vector2 a, Vector2 b, float edgeRadius)
    {
        float reach = radius + MathF.Max(edgeRadius, 0f);
        return DistanceSquaredToSegment(center, a, b) <= reach * reach;
    }

    /// <summary>The circle against the polyline through <paramref name="points"/>, inflated by the edge radius; no points never overlap.</summary>
    public static bool CircleChain(Vector2 center, float radius, ReadOnlySpan<Vector2> points, float edgeRadius)
    {
        if (points.Length == 1)
        {
            return CircleSegment(center, radius, points[0], points[0], edgeRadius);
        }

        // A segment whose box lies further than the reach from the centre along an axis cannot be touched; the
        // margin keeps that test clear of the distance's rounding, so only the exact test decides a touch.
        float reach = MathF.Abs(radius + MathF.Max(edgeRadius, 0f)) + Bounds2D.Margin;
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1];
            Vector2 b = points[i];
            if (center.X - reach > MathF.Max(a.X, b.X) || center.X + reach < MathF.Min(a.X, b.X)
                || center.Y - reach > MathF.Max(a.Y, b.Y) || center.Y + reach < MathF.Min(a.Y, b.Y))
            {
                continue;
            }

            if (CircleSegment(center, radius, a, b, edgeRadius))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The circle against the box |x| ≤ h.X, |y| ≤ h.Y of the box frame, centred at <paramref name="boxCenter"/> and turned by <paramref name="angle"/>.</summary>
    public static bool CircleBox(Vector2 center, float radius, Vector2 boxCenter, Vector2 halfExtents, float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        Vector2 local = RotateBack(center - boxCenter, cos, sin);
        return DistanceSquaredToBoxLocal(local, halfExtents) <= radius * radius;
    }
}
