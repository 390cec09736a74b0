using Orbel.Engine;
using Orbel.Engine.Hosting;
using Orbel.Game.Services;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// A steady frame of play (no object created or destroyed, no routine started, no scene loaded, no service
/// answering and no ad asked of the ad service) allocates nothing, so a long session never waits for the collector. Shipped levels with their designed taps, the
/// busiest first; the level is played once beforehand so that first-call costs are not counted.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(104)]
    [InlineData(71)]
    [InlineData(20)]
    public void Steady_frames_allocate_nothing(int level)
    {
        var run = DesignedTaps.For(level)!;
        Play(run, step => step.Run());

        var allocating = new List<string>();
        int steady = 0;
        Play(run, step =>
        {
            var before = step.World.Counts;
            var ad = InterstitialVideoControl.instance?.interstitial;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            step.Run();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (step.World.Counts != before || InterstitialVideoControl.instance?.interstitial != ad)
            {
                return;
            }

            steady++;
            if (bytes != 0)
            {
                allocating.Add($"frame {step.Frame}: {bytes} B");
            }
        });

        Assert.Empty(allocating);
        Assert.True(steady > run.Frames / 2, $"only {steady} of {run.Frames} frames were steady");
    }

    private static void Play(DesignedRun run, Action<FrameStep> frame)
    {
        var host = DesignedRunPlayback.NewHost(run);
        DesignedRunPlayback.Play(host, run, (f, _) => frame(new FrameStep(host, f)));
    }

    private readonly record struct FrameStep(HeadlessHost Host, long Frame)
    {
        public World World => Host.World;

        public void Run() => Host.Step();
    }
}
