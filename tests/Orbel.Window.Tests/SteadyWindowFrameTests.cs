using Orbel.Desktop;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game;
using Orbel.Game.Services;
using Orbel.Game.Tools;
using Raylib_cs;

namespace Orbel.Window.Tests;

/// <summary>
/// A steady frame of play (nothing created or destroyed, no routine started, no scene loaded, no service
/// answering) allocates nothing in the window either: the world's frame, the painters and the window
/// library's calls together. Shipped levels with their designed taps, drawn in a hidden window; each level is
/// played once beforehand so that first-call costs (buffers growing to their size) are not counted.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyWindowFrameTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Steady_window_frames_allocate_nothing()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "steady frames");
        Assert.True(Raylib.IsWindowReady(), "no window: these tests need a display (xvfb-run -a dotnet test tests/Orbel.Window.Tests)");
        try
        {
            var area = Letterbox.Fit(Width, Height);
            using var painter = new FramePainter(new Log(new MemoryLogSink()));
            var allocating = new List<string>();
            foreach (int level in new[] { 104, 20 })
            {
                var run = DesignedTaps.For(level)!;
                Play(run, painter, area, (_, _, _) => { });

                int steady = 0;
                Play(run, painter, area, (frame, world, drawing) =>
                {
                    steady++;
                    if (world != 0 || drawing != 0)
                    {
                        allocating.Add($"level {level}, frame {frame}: {world} B in the world's frame, {drawing} B drawing it");
                    }
                });
                Assert.True(steady > run.Frames / 2, $"level {level}: only {steady} of {run.Frames} frames were steady");
            }

            Assert.Empty(allocating);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Plays the run to its win, drawing every frame; <paramref name="steadyFrame"/> gets each steady frame's bytes (world, drawing).</summary>
    private static void Play(DesignedRun run, FramePainter painter, Letterbox area, Action<long, long, long> steadyFrame)
    {
        var host = new HeadlessHost(new WorldOptions { Log = new Log(new MemoryLogSink()), ScreenWidth = area.Width, ScreenHeight = area.Height });
        GameApp.Configure(host.World, new GameLaunch { Level = run.Level });
        var taps = run.Taps.ToHashSet();
        for (long f = 0; f < run.Frames; f++)
        {
            if (taps.Contains(f))
            {
                host.Tap();
            }

            var before = host.World.Counts;
            var ad = InterstitialVideoControl.instance?.interstitial;
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long stepped = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            painter.Draw(host.World, area);
            Raylib.EndDrawing();
            long drawn = GC.GetAllocatedBytesForCurrentThread();

            // The level's start and the first frame after it are building, not playing.
            if (f >= 2 && host.World.Counts == before && InterstitialVideoControl.instance?.interstitial == ad)
            {
                steadyFrame(f, stepped - start, drawn - stepped);
            }
        }

        Assert.Equal("complete", HeadlessReplay.Report(host.World, run.Level).State);
    }
}
