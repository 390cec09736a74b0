/*
 * Compares vectors by the distance between them, so that rounding does not fail a test; a distance
 * equal to the tolerance passes, and NaN fails.
 */
using System.Numerics;

namespace Orbel.Game.Tests;

internal static class VectorAssert
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(
            Vector2.Distance(expected, actual) <= tolerance,
            $"expected {expected} but got {actual} (tolerance {tolerance})");
    }

    public static void Near(Vector2[] expected, Vector2[] actual, float tolerance = 1e-4f)
    {
        // Comes first so that the loop cannot run past a shorter array.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Near(expected[i], actual[i], tolerance);
        }
    }
}
