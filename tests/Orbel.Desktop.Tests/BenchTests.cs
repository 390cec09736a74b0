/*
 * Tests the bench's percentile and how BenchRun turns launch options into a run: the defaults it
 * fills in, the values it keeps and the levels it refuses. The option tests start from argument
 * strings, so they depend on LaunchOptionsParser as well.
 */
using Orbel.Game.Tools;

namespace Orbel.Desktop.Tests;

public sealed class BenchTests
{
    /// <summary>
    /// Nearest rank takes the element at position q·n rounded up, counting from 1: 0.95 · 4 = 3.8
    /// picks the 4th. The median of 1 to 4 is therefore 2, not an interpolated 2.5, and an empty
    /// array gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.99, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.50, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.95, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.95, 10)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.10, 1)]
    [InlineData(new double[] { }, 0.5, 0)]
    public void Percentile_IsTheNearestRank(double[] sorted, double q, double expected) =>
        Assert.Equal(expected, BenchRecorder.Percentile(sorted, q));

    [Fact]
    public void Bench_PlaysTheBusiestLevelWithItsProofTapsInAFullSizeWindow()
    {
        var (options, error) = BenchRun.Prepare(LaunchOptionsParser.Parse(["--bench"]));

        Assert.Null(error);
        // Expected values come from DesignedTaps, so the test follows when the default level or
        // its taps change.
        var run = DesignedTaps.For(BenchRun.DefaultLevel)!;
        Assert.Equal(BenchRun.DefaultLevel, options!.Level);
        Assert.Equal(run.Taps, options.Taps.Select(t => (long)t));
        Assert.Equal(run.Frames, options.Frames);
        Assert.Equal((BenchRun.DefaultWidth, BenchRun.DefaultHeight), (options.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void Bench_KeepsAGivenWindowFramesAndTaps()
    {
        var (options, _) = BenchRun.Prepare(LaunchOptionsParser.Parse(["--bench", "--level", "3", "--window", "540x960", "--frames", "3600", "--taps", "5,9"]));

        Assert.Equal((3, 540, 960, 3600), (options!.Level, options.WindowWidth, options.WindowHeight, options.Frames));
        Assert.Equal([5, 9], options.Taps);
    }

    /// <summary>
    /// Level 999 is refused on its own but accepted once taps and frames are given. Problem and
    /// Prepare must agree in each case.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, false)]
    [InlineData(new[] { "--bench", "--level", "999" }, true)]
    [InlineData(new[] { "--bench", "--level", "999", "--taps", "5", "--frames", "60" }, false)]
    public void Bench_RefusesALevelWithoutAProofBeforeTheWindowOpens(string[] args, bool refused)
    {
        var options = LaunchOptionsParser.Parse(args);

        Assert.Equal(refused, BenchRun.Problem(options) is not null);
        Assert.Equal(refused, BenchRun.Prepare(options).Options is null);
    }

    [Fact]
    public void Bench_IsSizedAndOnTheFixedClockBeforeItsProofIsRead()
    {
        // Calls Sized without Prepare, showing that level, window size and fixed clock are settled
        // by that step alone.
        var sized = BenchRun.Sized(LaunchOptionsParser.Parse(["--bench"]));

        Assert.Equal((BenchRun.DefaultLevel, BenchRun.DefaultWidth, BenchRun.DefaultHeight), (sized.Level, sized.WindowWidth, sized.WindowHeight));
        Assert.True(sized.FixedClock);
    }
}
