using System.Diagnostics;
using System.Runtime;
using BenchmarkDotNet.Attributes;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game;
using Orbel.Game.Services;
using Orbel.Game.Tools;

namespace Orbel.Bench;

/// <summary>
/// Headless frames of shipped levels played with the winning taps of their proofs, from the frame after the
/// level's start (built, started, its full collection done) to the win: the busiest levels (104 in the window,
/// 78 headless) and a typical one. Each operation is one frame. Goal: 150,000 frames per second.
/// </summary>
/// <remarks>
/// One invocation plays a fixed number of frames through as many runs as it takes, each in a world started
/// beforehand, so that no world is built or collected while the clock runs; the cleanup checks that every
/// finished run was won. The setup waits for the process's sounds to be made (on workers, whose garbage
/// would otherwise stop the measured thread for collections) and plays the level until the JIT has compiled
/// nothing new for a second: it replaces the first code of the frame paths (instrumented for its profile,
/// several times slower) on a background thread over some twenty seconds, and a shorter warm-up measured
/// that code in some processes and not in others.
/// </remarks>
[MemoryDiagnoser]
public class ShippedLevelBench
{
    private const int FramesPerInvoke = 1200;
    private const int WarmUpInvokes = 10;
    private static readonly TimeSpan JitQuiet = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(40);

    private readonly List<Run> runs = [];
    private DesignedRun run = null!;
    private HashSet<long> taps = null!;

    [Params(104, 78, 71, 91, 20)]
    public int Level { get; set; }

    /// <summary>Plays the level many times first: one invocation per iteration would otherwise measure code the JIT has not yet optimised.</summary>
    [GlobalSetup]
    public void WarmUp()
    {
        run = DesignedTaps.For(Level) ?? throw new InvalidOperationException($"Level {Level} has no proof with its winning taps.");
        taps = [.. run.Taps];
        WaitForSounds(Start().Host.World);
        var clock = Stopwatch.StartNew();
        var quiet = Stopwatch.StartNew();
        long compiled = JitInfo.GetCompiledMethodCount();
        for (int i = 0; i < WarmUpInvokes || (quiet.Elapsed < JitQuiet && clock.Elapsed < MaxWarmUp); i++)
        {
            Prepare();
            LevelFrame();
            CheckWon();
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quiet.Restart();
            }
        }
    }

    [IterationSetup]
    public void Prepare()
    {
        runs.Clear();
        for (int frames = 0; frames < FramesPerInvoke; frames += run.Frames - 1)
        {
            runs.Add(Start());
        }
    }

    [IterationCleanup]
    public void CheckWon()
    {
        foreach (var r in runs)
        {
            if (r.Frame == run.Frames && (HeadlessReplay.Report(r.Host.World, Level).State != "complete" || r.Host.World.ExceptionCount != 0))
            {
                throw new InvalidOperationException($"Level {Level} was not won by its proof's taps.");
            }
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public long LevelFrame()
    {
        int current = 0;
        var r = runs[0];
        for (int i = 0; i < FramesPerInvoke; i++)
        {
            if (r.Frame == run.Frames)
            {
                r = runs[++current];
            }

            if (taps.Contains(r.Frame))
            {
                r.Host.Tap();
            }

            r.Host.Step();
            r.Frame++;
        }

        return r.Frame;
    }

    private static void WaitForSounds(World world)
    {
        var sound = world.FindFirst<SoundControl>(includeInactive: true) ?? throw new InvalidOperationException("The level has no sound object.");
        _ = sound.audioSourceMusic?.Clip?.Samples;
        foreach (var clip in sound.clips)
        {
            _ = clip?.Samples;
        }
    }

    /// <summary>A world with the level started: its frame 0 (the build, the starts and the full collection) already played.</summary>
    private Run Start()
    {
        var host = new HeadlessHost(new WorldOptions { Log = new Log(new NullLogSink()), Audio = new NullAudioBackend() });
        // On the fixed clock, as the proofs were played: the stand-in services answer in game time, as they do in a
        // real-time play, not in real time on workers that a play this fast outruns (the ad's load would then
        // never land and be asked again every five seconds of play).
        GameApp.Configure(host.World, new GameLaunch { Level = Level, FixedClock = true });
        if (taps.Contains(0))
        {
            host.Tap();
        }

        host.Step();
        return new Run(host) { Frame = 1 };
    }

    private sealed class Run(HeadlessHost host)
    {
        public HeadlessHost Host { get; } = host;

        public long Frame { get; set; }
    }
}
