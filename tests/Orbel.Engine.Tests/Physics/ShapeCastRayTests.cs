using System.Numerics;
using Orbel.Engine.Physics;
using static Orbel.Engine.Tests.Physics.GeometryAssert;

namespace Orbel.Engine.Tests.Physics;

public class ShapeCastRayTests
{
    private const float H = 0.70710677f; // √2 / 2

    // Unit circle at the origin unless stated; direction is normalised by the test.
    [Theory]
    [InlineData(-5f, 0f, 1f, 0f, 100f, 0f, 1f, true, 4f, -1f, 0f, -1f, 0f)] // head on
    [InlineData(-5f, 1f, 1f, 0f, 100f, 0f, 1f, true, 5f, 0f, 1f, 0f, 1f)] // tangent
    [InlineData(-5f, 1.001f, 1f, 0f, 100f, 0f, 1f, false, 0f, 0f, 0f, 0f, 0f)] // just above
    [InlineData(0f, 0f, 3f, 4f, 100f, 5f, 4f, true, 3f, 1.8f, 2.4f, -0.8f, 0.6f)] // tangent at an inexact angle
    [InlineData(5f, 0f, 1f, 0f, 100f, 0f, 1f, false, 0f, 0f, 0f, 0f, 0f)] // circle behind
    [InlineData(-3f, -3f, 1f, 1f, 100f, 0f, 1f, true, 3.2426407f, -H, -H, -H, -H)] // diagonal
    [InlineData(-5f, 0f, 1f, 0f, 4f, 0f, 1f, true, 4f, -1f, 0f, -1f, 0f)] // hit exactly at max distance
    [InlineData(-5f, 0f, 1f, 0f, 3.999f, 0f, 1f, false, 0f, 0f, 0f, 0f, 0f)] // just short
    [InlineData(0.5f, 0f, 0f, 1f, 100f, 0f, 1f, true, 0f, 0.5f, 0f, 0f, -1f)] // starts inside
    [InlineData(1f, 0f, 1f, 0f, 100f, 0f, 1f, true, 0f, 1f, 0f, -1f, 0f)] // starts on the surface, leaving
    [InlineData(-2f, 0f, 1f, 0f, 100f, 0f, 0f, true, 2f, 0f, 0f, -1f, 0f)] // radius 0 on the ray
    [InlineData(-2f, 0.001f, 1f, 0f, 100f, 0f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // radius 0 off the ray
    public void Ray_against_a_circle(float ox, float oy, float dx, float dy, float max, float cx, float radius,
        bool hit, float distance, float px, float py, float nx, float ny)
    {
        bool result = ShapeCast.RayCastCircle(Ray(ox, oy, dx, dy, max), new Vector2(cx, 0f), radius, out RayCastOutput output);
        if (hit)
        {
            Hit(result, output, distance, px, py, nx, ny);
        }
        else
        {
            Assert.False(result);
        }
    }

    // Thin and capsule segments a–b.
    [Theory]
    [InlineData(-2f, 0f, 1f, 0f, 100f, 0f, -1f, 0f, 1f, 0f, true, 2f, 0f, 0f, -1f, 0f)] // crossing from the left
    [InlineData(2f, 0f, -1f, 0f, 100f, 0f, -1f, 0f, 1f, 0f, true, 2f, 0f, 0f, 1f, 0f)] // from the right: normal flips
    [InlineData(-2f, 1f, 1f, 0f, 100f, 0f, -1f, 0f, 1f, 0f, true, 2f, 0f, 1f, -1f, 0f)] // grazing the end point
    [InlineData(-2f, 1.001f, 1f, 0f, 100f, 0f, -1f, 0f, 1f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // just past it
    [InlineData(0f, 0f, 1f, 1f, 100f, 1f, 1f, 2f, 0f, 0f, true, 1.4142135f, 1f, 1f, -H, -H)] // end point on a diagonal ray
    [InlineData(-2f, 0f, 1f, 0f, 2f, 0f, -1f, 0f, 1f, 0f, true, 2f, 0f, 0f, -1f, 0f)] // exactly at max distance
    [InlineData(-2f, 0f, 1f, 0f, 1.999f, 0f, -1f, 0f, 1f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // just short
    [InlineData(-2f, 0f, -1f, 0f, 100f, 0f, -1f, 0f, 1f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // edge behind
    [InlineData(0f, 0f, 1f, 0f, 100f, 4f, 0f, 2f, 0f, 0f, true, 2f, 2f, 0f, -1f, 0f)] // collinear: nearer end whatever the order
    [InlineData(6f, 0f, -1f, 0f, 100f, 2f, 0f, 4f, 0f, 0f, true, 2f, 4f, 0f, 1f, 0f)] // collinear from the other side
    [InlineData(3f, 0f, 1f, 0f, 100f, 2f, 0f, 4f, 0f, 0f, true, 0f, 3f, 0f, -1f, 0f)] // collinear, origin on the edge
    [InlineData(5f, 0f, 1f, 0f, 100f, 2f, 0f, 4f, 0f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // collinear, edge behind
    [InlineData(0f, 0.5f, 1f, 0f, 100f, 2f, 0f, 4f, 0f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // parallel, offset
    // Aimed at (2, 7), the ray's cross product puts that point 1e-7 right of the ray: these grazes must still hit.
    [InlineData(0f, 0f, 2f, 7f, 100f, 4f, 14f, 2f, 7f, 0f, true, 7.2801099f, 2f, 7f, -0.2747211f, -0.9615239f)] // collinear
    [InlineData(0f, 0f, 2f, 7f, 100f, 2f, 7f, 5f, 7f, 0f, true, 7.2801099f, 2f, 7f, 0f, -1f)] // end point
    [InlineData(0f, 0f, 2f, 7f, 100f, 2f, 7f, 2f, 7f, 0f, true, 7.2801099f, 2f, 7f, -0.2747211f, -0.9615239f)] // zero length
    [InlineData(0f, 0f, 1f, 0f, 100f, 2f, 0f, 2f, 0f, 0f, true, 2f, 2f, 0f, -1f, 0f)] // zero length: a point on the ray
    [InlineData(0f, 0f, 1f, 0f, 100f, 2f, 0.01f, 2f, 0.01f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // zero length: a point off it
    [InlineData(0f, 0f, 1f, 0f, 100f, 2f, 0f, 2f, 0f, 0.5f, true, 1.5f, 1.5f, 0f, -1f, 0f)] // zero length with radius: a circle
    [InlineData(2f, 5f, 0f, -1f, 100f, 0f, 0f, 4f, 0f, 1f, true, 4f, 2f, 1f, 0f, 1f)] // capsule side
    [InlineData(-5f, 0f, 1f, 0f, 100f, 0f, 0f, 4f, 0f, 1f, true, 4f, -1f, 0f, -1f, 0f)] // capsule end cap
    [InlineData(-3f, 3f, 1f, -1f, 100f, 0f, 0f, 4f, 0f, 1f, true, 3.2426407f, -H, H, -H, H)] // cap, off axis
    [InlineData(-5f, 1f, 1f, 0f, 100f, 0f, 0f, 4f, 0f, 1f, true, 5f, 0f, 1f, 0f, 1f)] // grazing along the capsule's side
    [InlineData(-5f, 1.001f, 1f, 0f, 100f, 0f, 0f, 4f, 0f, 1f, false, 0f, 0f, 0f, 0f, 0f)] // just above it
    [InlineData(1f, 0.5f, 1f, 0f, 100f, 0f, 0f, 4f, 0f, 1f, true, 0f, 1f, 0.5f, -1f, 0f)] // starts inside the capsule
    public void Ray_against_a_segment_or_capsule(float ox, float oy, float dx, float dy, float max, float ax, float ay, float bx, float by, float edgeRadius,
        bool hit, float distance, float px, float py, float nx, float ny)
    {
        bool result = ShapeCast.RayCastSegment(Ray(ox, oy, dx, dy, max), new Vector2(ax, ay), new Vector2(bx, by), edgeRadius, out RayCastOutput output);
        if (hit)
        {
            Hit(result, output, distance, px, py, nx, ny);
        }
        else
        {
            Assert.False(result);
        }
    }

    public static TheoryData<string, Vector2[], float, RayCastInput, float, Vector2, Vector2> ChainHits => new()
    {
        // Zig-zag: the first segment is met first from the left, the last one from the right.
        { "zig-zag from the left", Zigzag, 0f, Ray(-1f, 1f, 1f, 0f), 1.5f, new(0.5f, 1f), new(-0.8944272f, 0.4472136f) },
        { "zig-zag from the right", Zigzag, 0f, Ray(5f, 1f, -1f, 0f), 1.5f, new(3.5f, 1f), new(0.8944272f, 0.4472136f) },
        // The nearest hit is the last segment of the list.
        { "U: nearest is last", [new(5f, -1f), new(5f, 1f), new(2f, 1f), new(2f, -1f)], 0f, Ray(0f, 0f, 1f, 0f), 2f, new(2f, 0f), new(-1f, 0f) },
        // The last segment starts before the first hit and crosses the ray after it.
        { "later crossing further on", [new(2f, -1f), new(2f, 1f), new(0f, 2f), new(6f, -2f)], 0f, Ray(0f, 0f, 1f, 0f), 2f, new(2f, 0f), new(-1f, 0f) },
        // Only one vertex touches the ray, and rounding puts it on the side of the others.
        { "grazing a vertex", [new(2f, 7f), new(5f, 7f), new(5f, 0f)], 0f, Ray(0f, 0f, 2f, 7f, 10f), 7.2801099f, new(2f, 7f), new(0f, -1f) },
        { "edge radius", [new(0f, 0f), new(2f, 0f), new(4f, 0f)], 0.5f, Ray(3f, 3f, 0f, -1f), 2.5f, new(3f, 0.5f), new(0f, 1f) },
        { "edge radius, starts inside", [new(0f, 0f), new(2f, 0f), new(4f, 0f)], 0.5f, Ray(3f, 0.2f, 1f, 0f), 0f, new(3f, 0.2f), new(-1f, 0f) },
        { "single point with radius", [new(2f, 0f)], 1f, Ray(-2f, 0f, 1f, 0f), 3f, new(1f, 0f), new(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ChainHits))]
    public void Chain_hit(string name, Vector2[] points, float edgeRadius, RayCastInput ray, float distance, Vector2 point, Vector2 normal)
    {
        Assert.True(ShapeCast.RayCastChain(ray, points, edgeRadius, out RayCastOutput output), name);
        Assert.Equal(distance, output.Distance, Tolerance);
        Near(point, output.Point, name);
        Near(normal, output.Normal, name);
    }

    [Fact]
    public void Chain_through_shared_vertex_hits_once()
    {
        Assert.True(ShapeCast.RayCastChain(Ray(1f, 5f, 0f, -1f), Zigzag, 0f, out RayCastOutput output));
        Assert.Equal(3f, output.Distance, Tolerance);
        Near(new Vector2(1f, 2f), output.Point, "point");
    }

    [Theory]
    [InlineData(-1f, 2.5f, 1f, 0f, 100f, 0f)] // above the zig-zag
    [InlineData(-1f, 1f, 1f, 0f, 1.499f, 0f)] // stops short of the first segment
    [InlineData(-1f, 1f, -1f, 0f, 100f, 0f)] // chain behind
    [InlineData(-1f, 2.5f, 1f, 0f, 100f, 0.49f)] // edge radius too small to reach
    public void Chain_miss(float ox, float oy, float dx, float dy, float max, float edgeRadius)
    {
        Assert.False(ShapeCast.RayCastChain(Ray(ox, oy, dx, dy, max), Zigzag, edgeRadius, out _));
    }

    [Fact]
    public void Empty_chain_never_hits()
    {
        Assert.False(ShapeCast.RayCastChain(Ray(0f, 0f, 1f, 0f), ReadOnlySpan<Vector2>.Empty, 1f, out _));
    }

    // Boxes at the origin with half extents (hx, hy) turned by angle degrees; rounded by radius.
    [Theory]
    [InlineData(-5f, 0f, 1f, 0f, 2f, 1f, 0f, 0f, true, 3f, -2f, 0f, -1f, 0f)] // left face
    [InlineData(0f, 5f, 0f, -1f, 2f, 1f, 0f, 0f, true, 4f, 0f, 1f, 0f, 1f)] // top face
    [InlineData(-5f, 1.5f, 1f, 0f, 2f, 1f, 0f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // above
    [InlineData(-5f, 1f, 1f, 0f, 2f, 1f, 0f, 0f, true, 3f, -2f, 1f, -1f, 0f)] // grazing the top face
    [InlineData(0.5f, 0.5f, 1f, 0f, 2f, 1f, 0f, 0f, true, 0f, 0.5f, 0.5f, -1f, 0f)] // starts inside
    [InlineData(-5f, 0.5f, 1f, 0f, 1f, 1f, 45f, 0f, true, 4.0857863f, -0.9142136f, 0.5f, -H, H)] // 45°: upper-left face
    [InlineData(-5f, 0f, 1f, 0f, 2f, 1f, 90f, 0f, true, 4f, -1f, 0f, -1f, 0f)] // 90°: extents swap
    [InlineData(-5f, 1.5f, 1f, 0f, 2f, 1f, 90f, 0f, true, 4f, -1f, 1.5f, -1f, 0f)] // 90°: hit where unturned misses
    [InlineData(-5f, 1.5f, 1f, 0f, 1f, 1f, 45f, 0f, false, 0f, 0f, 0f, 0f, 0f)] // 45°: above the diamond's top
    [InlineData(-5f, 0f, 1f, 0f, 2f, 1f, 0f, 0.5f, true, 2.5f, -2.5f, 0f, -1f, 0f)] // rounded: flat side
    [InlineData(-5f, 4f, 1f, -1f, 2f, 1f, 0f, 0.5f, true, 3.7426407f, -2.3535534f, 1.3535534f, -H, H)] // rounded corner, diagonal
    [InlineData(-5f, 1.45f, 1f, 0f, 2f, 1f, 0f, 0.5f, true, 2.7820551f, -2.2179449f, 1.45f, -0.4358899f, 0.9f)] // corner arc, not the sharp corner
    [InlineData(-5.45f, -1.55f, 1f, 1f, 2f, 1f, 0f, 0.5f, false, 0f, 0f, 0f, 0f, 0f)] // passes the cut-off corner
    [InlineData(-2.3f, 0f, 0f, 1f, 2f, 1f, 0f, 0.5f, true, 0f, -2.3f, 0f, 0f, -1f)] // starts inside the rounding
    public void Ray_against_a_box(float ox, float oy, float dx, float dy, float hx, float hy, float angleDegrees, float radius,
        bool hit, float distance, float px, float py, float nx, float ny)
    {
        float angle = angleDegrees * MathF.PI / 180f;
        RayCastInput ray = Ray(ox, oy, dx, dy);
        Vector2 half = new(hx, hy);
        bool result = radius > 0
            ? ShapeCast.RayCastRoundedBox(ray, Vector2.Zero, half, angle, radius, out RayCastOutput output)
            : ShapeCast.RayCastBox(ray, Vector2.Zero, half, angle, out output);
        if (hit)
        {
            Hit(result, output, distance, px, py, nx, ny);
        }
        else
        {
            Assert.False(result);
        }
    }

    [Fact]
    public void Box_away_from_origin_honours_centre_and_max_distance()
    {
        Vector2 center = new(10f, 3f);
        Vector2 half = new(1f, 2f);
        Assert.True(ShapeCast.RayCastBox(Ray(0f, 3f, 1f, 0f, 9f), center, half, 0f, out RayCastOutput output));
        Assert.Equal(9f, output.Distance, Tolerance);
        Assert.False(ShapeCast.RayCastBox(Ray(0f, 3f, 1f, 0f, 8.999f), center, half, 0f, out _));
    }

    private static Vector2[] Zigzag => [new(0f, 0f), new(1f, 2f), new(2f, 0f), new(3f, 2f), new(4f, 0f)];
}
