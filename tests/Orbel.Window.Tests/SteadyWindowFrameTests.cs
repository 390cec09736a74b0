using Orbel.Desktop;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Tools;
using Raylib_cs;

namespace Orbel.Window.Tests;

/// <summary>
/// A steady frame of play (nothing created or destroyed, no routine started, no scene loaded, no service
/// answering) allocates nothing in the window either: the world's frame, the painters and the window
/// library's calls together. A frame that makes or removes an effect (a pickup, a landing, a portal) allocates
/// nothing in drawing once the level is started again in the same world: its new pieces and the counts it changes
/// are drawn from what the earlier plays kept. Shipped
/// levels with their designed taps, drawn in a hidden window; each level is played once beforehand so that
/// first-call costs (buffers growing to their size) are not counted.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyWindowFrameTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Steady_window_frames_allocate_nothing()
    {
        HiddenWindow.Open(Width, Height, "steady frames");
        try
        {
            var area = Letterbox.Fit(Width, Height);
            using var painter = new FramePainter(new Log(new MemoryLogSink()));
            var allocating = new List<string>();
            foreach (int level in new[] { 104, 20 })
            {
                var run = DesignedTaps.For(level)!;
                Play(NewHost(run, area), run, painter, (_, _, _, _) => { });

                int steady = 0;
                var host = NewHost(run, area);
                Play(host, run, painter, (frame, kind, world, drawing) =>
                {
                    if (kind == FrameKind.Steady)
                    {
                        steady++;
                        if (world != 0 || drawing != 0)
                        {
                            allocating.Add($"level {level}, frame {frame}: {world} B in the world's frame, {drawing} B drawing it");
                        }
                    }
                });
                Assert.True(steady > run.Frames / 2, $"level {level}: only {steady} of {run.Frames} frames were steady");

                // The level started again in the same world, as the game does: its effects' frames draw without allocating.
                int effects = 0;
                while (host.Frame % StepCycle != 0)
                {
                    host.Step();
                }

                GameApp.StartLevel(host.World, run.Level - 1);
                Play(host, run, painter, (frame, kind, _, drawing) =>
                {
                    if (kind == FrameKind.Effect)
                    {
                        effects++;
                        if (drawing != 0)
                        {
                            allocating.Add($"level {level} again, frame {frame} (makes or removes objects): {drawing} B drawing it");
                        }
                    }
                });
                Assert.True(effects >= 5, $"level {level}: only {effects} frames made or removed objects");
            }

            Assert.True(allocating.Count == 0, string.Join("; ", allocating));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The fixed clock's steps and frames line up again every six frames (six sixtieths are five steps), so a
    // level started again on such a frame plays as it did from the world's first frame.
    private const int StepCycle = 6;

    private enum FrameKind
    {
        Steady,
        Effect,
        Other,
    }

    private static HeadlessHost NewHost(DesignedRun run, Letterbox area)
    {
        var host = new HeadlessHost(new WorldOptions { Log = new Log(new MemoryLogSink()), ScreenWidth = area.Width, ScreenHeight = area.Height });
        GameApp.Configure(host.World, new GameLaunch { Level = run.Level });
        return host;
    }

    /// <summary>
    /// Plays the run to its win, drawing every frame; <paramref name="measured"/> gets each frame's kind and bytes
    /// (world, drawing) but the level's start and the win's (the last gold stores the result and opens a menu).
    /// </summary>
    private static void Play(HeadlessHost host, DesignedRun run, FramePainter painter, Action<long, FrameKind, long, long> measured)
    {
        var area = Letterbox.Fit(Width, Height);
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
            var after = host.World.Counts;
            var score = host.World.FindFirst<ScoreControl>();
            bool won = score?.levelInfo is null || score.collectedGold == score.levelInfo.totalGold;
            if (f < 2 || won || after.ScenesLoaded != before.ScenesLoaded || InterstitialVideoControl.instance?.interstitial != ad)
            {
                continue;
            }

            var kind = after == before ? FrameKind.Steady
                : after.ObjectsCreated != before.ObjectsCreated || after.ObjectsDestroyed != before.ObjectsDestroyed ? FrameKind.Effect
                : FrameKind.Other;
            measured(f, kind, stepped - start, drawn - stepped);
        }

        Assert.Equal("complete", HeadlessReplay.Report(host.World, run.Level).State);
    }
}
