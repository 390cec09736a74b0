using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Tools;

namespace Orbel.Game.Tests.Levels;

/// <summary>A designed run played frame by frame in a headless world, for tests that measure its frames of play.</summary>
internal static class DesignedRunPlayback
{
    public static HeadlessHost NewHost(DesignedRun run)
    {
        var host = new HeadlessHost(new WorldOptions { Log = new Log(new MemoryLogSink()) });
        GameApp.Configure(host.World, new GameLaunch { Level = run.Level });
        return host;
    }

    /// <summary>
    /// Plays the run: each frame of play goes to <paramref name="frame"/> with its number and the step that runs
    /// it, which the caller must run once. The run must win.
    /// </summary>
    public static void Play(HeadlessHost host, DesignedRun run, Action<long, Action> frame)
    {
        var taps = run.Taps.ToHashSet();
        Action step = () => host.Step();
        for (long f = 0; f < run.Frames; f++)
        {
            if (taps.Contains(f))
            {
                host.Tap();
            }

            // The level's start and the first frame after it are building, not playing.
            if (f < 2)
            {
                host.Step();
                continue;
            }

            frame(f, step);
        }

        Assert.Equal("complete", HeadlessReplay.Report(host.World, run.Level).State);
    }
}
