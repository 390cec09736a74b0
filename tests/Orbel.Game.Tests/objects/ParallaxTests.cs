/*
 * Scrolls a strip of two tiles in a headless world and checks the frame on which it jumps back to
 * its start.
 */
using System.Numerics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Rendering;
using Orbel.Game.Objects;

namespace Orbel.Game.Tests.Objects;

public class ParallaxTests
{
    [Fact]
    public void A_strip_scrolls_left_and_jumps_back_on_the_first_frame_after_travelling_its_loop_length()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.BeginCreation();
        var strip = world.CreateObject("Strip");
        strip.Position = new Vector3(3, 2, 5);
        var tile = world.CreateObject("Tile", strip);
        tile.LocalScale = new Vector3(2, 1, 1);
        // The width is size times scale, 1 * 2 = 2, and 2 * 5 columns give the loop length 10. The
        // second tile is 7 wide to show that only the first is measured.
        tile.Add<SpriteRenderer>().Size = new Vector2(1, 1);
        world.CreateObject("Tile 2", strip).Add<SpriteRenderer>().Size = new Vector2(7, 1);
        var parallax = strip.Add<ParallaxControl>();
        parallax.coulumn = 5;
        world.EndCreation();

        Assert.Equal(10f, parallax.sizeX, 5);
        Assert.Equal(new Vector3(3, 2, 5), parallax.startPos);

        var xs = new List<float>();
        // At one unit per second the loop takes about 600 frames, so 700 include one jump.
        for (int i = 0; i < 700; i++)
        {
            host.Step();
            Assert.Equal(2f, strip.Position.Y);
            Assert.Equal(5f, strip.Position.Z);
            xs.Add(strip.Position.X);
        }

        int jump = Enumerable.Range(1, xs.Count - 1).First(i => xs[i] > xs[i - 1]);
        float travelled = 3 - xs[jump - 1];
        // The strip may overshoot the loop length by at most one frame of travel, plus rounding.
        Assert.InRange(travelled, 10f, 10f + HeadlessHost.FrameSeconds + 1e-3f);
        Assert.True(3 - xs[jump - 2] <= 10f + 1e-4f, "it jumped back one frame late");
        // The frame that resets the strip also moves it, so it lands one step left of the start.
        Assert.Equal(3 - HeadlessHost.FrameSeconds, xs[jump], 4);
        for (int i = 1; i < jump; i++)
        {
            Assert.Equal(HeadlessHost.FrameSeconds, xs[i - 1] - xs[i], 4);
        }
    }
}
