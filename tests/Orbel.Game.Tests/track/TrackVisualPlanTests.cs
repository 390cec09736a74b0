/*
 * Checks how sampled track points become the pieces that draw the track and the points of its
 * collider. Each test makes a path, samples it or supplies the points by hand, and gives both to
 * TrackVisualPlan.Build. The resulting pieces are compared in order, because spheres and stretches
 * alternate along a chain or square. The cases cover open and closed chains, arcs, a square, a
 * circle and a single item of another type, and they differ mainly in who closes the shape: a
 * closing stretch, a loop flag or a repeated collider point.
 */
using System.Numerics;
using Orbel.Game.Track;
using Path = Orbel.Game.Track.Path;

namespace Orbel.Game.Tests.Track;

public class TrackVisualPlanTests
{
    private const float RoadWidth = 0.15f;

    /// <summary>
    /// The four points are the corners of a unit square in turn, so the lines A to B to C to D
    /// leave just the side from D to A open.
    /// </summary>
    private static readonly Vector2 A = new(0f, 0f);
    private static readonly Vector2 B = new(1f, 0f);
    private static readonly Vector2 C = new(1f, 1f);
    private static readonly Vector2 D = new(0f, 1f);

    private static PathItem Line(Vector2 s, Vector2 e) => new() { type = PathType.Line, startPoint = s, endPoint = e };

    private static Path ThreeLines() => new() { items = [Line(A, B), Line(B, C), Line(C, D)] };

    private static TrackVisualPlan Plan(Path path, PathType mainPathType, bool isSingleItem, bool isClosed) =>
        TrackVisualPlan.Build(PathSampler.Sample(path, mainPathType, 10f)!, path, isSingleItem, isClosed, RoadWidth);

    /// <summary>
    /// One character per piece in plan order, 'o' for a sphere and '-' for a stretch, so a missing,
    /// extra or swapped piece shows in one string.
    /// </summary>
    private static string Order(TrackVisualPlan plan) =>
        string.Concat(plan.Pieces.Select(p => p.Kind == TrackPieceKind.Sphere ? 'o' : '-'));

    [Fact]
    public void Open_chain_of_three_lines()
    {
        var plan = Plan(ThreeLines(), PathType.Line, isSingleItem: false, isClosed: false);

        Assert.Equal("o-o-o-o", Order(plan));
        Assert.Equal([A, B, C, D], plan.SpherePositions);
        Assert.Equal([[A, B], [B, C], [C, D]], plan.Stretches.Select(s => s.Positions));
        // A stretch is placed at its own first point, while its positions stay in the same
        // coordinates as the path.
        Assert.All(plan.Stretches, s => Assert.Equal(s.Positions[0], s.Position));
        Assert.Equal([A, B, C, D], plan.ColliderPoints);
    }

    [Fact]
    public void Closed_chain_adds_a_closing_stretch_and_closes_the_collider()
    {
        var plan = Plan(ThreeLines(), PathType.Line, isSingleItem: false, isClosed: true);

        Assert.Equal("o-o-o-o-", Order(plan));
        // Closing adds a stretch but no fifth sphere, as A already has one: four spheres and four
        // stretches.
        var closing = plan.Pieces[^1];
        Assert.Equal(D, closing.Position);
        Assert.Equal([D, A], closing.Positions);
        // The closing stretch names both its ends, D and A, so it must not loop as well.
        Assert.False(closing.Loop);
        Assert.Equal([A, B, C, D, A], plan.ColliderPoints);
    }

    [Fact]
    public void Arc_after_a_line_starts_its_stretch_at_the_shared_point()
    {
        var arc = new PathItem { type = PathType.Arc, startPoint = new Vector2(-1f, 0f), arcControlPoint = new Vector2(0f, 1f), endPoint = new Vector2(1f, 0f) };
        var path = new Path { items = [Line(new Vector2(-3f, 0f), new Vector2(-1f, 0f)), arc] };
        path.ArcAngle(1);
        var points = PathSampler.MixedPathPoints(path, 10f);

        var plan = TrackVisualPlan.Build(points, path, isSingleItem: false, isClosed: false, RoadWidth);
        // The arc is a half turn of radius 1, which steps of 10 degrees cut into 18 parts with 17
        // points between the ends. With the line's start in front, the list holds 20 points, and
        // the arc's stretch takes all but the first.
        var stretches = plan.Stretches.ToArray();

        Assert.Equal("o-o-o", Order(plan));
        Assert.Equal([new Vector2(-3f, 0f), new Vector2(-1f, 0f)], stretches[0].Positions);
        Assert.Equal(new Vector2(-1f, 0f), stretches[1].Position);
        Assert.Equal(points[1..], stretches[1].Positions); // start, 17 inner samples, end
        Assert.Equal(19, stretches[1].Positions.Length);
        // An open chain passes on the very array it was given, so a later change to that array
        // would show in the collider too.
        Assert.Same(points, plan.ColliderPoints);
    }

    [Fact]
    public void Chain_that_passes_its_own_start_again_takes_the_last_start_before_the_end()
    {
        // Item 1 runs B → C; the sample list passes B twice before reaching C.
        var path = new Path { items = [Line(A, B), Line(B, C)] };
        // B stands at indexes 1 and 3 and C at 4. Starting at the first B would give B, D, B, C, a
        // detour through D; the last B before C gives the plain line.
        Vector2[] points = [A, B, D, B, C];

        var stretches = TrackVisualPlan.Build(points, path, isSingleItem: false, isClosed: false, RoadWidth).Stretches.ToArray();

        Assert.Equal([A, B], stretches[0].Positions);
        Assert.Equal([B, C], stretches[1].Positions);
    }

    [Fact]
    public void Square_interleaves_a_sphere_and_a_two_point_stretch_per_corner()
    {
        var path = new Path();
        path.AddNewSquare(Vector2.Zero);
        var corners = PathSampler.SquarePathPoints(path);

        var plan = Plan(path, PathType.Square, isSingleItem: true, isClosed: false);

        Assert.Equal("o-o-o-o-", Order(plan));
        // Pieces come in pairs, corner i's sphere at 2i and its stretch at 2i + 1. The remainder
        // wraps the last pair: for i = 3, piece 7 runs from corner 3 back to corner 0.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(corners[i], plan.Pieces[2 * i].Position);
            Assert.Equal([corners[i], corners[(i + 1) % 4]], plan.Pieces[(2 * i) + 1].Positions);
        }

        Assert.Equal([.. corners, corners[0]], plan.ColliderPoints);
    }

    [Fact]
    public void Circle_is_one_looping_stretch_of_all_samples()
    {
        var path = new Path();
        path.AddNewCircle(new Vector2(2f, 3f));
        var points = PathSampler.CirclePathPoints(path, 10f);

        var plan = TrackVisualPlan.Build(points, path, isSingleItem: true, isClosed: false, RoadWidth);

        var stretch = Assert.Single(plan.Pieces);
        Assert.Equal(TrackPieceKind.Stretch, stretch.Kind);
        Assert.True(stretch.Loop);
        Assert.Equal(points, stretch.Positions);
        // The stretch closes by its loop flag and holds each sample once, but the collider is a
        // bare list of points and needs the first one repeated at its end.
        Assert.Equal(points.Length + 1, plan.ColliderPoints.Length);
        Assert.Equal(points[0], plan.ColliderPoints[^1]);
    }

    [Fact]
    public void Single_item_of_another_type_draws_nothing_but_still_closes_its_collider()
    {
        // A single line is neither square nor circle, so it gets no pieces; the collider closes
        // because the item is single, even with isClosed false.
        var path = new Path { itemSingle = new PathItem { type = PathType.Line } };
        Vector2[] points = [A, B, C];

        var plan = TrackVisualPlan.Build(points, path, isSingleItem: true, isClosed: false, RoadWidth);

        Assert.Empty(plan.Pieces);
        Assert.Equal([A, B, C, A], plan.ColliderPoints);
    }

    [Fact]
    public void Stretches_take_the_road_width_and_spheres_half_of_it()
    {
        // The closed chain is used so that the closing stretch has its width checked along with
        // the others.
        var plan = Plan(ThreeLines(), PathType.Line, isSingleItem: false, isClosed: true);

        Assert.All(plan.Stretches, s => Assert.Equal(0.15f, s.Size));
        Assert.All(plan.Pieces.Where(p => p.Kind == TrackPieceKind.Sphere), s => Assert.Equal(0.075f, s.Size));
    }
}
