using System.Numerics;
using Orbel.Engine.Physics;

namespace Orbel.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    [Theory]
    [InlineData(3f, 4f, 1f, 4f, true)] // touching: distance 5 = 1 + 4
    [InlineData(3f, 4f, 1f, 3.99f, false)]
    [InlineData(0.5f, 0f, 0.1f, 2f, true)] // contained
    public void Circle_circle(float x, float y, float radiusA, float radiusB, bool overlap)
    {
        Assert.Equal(overlap, ShapeOverlap.CircleCircle(Vector2.Zero, radiusA, new Vector2(x, y), radiusB));
    }

    // Segment (0, 0)–(4, 0).
    [Theory]
    [InlineData(2f, 0.9f, 1f, 0f, true)] // beside the middle
    [InlineData(2f, 1.1f, 1f, 0f, false)]
    [InlineData(4.5f, 0.5f, 1f, 0f, true)] // near the end point: 0.707 away
    [InlineData(5f, 1f, 1f, 0f, false)] // inside the end's bounding square, outside its disc
    [InlineData(2f, 2f, 1f, 1f, true)] // edge radius adds: touching
    [InlineData(2f, 2.01f, 1f, 1f, false)]
    [InlineData(-0.5f, 0f, 0.5f, 0f, true)] // touching the start
    public void Circle_segment(float x, float y, float radius, float edgeRadius, bool overlap)
    {
        Assert.Equal(overlap, ShapeOverlap.CircleSegment(new Vector2(x, y), radius, Vector2.Zero, new Vector2(4f, 0f), edgeRadius));
    }

    [Fact]
    public void Circle_segment_of_zero_length_is_a_point()
    {
        Vector2 p = new(1f, 1f);
        Assert.True(ShapeOverlap.CircleSegment(new Vector2(1f, 2f), 0.5f, p, p, 0.5f));
        Assert.False(ShapeOverlap.CircleSegment(new Vector2(1f, 2f), 0.5f, p, p, 0.49f));
    }

    [Theory]
    [InlineData(3f, 2.4f, 0.5f, true)] // only the third segment is near
    [InlineData(2f, 1.5f, 0.5f, false)] // in the notch above (2, 0): 0.671 from both strokes
    [InlineData(2f, 1.5f, 0.68f, true)]
    public void Circle_chain(float x, float y, float radius, bool overlap)
    {
        Vector2[] chain = [new(0f, 0f), new(1f, 2f), new(2f, 0f), new(3f, 2f)];
        Assert.Equal(overlap, ShapeOverlap.CircleChain(new Vector2(x, y), radius, chain, 0f));
    }

    [Fact]
    public void Circle_chain_of_one_or_no_points()
    {
        Assert.True(ShapeOverlap.CircleChain(new Vector2(2f, 0f), 1f, [new(0f, 0f)], 1f));
        Assert.False(ShapeOverlap.CircleChain(new Vector2(2f, 0f), 0.9f, [new(0f, 0f)], 1f));
        Assert.False(ShapeOverlap.CircleChain(Vector2.Zero, 10f, ReadOnlySpan<Vector2>.Empty, 1f));
    }

    /// <summary>
    /// The chain gives what its segments give one by one, also for circles that graze a segment and for the odd
    /// radii (negative, huge, not a number): what it passes over without the exact test must be out of reach.
    /// </summary>
    [Fact]
    public void Circle_chain_agrees_with_its_segments_one_by_one()
    {
        var random = new Random(7);
        float[] odd = [-0.3f, 0f, 1e-7f, 1e30f, float.PositiveInfinity, float.NaN];
        int touches = 0;
        for (int trial = 0; trial < 4000; trial++)
        {
            var chain = new Vector2[random.Next(2, 7)];
            for (int i = 0; i < chain.Length; i++)
            {
                chain[i] = new Vector2((float)((random.NextDouble() * 8) - 4), (float)((random.NextDouble() * 8) - 4));
            }

            float edge = trial % 7 == 0 ? odd[random.Next(odd.Length)] : (float)(random.NextDouble() * 0.3);
            float radius = trial % 5 == 0 ? odd[random.Next(odd.Length)] : (float)(random.NextDouble() * 0.6);
            int near = random.Next(1, chain.Length);
            var (a, b) = (chain[near - 1], chain[near]);
            // Half the centres a hair either side of the reach from a segment, the others anywhere.
            var center = trial % 2 == 0
                ? Vector2.Lerp(a, b, (float)random.NextDouble()) + (Normal(a, b) * ((radius + MathF.Max(edge, 0f)) * (1 + (((float)random.NextDouble() - 0.5f) * 2e-6f))))
                : new Vector2((float)((random.NextDouble() * 10) - 5), (float)((random.NextDouble() * 10) - 5));

            bool expected = false;
            for (int i = 1; i < chain.Length; i++)
            {
                expected |= ShapeOverlap.CircleSegment(center, radius, chain[i - 1], chain[i], edge);
            }

            touches += expected ? 1 : 0;
            Assert.True(expected == ShapeOverlap.CircleChain(center, radius, chain, edge), $"trial {trial}: centre {center}, radius {radius}, edge {edge}");
        }

        Assert.InRange(touches, 1000, 3000);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b) => a == b ? Vector2.UnitY : Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X));

    // Box at the origin with half extents (1, 1) turned by angle degrees.
    [Theory]
    [InlineData(1.5f, 1.5f, 0.7f, 0f, false)] // beyond the corner: 0.707 away
    [InlineData(1.5f, 1.5f, 0.71f, 0f, true)]
    [InlineData(1.5f, 0f, 0.5f, 0f, true)] // touching a face
    [InlineData(0.2f, 0.3f, 0.01f, 0f, true)] // centre inside
    [InlineData(1f, 1f, 0.4f, 45f, false)] // the diamond's face is √2 − 1 away
    [InlineData(1f, 1f, 0.42f, 45f, true)]
    [InlineData(1.9f, 0f, 0.5f, 45f, true)] // near the diamond's vertex at √2
    public void Circle_box(float x, float y, float radius, float angleDegrees, bool overlap)
    {
        Assert.Equal(overlap, ShapeOverlap.CircleBox(new Vector2(x, y), radius, Vector2.Zero, new Vector2(1f, 1f), angleDegrees * MathF.PI / 180f));
    }
}
