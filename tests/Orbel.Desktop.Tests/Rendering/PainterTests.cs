/*
 * Holds Painter.Segments to the geometry of a circle: enough sides to stay within
 * Painter.Tolerance, no more than needed, and between 8 and 120.
 */
using Orbel.Desktop.Rendering;

namespace Orbel.Desktop.Tests.Rendering;

public class PainterTests
{
    /// <summary>
    /// How far the middle of a side lies inside the circle through the corners: radius 20 with 8
    /// sides gives 20 * (1 - cos 22.5°), about 1.52.
    /// </summary>
    private static double Stray(float radius, int sides) => radius * (1 - Math.Cos(Math.PI / sides));

    [Theory]
    [InlineData(3f)]
    [InlineData(7.5f)]
    [InlineData(20f)]
    [InlineData(55f)]
    [InlineData(140f)]
    [InlineData(300f)]
    public void A_round_shape_gets_the_fewest_sides_within_the_tolerance(float radius)
    {
        int n = Painter.Segments(radius);
        Assert.True(Stray(radius, n) <= Painter.Tolerance, $"{n} sides stray {Stray(radius, n):F3} px at radius {radius}");
        Assert.True(n == 8 || Stray(radius, n - 1) > Painter.Tolerance, $"{n - 1} sides would do at radius {radius}");
    }

    [Theory]
    [InlineData(0f, 8)]
    [InlineData(-4f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(0.5f, 8)]
    [InlineData(5000f, 120)]
    [InlineData(float.PositiveInfinity, 120)]
    public void Degenerate_and_huge_radii_are_clamped(float radius, int expected) => Assert.Equal(expected, Painter.Segments(radius));
}
