/*
 * Checks the problems that validation reports for a track description, each with a field path, a
 * severity and a message. Most cases start from a sound path, break one thing and expect exactly
 * one problem, so a fault must not set off further reports. Line and Arc tracks are checked as
 * chains, Circle and Square tracks by their single item. What cannot be sampled is an error; a gap
 * between chain items or a single item of another type is only a warning.
 */
using System.Numerics;
using Orbel.Game.Track;
using Path = Orbel.Game.Track.Path;

namespace Orbel.Game.Tests.Track;

public class TrackValidationTests
{
    private const float Step = 10f;

    /// <summary>
    /// The stored sweep stays at zero, so an arc built here counts as stale until ArcAngle has been
    /// called on its path.
    /// </summary>
    private static PathItem Arc(Vector2 s, Vector2 c, Vector2 e) =>
        new() { type = PathType.Arc, startPoint = s, arcControlPoint = c, endPoint = e };

    /// <summary>
    /// A sound chain: a line from (-3, 0) to (-1, 0), then a half circle over the top to (1, 0).
    /// Tests change this copy freely, since each call builds a new one.
    /// </summary>
    private static Path HalfCircleChain()
    {
        var path = new Path();
        path.AddNewLine(new Vector2(-2f, 0f));
        path.items.Add(Arc(new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f)));
        // Stores the sweep of 180 in the arc; without it the chain would be reported as stale.
        path.ArcAngle(1);
        return path;
    }

    /// <summary>
    /// Fails when there are no problems or more than one, so each caller also proves that nothing
    /// else is reported.
    /// </summary>
    private static TrackProblem Single(Path? path, PathType mainPathType, float step = Step) =>
        Assert.Single(TrackValidation.Validate(path, mainPathType, step));

    [Theory]
    [InlineData(PathType.Line)]
    [InlineData(PathType.Arc)]
    public void Sound_chain_has_no_problems(PathType mainPathType)
    {
        Assert.Empty(TrackValidation.Validate(HalfCircleChain(), mainPathType, Step));
    }

    [Theory]
    [InlineData(PathType.Circle)]
    [InlineData(PathType.Square)]
    public void Sound_single_item_has_no_problems(PathType mainPathType)
    {
        var path = new Path();
        if (mainPathType == PathType.Circle)
        {
            path.AddNewCircle(Vector2.One);
        }
        else
        {
            path.AddNewSquare(Vector2.One);
        }

        Assert.Empty(TrackValidation.Validate(path, mainPathType, Step));
    }

    [Theory]
    [InlineData(PathType.Line, "path.items")]
    [InlineData(PathType.Arc, "path.items")]
    [InlineData(PathType.Circle, "path.itemSingle")]
    [InlineData(PathType.Square, "path.itemSingle")]
    public void Missing_items_are_errors_on_the_field_the_type_needs(PathType mainPathType, string field)
    {
        var problem = Single(new Path(), mainPathType);

        Assert.Equal(field, problem.Field);
        Assert.Equal(TrackProblemSeverity.Error, problem.Severity);
    }

    [Fact]
    public void Missing_description_and_unknown_type_are_errors()
    {
        // A null path is reported as a problem rather than thrown.
        Assert.Equal("path", Single(null, PathType.Line).Field);
        // The path is empty as well, but only the unknown type is reported, because it leaves open
        // which items are needed.
        Assert.Equal("mainPathType", Single(new Path(), (PathType)7).Field);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    public void Sampling_angle_must_be_positive(float step)
    {
        // NaN is neither above nor below zero, so the check has to demand a positive value;
        // testing for zero or less would let NaN through.
        Assert.Equal("angleBetweenTwoPoints", Single(HalfCircleChain(), PathType.Line, step).Field);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 2f, 2f)] // slanted line
    [InlineData(0f, 0f, 1f, 0f, 2f, 0f)] // level line: both chords have Δy 0
    [InlineData(0f, 0f, 0f, 0f, 2f, 1f)] // control on the start
    public void Collinear_arc_is_reported_on_its_control_point(float sx, float sy, float cx, float cy, float ex, float ey)
    {
        // The stored sweep is zero too, yet only the control point is reported: without a finite
        // centre there is no sweep to compare with.
        var path = new Path { items = [Arc(new Vector2(sx, sy), new Vector2(cx, cy), new Vector2(ex, ey))] };

        var problem = Single(path, PathType.Arc);

        Assert.Equal("path.items[0].arcControlPoint", problem.Field);
        Assert.Equal(TrackProblemSeverity.Error, problem.Severity);
        Assert.Contains("one line", problem.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f, "0", "180")] // a new arc whose sweep was never computed
    [InlineData(-180f, "-180", "180")] // sweep of the mirrored arc
    [InlineData(179.98f, "179.98", "180")]
    public void Stale_arc_sweep_reports_both_values(float stored, string storedText, string computedText)
    {
        var path = HalfCircleChain();
        path.items[1].arcAngle = stored;

        // 179.98 is 0.02 degrees off, just outside the tolerance of a hundredth, so the message
        // must show enough decimals to tell it from 180.
        var problem = Single(path, PathType.Line);

        Assert.Equal("path.items[1].arcAngle", problem.Field);
        Assert.Contains(storedText, problem.Message, StringComparison.Ordinal);
        Assert.Contains(computedText, problem.Message, StringComparison.Ordinal);
        // ArcAngle writes its result into the item, so validation must not leave that value
        // behind; otherwise the stale sweep would vanish on the first check.
        Assert.Equal(stored, path.items[1].arcAngle); // validation leaves the item as it was
    }

    [Fact]
    public void Sweep_within_a_hundredth_of_a_degree_is_accepted()
    {
        var path = HalfCircleChain();
        path.items[1].arcAngle += 0.009f;

        Assert.Empty(TrackValidation.Validate(path, PathType.Line, Step));
    }

    [Fact]
    public void Broken_chain_is_a_warning_on_the_later_start()
    {
        var path = HalfCircleChain();
        // Adds a line from the arc's end (1, 0) to (3, 0); moving its start to (1.5, 0) then opens
        // a gap of 0.5.
        path.AddNewPoint(new Vector2(3f, 0f), 0.25f);
        path.items[2].startPoint = new Vector2(1.5f, 0f);

        var problem = Single(path, PathType.Line);

        Assert.Equal("path.items[2].startPoint", problem.Field);
        // Only a warning, since sampling joins each item at the previous end and does not read the
        // later start.
        Assert.Equal(TrackProblemSeverity.Warning, problem.Severity);
    }

    [Fact]
    public void Non_chain_item_in_a_chain_is_an_error()
    {
        var path = HalfCircleChain();
        // A chain can hold lines and arcs only, whatever the main type is.
        path.items[0].type = PathType.Circle;

        Assert.Equal("path.items[0].type", Single(path, PathType.Line).Field);
    }

    [Theory]
    [InlineData(0.0277f, true)] // below 10 / 360 = 0.02778: no step fits
    [InlineData(0f, true)]
    [InlineData(0.0279f, false)]
    public void Circle_too_small_for_one_step_is_an_error(float radius, bool isError)
    {
        // The centre stays at the origin, so the control point's x is the radius. At 0.0277 a step
        // is 361 degrees, more than a turn; at 0.0279 it is 358.4 and fits once.
        var path = new Path { itemSingle = new PathItem { type = PathType.Circle, circleControlPoint = new Vector2(radius, 0f) } };

        var problems = TrackValidation.Validate(path, PathType.Circle, Step);

        Assert.Equal(isError, problems.Exists(p => p.Field == "path.itemSingle.circleControlPoint" && p.Severity == TrackProblemSeverity.Error));
        Assert.Equal(isError ? 1 : 0, problems.Count);
    }

    [Fact]
    public void Square_without_size_is_an_error()
    {
        // Centre and control point coincide, so the square has neither a size nor a direction.
        var path = new Path { itemSingle = new PathItem { type = PathType.Square, squareCenter = Vector2.One, squareControlPoint = Vector2.One } };

        Assert.Equal("path.itemSingle.squareControlPoint", Single(path, PathType.Square).Field);
    }

    [Fact]
    public void Single_item_of_another_type_is_a_warning()
    {
        var path = new Path();
        path.AddNewCircle(Vector2.Zero);
        // The circle's points remain in the item and the main type still selects circle sampling,
        // so the wrong type is a warning, not an error.
        path.itemSingle!.type = PathType.Square;

        var problem = Single(path, PathType.Circle);

        Assert.Equal("path.itemSingle.type", problem.Field);
        Assert.Equal(TrackProblemSeverity.Warning, problem.Severity);
    }
}
