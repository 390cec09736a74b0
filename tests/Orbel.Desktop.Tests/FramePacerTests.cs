using Orbel.Engine.Timing;

namespace Orbel.Desktop.Tests;

public sealed class FramePacerTests
{
    private const double Period = 1.0 / 60;
    private const double SpinStep = 1e-6;

    [Theory]
    [InlineData(0.0001)] // a quiet machine
    [InlineData(0.0008)]
    public void Frames_EndOnTheGrid_WhateverTheirWorkAndTheSleepsLateness(double sleepLateness)
    {
        var (pacer, clock, waits) = Make(sleepLateness);
        pacer.Wait();
        double start = clock.NowSeconds;
        double[] work = [0.003, 0.010, 0.0155, 0.001, 0.008, 0.012];
        for (int i = 0; i < work.Length; i++)
        {
            clock.Advance(work[i]);
            pacer.Wait();
            Assert.InRange(clock.NowSeconds - start - ((i + 1) * Period), 0, 2 * SpinStep);
        }

        // The processor is spun for about the margin only, not for the frame.
        Assert.InRange(waits.Spun / work.Length, 0, FramePacer.MinSpinSeconds + sleepLateness + 0.001);
    }

    [Fact]
    public void ALateFrame_KeepsTheGrid_AndAStallStartsANewOne()
    {
        var (pacer, clock, _) = Make(0.0001);
        pacer.Wait();
        double start = clock.NowSeconds;

        clock.Advance(Period + 0.004); // late by 4 ms: no wait, and the next frame ends on the old grid
        pacer.Wait();
        Assert.Equal(start + Period + 0.004, clock.NowSeconds, 9);
        clock.Advance(0.002);
        pacer.Wait();
        Assert.InRange(clock.NowSeconds - (start + (2 * Period)), 0, 2 * SpinStep);

        clock.Advance(3 * Period); // a stall of more than a frame: the grid starts again from its end
        pacer.Wait();
        double restart = clock.NowSeconds;
        clock.Advance(0.005);
        pacer.Wait();
        Assert.InRange(clock.NowSeconds - (restart + Period), 0, 2 * SpinStep);
    }

    [Fact]
    public void SleepsThatWakeLate_WidenTheSpin_SoThatTheNextDeadlinesAreMet()
    {
        var (pacer, clock, waits) = Make(0.003);
        pacer.Wait();
        double start = clock.NowSeconds;
        clock.Advance(0.002);
        pacer.Wait(); // the first sleep of the run wakes 3 ms late: this frame is late
        Assert.True(clock.NowSeconds - (start + Period) > 0.001);
        Assert.Equal(FramePacer.MaxSpinSeconds, pacer.SpinSeconds, 9);

        for (int i = 2; i <= 6; i++)
        {
            clock.Advance(0.002);
            pacer.Wait();
            Assert.InRange(clock.NowSeconds - (start + (i * Period)), 0, 2 * SpinStep);
        }

        // Once sleeps are punctual again the spin narrows back to its least within seconds of frames.
        waits.Lateness = 0.0001;
        for (int i = 0; i < 600; i++)
        {
            clock.Advance(0.002);
            pacer.Wait();
        }

        Assert.Equal(FramePacer.MinSpinSeconds, pacer.SpinSeconds, 9);
    }

    [Fact]
    public void Uncapped_NeverWaits_AndAChangeOfRateStartsAFreshGrid()
    {
        var (pacer, clock, waits) = Make(0.0001);
        pacer.SetRate(0);
        for (int i = 0; i < 3; i++)
        {
            clock.Advance(0.001);
            pacer.Wait();
        }

        Assert.Equal(0.003, clock.NowSeconds, 9);
        Assert.Equal((0, 0.0), (waits.Sleeps, waits.Spun));

        pacer.SetRate(30);
        pacer.Wait(); // the first frame at the new rate ends where it is
        Assert.Equal(0.003, clock.NowSeconds, 9);
        clock.Advance(0.001);
        pacer.Wait();
        Assert.InRange(clock.NowSeconds - (0.003 + (1.0 / 30)), 0, 2 * SpinStep);
    }

    private static (FramePacer Pacer, ManualClock Clock, FakeWaits Waits) Make(double sleepLateness)
    {
        var clock = new ManualClock();
        var waits = new FakeWaits(clock) { Lateness = sleepLateness };
        var pacer = new FramePacer(clock, waits);
        pacer.SetRate(60);
        return (pacer, clock, waits);
    }

    /// <summary>Sleeps that wake a set time late, and spins that take a microsecond each.</summary>
    private sealed class FakeWaits(ManualClock clock) : FramePacer.IWaits
    {
        public double Lateness { get; set; }

        public int Sleeps { get; private set; }

        public double Spun { get; private set; }

        public void Sleep(int milliseconds)
        {
            Sleeps++;
            clock.Advance((milliseconds / 1000.0) + Lateness);
        }

        public void Spin()
        {
            Spun += SpinStep;
            clock.Advance(SpinStep);
        }
    }
}
