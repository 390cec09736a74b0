/*
 * Checks the frame lengths the timer hands out, both without a clock and with one moved by hand.
 */
using Orbel.Engine.Timing;

namespace Orbel.Desktop.Tests;

public sealed class FrameTimerTests
{
    [Fact]
    public void FixedClock_GivesASixtiethEveryFrame()
    {
        var timer = new FrameTimer(null);
        Assert.All(Enumerable.Range(0, 5).Select(_ => timer.Next()), dt => Assert.Equal(1f / 60f, dt));
    }

    [Theory]
    [InlineData(new[] { 0.016, 0.017, 0.0 }, new[] { 0.016, 0.017, 0.0 })]
    [InlineData(new[] { 0.25, 0.2500001 }, new[] { 0.25, 0.25 })]
    [InlineData(new[] { 3.0, 0.016 }, new[] { 0.25, 0.016 })] // a stall is cut to a quarter second and not owed afterwards
    [InlineData(new[] { 0.1, -0.05, 0.02 }, new[] { 0.1, 0.0, 0.02 })] // a clock stepping back gives no negative frame
    public void WallClock_GivesTheTimeSinceTheLastFrame_CappedAtAQuarterSecond(double[] gaps, double[] expected)
    {
        var clock = new ManualClock();
        // A start away from zero shows that the first frame is measured from the timer's making;
        // measured from zero it would be capped to 0.25.
        clock.Advance(100);
        var timer = new FrameTimer(clock);
        // After 0.1 and -0.05 the next 0.02 counts in full, so the timer measures from the
        // stepped-back time.
        var times = gaps.Select(gap =>
        {
            clock.Advance(gap);
            return (double)timer.Next();
        }).ToArray();
        Assert.Equal(expected.Length, times.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], times[i], 1e-6);
        }
    }
}
