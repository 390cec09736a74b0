using Orbel.Desktop;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game;
using Raylib_cs;

namespace Orbel.Window.Tests;

/// <summary>
/// The frame drawn from what is kept gives the pixels it gives drawn live: the interface from copies of its settled
/// elements (the bar at the top while its counters tick and the gold count pulses, a menu as it comes in and once
/// it rests), the settled lines inside the backdrop's texture with the light between them added after, and the
/// backdrop blitted in memory order rather than drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceCopyTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Theory]
    [InlineData(104, new long[] { 150, 223 }, 330)]
    [InlineData(1, new long[] { 26, 236 }, 480)]
    public void Copies_of_settled_elements_look_as_the_elements_drawn_live(int level, long[] taps, int frames)
    {
        HiddenWindow.Open(Width, Height, "interface copies");
        try
        {
            var area = Letterbox.Fit(Width, Height);
            using var copied = new FramePainter(new Log(new MemoryLogSink()));
            using var live = new FramePainter(new Log(new MemoryLogSink()), interfaceCopies: false, linesInBackdrop: false, backdropBlit: false);
            var host = new HeadlessHost(new WorldOptions { Log = new Log(new MemoryLogSink()), ScreenWidth = area.Width, ScreenHeight = area.Height });
            GameApp.Configure(host.World, new GameLaunch { Level = level });
            var differing = new List<string>();
            for (long f = 0; f < frames; f++)
            {
                if (Array.IndexOf(taps, f) >= 0)
                {
                    host.Tap();
                }

                host.Step();

                // Both painters see every frame, as their copies settle only over frames in a row.
                bool compare = f % 15 == 14;
                var a = Frame(copied, host.World, area, compare);
                var b = Frame(live, host.World, area, compare);
                if (compare)
                {
                    var (count, worst) = Differences(a!, b!);
                    if (count > 0)
                    {
                        differing.Add($"frame {f}: {count} pixels differ by more than 2, by up to {worst}");
                    }
                }
            }

            Assert.Empty(differing);
            Assert.True(copied.LinesInBackdropFrames > frames / 3, $"the lines came with the backdrop in {copied.LinesInBackdropFrames} of {frames} frames");
            Assert.Equal(0, live.LinesInBackdropFrames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static byte[]? Frame(FramePainter painter, World world, Letterbox area, bool read)
    {
        Raylib.BeginDrawing();
        painter.Draw(world, area);
        byte[]? pixels = null;
        if (read)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            pixels = new byte[Width * Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }

            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>Pixels whose colour differs by more than 2 in a channel (alpha is not shown), and the largest difference.</summary>
    private static (int Count, int Worst) Differences(byte[] a, byte[] b)
    {
        int count = 0, worst = 0;
        for (int p = 0; p < a.Length; p += 4)
        {
            int d = Math.Max(Math.Max(Math.Abs(a[p] - b[p]), Math.Abs(a[p + 1] - b[p + 1])), Math.Abs(a[p + 2] - b[p + 2]));
            worst = Math.Max(worst, d);
            count += d > 2 ? 1 : 0;
        }

        return (count, worst);
    }
}
