/*
 * Runs the moving, blinking and spinning obstacles of a level for set numbers of frames and checks
 * where they are and when they are on. The game steps at 60 frames per second, so one second in
 * the data is 60 frames here. Movers are recorded with Track and their stops measured with Dwells;
 * blinking states are collected and condensed with RunLengths. GameRun.Start itself uses some
 * frames, so tests either ignore the first phase or step to an absolute frame number. Pausing goes
 * through run.Game.SetPause.
 */
using System.Numerics;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Objects;

public class HazardTests
{
    /// <summary>
    /// The object is placed at (5, 5) on purpose: path points are world positions, so the mover
    /// must leave that place for its path.
    /// </summary>
    private static GameRun WithMover(MoveData move)
    {
        var mover = Plain("Mover", 5, 5);
        mover.Move = move;
        return GameRun.Start(Level(Time(), StartTrack(), mover));
    }

    /// <summary>
    /// Steps before each sample, so the position held at the call is not part of the result.
    /// </summary>
    private static List<Vector2> Track(GameRun run, string name, int frames)
    {
        var obj = run.Obj(name);
        var path = new List<Vector2>();
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            path.Add(new Vector2(obj.Position.X, obj.Position.Y));
        }

        return path;
    }

    /// <summary>Lengths of the runs of frames spent exactly on the point.</summary>
    private static List<int> Dwells(List<Vector2> path, Vector2 point)
    {
        var runs = new List<int>();
        int length = 0;
        // Only stays that have ended are counted; one still open at the last frame is dropped. For
        // the path A, P, P, B, P the result for P is a single 2. The comparison is exact, so a
        // mover has to land on its points and not just pass close by.
        foreach (var p in path)
        {
            if (p == point)
            {
                length++;
            }
            else if (length > 0)
            {
                runs.Add(length);
                length = 0;
            }
        }

        return runs;
    }

    [Fact]
    public void Back_and_forth_it_waits_at_both_ends_and_passes_the_middle()
    {
        var run = WithMover(new MoveData { Points = [[0, 0], [1, 0], [2, 0]], Speed = 1, WaitDuration = 0.5f });

        // At speed 1 each unit takes 60 frames, so a round trip is 120 + 30 + 120 + 30 = 300. In
        // 400 frames each end is visited once, and the middle is passed on the way out and on the
        // way back.
        var path = Track(run, "Mover", 400);

        // Half a second is 30 frames; up to two more are allowed for arriving and leaving.
        Assert.All(Dwells(path, new Vector2(2, 0)), n => Assert.InRange(n, 30, 32));
        Assert.Single(Dwells(path, new Vector2(2, 0)));
        Assert.All(Dwells(path, new Vector2(1, 0)), n => Assert.Equal(1, n));
        Assert.True(Dwells(path, new Vector2(1, 0)).Count >= 2);
        Assert.Single(Dwells(path, Vector2.Zero));
        Assert.InRange(Dwells(path, Vector2.Zero)[0], 30, 32);
    }

    [Fact]
    public void In_a_loop_it_goes_from_the_last_point_straight_to_the_first_without_waiting()
    {
        var run = WithMover(new MoveData { Points = [[0, 0], [1, 0], [1, 1]], Loop = true, Speed = 1, WaitDuration = 0.5f });

        var path = Track(run, "Mover", 200);

        Assert.Single(Dwells(path, new Vector2(1, 1)));
        Assert.Equal(1, Dwells(path, new Vector2(1, 1))[0]);
        int atC = path.IndexOf(new Vector2(1, 1));
        // On the way from (1, 1) to (0, 0) x equals y, which a return through (1, 0) would break.
        // The diagonal takes about 85 frames, so 20 stay well inside it.
        Assert.All(path.GetRange(atC + 1, 20), p => Assert.Equal(p.X, p.Y, 4));
    }

    [Fact]
    public void Clockwise_starts_on_the_last_node_point_heading_for_the_one_before()
    {
        var run = WithMover(new MoveData { Points = [[0, 0], [1, 0], [2, 0]], Clockwise = true });
        var mover = run.Of<MoveObject>("Mover");

        // From the last point, (2, 0), the target is its predecessor (1, 0). The position is
        // already slightly below 2 because starting the run has moved it.
        Assert.Equal(new Vector3(1, 0, 0), mover.targetPos);
        Assert.True(run.Obj("Mover").Position.X is < 2 and > 1.9f);
    }

    [Fact]
    public void Speed_minus_one_steps_one_point_per_frame()
    {
        // A speed of -1 is not a direction but a mode: the mover jumps to the next point in each
        // frame. The points are 1 apart, so each step must measure exactly 1, also at the turns.
        var run = WithMover(new MoveData { Points = [[0, 0], [1, 0], [2, 0], [3, 0]], Speed = -1 });

        var path = Track(run, "Mover", 12);

        for (int i = 1; i < path.Count; i++)
        {
            Assert.Equal(0f, path[i].Y);
            Assert.Equal(1f, MathF.Abs(path[i].X - path[i - 1].X));
        }

        Assert.Contains(new Vector2(0, 0), path);
        Assert.Contains(new Vector2(3, 0), path);
    }

    [Fact]
    public void A_paused_mover_stands_and_resumes_at_its_speed()
    {
        var run = WithMover(new MoveData { Points = [[0, 0], [4, 0]], Speed = 1 });
        run.Step(30);
        run.Game.SetPause(true);
        float x = run.Obj("Mover").Position.X;

        run.Step(60);
        Assert.Equal(x, run.Obj("Mover").Position.X);
        run.Game.SetPause(false);
        run.Step(30);

        // 30 frames at speed 1 give 0.5. The 60 paused frames must not be made up afterwards.
        Assert.Equal(x + 0.5f, run.Obj("Mover").Position.X, 3);
    }

    [Theory]
    [InlineData(false, 2, 3, 3)]
    [InlineData(true, 3, 3, 4)]
    public void A_blinking_line_has_its_stretches_spheres_and_trigger_on_layer_2(bool loop, int stretches, int spheres, int colliderPoints)
    {
        var line = Plain("Hide", 1, 1);
        line.HideLine = new HideLineData { Points = [[-2, 2], [0, 3], [2, 2]], Loop = loop };
        var run = GameRun.Start(Level(Time(), StartTrack(), line));
        var hide = run.Of<ObstacleHideControl>("Hide");

        Assert.Equal(2, hide.SceneObject.Layer);
        Assert.Equal(Tags.ObstacleHide, hide.SceneObject.Tag);
        Assert.Equal(stretches, hide.allLines!.FindAllBelow<LineRenderer>().Count);
        Assert.Equal(stretches + spheres, hide.allLines.Children.Count);
        Assert.Equal(colliderPoints, hide.col!.Points.Length);
        Assert.True(hide.col.IsTrigger);
        // The object stands at (1, 1), yet the middle point stays at (0, 3): the points are world
        // positions here too.
        VectorAssert.Near(new Vector2(0, 3), hide.col.WorldPoints[1]);
        // The ray runs straight up through (0, 3) and still hits nothing, so such a line does not
        // stop ray casts.
        Assert.Null(run.World.Physics.RayCast(new Vector2(0, 0), Vector2.UnitY, 5));
    }

    [Fact]
    public void A_blinking_line_shows_for_its_show_time_hides_for_its_hide_time_and_freezes_when_paused()
    {
        var line = Plain("Hide", 0, 0);
        line.HideLine = new HideLineData { Points = [[-2, 2], [2, 2]], ShowTime = 2, HideTime = 1 };
        var run = GameRun.Start(Level(Time(), StartTrack(), line));
        var hide = run.Of<ObstacleHideControl>("Hide");
        var states = new List<bool>();
        for (int i = 0; i < 400; i++)
        {
            // Drawing and collider must switch in the same frame, otherwise the line could hit
            // while unseen or be seen without hitting.
            Assert.Equal(hide.col!.Enabled, hide.allLines!.ActiveSelf);
            states.Add(hide.col.Enabled);
            run.Step();
        }

        var runs = RunLengths(states);
        Assert.True(states[0]);
        // The first run is cut short by the start and is not measured. The next three are whole
        // phases of 60, 120 and 60 frames, with one frame of tolerance.
        Assert.InRange(runs[1], 60, 61);
        Assert.InRange(runs[2], 120, 121);
        Assert.InRange(runs[3], 60, 61);

        bool now = hide.col!.Enabled;
        run.Game.SetPause(true);
        // 300 frames are longer than a full cycle of 180, so a clock that ran on during the pause
        // would have switched the line.
        run.Step(300);
        Assert.Equal(now, hide.col.Enabled);
    }

    [Fact]
    public void A_blinking_object_starts_after_two_seconds_and_takes_its_colliders_and_track_lines_along()
    {
        var mirror = Put("Mirror", "M", 2, 2);
        mirror.Blink = new BlinkData { ShowTime = 1, HideTime = 1, LineRendererParents = ["t"] };
        var track = Line("T", -3, 5, 3, 5);
        track.Id = "t";
        var run = GameRun.Start(Level(Time(), StartTrack(), mirror, track));
        var renderer = run.Obj("M").Get<ShapeRenderer>()!;
        var collider = run.Obj("M").Get<Collider>()!;
        var trackLine = run.Obj("T").FindBelow<LineRenderer>()!;

        // Takes absolute frame numbers, so calls have to come in rising order.
        bool[] At(int frame)
        {
            run.Step(frame - (int)run.World.Time.FrameCount);
            return [renderer.Enabled, collider.Enabled, trackLine.Enabled];
        }

        // Blinking starts at frame 120 and switches every 60 frames: hidden from 180, shown from
        // 240, hidden from 300. The sampled frames lie in the middle of the phases, away from the
        // switches.
        Assert.Equal([true, true, true], At(150));
        Assert.Equal([false, false, false], At(210));
        Assert.Equal([true, true, true], At(270));
        Assert.Equal([false, false, false], At(330));
    }

    [Fact]
    public void A_blinking_track_hides_its_stretches_corners_and_collider_so_a_flight_passes_it()
    {
        var track = Line("Blinking", 0, 0, 3, 0);
        track.Id = "b";
        track.Blink = new BlinkData { ShowTime = 1, HideTime = 3, LineRendererParents = ["b"] };
        var run = GameRun.Start(Level(Time(), StartTrack(length: 3), track, Line("Roof", 0, 4, 3, 4)));
        var blinking = run.Obj("Blinking");

        // With a show time of 1 and a hide time of 3 the track is gone from about frame 180 to
        // 360, so frame 240 leaves time for the whole flight.
        run.Step(240 - (int)run.World.Time.FrameCount);
        Assert.False(blinking.Get<Collider>()!.Enabled);
        Assert.All(blinking.FindAllBelow<Renderer>(), r => Assert.False(r.Enabled));
        run.Launch();
        run.Settle();

        // The flight has to end on the roof at height 4, having passed the hidden track at height
        // 0.
        Assert.Equal("Roof", run.Movement.pathLine!.SceneObject.Name);
    }

    [Fact]
    public void A_spinner_stops_with_the_pause_unless_it_ignores_it()
    {
        var still = Plain("Still", 0, 0);
        still.Rotate = new RotateData { SpeedZ = 90 };
        var keep = Plain("Keep", 0, 0);
        keep.Rotate = new RotateData { SpeedZ = 90, IsPauseIgnore = true };
        var run = GameRun.Start(Level(Time(), StartTrack(), still, keep));
        run.Step(10);
        float s0 = run.Obj("Still").RotationZDegrees;
        float k0 = run.Obj("Keep").RotationZDegrees;

        run.Game.SetPause(true);
        run.Step(30);

        Assert.Equal(s0, run.Obj("Still").RotationZDegrees, 3);
        // 90 degrees per second for 30 frames is 45 degrees, which the spinner with IsPauseIgnore
        // covers during the pause and the other one only after it.
        Assert.Equal(k0 + 45, run.Obj("Keep").RotationZDegrees, 2);
        run.Game.SetPause(false);
        run.Step(30);
        Assert.Equal(s0 + 45, run.Obj("Still").RotationZDegrees, 2);
    }

    private static List<int> RunLengths(List<bool> states)
    {
        // The first state opens the first run, so the list needs at least one state. True, true,
        // false gives 2, 1; unlike in Dwells, the last run is included even if it has not ended.
        var runs = new List<int> { 1 };
        for (int i = 1; i < states.Count; i++)
        {
            if (states[i] == states[i - 1])
            {
                runs[^1]++;
            }
            else
            {
                runs.Add(1);
            }
        }

        return runs;
    }
}
