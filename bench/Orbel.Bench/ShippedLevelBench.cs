using BenchmarkDotNet.Attributes;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game;
using Orbel.Game.Tools;

namespace Orbel.Bench;

/// <summary>
/// Headless frames of shipped levels played with their designed taps, from the frame after the level's start
/// (built, started and its full collection done) to the win: the busiest levels (most components and
/// colliders) and a typical one. Each operation is one frame. Goal: 150,000 frames per second.
/// </summary>
/// <remarks>
/// One invocation plays a whole run in a fresh world, so the frame counts are constants here; the setup checks
/// them against the designed runs and the cleanup checks that the run was won.
/// </remarks>
[MemoryDiagnoser]
public class ShippedLevelBench
{
    private const int Level104Frames = 512;
    private const int Level71Frames = 217;
    private const int Level91Frames = 399;
    private const int Level20Frames = 314;
    private const int WarmUpRuns = 25;

    private DesignedRun run = null!;
    private HashSet<long> taps = null!;
    private HeadlessHost host = null!;

    /// <summary>Plays each run many times first: one run per iteration would otherwise measure code the JIT has not yet optimised.</summary>
    [GlobalSetup]
    public void WarmUp()
    {
        foreach (var (level, frames) in new[] { (104, Level104Frames), (71, Level71Frames), (91, Level91Frames), (20, Level20Frames) })
        {
            for (int i = 0; i < WarmUpRuns; i++)
            {
                Start(level, frames);
                Play();
                CheckWon();
            }
        }
    }

    [IterationSetup(Target = nameof(Level104))]
    public void Setup104() => Start(104, Level104Frames);

    [IterationSetup(Target = nameof(Level71))]
    public void Setup71() => Start(71, Level71Frames);

    [IterationSetup(Target = nameof(Level91))]
    public void Setup91() => Start(91, Level91Frames);

    [IterationSetup(Target = nameof(Level20))]
    public void Setup20() => Start(20, Level20Frames);

    [IterationCleanup]
    public void CheckWon()
    {
        if (HeadlessReplay.Report(host.World, run.Level).State != "complete" || host.World.ExceptionCount != 0)
        {
            throw new InvalidOperationException($"Level {run.Level} was not won by its designed taps.");
        }
    }

    /// <summary>The busiest level in the window (the most drawn), with 484 components.</summary>
    [Benchmark(OperationsPerInvoke = Level104Frames)]
    public long Level104() => Play();

    /// <summary>The most components of any level (502).</summary>
    [Benchmark(OperationsPerInvoke = Level71Frames)]
    public long Level71() => Play();

    /// <summary>The slowest simulated level when these were written.</summary>
    [Benchmark(OperationsPerInvoke = Level91Frames)]
    public long Level91() => Play();

    /// <summary>A typical level of the first pages.</summary>
    [Benchmark(OperationsPerInvoke = Level20Frames, Baseline = true)]
    public long Level20() => Play();

    private long Play()
    {
        for (long frame = 1; frame < run.Frames; frame++)
        {
            if (taps.Contains(frame))
            {
                host.Tap();
            }

            host.Step();
        }

        return host.Frame;
    }

    private void Start(int level, int playedFrames)
    {
        run = DesignedTaps.For(level) ?? throw new InvalidOperationException($"Level {level} has no designed taps.");
        if (run.Frames - 1 != playedFrames)
        {
            throw new InvalidOperationException($"Level {level} is won in frame {run.Frames - 1} by its proof; the benchmark counts {playedFrames}: set its constant.");
        }

        taps = [.. run.Taps];
        host = new HeadlessHost(new WorldOptions { Log = new Log(new NullLogSink()), Audio = new NullAudioBackend() });
        GameApp.Configure(host.World, new GameLaunch { Level = level });
        if (taps.Contains(0))
        {
            host.Tap();
        }

        host.Step();
    }
}
