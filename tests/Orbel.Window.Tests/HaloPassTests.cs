/*
 * Renders the same two crossing glowing strokes twice, once with the halo gathered in the frame's
 * own alpha and once in a separate layer, and compares the frames pixel by pixel. Line builds the
 * strokes, Draw renders and reads back one whole frame, and Difference measures two colours. Equal
 * frames alone would not prove a right halo, so three sampled points also check that there is glow
 * at all and that it does not add up at the crossing.
 */
using System.Numerics;
using Orbel.Desktop;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Window.Tests;

/// <summary>
/// Live halos kept in the window's alpha channel give the pixels the off-screen layer gives, whatever the frame's
/// alpha held before, and crossing strokes do not glow brighter where they overlap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HaloPassTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Halos_in_the_frames_alpha_match_the_layer_and_do_not_thicken_where_strokes_cross()
    {
        HiddenWindow.Open(Width, Height, "halos");
        try
        {
            // Without alpha in the framebuffer both passes could end up using the layer, and the
            // comparison would pass without testing anything.
            Assert.True(FrameAlpha.Probe(), "the window's framebuffer has no alpha channel: live halos would take the slower layer");
            var world = new World(new WorldOptions { Log = new Log(new MemoryLogSink()), ScreenWidth = Width, ScreenHeight = Height });
            var view = new WorldView(world.CreateObject("Camera").Add<Camera>());

            // Two strokes crossing at the origin, one with a bend, the glow part-transparent.
            var across = Line(world, new Vector3(-3, 0, 0), new Vector3(3, 0, 0));
            var down = Line(world, new Vector3(0, 3, 0), new Vector3(0, -2, 0), new Vector3(2, -4, 0));
            using var glow = new GlowLayer();
            // The two draws share the strokes, the view and the glow layer, so the only thing that
            // differs is where the halo is gathered.
            var inAlpha = Draw(new HaloPass(glow, inFrameAlpha: true), view, across, down);
            var inLayer = Draw(new HaloPass(glow, inFrameAlpha: false), view, across, down);

            int worst = 0;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    worst = Math.Max(worst, Difference(inAlpha[x, y], inLayer[x, y]));
                }
            }

            // One step in a channel is allowed for rounding, as the two paths blend through
            // different buffers.
            Assert.True(worst <= 1, $"the two paths differ by up to {worst} in a channel");

            // Light was added beside a stroke, and six pixels from both strokes it is what six pixels from one gives.
            var centre = view.ToScreen(Vector3.Zero) + new Vector2(6, 6);
            // Two units left of the crossing only the level stroke is near, so this is the glow of
            // one stroke at the same distance.
            var alone = view.ToScreen(new Vector3(-2, 0, 0)) + new Vector2(0, 6);
            // Taken near the bottom left corner, below the translucent panel, which covers only
            // the upper half.
            var background = inAlpha[10, Height - 10];
            var single = inAlpha[(int)alone.X, (int)alone.Y];
            var crossing = inAlpha[(int)centre.X, (int)centre.Y];
            // Guards the other checks: two frames with no halo at all would match each other and
            // show no thickening.
            Assert.True(single.G - background.G > 40, $"no glow beside the stroke: {single} over {background}");
            Assert.True(Difference(crossing, single) <= 1, $"the halo thickens where the strokes cross: {crossing} against {single}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static LineRenderer Line(World world, params Vector3[] points)
    {
        var line = world.CreateObject("Line").Add<LineRenderer>();
        // The count is set first so that each index written below has a place.
        line.PositionCount = points.Length;
        for (int i = 0; i < points.Length; i++)
        {
            line.SetPosition(i, points[i]);
        }

        line.StartWidth = line.EndWidth = 0.1f;
        line.Glow = new Orbel.Engine.Rendering.Color(0.3f, 0.9f, 1f, 0.6f);
        return line;
    }

    /// <summary>One frame: a backdrop, a translucent panel that leaves odd values in the frame's alpha, then the halos.</summary>
    private static RlColor[,] Draw(HaloPass pass, WorldView view, params LineRenderer[] lines)
    {
        var painter = new LinePainter(new Painter());
        var surface = new GameSurface();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(20, 24, 40, 255));
        // Blending with alpha 110 changes the stored alpha as well: 110 × 110 / 255 + 255 × 145 /
        // 255 is about 192, against 255 in the lower half. A pass that relied on a full alpha
        // would differ between the halves.
        Raylib.DrawRectangle(0, 0, Width, Height / 2, new RlColor(120, 40, 90, 110));
        surface.BeginFrame(Letterbox.Fit(Width, Height));
        // The bounds grow from empty to cover every stroke's halo before the pass begins, because
        // Begin takes the whole area at once.
        var bounds = Bounds.Empty;
        foreach (var line in lines)
        {
            bounds = bounds.With(painter.HaloBounds(line, view, Vector2.Zero));
        }

        pass.Begin(surface, bounds);
        foreach (var line in lines)
        {
            painter.Halo(line, view, Vector2.Zero);
        }

        // One colour serves the whole pass, so the strokes must share their glow; Line gives each
        // the same.
        pass.End(surface, Colors.ToRl(lines[0].Glow));
        surface.EndScreen();
        // The library queues its drawing, so the batch is flushed before the read, and the read
        // comes before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixels = new RlColor[Width, Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                pixels[x, y] = Raylib.GetImageColor(image, x, y);
            }
        }

        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>
    /// The largest gap in red, green or blue. Alpha is left out, since one of the passes uses it as
    /// working space.
    /// </summary>
    private static int Difference(RlColor a, RlColor b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));
}
