/*
 * Checks how FixedStepAccumulator turns uneven frame times into whole fixed steps. Advance returns
 * the steps due and keeps the rest in Owed, so the order of calls matters.
 */
using Orbel.Engine.Timing;

namespace Orbel.Engine.Tests.Timing;

public sealed class FixedStepAccumulatorTests
{
    [Theory]
    [InlineData(new[] { 0.02 }, new[] { 1 }, 0)]
    [InlineData(new[] { 0.04, 0.06 }, new[] { 2, 3 }, 0)]
    [InlineData(new[] { 0.01, 0.01 }, new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0.005, 0.005, 0.005, 0.005 }, new[] { 0, 0, 0, 1 }, 0)]
    [InlineData(new[] { 0.03, 0.03 }, new[] { 1, 2 }, 0)]
    [InlineData(new[] { 0.025, 0.01 }, new[] { 1, 0 }, 0.015)]
    [InlineData(new[] { 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0 }, new[] { 0, 1, 1, 1, 1, 1 }, 0)]
    [InlineData(new[] { 0.16 }, new[] { 8 }, 0)]
    [InlineData(new[] { 0.17 }, new[] { 8 }, 0.01)]
    [InlineData(new[] { 5.0, 0.01 }, new[] { 8, 0 }, 0.01)]
    [InlineData(new[] { 0.19, 0.03 }, new[] { 8, 1 }, 0.01)]
    [InlineData(new[] { -0.5, 0.02 }, new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0.01, double.NaN, 0.01 }, new[] { 0, 0, 1 }, 0)]
    [InlineData(new[] { double.PositiveInfinity, double.NegativeInfinity, 0.02 }, new[] { 0, 0, 1 }, 0)]
    public void Advance_GivesWholeStepsCarriesTheRemainderAndClampsTheBacklog(double[] elapsed, int[] expectedSteps, double expectedOwed)
    {
        var accumulator = new FixedStepAccumulator(0.02, 8);
        // ToArray makes the calls once and in order, before Owed is read.
        var steps = elapsed.Select(accumulator.Advance).ToArray();
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedOwed, accumulator.Owed, 1e-9);
    }

    [Fact]
    public void SixtyFloatFramesASecond_GiveFiftyFloatStepsASecond()
    {
        var accumulator = new FixedStepAccumulator(GameTime.DefaultFixedStep, 8);
        int total = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            total += accumulator.Advance(1f / 60f);
        }

        // 600 frames are ten seconds, and float rounding must neither lose nor add a step.
        Assert.Equal(500, total);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(-0.02, 8)]
    [InlineData(0.02, 0)]
    public void Construction_RejectsANonPositiveStepOrLimit(double step, int maxSteps) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStepAccumulator(step, maxSteps));
}
