/*
 * Pins down the sign conventions and the edge cases of the vector helpers: positive angles turn
 * counter-clockwise, vectors too short to have a direction give zero, and grid ties round away
 * from zero. Results that pass through rounding are compared within a tolerance, the others
 * exactly.
 */
using System.Numerics;
using Orbel.Game.Core;

namespace Orbel.Game.Tests.Core;

public class VectorMathTests
{
    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, -90f, 0f, -1f)]
    [InlineData(-1f, 0f, -10f, -0.98481f, 0.17365f)]
    [InlineData(0f, 2f, 180f, 0f, -2f)]
    [InlineData(3f, 4f, 360f, 3f, 4f)]
    public void Rotate_turns_counter_clockwise_for_positive_degrees(float x, float y, float degrees, float ex, float ey)
    {
        VectorAssert.Near(new Vector2(ex, ey), VectorMath.Rotate(new Vector2(x, y), degrees));
    }

    [Fact]
    public void Perp_and_cross_follow_the_counter_clockwise_sign()
    {
        Assert.Equal(new Vector2(-2f, 1f), VectorMath.Perp(new Vector2(1f, 2f)));
        Assert.True(VectorMath.Cross(Vector2.UnitX, Vector2.UnitY) > 0f);
        Assert.True(VectorMath.Cross(Vector2.UnitY, Vector2.UnitX) < 0f);
    }

    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f)]
    public void Normalize_gives_unit_length_or_zero_when_too_short(float x, float y, float ex, float ey)
    {
        VectorAssert.Near(new Vector2(ex, ey), VectorMath.Normalize(new Vector2(x, y)), 1e-6f);
    }

    /// <summary>
    /// The last row would be 90 degrees by geometry, but its second vector is too short to count,
    /// so the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(0.1f, 0.3f, 0.1f, 0.3f, 0f)] // dot may round above 1: clamped, not NaN
    [InlineData(0.6f, 0.8f, -0.6f, -0.8f, 180f)]
    [InlineData(1f, 1f, 5f, 0f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1e-7f, 0f)]
    public void Angle_is_unsigned_degrees_and_zero_for_near_zero_vectors(float ax, float ay, float bx, float by, float expected)
    {
        var angle = VectorMath.Angle(new Vector2(ax, ay), new Vector2(bx, by));
        Assert.False(float.IsNaN(angle));
        Assert.Equal(expected, angle, 0.01f);
    }

    /// <summary>
    /// 9e-6 squared is 8.1e-11, just below the limit, and 1.1e-5 squared is 1.21e-10, just above
    /// it. Adding the offset to 5 rounds it slightly, but not across the limit.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    public void PointsEqual_uses_a_squared_distance_below_1e_10(float dx, bool expected)
    {
        var a = new Vector2(5f, -3f);
        Assert.Equal(expected, VectorMath.PointsEqual(a, a + new Vector2(dx, 0f)));
    }

    /// <summary>
    /// For 1.25 on a grid of 0.5 the quotient is 2.5, which goes to 3 and gives 1.5; rounding ties
    /// to even, the .NET default, would give 1.
    /// </summary>
    [Theory]
    [InlineData(0.37f, -0.62f, 0.25f, 0.25f, -0.5f)]
    [InlineData(0.125f, -0.125f, 0.25f, 0.25f, -0.25f)] // ties go away from zero
    [InlineData(0.12f, -0.12f, 0.25f, 0f, 0f)]
    [InlineData(2.6f, -2.4f, 1f, 3f, -2f)]
    [InlineData(-1.75f, 1.25f, 0.5f, -2f, 1.5f)]
    [InlineData(10.3f, -7.74f, 0.25f, 10.25f, -7.75f)]
    public void SnapToGrid_gives_the_nearest_multiple_of_snap(float x, float y, float snap, float ex, float ey)
    {
        VectorAssert.Near(new Vector2(ex, ey), VectorMath.SnapToGrid(new Vector2(x, y), snap), 1e-6f);
    }

    [Fact]
    public void SnapToGrid_refuses_a_grid_size_of_zero()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => VectorMath.SnapToGrid(new Vector2(1f, 1f), 0f));
    }
}
