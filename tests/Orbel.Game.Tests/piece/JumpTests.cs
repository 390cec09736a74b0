/*
 * Checks a jump from its direction at launch to the track segment it lands on. Some tests play a
 * whole flight through GameRun, while others call StartJump or LandingSegment directly with chosen
 * values. A landing hands over to Movement, which takes the new track and reverses its sense of
 * travel; stopping the jump in flight prevents that handover.
 */
using System.Numerics;
using Orbel.Game.Piece;
using Orbel.Game.Track;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Piece;

public class JumpTests
{
    /// <summary>
    /// Each of the three flags flips the side, so an even number of them leaves the jump going up
    /// and an odd number sends it down. Clockwise with right gives +1; adding inverse gives -1.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1f)]
    [InlineData(true, false, false, -1f)]
    [InlineData(false, true, false, -1f)]
    [InlineData(false, false, true, -1f)]
    [InlineData(true, true, false, 1f)]
    [InlineData(true, false, true, 1f)]
    [InlineData(false, true, true, 1f)]
    [InlineData(true, true, true, -1f)]
    public void The_jump_leaves_a_quarter_turn_to_the_side_set_by_sense_level_and_track(bool clockwise, bool right, bool inverse, float expectedY)
    {
        var run = GameRun.Start(Level(Time(), StartTrack()));
        run.Jump.jumpDirection = right ? JumpDirections.Right : JumpDirections.Left;

        run.Jump.StartJump(new Vector2(1, 0), clockwise, inverse);

        VectorAssert.Near(new Vector2(0, expectedY), run.Jump.direction);
    }

    [Fact]
    public void The_level_side_comes_from_the_start_track()
    {
        var run = GameRun.Start(Level(Time(), Line("A", 0, -4, 6, -4, start: true, side: JumpDirections.Right)));

        Assert.Equal(JumpDirections.Right, run.Jump.jumpDirection);
        run.Launch();
        VectorAssert.Near(new Vector2(0, -1), run.Jump.direction);
    }

    [Fact]
    public void A_tap_flies_to_the_segment_hit_and_runs_on_in_the_opposite_sense()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Polyline("B", closed: false, start: false, [(-3, 0), (-1, 0), (1, 0), (3, 0)])));
        var b = run.Of<PathLine>("B");

        run.LaunchAtJumpX();
        // The track changes at the landing, not at the launch: Jump already has its target while
        // Movement still holds track A.
        Assert.NotSame(b, run.Movement.pathLine);
        VectorAssert.Near(new Vector2(JumpX, 0), run.Jump.targetPos);
        run.Settle();

        Assert.Equal(1, run.Jump.Landings);
        Assert.Same(b, run.Movement.pathLine);
        Assert.True(run.Movement.clockwise);
        // Segment 1 of B, run back toward its start point (−1, 0): reversed index 4 − 1 − 1 = 2.
        Assert.Equal(2, run.Movement.stepIndex);
        Assert.Equal(new Vector3(-1, 0, 0), run.Movement.targetPos);
        Assert.Equal(0f, run.OrbelObject.Position.Y, 5);
        Assert.True(run.OrbelObject.Position.X < JumpX);
    }

    /// <summary>
    /// The four points lie on one line, so the closing segment from point 3 back to point 0 covers
    /// the others. At x = 1.5 both segment 1 and segment 3 fit, and the lower index is returned.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)] // shared by segments 0 and 1: the lower index wins
    [InlineData(1.5f, 1)]
    [InlineData(2f, 1)]
    [InlineData(0f, 0)] // point 0 is shared with the closing segment 3
    public void The_landing_segment_is_the_first_with_the_smallest_angle(float x, int expected)
    {
        Vector2[] points = [new(0, 0), new(1, 0), new(2, 0), new(3, 0)];

        Assert.Equal(expected, JumpControl.LandingSegment(points, new Vector2(x, 0)));
    }

    [Fact]
    public void A_point_on_the_closing_segment_gives_the_last_index()
    {
        // The point (0, 1) lies between the last corner (0, 2) and the first (0, 0), so the
        // segment index is that of the last corner, 3.
        Vector2[] square = [new(0, 0), new(2, 0), new(2, 2), new(0, 2)];

        Assert.Equal(3, JumpControl.LandingSegment(square, new Vector2(0, 1)));
    }

    [Fact]
    public void StopJump_during_a_flight_turns_the_trail_off_and_no_landing_follows()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Line("B", -3, 0, 3, 0)));
        run.Launch();
        run.Step(2);
        Assert.True(run.Jump.jumpEffect!.Emitting);

        // Track B lies in the flight's way, so without this call a landing would follow within the
        // steps below.
        run.Jump.StopJump();
        run.Step(60);

        Assert.False(run.Jump.jumpEffect.Emitting);
        Assert.Equal(0, run.Jump.Landings);
        Assert.Same(run.Of<PathLine>("A"), run.Movement.pathLine);
    }
}
