/*
 * Checks how touches and key presses given to the host appear in InputState frame by frame. Input
 * is queued with TouchDown, TouchUp, Tap or PressKey and becomes visible at the next Step, so each
 * test steps once before each look. Seen packs the touches and the AnyDown flag into one string
 * for comparison.
 */
using System.Numerics;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Input;

namespace Orbel.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly HeadlessHost host = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });

    private InputState Input => host.World.Input;

    /// <summary>
    /// Gives for example "0:Began down": id and phase of each touch, then "down" if AnyDown is set,
    /// and an empty string when there is nothing.
    /// </summary>
    private string Seen => string.Join(" ", Input.Touches.Select(t => $"{t.Id}:{t.Phase}")) + (Input.AnyDown ? " down" : "");

    [Fact]
    public void HeldTouch_BeginsOnceMovesStaysAndIsReportedEndedOnce()
    {
        var frames = new List<string>();
        host.TouchDown(0, new Vector2(10, 10));
        host.Step();
        frames.Add(Seen);
        // No new input comes before this step, so the held touch must turn Stationary and AnyDown
        // must drop, though the finger is still down.
        host.Step();
        frames.Add(Seen);
        host.TouchDown(0, new Vector2(20, 10));
        host.Step();
        frames.Add(Seen);
        host.TouchUp(0);
        host.Step();
        frames.Add(Seen);
        // An ended touch stays listed for one frame, so that its end can be seen, and is gone in
        // the next.
        host.Step();
        frames.Add(Seen);

        Assert.Equal(["0:Began down", "0:Stationary", "0:Moved", "0:Ended", ""], frames);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Tap_BeginsInOneFrameAndEndsInTheNext()
    {
        host.Tap();
        host.Step();
        Assert.Equal("0:Began down", Seen);
        host.Step();
        Assert.Equal("0:Ended", Seen);
        host.Step();
        Assert.Equal("", Seen);
    }

    [Fact]
    public void TwoTouches_AreReportedByIdWithTheirOwnPhases()
    {
        // Touch 1 goes down before touch 0, yet the reports list 0 first: the order is by id, not
        // by arrival.
        host.TouchDown(1, new Vector2(5, 5));
        host.Step();
        host.TouchDown(0, new Vector2(50, 50));
        host.Step();
        Assert.Equal("0:Began 1:Stationary down", Seen);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);

        host.TouchUp(1);
        host.Step();
        Assert.Equal("0:Stationary 1:Ended", Seen);
        host.Step();
        Assert.Equal("0:Stationary", Seen);
        Assert.Equal(new Vector2(50, 50), Input.GetTouch(0).Position);
    }

    [Fact]
    public void AnyDown_HoldsForTheFrameOfAKeyPressOnly()
    {
        // A key press sets AnyDown without creating a touch.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Input.AnyDown);
        Assert.True(Input.WasKeyPressed(Key.Escape));
        Assert.False(Input.WasKeyPressed(Key.Space));
        host.Step();
        Assert.False(Input.AnyDown);
        Assert.False(Input.WasKeyPressed(Key.Escape));
        Assert.Equal(0, Input.TouchCount);
    }
}
