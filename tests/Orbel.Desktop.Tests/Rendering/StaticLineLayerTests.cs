/*
 * Feeds a StaticLineLayer the drawn lines frame by frame through the Frames helper and asks
 * Contains which of them are cached. A line joins after eight unchanged frames; a change before
 * that restarts the wait, while a change after it keeps the line live. The last test is separate
 * and checks which renderer BackdropLayer.Find accepts as the backdrop. Each test has its own
 * world and layer.
 */
using System.Numerics;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;

namespace Orbel.Desktop.Tests.Rendering;

/// <summary>Which lines the window draws from the cached texture: the ones that settled and never changed after.</summary>
public sealed class StaticLineLayerTests
{
    private readonly World world = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });
    private readonly StaticLineLayer layer = new(new GlowLayer(), new LinePainter(new Painter()));

    [Fact]
    public void AnUnchangedLine_JoinsAfterSettling_AndAChangeAfterThatKeepsItLiveForGood()
    {
        var track = Line("Track");
        var moving = Line("Hazard");

        // Seven frames are one short of settling; the single frame below is the eighth.
        Frames(7, track, moving);
        Assert.False(layer.Contains(track), "a line joins only once it has been still a while");
        Frames(1, track, moving);
        Assert.True(layer.Contains(track));

        moving.SetPosition(0, new Vector3(0.5f, 0, 0));
        Frames(1, track, moving);
        Assert.False(layer.Contains(moving));
        // Far more than the eight frames a new line needs, which shows that holding still again
        // does not bring it back.
        Frames(100, track, moving);
        Assert.False(layer.Contains(moving), "a line that changed after it settled is drawn live");
        Assert.True(layer.Contains(track));
    }

    [Fact]
    public void ALineThatIsOffForAFrame_OrOnALocalObjectThatMoves_IsLive()
    {
        var blinking = Line("Blink");
        var local = Line("Local");
        local.UseWorldSpace = false;
        Frames(10, blinking, local);
        Assert.True(layer.Contains(blinking) && layer.Contains(local));

        // Leaving a line out of the list is how a frame without it is played.
        Frames(1, local);
        Frames(1, blinking, local);
        // The line's own points stay the same. With UseWorldSpace off they are relative to the
        // object, so moving the object moves the line on screen.
        local.SceneObject.Position = new Vector3(0, 1, 0);
        Frames(50, blinking, local);

        Assert.False(layer.Contains(blinking));
        Assert.False(layer.Contains(local));
    }

    [Fact]
    public void AChangeBeforeSettling_OnlyRestartsTheWait()
    {
        var line = Line("Growing");
        Frames(5, line);
        line.Color = Color.Black;
        // The frame that first shows the new colour counts as one of the eight, so seven are too
        // few and the five played before it no longer help.
        Frames(7, line);
        Assert.False(layer.Contains(line));
        Frames(1, line);
        Assert.True(layer.Contains(line));
    }

    [Fact]
    public void TheBackdropCopy_IsOnlyForABackdropPictureDrawnFirst()
    {
        var backdrop = world.CreateObject("Background").Add<SpriteRenderer>();
        backdrop.Sprite = "background-2";
        var speck = world.CreateObject("Speck").Add<SpriteRenderer>();
        speck.Sprite = "glow";
        var track = Line("Track");

        Assert.Same(backdrop, BackdropLayer.Find(Sorted(backdrop, speck, track)));
        // The same renderers with the speck first: a backdrop with something drawn beneath it does
        // not qualify.
        Assert.Null(BackdropLayer.Find(Sorted(speck, backdrop, track)));
        Assert.Null(BackdropLayer.Find(Sorted()));
        backdrop.Enabled = false;
        Assert.Null(BackdropLayer.Find(Sorted(backdrop, speck, track)));
    }

    /// <summary>
    /// Pairs each renderer with its position, so the order of the arguments is the drawing order.
    /// </summary>
    private static List<(Renderer, int)> Sorted(params Renderer[] drawn) => [.. drawn.Select((r, i) => (r, i))];

    private LineRenderer Line(string name)
    {
        var line = world.CreateObject(name).Add<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1, 0, 0));
        return line;
    }

    private void Frames(int count, params LineRenderer[] drawn)
    {
        // One list serves all the frames, so between updates nothing changes but what a test
        // altered on the lines beforehand.
        var sorted = drawn.Select((l, i) => ((Renderer)l, i)).ToList();
        for (int i = 0; i < count; i++)
        {
            layer.Update(sorted);
        }
    }
}
