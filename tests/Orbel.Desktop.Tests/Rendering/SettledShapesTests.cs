/*
 * Plays frames into a SettledShapes: Begin, an Add for each shape drawn, then Settle, which says
 * whether the set has held still long enough. Revision goes up when the set differs from the frame
 * before, and Contains answers for the current set. The shapes are real ShapeRenderers from a
 * World, but their looks are passed in by hand, so a test decides exactly what changes.
 */
using System.Numerics;
using Orbel.Desktop.Rendering;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Rendering;
using Material = Orbel.Engine.Rendering.Material;

namespace Orbel.Desktop.Tests.Rendering;

/// <summary>When the shapes under the settled lines may go into the backdrop with them, and when the backdrop must be drawn again.</summary>
public sealed class SettledShapesTests
{
    private static readonly Material Red = new("red", new Color(1, 0, 0), Color.Clear);

    private readonly World world = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });
    private readonly SettledShapes settled = new();

    [Fact]
    public void A_set_settles_after_holding_still_and_any_change_starts_the_wait_again_with_a_new_revision()
    {
        var a = Shape("A");
        var b = Shape("B");
        var settles = new List<bool>();
        var revisions = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            settled.Begin();
            // Frame 10: B moves a hair; from frame 20: B is gone.
            settled.Add(a, Look(10));
            if (frame < 20)
            {
                // The hair's move makes two changes, one at frame 10 and one at frame 11 when B
                // returns to its place.
                settled.Add(b, Look(frame == 10 ? 50.25f : 50));
            }

            settles.Add(settled.Settle());
            revisions.Add(settled.Revision);
        }

        // Eight equal frames are needed, counting the first. The set of frame 0 settles at 7, the
        // one restored at 11 settles at 18, and the one without B, new at 20, settles at 27.
        Assert.All(settles[..7], s => Assert.False(s));
        Assert.All(settles[7..10], s => Assert.True(s));
        Assert.All(settles[10..18], s => Assert.False(s));
        Assert.True(settles[18]);
        Assert.All(settles[20..27], s => Assert.False(s));
        Assert.True(settles[27]);

        // A revision for the first set, the moved B, B back in place, and B gone: nothing else.
        Assert.Equal([1, 2, 3, 4], revisions.Distinct());
        Assert.True(settled.Contains(a));
        Assert.False(settled.Contains(b));
    }

    [Fact]
    public void An_empty_set_settles_like_any_other_and_the_same_shapes_in_another_order_are_a_change()
    {
        var a = Shape("A");
        var b = Shape("B");
        for (int frame = 0; frame < SettledShapes.SettleFrames; frame++)
        {
            settled.Begin();
            // No Add is called, so even a set without shapes must wait its full count and settle
            // on the last frame of it.
            Assert.Equal(frame == SettledShapes.SettleFrames - 1, settled.Settle());
        }

        Frame((a, 1), (b, 2));
        int revision = settled.Revision;
        // Both looks are the same as before; only the order differs. Order decides what is painted
        // over what, so it has to count as a change.
        Frame((b, 2), (a, 1));
        Assert.Equal(revision + 1, settled.Revision);
    }

    private void Frame(params (ShapeRenderer Shape, float X)[] shapes)
    {
        settled.Begin();
        foreach (var (shape, x) in shapes)
        {
            settled.Add(shape, Look(x));
        }

        settled.Settle();
    }

    private ShapeRenderer Shape(string name) => world.CreateObject(name).Add<ShapeRenderer>();

    private static ShapeLook Look(float x) => new(ShapeKind.Sphere, Red, null, new Vector2(x, 40), new Vector2(4, 4), 0, 42.7f);
}
