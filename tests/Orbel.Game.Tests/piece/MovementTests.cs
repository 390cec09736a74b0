/*
 * Checks how the orbel runs along a track: the order of its target points, its sense of travel,
 * its speed and the point it heads for after a landing. The route tests gather targets frame by
 * frame through the Targets helper, while the landing tests call ChangeDirection directly.
 * Movement reads its points from a list that depends on the clockwise flag, so flag, list and
 * target have to change together.
 */
using System.Numerics;
using Orbel.Game.Track;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Piece;

public class MovementTests
{
    private static readonly (float X, float Y)[] Zigzag = [(0, -4), (1, -4), (2, -3), (3, -3)];

    [Fact]
    public void On_an_open_track_the_orbel_visits_the_points_in_order_and_turns_back_at_each_end()
    {
        var run = GameRun.Start(Level(Time(speed: 6), Polyline("A", closed: false, start: true, Zigzag)));
        var p = Array.ConvertAll(Zigzag, q => new Vector2(q.X, q.Y));

        var (targets, senses) = Targets(run, 8);

        // The flag flips as the target turns away from an end: to true on going from p[3] back to
        // p[2], and to false on going from p[0] to p[1].
        Assert.Equal([p[1], p[2], p[3], p[2], p[1], p[0], p[1], p[2]], targets);
        Assert.Equal([false, false, false, true, true, true, false, false], senses);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("square")]
    public void On_a_closed_or_single_item_track_the_orbel_goes_round_without_flipping(string kind)
    {
        var track = kind == "closed"
            ? Polyline("A", closed: true, start: true, [(0, -4), (2, -4), (2, -2), (0, -2)])
            : Square("A", 0, -3, 1, start: true);
        var run = GameRun.Start(Level(Time(speed: 6), track));
        var p = run.Movement.pathLine!.pathPoints;
        // The square yields four corner points like the closed polyline, so one expected order
        // serves both cases.
        Assert.Equal(4, p.Length);

        var (targets, senses) = Targets(run, 9);

        Assert.Equal([p[1], p[2], p[3], p[0], p[1], p[2], p[3], p[0], p[1]], targets);
        Assert.All(senses, cw => Assert.False(cw));
    }

    /// <summary>
    /// A level speed of zero or less leaves the orbel its own speed of 6.
    /// </summary>
    [Theory]
    [InlineData(-1f, 6f)]
    [InlineData(0f, 6f)]
    [InlineData(2.5f, 2.5f)]
    public void Level_speed_above_zero_replaces_the_orbel_speed(float orbelSpeed, float expected)
    {
        var run = GameRun.Start(Level(Time(speed: orbelSpeed), Line("A", 0, -4, 6, -4, start: true)));
        float x0 = run.OrbelObject.Position.X;

        run.Step(30);

        Assert.Equal(expected, run.Movement.speed);
        // Thirty frames at 60 a second are half a second: 1.25 units at speed 2.5 and 3 units at
        // speed 6, both short of the track's far end at x = 6.
        Assert.Equal(expected * 30 / 60f, run.OrbelObject.Position.X - x0, 3);
    }

    /// <summary>
    /// Segment i runs from point i to point i + 1, and the landing reverses the sense. From
    /// clockwise the orbel goes on to the segment's end, 3 to 4 or 9 round to 0; otherwise it heads
    /// back to the segment's start, 3 or 9.
    /// </summary>
    [Theory]
    [InlineData(3, true, 4)]
    [InlineData(3, false, 3)]
    [InlineData(9, true, 0)]
    [InlineData(9, false, 9)]
    public void A_landing_heads_for_the_landing_segment_end_in_the_new_sense(int pathIndex, bool clockwiseBefore, int expectedPoint)
    {
        var ring = new (float X, float Y)[10];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = i * 36f * MathF.PI / 180f;
            ring[i] = (3 * MathF.Cos(a), 3 * MathF.Sin(a));
        }

        var run = GameRun.Start(Level(Time(), StartTrack(), Polyline("Ring", closed: true, start: false, ring)));
        var line = run.Of<PathLine>("Ring");
        Assert.Equal(10, line.pathPoints.Length);
        run.Movement.clockwise = clockwiseBefore;

        run.Movement.ChangeDirection(line, pathIndex);

        Assert.Equal(!clockwiseBefore, run.Movement.clockwise);
        // This compares references, so GetPathPoints has to hand out the same array for a given
        // sense, not a fresh copy.
        Assert.Same(line.GetPathPoints(!clockwiseBefore), run.Movement.points);
        VectorAssert.Near(line.pathPoints[expectedPoint], new Vector2(run.Movement.targetPos.X, run.Movement.targetPos.Y));
        Assert.False(run.Movement.IsJumping);
    }

    [Fact]
    public void ChangeDirection_on_an_inactive_orbel_does_nothing()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Line("B", 0, 0, 6, 0)));
        run.OrbelObject.SetActive(false);

        // On an active orbel this call would switch to track B and turn clockwise to true; here
        // both keep their old values.
        run.Movement.ChangeDirection(run.Of<PathLine>("B"), 0);

        Assert.Same(run.Of<PathLine>("A"), run.Movement.pathLine);
        Assert.False(run.Movement.clockwise);
    }

    /// <summary>The distinct points the orbel heads for, in order, with the sense flag at each; checks that each change comes at the previous point.</summary>
    private static (List<Vector2> Targets, List<bool> Senses) Targets(GameRun run, int count)
    {
        var targets = new List<Vector2>();
        var senses = new List<bool>();
        // The frame limit ends the loop if the orbel gets stuck; the shorter lists then fail the
        // caller's comparison.
        for (int frame = 0; frame < 2000 && targets.Count < count; frame++)
        {
            // The target is read before the step, so the first entry is the one set when the run
            // started.
            var t = new Vector2(run.Movement.targetPos.X, run.Movement.targetPos.Y);
            if (targets.Count == 0 || targets[^1] != t)
            {
                if (targets.Count > 0)
                {
                    // It arrived exactly and ran on toward the new target within the same frame.
                    Assert.True(Vector2.Distance(targets[^1], run.OrbelPosition) <= (run.Movement.speed / 60f) + 1e-4f);
                }

                targets.Add(t);
                senses.Add(run.Movement.clockwise);
            }

            run.Step();
        }

        return (targets, senses);
    }
}
