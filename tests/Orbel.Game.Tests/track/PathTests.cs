/*
 * Checks the geometry queries of a path: centre, radius and sweep of arcs, the side test for a
 * point and a line, and the values of circles and squares. Arc queries take an index into the
 * chain, while circle and square queries read the single item and fail without it. Sweeps are
 * signed, positive for clockwise, and ArcAngle both returns the sweep and stores it in the item.
 */
using System.Numerics;
using Orbel.Game.Track;
using Path = Orbel.Game.Track.Path;

namespace Orbel.Game.Tests.Track;

public class PathTests
{
    /// <summary>
    /// Builds a chain of one arc and leaves its stored sweep at zero, so a later non-zero value
    /// must come from ArcAngle.
    /// </summary>
    private static Path ArcPath(float sx, float sy, float cx, float cy, float ex, float ey) => new()
    {
        items =
        [
            new PathItem
            {
                type = PathType.Arc,
                startPoint = new Vector2(sx, sy),
                arcControlPoint = new Vector2(cx, cy),
                endPoint = new Vector2(ex, ey),
            },
        ],
    };

    private static Path SinglePath(PathItem item) => new() { itemSingle = item };

    /// <summary>
    /// For the third row, a centre (0, y) equally far from (-1, 0) and (0, 2) needs 1 + y² = (2 -
    /// y)², so y = 0.75 and the radius is 1.25. The chord cuts off 106.26 degrees below, which
    /// leaves 253.74 for the part through the control point. Mirroring the control point or
    /// swapping the ends changes only the sign of a sweep.
    /// </summary>
    [Theory]
    // start, control, end -> centre, radius, sweep
    [InlineData(-1f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 180f)] // half circle over the top, control left of chord
    [InlineData(-1f, 0f, 0f, -1f, 1f, 0f, 0f, 0f, 1f, -180f)] // under the chord, counter-clockwise
    [InlineData(-1f, 0f, 0f, 2f, 1f, 0f, 0f, 0.75f, 1.25f, 253.74f)] // larger part, clockwise over the top
    [InlineData(-1f, 0f, 0f, -2f, 1f, 0f, 0f, -0.75f, 1.25f, -253.74f)] // larger part, counter-clockwise
    [InlineData(1f, 0f, 0.70711f, 0.70711f, 0f, 1f, 0f, 0f, 1f, -90f)] // quarter, counter-clockwise
    [InlineData(0f, 1f, 0.70711f, 0.70711f, 1f, 0f, 0f, 0f, 1f, 90f)] // same quarter run clockwise
    [InlineData(0f, 0f, 1f, 0f, 1f, 1f, 0.5f, 0.5f, 0.70711f, -180f)] // start level with control: vertical bisector
    [InlineData(0f, 0f, 1f, 1f, 2f, 1f, 1.5f, -0.5f, 1.58114f, 90f)] // end level with control: vertical bisector
    [InlineData(3f, 5f, 5f, 7f, 7f, 5f, 5f, 5f, 2f, 180f)] // off the origin
    public void Arc_centre_radius_and_sweep(
        float sx, float sy, float cx, float cy, float ex, float ey, float ox, float oy, float radius, float sweep)
    {
        var path = ArcPath(sx, sy, cx, cy, ex, ey);

        VectorAssert.Near(new Vector2(ox, oy), path.ArcCenter(0));
        Assert.Equal(radius, path.ArcRadius(0), 0.001f);
        Assert.Equal(sweep, path.ArcAngle(0), 0.01f);
        // The stored field is read after the call above, which fills it.
        Assert.Equal(sweep, path.items[0].arcAngle, 0.01f);
    }

    [Fact]
    public void Collinear_arc_points_have_no_finite_centre()
    {
        var centre = ArcPath(0f, 0f, 1f, 1f, 2f, 2f).ArcCenter(0);

        // The perpendicular bisectors of points on one line are parallel and never meet. One
        // infinite or NaN coordinate is enough, so callers must test both.
        Assert.False(float.IsFinite(centre.X) && float.IsFinite(centre.Y));
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, false)]
    [InlineData(5f, 0f, false)] // on the line is not left
    public void IsUp_is_strictly_left_of_the_directed_line(float px, float py, bool expected)
    {
        // The line runs along +x, so left means above it. (5, 0) lies beyond the segment's end but
        // still on the infinite line, where the side is neither left nor right.
        Assert.Equal(expected, Path.IsUp(new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(px, py)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Item_queries_reject_an_index_outside_the_chain(int index)
    {
        // The chain has one item, so -1 and 1 are the nearest invalid indices on either side.
        var path = ArcPath(-1f, 0f, 0f, 1f, 1f, 0f);

        Assert.Throws<ArgumentOutOfRangeException>(() => path.Type(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.StartPoint(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.EndPoint(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.ArcControlPoint(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.ArcCenter(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.ArcRadius(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.ArcAngle(index));
    }

    [Fact]
    public void Circle_and_square_queries_read_the_single_item()
    {
        var circle = SinglePath(new PathItem { type = PathType.Circle, circleCenter = new Vector2(2f, 3f), circleControlPoint = new Vector2(2f, 5f) });
        var square = SinglePath(new PathItem { type = PathType.Square, squareCenter = new Vector2(1f, 1f), squareControlPoint = new Vector2(4f, 5f) });

        Assert.Equal(new Vector2(2f, 3f), circle.CircleCenter());
        Assert.Equal(new Vector2(2f, 5f), circle.CircleControlPoint());
        Assert.Equal(2f, circle.CircleRadius(), 1e-6f);
        Assert.Equal(new Vector2(1f, 1f), square.SquareCenter());
        Assert.Equal(new Vector2(4f, 5f), square.SquareControlPoint());
        // The radius is the distance from centre to control point: offsets 3 and 4 give 5. For a
        // square this is half the side, not the distance to a corner.
        Assert.Equal(5f, square.SquareRadius(), 1e-6f);
    }

    [Fact]
    public void Single_item_queries_fail_without_the_single_item()
    {
        var path = new Path();

        Assert.Throws<InvalidOperationException>(() => path.CircleRadius());
        Assert.Throws<InvalidOperationException>(() => path.SquareRadius());
        Assert.Throws<InvalidOperationException>(() => path.SquareAngle());
    }

    [Theory]
    [InlineData(1f, 0f, 360f)] // straight right is a full turn, not 0
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, -1f, 315f)]
    public void SquareAngle_is_the_turn_about_z_of_the_control_point(float mx, float my, float degrees)
    {
        // The centre is moved off the origin, so the angle must come from the difference of the
        // two points.
        var path = SinglePath(new PathItem { type = PathType.Square, squareCenter = new Vector2(5f, 5f), squareControlPoint = new Vector2(5f + mx, 5f + my) });
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        var q = path.SquareAngle();

        Assert.Equal(expected.X, q.X, 1e-4f);
        Assert.Equal(expected.Y, q.Y, 1e-4f);
        Assert.Equal(expected.Z, q.Z, 1e-4f);
        // Components are compared, not rotations, so the full turn matters: at 360 degrees W is
        // cos(180°) = -1, while a turn of 0 would give +1 for the same orientation.
        Assert.Equal(expected.W, q.W, 1e-4f);
    }
}
