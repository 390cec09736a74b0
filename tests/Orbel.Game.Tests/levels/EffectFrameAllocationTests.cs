using Orbel.Engine.Hosting;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>
/// Frames that create or remove objects (an effect at a pickup, a portal, a landing, a death; a coin flying to
/// the count) allocate nothing: effects are copies kept for reuse, made while the level loads. Nor do frames that
/// start a routine in play (a flight, a landing, a camera shake, a blink): those routines are kept and started
/// again. Measured on a level played to its win and started again in the same world, and on a fresh world's first
/// play (after another world has played the level, so that first calls are not counted). Frames in which a
/// service answers or an ad is asked are left out, and so is the win (the last gold taken stores the result and
/// opens the complete menu).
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
        var (allocating, measured) = Measure(SecondPlay(level, out var run), run, Frames.MakingOrRemoving);

        Assert.Empty(allocating);
        Assert.True(measured >= 5, $"only {measured} frames made or removed objects");
    }

    /// <summary>A world's first play: the copies its level's effects need were made, and the lists they pass through sized, while the level loaded.</summary>
    [Theory]
    [InlineData(104)]
    [InlineData(78)]
    [InlineData(20)]
    public void Frames_that_make_effects_allocate_nothing_on_a_first_play_once_the_level_has_loaded(int level)
    {
        var run = DesignedTaps.For(level)!;
        DesignedRunPlayback.Play(DesignedRunPlayback.NewHost(run), run, (_, step) => step());

        var (allocating, measured) = Measure(DesignedRunPlayback.NewHost(run), run, Frames.MakingOrRemoving);

        Assert.Empty(allocating);
        Assert.True(measured >= 5, $"only {measured} frames made or removed objects");
    }

    [Theory]
    [InlineData(104, false)]
    [InlineData(104, true)]
    [InlineData(78, false)]
    [InlineData(20, true)]
    public void Frames_that_start_a_routine_allocate_nothing(int level, bool secondPlay)
    {
        var run = DesignedTaps.For(level)!;
        HeadlessHost host;
        if (secondPlay)
        {
            host = SecondPlay(level, out _);
        }
        else
        {
            DesignedRunPlayback.Play(DesignedRunPlayback.NewHost(run), run, (_, step) => step());
            host = DesignedRunPlayback.NewHost(run);
        }

        var (allocating, measured) = Measure(host, run, Frames.StartingRoutines);

        Assert.Empty(allocating);
        Assert.True(measured >= 5, $"only {measured} frames started a routine");
    }

    private enum Frames
    {
        MakingOrRemoving,
        StartingRoutines,
    }

    /// <summary>A world that played the level to its win and started it again on a frame where steps and frames line up.</summary>
    private static HeadlessHost SecondPlay(int level, out DesignedRun run)
    {
        run = DesignedTaps.For(level)!;
        var host = DesignedRunPlayback.NewHost(run);
        DesignedRunPlayback.Play(host, run, (_, step) => step());
        while (host.Frame % StepCycle != 0)
        {
            host.Step();
        }

        GameApp.StartLevel(host.World, run.Level - 1);
        return host;
    }

    /// <summary>Plays the run, measuring the frames of the kind asked for that do nothing else that allocates.</summary>
    private static (List<string> Allocating, int Measured) Measure(HeadlessHost host, DesignedRun run, Frames kind)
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
            bool starts = after.RoutinesStarted != before.RoutinesStarted;
            bool makes = after.ObjectsCreated != before.ObjectsCreated || after.ObjectsDestroyed != before.ObjectsDestroyed;
            bool other = after.CallbacksRun != before.CallbacksRun || after.ScenesLoaded != before.ScenesLoaded
                || InterstitialVideoControl.instance?.interstitial != ad || score.collectedGold == score.levelInfo.totalGold;
            bool wanted = kind == Frames.StartingRoutines ? starts : makes;
            if (!wanted || other)
            {
                return;
            }

            measured++;
            if (bytes != 0)
            {
                allocating.Add($"frame {frame}: {bytes} B ({after.ObjectsCreated - before.ObjectsCreated} created, {after.ObjectsDestroyed - before.ObjectsDestroyed} destroyed, {after.RoutinesStarted - before.RoutinesStarted} routines)");
            }
        });

        return (allocating, measured);
    }
}
