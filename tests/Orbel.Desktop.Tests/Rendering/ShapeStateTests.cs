/*
 * Follows one shape through frames with ShapeState: First on its first drawn frame, Next with the
 * look of each later one, and Use to read how to draw it. Play runs that sequence for most tests
 * and returns the uses, with frame f at index f - 1. The remaining tests cover the quarter-pixel
 * phase of a centre and the reach ShapePainter gives a body and its glow.
 */
using System.Numerics;
using Orbel.Desktop.Rendering;
using Orbel.Engine.Rendering;
using Material = Orbel.Engine.Rendering.Material;

namespace Orbel.Desktop.Tests.Rendering;

/// <summary>Which shapes the window draws from the shape texture, and how: whole at rest, glow and body apart while moving or see-through.</summary>
public sealed class ShapeStateTests
{
    private static readonly Material Solid = new("solid", Color.White, new Color(1, 0, 0, 0.5f));
    private static readonly Material SeeThrough = new("see-through", Color.White, new Color(1, 0, 0, 0.5f), SurfaceStyle.Translucent);

    [Fact]
    public void A_shape_that_only_moves_has_its_body_from_the_texture_and_once_at_rest_is_drawn_whole()
    {
        // The centre moves 1.3 pixels a frame up to frame 19 and stands at 126 from frame 20 on.
        var uses = Play(40, f => Look(Solid, center: new Vector2(100 + (f < 20 ? f * 1.3f : 26), 50)));

        // Indices run one behind frames. Size, angle and material have held for eight frames at
        // frame 8, index 7, so the body can be used although the centre still moves. The centre
        // has held for eight frames at frame 27, index 26.
        Assert.All(uses[..7], u => Assert.Equal(ShapeUse.Live, u));
        // Still from frame 20: its body until it has been still for eight frames, then whole.
        Assert.All(uses[7..26], u => Assert.Equal(ShapeUse.Body, u));
        Assert.All(uses[26..], u => Assert.Equal(ShapeUse.Whole, u));
    }

    [Fact]
    public void A_see_through_shape_at_rest_has_its_glow_and_body_apart_and_is_never_drawn_whole()
    {
        var uses = Play(30, _ => Look(SeeThrough, center: new Vector2(10, 10)));

        // The centre is at rest from the first frame, so a solid shape would be whole here; the
        // translucent material is what holds it at Body.
        Assert.All(uses[7..], u => Assert.Equal(ShapeUse.Body, u));
    }

    [Theory]
    [InlineData("turn")]
    [InlineData("size")]
    [InlineData("material")]
    [InlineData("missing")]
    public void A_shape_that_changes_more_than_its_place_every_frame_stays_live(string change)
    {
        // Each case breaks the wait in its own way. In the last, the shape is drawn on even frames
        // only, so the gap in frame numbers has to restart the wait although the look itself never
        // changes.
        var uses = Play(30, f => change switch
        {
            "turn" => Look(Solid, angle: f * 0.01f),
            "size" => Look(Solid, size: new Vector2(20 + f, 20)),
            "material" => Look(new Material("pulsing", new Color(1, f / 30f, 0), Solid.Glow)),
            _ => f % 2 == 0 ? Look(Solid) : null,
        });

        Assert.All(uses, u => Assert.Equal(ShapeUse.Live, u));
    }

    [Fact]
    public void A_change_of_size_restarts_the_wait_and_the_texture_starting_over_does_too()
    {
        var state = ShapeState.First(Look(Solid), 1);
        for (int f = 2; f <= 10; f++)
        {
            state = state.Next(Look(Solid), f);
        }

        Assert.Equal(ShapeUse.Whole, state.Use(10));
        state = state.Next(Look(Solid, size: new Vector2(21, 20)), 11);
        Assert.Equal(ShapeUse.Live, state.Use(11));
        // Frame 11 brought the new size and counts as the first of eight, so the shape is whole
        // again at frame 18.
        for (int f = 12; f <= 18; f++)
        {
            state = state.Next(Look(Solid, size: new Vector2(21, 20)), f);
        }

        Assert.Equal(ShapeUse.Whole, state.Use(18));
        // The look stays the same; Restart alone sends the shape back to the beginning of its
        // wait.
        state = state.Restart(18);
        Assert.Equal(ShapeUse.Live, state.Use(18));
    }

    /// <summary>
    /// The phase is the quarter in x plus four times the quarter in y. For 10.99, 20.74 the
    /// fractions fall in quarters 3 and 2, giving 3 + 8. Fractions are taken from the floor, so
    /// -0.1 counts as 0.9 and falls in quarter 3, not 0.
    /// </summary>
    [Theory]
    [InlineData(10.0f, 20.0f, 0)]
    [InlineData(10.24f, 20.0f, 0)]
    [InlineData(10.25f, 20.0f, 1)]
    [InlineData(10.99f, 20.74f, 3 + 8)]
    [InlineData(-0.1f, 0.3f, 3 + 4)]
    [InlineData(-3.0f, -2.5f, 0 + 8)]
    public void A_centre_falls_in_the_quarter_pixel_below_it_on_each_axis(float x, float y, int phase) =>
        Assert.Equal(phase, ShapeState.Phase(new Vector2(x, y)));

    [Fact]
    public void Two_centres_in_the_same_quarter_pixel_are_a_whole_number_of_pixels_apart_to_within_a_quarter()
    {
        var random = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            var a = new Vector2(random.NextSingle() * 800 - 100, random.NextSingle() * 800 - 100);
            var b = new Vector2(random.NextSingle() * 800 - 100, random.NextSingle() * 800 - 100);
            // Only pairs that share one of the sixteen phases say anything here, about one in
            // sixteen of the 500.
            if (ShapeState.Phase(a) != ShapeState.Phase(b))
            {
                continue;
            }

            var d = b - a;
            // Fractions in the same quarter differ by less than 0.25, so the distance is that
            // close to a whole number: 10.99 and 20.76 are 9.77 apart, 0.23 short of 10.
            Assert.True(MathF.Abs(d.X - MathF.Round(d.X)) < 0.25f && MathF.Abs(d.Y - MathF.Round(d.Y)) < 0.25f, $"{a} and {b}");
        }
    }

    [Theory]
    [InlineData(ShapeKind.Box, 85.3f, 21.3f, 0f)]
    [InlineData(ShapeKind.Box, 136.5f, 21.3f, -2.515f)]
    [InlineData(ShapeKind.Box, 40f, 40f, 0.785f)]
    [InlineData(ShapeKind.Diamond, 42.7f, 42.7f, 1.2f)]
    [InlineData(ShapeKind.Sphere, 29.4f, 18f, 0.5f)]
    public void A_body_and_its_glow_reach_no_further_than_their_turned_corners(ShapeKind kind, float w, float h, float angle)
    {
        var look = new ShapeLook(kind, Solid, null, new Vector2(300, 200), new Vector2(w, h), angle, 42.7f);
        var body = ShapePainter.BodyReach(look);
        var glow = ShapePainter.GlowReach(look);
        // The glow's full size, worked out apart from the painter. A box gets twice its size plus
        // half of 42.7 on each axis, so 85.3 by 21.3 becomes about 192 by 64. The other kinds get
        // a square scaled from their longer side.
        var glowQuad = kind == ShapeKind.Box ? new Vector2(2 * w, 2 * h) + new Vector2(0.5f * 42.7f) : new Vector2(MathF.Max(w, h) * (kind == ShapeKind.Sphere ? 3.4f : 2.2f));
        // Only a box's glow turns with its shape.
        float glowAngle = kind == ShapeKind.Box ? angle : 0;
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            var corner = Turn(new Vector2(x * w / 2, y * h / 2), angle);
            // A reach is measured from the centre along each axis, so it is compared with a
            // corner's absolute offset. The body also needs room for the feathered edge and a
            // further 0.6.
            Assert.InRange(MathF.Abs(corner.X) + Painter.Feather + 0.6f, 0, body.X);
            Assert.InRange(MathF.Abs(corner.Y) + Painter.Feather + 0.6f, 0, body.Y);
            var glowCorner = Turn(new Vector2(x * glowQuad.X / 2, y * glowQuad.Y / 2), glowAngle);
            Assert.InRange(MathF.Abs(glowCorner.X), 0, glow.X);
            Assert.InRange(MathF.Abs(glowCorner.Y), 0, glow.Y);
        }

        // The glow is no part of the body: a wide soft glow would waste the texture's room for every fraction stored.
        Assert.True(body.X < glow.X && body.Y < glow.Y);
        Assert.Equal(Vector2.Zero, ShapePainter.GlowReach(look with { Material = Solid with { Glow = Color.Clear } }));
    }

    private static Vector2 Turn(Vector2 v, float angle)
    {
        // The usual rotation about the origin: a quarter turn takes (1, 0) to (0, 1).
        var (s, c) = MathF.SinCos(angle);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    private static ShapeLook Look(Material material, Vector2? center = null, Vector2? size = null, float angle = 0) =>
        new(ShapeKind.Sphere, material, null, center ?? new Vector2(40, 40), size ?? new Vector2(20, 20), angle, 42.7f);

    /// <summary>The use of each frame 1..n of a shape drawn as given (null: not drawn that frame).</summary>
    private static ShapeUse[] Play(int frames, Func<int, ShapeLook?> look)
    {
        var uses = new ShapeUse[frames];
        ShapeState? state = null;
        for (int f = 1; f <= frames; f++)
        {
            // A frame without the shape leaves the state untouched, so the next drawn frame hands
            // Next a frame number that has skipped one.
            if (look(f) is not { } l)
            {
                uses[f - 1] = ShapeUse.Live;
                continue;
            }

            state = state is { } s ? s.Next(l, f) : ShapeState.First(l, f);
            uses[f - 1] = state.Value.Use(f);
        }

        return uses;
    }
}
