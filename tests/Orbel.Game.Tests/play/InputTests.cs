/*
 * Checks which touches become a jump, on a level with a second line to land on. TwoTracks starts
 * the run, the tests send touches through the host and step frames, and the counts of flights and
 * landings tell what came of them.
 */
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Play;

public class InputTests
{
    private static GameRun TwoTracks() => GameRun.Start(Level(Time(), StartTrack(), Line("B", -3, 0, 3, 0, inverseJump: true)));

    [Fact]
    public void A_tap_in_flight_does_nothing_and_is_not_kept_for_after_the_landing()
    {
        var run = TwoTracks();
        run.Launch();

        run.Host.Tap();
        // The tap is handled while the orbel is still in the air; the 60 frames after landing
        // would reveal a jump kept from it.
        run.Step(2);
        Assert.True(run.Movement.IsJumping);
        run.Settle();
        run.Step(60);

        Assert.Equal(1, run.Jump.FlightsStarted);
        Assert.Equal(1, run.Jump.Landings);
        Assert.False(run.Movement.IsJumping);
    }

    [Fact]
    public void A_held_touch_asks_for_one_jump_only()
    {
        var run = TwoTracks();

        run.Host.TouchDown();
        run.Step(240);

        Assert.Equal(1, run.Jump.FlightsStarted);
        Assert.Equal(1, run.Jump.Landings);
    }

    [Fact]
    public void Two_touches_do_nothing_also_for_the_one_left_when_the_other_lifts()
    {
        var run = TwoTracks();

        run.Host.TouchDown(0);
        run.Host.TouchDown(1);
        run.Step(30);
        run.Host.TouchUp(1);
        run.Step(30);

        Assert.Equal(0, run.Jump.FlightsStarted);
        Assert.False(run.Movement.IsJumping);
    }

    [Fact]
    public void While_paused_the_orbel_stands_taps_are_ignored_and_a_requested_jump_waits()
    {
        var run = TwoTracks();
        run.Game.inputControl!.SetPause(true);
        var at = run.OrbelPosition;

        run.Host.Tap();
        run.Step(30);
        Assert.False(run.Movement.IsJumping);
        // Setting the flag by hand skips the touch input, which the pause blocks. The flag must
        // outlast the pause, so the flight starts on the first step after release.
        run.Movement.IsJumping = true; // asked for just before the pause
        run.Step(30);

        Assert.Equal(at, run.OrbelPosition);
        Assert.Equal(0, run.Jump.FlightsStarted);
        Assert.True(run.Score.IsPause);

        run.Game.inputControl.SetPause(false);
        run.Step();
        Assert.Equal(1, run.Jump.FlightsStarted);
    }
}
