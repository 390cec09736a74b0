using Orbel.Engine.Timing;

namespace Orbel.Desktop;

/// <summary>
/// Holds the window's frames to a rate. Each frame ends on a grid of deadlines one period apart, so a wake-up
/// that comes late does not push every later frame back with it and the rate holds on average. It sleeps until
/// a little before the deadline and waits out the rest on the processor: a sleep can wake late, a spin does not.
/// A frame late by less than a period keeps the grid (the next one is shorter); one late by a period or more,
/// or the first after a change of rate, starts a new grid from now.
/// </summary>
internal sealed class FramePacer(IClock clock, FramePacer.IWaits waits)
{
    /// <summary>The least of the wait that is spun, more than a sleep's lateness on a quiet machine.</summary>
    public const double MinSpinSeconds = 0.001;

    /// <summary>The most of the wait that is spun, however late sleeps wake on a busy machine.</summary>
    public const double MaxSpinSeconds = 0.004;

    // How much of the latest lateness is forgotten per sleep: a burst of late wake-ups widens the spin for a
    // few seconds of frames, then it narrows again.
    private const double Forget = 0.00001;

    private double period;
    private double last = double.NaN;
    private double lateness;

    /// <summary>How the pacer passes time: a sleep of whole milliseconds, and one short spin.</summary>
    internal interface IWaits
    {
        void Sleep(int milliseconds);

        void Spin();
    }

    /// <summary>Frames per second; 0 runs uncapped.</summary>
    public int Rate { get; private set; }

    /// <summary>How long before a deadline the pacer stops sleeping and spins: a little more than sleeps have lately woken late.</summary>
    public double SpinSeconds => Math.Clamp(lateness * 1.5, MinSpinSeconds, MaxSpinSeconds);

    public void SetRate(int framesPerSecond)
    {
        framesPerSecond = Math.Max(0, framesPerSecond);
        if (framesPerSecond == Rate)
        {
            return;
        }

        Rate = framesPerSecond;
        period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        last = double.NaN;
    }

    /// <summary>After a frame is presented: returns at its deadline (at once when uncapped or late).</summary>
    public void Wait()
    {
        if (period <= 0)
        {
            return;
        }

        double now = clock.NowSeconds;
        double due = last + period;
        if (double.IsNaN(due) || now - due >= period)
        {
            last = now;
            return;
        }

        if (now < due)
        {
            WaitUntil(due);
        }

        last = due;
    }

    private void WaitUntil(double due)
    {
        for (double now = clock.NowSeconds; now < due; now = clock.NowSeconds)
        {
            int sleep = (int)((due - now - SpinSeconds) * 1000);
            if (sleep <= 0)
            {
                waits.Spin();
                continue;
            }

            waits.Sleep(sleep);
            double late = clock.NowSeconds - now - (sleep / 1000.0);
            lateness = Math.Max(late, lateness - Forget);
        }
    }

    /// <summary>The thread's own sleep and a spin of a few hundred cycles.</summary>
    internal sealed class ThreadWaits : IWaits
    {
        public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);

        public void Spin() => Thread.SpinWait(20);
    }
}
