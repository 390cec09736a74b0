/*
 * Checks how mirrors, portals and direction jumpers bend a flight on its way to a track. The tests
 * place devices along the flight's line, launch, let the run settle, and compare the final
 * direction, target and track with a course worked out from the coordinates. However many devices
 * it passes, a flight counts as one move and one landing. The orbel starts downward on track A,
 * and its quarter turn to the left sends it toward +x.
 */
using System.Numerics;
using Orbel.Engine.Audio;
using Orbel.Game.Services;
using Orbel.Game.Levels;
using Orbel.Game.Track;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Piece;

/// <summary>Flights leave the vertical start track at (0, 1.9) going +x.</summary>
public class DeviceTests
{
    private const float FlightY = 1.9f;

    private static ObjectData Down(float bottom = -6) => Line("A", 0, 2, 0, bottom, start: true);

    /// <summary>
    /// Exit holds the id of the other portal, not its name: "out" below leads to the portal named
    /// "Out" because that one is put with id "out".
    /// </summary>
    private static ObjectData PortalTo(string name, float x, float y, string exit)
    {
        var portal = Put("Portal", name, x, y);
        portal.Portal = new PortalData { Exit = exit };
        return portal;
    }

    [Fact]
    public void A_mirror_facing_the_flight_sends_it_straight_back()
    {
        // Turned by 90 degrees, the mirror stands upright across the flight, so +x becomes -x and
        // the orbel lands on the track it left.
        var run = GameRun.Start(Level(Time(camSize: 10), Down(), Put("Mirror", "M", 3, FlightY, rotation: 90)));
        var a = run.Of<PathLine>("A");

        Assert.Equal(new Vector2(1, 0), Vector2.Round(LeaveDirection(run)));
        run.Settle();

        VectorAssert.Near(new Vector2(-1, 0), run.Jump.direction);
        Assert.Same(a, run.Movement.pathLine);
        Assert.Equal(0f, run.OrbelObject.Position.X, 3);
        Assert.Equal(1, run.Jump.Landings);
    }

    [Fact]
    public void A_mirror_at_45_degrees_turns_the_flight_up()
    {
        var run = GameRun.Start(Level(Time(camSize: 10), Down(), Put("Mirror", "M", 3, FlightY, rotation: 45), Line("C", 0, 5, 6, 5)));

        run.Launch();
        run.Settle();

        VectorAssert.Near(new Vector2(0, 1), run.Jump.direction);
        Assert.Same(run.Of<PathLine>("C"), run.Movement.pathLine);
        Assert.Equal(3, run.Score.lifeCount);
    }

    [Theory]
    [InlineData(0.12f)] // the template's own thickness
    [InlineData(0.8f)] // a thick one: the pass-through ray used to start inside it and hit it again and again
    public void A_ghost_protected_orbel_flies_straight_through_a_mirror_meeting_it_once(float thickness)
    {
        var mirror = Put("Mirror", "M", 3, FlightY, rotation: 90);
        // The turned mirror has its thickness along the flight: at 0.8 it reaches from about x =
        // 2.6 to 3.4, and the orbel has to cross all of that before track D at x = 5.
        mirror.Scale = [1.6f, thickness];
        var run = GameRun.Start(Level(Time(camSize: 10), Down(), Put("GhostProtector", "Ghost", 1.5f, FlightY + 0.3f), mirror, Line("D", 5, 4, 5, -4)));
        var audio = (SilentAudioBackend)run.World.Audio.Backend;

        run.Launch();
        run.Settle();

        VectorAssert.Near(new Vector2(1, 0), run.Jump.direction);
        Assert.Same(run.Of<PathLine>("D"), run.Movement.pathLine);
        Assert.Equal(3, run.Score.lifeCount);
        // The mirror's sound stands for a meeting, so counting its plays shows whether the mirror
        // was met more than once.
        Assert.Equal(1, audio.Played.Count(p => p.Clip == "sound-" + SoundIndex.OBSTACLE_MIRROR));
    }

    [Fact]
    public void A_portal_keeps_the_direction_and_the_whole_flight_is_one_move()
    {
        var run = GameRun.Start(Level(Moves(5, camSize: 10), Line("A", 0, 2, 0, 0, start: true), PortalTo("In", 2.5f, FlightY, "out"), Put("Portal", "Out", 1, -3, id: "out"), Line("B", 4, -5, 4, -1)));

        run.Launch();
        run.Settle();

        Assert.Same(run.Of<PathLine>("B"), run.Movement.pathLine);
        // The flight enters at (2.5, 1.9), leaves the exit at (1, -3) still going +x, and so meets
        // B at (4, -3).
        VectorAssert.Near(new Vector2(4, -3), run.Jump.targetPos, 1e-3f);
        VectorAssert.Near(new Vector2(1, 0), run.Jump.direction);
        Assert.Equal(4, run.Score.move);
        Assert.Equal(1, run.Jump.Landings);
        Assert.True(run.Obj("Out").Get<Engine.Physics.Collider>()!.Enabled);
    }

    [Fact]
    public void A_direction_jumper_sends_the_flight_along_its_arrow_from_its_centre()
    {
        // The jumper's centre is 0.1 above the flight's line and the orbel touches it before x =
        // 2.5. A target at exactly x = 2.5 therefore shows that the new ray starts from the
        // centre.
        var run = GameRun.Start(Level(Time(camSize: 10), Down(), Put("DirectionJumper", "J", 2.5f, FlightY + 0.1f, rotation: 90), Line("C", 0, 5, 6, 5)));

        run.Launch();
        run.Settle();

        Assert.Same(run.Of<PathLine>("C"), run.Movement.pathLine);
        VectorAssert.Near(new Vector2(2.5f, 5f), run.Jump.targetPos, 1e-3f);
        VectorAssert.Near(new Vector2(0, 1), run.Jump.direction);
    }

    [Fact]
    public void A_mirror_portal_jumper_chain_lands_once()
    {
        // The course is up from the mirror at x = 2, through the portal to (-3, -2), up to the
        // jumper at (-3, 1), then +x to E at (4, 1). Track A ends at y = 1.5 so that this last
        // stretch passes below it.
        var run = GameRun.Start(Level(
            Moves(5, camSize: 10),
            Line("A", 0, 2, 0, 1.5f, start: true),
            Put("Mirror", "M", 2, FlightY, rotation: 45),
            PortalTo("In", 1.9f, 4, "out"),
            Put("Portal", "Out", -3, -2, id: "out"),
            Put("DirectionJumper", "J", -3, 1),
            Line("E", 4, -1, 4, 3)));

        run.Launch();
        run.Settle();

        Assert.Same(run.Of<PathLine>("E"), run.Movement.pathLine);
        VectorAssert.Near(new Vector2(4, 1), run.Jump.targetPos, 1e-2f);
        Assert.Equal(1, run.Jump.Landings);
        Assert.Equal(4, run.Score.move);
        Assert.Equal(3, run.Score.lifeCount);
    }

    private static Vector2 LeaveDirection(GameRun run)
    {
        run.Launch();
        return run.Jump.direction;
    }
}
