/*
 * Helpers for the ray cast tests: Ray builds an input with a unit direction, and Hit compares a
 * result's distance, point and normal within one shared tolerance.
 */
using System.Numerics;
using Orbel.Engine.Physics;

namespace Orbel.Engine.Tests.Physics;

internal static class GeometryAssert
{
    public const float Tolerance = 1e-5f;

    /// <summary>
    /// The direction may have any length except zero, which normalizes to NaN.
    /// </summary>
    public static RayCastInput Ray(float ox, float oy, float dx, float dy, float maxDistance = 100f) =>
        new(new Vector2(ox, oy), Vector2.Normalize(new Vector2(dx, dy)), maxDistance);

    public static void Near(Vector2 expected, Vector2 actual, string what)
    {
        Assert.True(Vector2.Distance(expected, actual) <= Tolerance, $"{what}: expected {expected}, got {actual}");
    }

    public static void Hit(bool hit, RayCastOutput output, float distance, float px, float py, float nx, float ny)
    {
        // Comes first, so that a miss is reported as a miss and not as a wrong distance.
        Assert.True(hit, "expected a hit");
        Assert.Equal(distance, output.Distance, Tolerance);
        Near(new Vector2(px, py), output.Point, "point");
        Near(new Vector2(nx, ny), output.Normal, "normal");
        Assert.Equal(1f, output.Normal.Length(), Tolerance);
    }
}
