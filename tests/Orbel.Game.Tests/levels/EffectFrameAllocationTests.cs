using Orbel.Engine.Hosting;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// Frames that create or remove objects (an effect at a pickup, a portal, a landing, a death; a coin flying to
/// the count) allocate nothing: effects are copies kept for reuse, made while the level loads. Measured on a
/// level played to its win and started again in the same world, and on a fresh world's first play (after
/// another world has played the level, so that first calls are not counted). Frames that start a routine, or in which a service answers or an ad is asked, are left out, and so is the win
/// (the last gold taken stores the result and opens the complete menu): those are not effects.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public sealed class EffectFrameAllocationTests
{
    // The fixed clock's steps and frames line up again every six frames (six sixtieths are five steps), so a
    // level started again on such a frame plays as it did from the world's first frame.
    private const int StepCycle = 6;

    [Theory]
    [InlineData(104)]
    [InlineData(78)]
    [InlineData(20)]
    public void Frames_that_make_effects_allocate_nothing_on_a_second_play(int level)
    {
        var run = DesignedTaps.For(level)!;
        var host = DesignedRunPlayback.NewHost(run);
        DesignedRunPlayback.Play(host, run, (_, step) => step());
        while (host.Frame % StepCycle != 0)
        {
            host.Step();
        }

        GameApp.StartLevel(host.World, run.Level - 1);
        var (allocating, measured) = Measure(host, run, countRemovals: true);

        Assert.Empty(allocating);
        Assert.True(measured >= 5, $"only {measured} frames made or removed objects");
    }

    /// <summary>
    /// A world's first play: the copies its level's effects need were made while the level loaded. Only frames
    /// that create count here (what a fresh world removes first grows lists for the first time), and level 104
    /// is left out: the second touch of its ghost protector grows a list in the fixed step for the first time (56 B).
    /// </summary>
    [Theory]
    [InlineData(78)]
    [InlineData(20)]
    public void Frames_that_make_effects_allocate_nothing_on_a_first_play_once_the_level_has_loaded(int level)
    {
        var run = DesignedTaps.For(level)!;
        DesignedRunPlayback.Play(DesignedRunPlayback.NewHost(run), run, (_, step) => step());

        var (allocating, measured) = Measure(DesignedRunPlayback.NewHost(run), run, countRemovals: false);

        Assert.Empty(allocating);
        Assert.True(measured >= 5, $"only {measured} frames made objects");
    }

    /// <summary>Plays the run, measuring the frames that make (or remove) objects and do nothing else that allocates.</summary>
    private static (List<string> Allocating, int Measured) Measure(HeadlessHost host, DesignedRun run, bool countRemovals)
    {
        var allocating = new List<string>();
        int measured = 0;
        DesignedRunPlayback.Play(host, run, (frame, step) =>
        {
            var score = host.World.FindFirst<ScoreControl>();
            if (score?.levelInfo is null || score.collectedGold == score.levelInfo.totalGold)
            {
                step();
                return;
            }

            var before = host.World.Counts;
            var ad = InterstitialVideoControl.instance?.interstitial;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var after = host.World.Counts;
            bool makes = after.ObjectsCreated != before.ObjectsCreated || (countRemovals && after.ObjectsDestroyed != before.ObjectsDestroyed);
            bool other = after.RoutinesStarted != before.RoutinesStarted || after.CallbacksRun != before.CallbacksRun
                || after.ScenesLoaded != before.ScenesLoaded || InterstitialVideoControl.instance?.interstitial != ad
                || score.collectedGold == score.levelInfo.totalGold;
            if (!makes || other)
            {
                return;
            }

            measured++;
            if (bytes != 0)
            {
                allocating.Add($"frame {frame}: {bytes} B ({after.ObjectsCreated - before.ObjectsCreated} created, {after.ObjectsDestroyed - before.ObjectsDestroyed} destroyed)");
            }
        });

        return (allocating, measured);
    }
}
