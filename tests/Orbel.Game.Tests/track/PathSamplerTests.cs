/*
 * Checks how paths become lists of points. Chains go through MixedPathPoints, which takes the
 * samples between an arc's ends from the same rule as ArcPathPoints and adds the ends itself;
 * circles and squares are read from the single item, and Sample picks the method by the main type.
 * The angle step is divided by the radius, so larger curves get finer angles. Arcs are sampled by
 * their stored sweep, which must therefore be set beforehand.
 */
using System.Numerics;
using Orbel.Game.Core;
using Orbel.Game.Track;
using Path = Orbel.Game.Track.Path;

namespace Orbel.Game.Tests.Track;

public class PathSamplerTests
{
    /// <summary>
    /// Degrees between samples at radius 1; at radius r the angle is 10 / r.
    /// </summary>
    private const float Step = 10f;

    /// <summary>
    /// The sweep is passed in rather than computed, so a test can store any value, even one that
    /// does not fit the points.
    /// </summary>
    private static PathItem Arc(Vector2 s, Vector2 c, Vector2 e, float arcAngle) =>
        new() { type = PathType.Arc, startPoint = s, arcControlPoint = c, endPoint = e, arcAngle = arcAngle };

    private static PathItem Line(Vector2 s, Vector2 e) => new() { type = PathType.Line, startPoint = s, endPoint = e };

    /// <summary>
    /// Atan2 returns angles from -180 to 180; negative ones are shifted by a full turn so that
    /// results lie between 0 and 360 and can be compared along a whole circle.
    /// </summary>
    private static float DegreesOf(Vector2 v, Vector2 o)
    {
        var a = MathF.Atan2(v.Y - o.Y, v.X - o.X) * 180f / MathF.PI;
        return a < 0f ? a + 360f : a;
    }

    [Fact]
    public void Half_circle_arc_samples_clockwise_over_the_top()
    {
        var item = Arc(new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f), 180f);

        var inner = PathSampler.ArcPathPoints(item, Vector2.Zero, Step);
        var track = PathSampler.MixedPathPoints(new Path { items = [item] }, Step);

        // 180 / 10 gives 18 steps, and the 17 points between them exclude both ends.
        Assert.Equal(17, inner.Length);
        VectorAssert.Near(new Vector2(-0.9848f, 0.1736f), inner[0]);
        for (var i = 0; i < inner.Length; i++)
        {
            Assert.Equal(1f, inner[i].Length(), 1e-4f);
            // The start lies at 180 degrees, so a clockwise run reads 170, 160 and so on down to
            // 10.
            Assert.Equal(180f - (10f * (i + 1)), DegreesOf(inner[i], Vector2.Zero), 0.01f);
        }

        // The 17 inner samples plus the two exact end points; index 9 is therefore the ninth inner
        // sample, at 90 degrees.
        Assert.Equal(19, track.Length);
        Assert.Equal(new Vector2(-1f, 0f), track[0]);
        Assert.Equal(new Vector2(1f, 0f), track[^1]);
        VectorAssert.Near(new Vector2(0f, 1f), track[9]);
    }

    [Fact]
    public void Negative_sweep_samples_counter_clockwise_under_the_chord()
    {
        var item = Arc(new Vector2(-1f, 0f), new Vector2(0f, -1f), new Vector2(1f, 0f), -180f);

        var inner = PathSampler.ArcPathPoints(item, Vector2.Zero, Step);

        Assert.Equal(17, inner.Length);
        VectorAssert.Near(new Vector2(-0.9848f, -0.1736f), inner[0]);
        // Nine steps of 10 degrees from 180 reach 270, the lowest point, since a negative sweep
        // makes the angle grow.
        VectorAssert.Near(new Vector2(0f, -1f), inner[8]);
        Assert.All(inner, p => Assert.True(p.Y < 0f));
    }

    [Fact]
    public void Larger_arc_follows_its_stored_sweep_about_the_given_centre()
    {
        var path = new Path { items = [Arc(new Vector2(-1f, 0f), new Vector2(0f, 2f), new Vector2(1f, 0f), 0f)] };
        // Called for its side effect: it stores the sweep of 253.74 in the item, and with the
        // initial zero there would be no inner samples.
        path.ArcAngle(0);
        var centre = path.ArcCenter(0);

        var inner = PathSampler.ArcPathPoints(path.items[0], centre, Step);

        // step = 10 / 1.25 = 8 degrees; n = trunc(253.74 / 8) = 31, so 30 inner samples.
        Assert.Equal(30, inner.Length);
        Assert.All(inner, p => Assert.Equal(1.25f, Vector2.Distance(p, centre), 1e-4f));
        // The samples need not hit the top exactly: the sixteenth lies about 1.1 degrees past it,
        // some 0.025 away, hence the wider tolerance.
        VectorAssert.Near(new Vector2(0f, 2f), inner.MaxBy(p => p.Y), 0.05f);
        // Thirty steps of 8 degrees cover 240 of the 253.74, which leaves 13.74 to the end.
        var lastGap = VectorMath.Angle(inner[^1] - centre, path.EndPoint(0) - centre);
        Assert.InRange(lastGap, 8f, 16f); // between one and two steps short of the end
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(15f, 0)] // n = 1: no inner sample
    [InlineData(20f, 1)]
    [InlineData(-29.9f, 1)] // n truncated toward zero
    [InlineData(30f, 2)]
    public void Arc_inner_sample_count_is_n_minus_one(float arcAngle, int expected)
    {
        // Only the start and the centre fix the radius of 1 here, so the step stays at 10 degrees;
        // the control and end points are left at zero.
        var item = Arc(new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, arcAngle);

        Assert.Equal(expected, PathSampler.ArcPathPoints(item, Vector2.Zero, Step).Length);
    }

    [Fact]
    public void Arc_with_a_stored_sweep_of_zero_runs_straight()
    {
        // The points describe a half circle, but ArcAngle is not called, so the stored zero
        // decides and only the two ends come out.
        var path = new Path { items = [Arc(new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f), 0f)] };

        Assert.Equal([new Vector2(-1f, 0f), new Vector2(1f, 0f)], PathSampler.MixedPathPoints(path, Step));
    }

    [Fact]
    public void Chain_joins_each_item_at_the_previous_end_and_reverses()
    {
        var path = new Path
        {
            items =
            [
                Line(new Vector2(0f, 0f), new Vector2(1f, 0f)),
                Line(new Vector2(9f, 9f), new Vector2(1f, 1f)), // own start is not read
            ],
        };

        var points = PathSampler.MixedPathPoints(path, Step);

        // A joint appears once: the second line contributes only its end, so two lines give three
        // points.
        Assert.Equal([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f)], points);
        Assert.Equal([new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f)], PathSampler.Reverse(points));
    }

    [Fact]
    public void Line_then_arc_puts_the_arc_samples_between_its_ends()
    {
        var path = new Path
        {
            items =
            [
                Line(new Vector2(-3f, 0f), new Vector2(-1f, 0f)),
                Arc(new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f), 180f),
            ],
        };

        var points = PathSampler.MixedPathPoints(path, Step);

        // The line's start and end, 17 inner arc samples and the arc's end make 20; the arc's
        // start is not repeated.
        Assert.Equal(20, points.Length);
        Assert.Equal(new Vector2(-1f, 0f), points[1]);
        VectorAssert.Near(new Vector2(-0.9848f, 0.1736f), points[2]);
        Assert.Equal(new Vector2(1f, 0f), points[^1]);
    }

    [Fact]
    public void Empty_chain_cannot_be_sampled()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PathSampler.MixedPathPoints(new Path(), Step));
    }

    [Theory]
    [InlineData(1.05f, 38, 352.38f)] // 37 steps of 9.5238; the 38th point falls short of the first and is kept
    [InlineData(1f, 36, 350f)] // 360 a whole multiple of the step: the closing point is dropped
    [InlineData(0.5f, 18, 340f)]
    [InlineData(0.03f, 2, 333.33f)] // count 1: the point after one step is kept
    public void Circle_samples_counter_clockwise_from_the_control_point(float radius, int count, float lastDegrees)
    {
        var o = new Vector2(2f, -1f);
        // The control point lies straight right of the centre, at 0 degrees, so DegreesOf gives
        // the angle travelled from the first sample.
        var path = new Path { itemSingle = new PathItem { type = PathType.Circle, circleCenter = o, circleControlPoint = o + new Vector2(radius, 0f) } };

        var points = PathSampler.CirclePathPoints(path, Step);

        Assert.Equal(count, points.Length);
        Assert.Equal(o + new Vector2(radius, 0f), points[0]);
        // At radius 0.5 the step is 20 degrees, so 18 points end at 340; at radius 0.03 the step
        // is 333.33 and only one fits after the start.
        Assert.Equal(lastDegrees, DegreesOf(points[^1], o), 0.05f);
        Assert.All(points, p => Assert.Equal(radius, Vector2.Distance(p, o), radius * 1e-4f));
        Assert.Equal(Step / radius, DegreesOf(points[1], o), 0.05f); // first step is counter-clockwise
    }

    [Fact]
    public void Circle_needs_its_single_item_and_one_step()
    {
        // At radius 0.02 the step would be 500 degrees, more than a full turn, so not one step
        // fits.
        var tiny = new Path { itemSingle = new PathItem { type = PathType.Circle, circleControlPoint = new Vector2(0.02f, 0f) } };

        Assert.Throws<InvalidOperationException>(() => PathSampler.CirclePathPoints(new Path(), Step));
        Assert.Throws<InvalidOperationException>(() => PathSampler.CirclePathPoints(tiny, Step));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, new[] { 1f, 1f, -1f, 1f, -1f, -1f, 1f, -1f })]
    [InlineData(0f, 0f, 0f, 2f, new[] { -2f, 2f, -2f, -2f, 2f, -2f, 2f, 2f })]
    [InlineData(3f, 4f, 3f, 3f, new[] { 4f, 3f, 4f, 5f, 2f, 5f, 2f, 3f })]
    public void Square_corners_run_counter_clockwise_from_the_control_side(float ox, float oy, float mx, float my, float[] corners)
    {
        // The control point is the middle of one side. The first corner adds to it the
        // centre-to-control offset turned left by 90 degrees: for centre (3, 4) and control (3, 3)
        // that is (3, 3) + (1, 0) = (4, 3).
        var path = new Path { itemSingle = new PathItem { type = PathType.Square, squareCenter = new Vector2(ox, oy), squareControlPoint = new Vector2(mx, my) } };
        // The expected corners arrive as a flat list of x and y values, because attribute
        // arguments cannot hold vectors.
        var expected = Enumerable.Range(0, 4).Select(i => new Vector2(corners[2 * i], corners[(2 * i) + 1])).ToArray();

        VectorAssert.Near(expected, PathSampler.SquarePathPoints(path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Reverse_is_a_new_array_mapping_i_to_n_minus_one_minus_i(int n)
    {
        var points = Enumerable.Range(0, n).Select(i => new Vector2(i, -i)).ToArray();

        var reversed = PathSampler.Reverse(points);

        // A separate array is required even for zero or one point, where the order cannot change.
        Assert.NotSame(points, reversed);
        Assert.Equal(n, reversed.Length);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(points[n - 1 - i], reversed[i]);
        }
    }

    [Theory]
    [InlineData(PathType.Line, 2)]
    [InlineData(PathType.Arc, 2)]
    [InlineData(PathType.Circle, 36)]
    [InlineData(PathType.Square, 4)]
    public void Sample_chooses_by_the_main_type(PathType mainPathType, int expected)
    {
        // The path holds a chain and a single item at once, so the main type alone decides which
        // is sampled. Line and Arc share the chain method and both give the line's two ends.
        var path = new Path { items = [Line(Vector2.Zero, Vector2.One)] };
        path.AddNewCircle(Vector2.Zero);
        if (mainPathType == PathType.Square)
        {
            path.AddNewSquare(Vector2.Zero);
        }

        Assert.Equal(expected, PathSampler.Sample(path, mainPathType, Step)!.Length);
        // A value outside the enum gives null instead of an exception.
        Assert.Null(PathSampler.Sample(path, (PathType)9, Step));
    }
}
