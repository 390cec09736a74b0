using System.Numerics;
using Orbel.Engine.Physics;

namespace Orbel.Engine.Tests.Physics;

public class ShapeCastSweepTests
{
    private const float Tolerance = 1e-5f;

    public enum Shape
    {
        Circle,
        ThinSegment,
        Capsule,
        Chain,
        Box,
        Box45,
        RoundedBox,
    }

    // A circle of the given radius moves along y = fromY from x = fromX to x = toX.
    // Circle: unit circle at the origin. ThinSegment: x = 0, −1 ≤ y ≤ 1. Capsule: the same with edge radius 0.5.
    // Chain: x = 0 then x = 2 as two vertical strokes joined at the top. Box: half extents (1, 1).
    // Box45: that box turned 45° (a diamond with vertices at ±√2). RoundedBox: the box rounded by 0.25.
    [Theory]
    [InlineData(Shape.Circle, -5f, 0f, 5f, 0.5f, true, 0.35f)]
    [InlineData(Shape.Circle, -5f, 1.5f, 5f, 0.5f, true, 0.5f)] // tangent contact
    [InlineData(Shape.Circle, -5f, 0f, -1.5f, 0.5f, true, 1f)] // touches exactly at the end of the move
    [InlineData(Shape.Circle, -5f, 0f, -1.6f, 0.5f, false, 0f)] // stops short
    [InlineData(Shape.Circle, 0.2f, 0f, 5f, 0.5f, true, 0f)] // overlapping at the start
    [InlineData(Shape.Circle, 5f, 0f, 10f, 0.5f, false, 0f)] // moving away
    [InlineData(Shape.Circle, -1.5f, 0f, -1.5f, 0.5f, true, 0f)] // zero-length move, touching
    [InlineData(Shape.Circle, -1.6f, 0f, -1.6f, 0.5f, false, 0f)] // zero-length move, apart
    [InlineData(Shape.ThinSegment, -5f, 0f, 5f, 0.25f, true, 0.475f)] // a fast circle does not tunnel
    [InlineData(Shape.ThinSegment, -5f, 1.25f, 5f, 0.25f, true, 0.5f)] // grazes the end point
    [InlineData(Shape.ThinSegment, -5f, 1.26f, 5f, 0.25f, false, 0f)]
    [InlineData(Shape.ThinSegment, 0f, 0.5f, 0f, 0f, true, 0f)] // a point placed on the edge
    [InlineData(Shape.Capsule, -5f, 0f, 5f, 0.25f, true, 0.425f)]
    [InlineData(Shape.Chain, 5f, 0f, -5f, 0.25f, true, 0.275f)] // the nearer stroke along the move
    [InlineData(Shape.Box, -5f, 0f, 5f, 0.5f, true, 0.35f)]
    [InlineData(Shape.Box45, -5f, 0f, 5f, 0.5f, true, 0.30857864f)] // the circle meets the vertex, not an inflated corner
    [InlineData(Shape.Box45, -5f, 1.95f, 5f, 0.5f, false, 0f)] // passes above the diamond's rounded top
    [InlineData(Shape.Box, 0.9f, 0f, 0.9f, 0.5f, true, 0f)] // zero-length move inside
    [InlineData(Shape.RoundedBox, -5f, 0f, 5f, 0.5f, true, 0.325f)]
    [InlineData(Shape.RoundedBox, -2f, 2f, -2f, 0.5f, false, 0f)] // zero-length move off the rounded corner
    public void Fraction_along_the_move(Shape shape, float fromX, float y, float toX, float radius, bool hit, float t)
    {
        Vector2 from = new(fromX, y);
        Vector2 to = new(toX, y);
        bool result = Sweep(shape, from, to, radius, out float fraction);
        Assert.Equal(hit, result);
        if (hit)
        {
            Assert.Equal(t, fraction, Tolerance);
        }
    }

    [Fact]
    public void Fast_small_circle_through_thin_trigger_is_reported()
    {
        bool hit = ShapeCast.SweepCircleSegment(new Vector2(-50f, 0f), new Vector2(50f, 0f), 0.05f,
            new Vector2(10f, -0.5f), new Vector2(10.001f, 0.5f), 0f, out float t);
        Assert.True(hit);
        Assert.InRange(t, 0.5995f, 0.6f);
    }

    [Fact]
    public void Fractions_order_shapes_along_the_move()
    {
        Vector2 from = new(-5f, 0f);
        Vector2 to = new(5f, 0f);
        Assert.True(ShapeCast.SweepCircleSegment(from, to, 0.25f, new Vector2(2f, -1f), new Vector2(2f, 1f), 0f, out float segment));
        Assert.True(ShapeCast.SweepCircleCircle(from, to, 0.25f, new Vector2(-1f, 0f), 0.5f, out float circle));
        Assert.Equal(0.325f, circle, Tolerance);
        Assert.Equal(0.675f, segment, Tolerance);

        // Reversed, the order flips and the fractions mirror.
        Assert.True(ShapeCast.SweepCircleSegment(to, from, 0.25f, new Vector2(2f, -1f), new Vector2(2f, 1f), 0f, out float segmentBack));
        Assert.True(ShapeCast.SweepCircleCircle(to, from, 0.25f, new Vector2(-1f, 0f), 0.5f, out float circleBack));
        Assert.Equal(0.275f, segmentBack, Tolerance);
        Assert.Equal(0.525f, circleBack, Tolerance);
    }

    // A circle that starts within rounding of a capsule's flat side and heads inward touches that side
    // at once; the far side or a miss would let it pass through. Inputs are float32 values from moves
    // seen in play; the expected fractions come from exact arithmetic on those values. The tolerance is
    // float rounding at coordinates near 10 (about 1e-6 units) over a move of about 0.3 units.
    [Theory]
    [InlineData(3.7755632f, -8.800218f, 5.734393f, -11.5781f, 4.0718513f, -9.480681f, 3.7942505f, -9.064823f, true, 0f)] // 3e-8 inside
    [InlineData(10.237196f, -4.0362706f, 10.522402f, -2.5107605f, 10.43693f, -3.7841578f, 10.377171f, -4.0632815f, true, 4.17e-5f)] // just outside
    [InlineData(10.237196f, -4.0362706f, 10.522402f, -2.5107605f, 10.377171f, -4.0632815f, 10.43693f, -3.7841578f, true, 0f)] // the same move reversed starts inside
    [InlineData(10.237196f, -4.0362706f, 10.522402f, -2.5107605f, 10.43693f, -3.7841578f, 10.49669f, -3.5050341f, false, 0f)] // moving outward misses
    public void Circle_starting_on_a_capsule_side_touches_it_first(float ax, float ay, float bx, float by, float fromX, float fromY, float toX, float toY, bool hit, float t)
    {
        Vector2 a = new(ax, ay);
        Vector2 b = new(bx, by);
        Vector2 from = new(fromX, fromY);
        Vector2 to = new(toX, toY);
        Assert.Equal(hit, ShapeCast.SweepCircleSegment(from, to, 0.15f, a, b, 0f, out float segment));
        Assert.Equal(hit, ShapeCast.SweepCircleChain(from, to, 0.15f, [a, b], 0f, out float chain));
        Assert.Equal(hit, ShapeCast.SweepCircleSegment(from, to, 0.1f, a, b, 0.05f, out float rounded));
        if (hit)
        {
            Assert.Equal(t, segment, 5e-6f);
            Assert.Equal(t, chain, 5e-6f);
            Assert.Equal(t, rounded, 5e-6f);
        }
    }

    private static bool Sweep(Shape shape, Vector2 from, Vector2 to, float radius, out float t)
    {
        Vector2 a = new(0f, -1f);
        Vector2 b = new(0f, 1f);
        Vector2 half = new(1f, 1f);
        return shape switch
        {
            Shape.Circle => ShapeCast.SweepCircleCircle(from, to, radius, Vector2.Zero, 1f, out t),
            Shape.ThinSegment => ShapeCast.SweepCircleSegment(from, to, radius, a, b, 0f, out t),
            Shape.Capsule => ShapeCast.SweepCircleSegment(from, to, radius, a, b, 0.5f, out t),
            Shape.Chain => ShapeCast.SweepCircleChain(from, to, radius, [new(0f, -1f), new(0f, 1f), new(2f, 1f), new(2f, -1f)], 0f, out t),
            Shape.Box => ShapeCast.SweepCircleBox(from, to, radius, Vector2.Zero, half, 0f, out t),
            Shape.Box45 => ShapeCast.SweepCircleBox(from, to, radius, Vector2.Zero, half, MathF.PI / 4f, out t),
            Shape.RoundedBox => ShapeCast.SweepCircleRoundedBox(from, to, radius, Vector2.Zero, half, 0f, 0.25f, out t),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }
}
