/*
 * Tests the shading behind the shockwave and portal pictures at two depths. Some tests call
 * RoundShades at single points, with the shape's centre at the origin and distances as fractions
 * of its radius. Others have PictureSheet.FillLevel render whole mip levels into memory through
 * the Level helper and inspect the texels, so no window is needed. The sheets and their shades
 * come from Textures, and the two must be used as a pair.
 */
using System.Numerics;
using Orbel.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Tests.Rendering;

public class RoundPicturesTests
{
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.02f, 0.01f)]
    [InlineData(0.002f, 0.01f)]
    public void A_stroke_across_its_width_adds_up_to_its_width(float halfWidth, float feather)
    {
        // However the edge is feathered, and however thin the stroke, it carries the light of its width.
        double sum = 0;
        const double Step = 1e-4;
        // Sums coverage over the distance from the stroke's middle. The span from -4 to 4 leaves
        // the widest case, half width 3 with feather 1, a whole feather beyond each edge, and the
        // step is fine enough to give the thinnest stroke, 0.004 wide, some forty samples.
        for (double d = -4; d < 4; d += Step)
        {
            sum += RoundShades.Stroke(MathF.Abs((float)d), halfWidth, feather) * Step;
        }

        // The tolerance is one percent of the width, so thin strokes are held as tightly as thick
        // ones: 0.06 for a width of 6.
        Assert.Equal(2 * halfWidth, sum, 2 * halfWidth * 1e-2);
    }

    [Fact]
    public void The_portal_body_over_a_frame_is_the_disc_then_the_ring_drawn_over_it()
    {
        const float Feather = 1 / 20f;
        // The ring is centred on 0.84 with half width 0.06, so it runs from 0.78 to 0.90. The
        // samples crowd around those edges, where disc, ring and background mix.
        foreach (float d in new[] { 0f, 0.5f, 0.76f, 0.78f, 0.8f, 0.84f, 0.9f, 0.92f, 0.95f })
        {
            float disc = RoundShades.PortalDiscAlpha * RoundShades.Disc(d, RoundShades.PortalDisc, Feather);
            float ring = RoundShades.Stroke(MathF.Abs(d - 0.84f), 0.06f, Feather);
            var (grey, alpha) = RoundShades.PortalBody(new Vector2(d, 0), Feather);
            foreach (float below in new[] { 0f, 0.4f, 1f })
            {
                // Two blends in drawing order: the disc over what is below, then the white ring
                // over that result. Swapping them would dim the ring.
                float painted = (1 * ring) + ((((RoundShades.PortalDiscShade * disc) + (below * (1 - disc))) * (1 - ring)));
                // One blend with straight, not premultiplied, alpha. Trying several values of
                // below checks alpha as well as grey, since a wrong pair could still agree over a
                // single background.
                float fromPicture = (grey * alpha) + (below * (1 - alpha));
                Assert.True(MathF.Abs(painted - fromPicture) < 1e-5f, $"at {d} over {below}: painted {painted}, picture {fromPicture}");
            }
        }
    }

    [Theory]
    [InlineData(0, 0.62f, 0f, 1f)]
    [InlineData(0, 0.62f, 1.9f, 1f)]
    [InlineData(0, 0.62f, 2.3f, 0f)]
    [InlineData(0, 0.62f, -0.4f, 0f)]
    [InlineData(0, 0.70f, 1f, 0f)]
    [InlineData(1, 0.45f, 1f, 1f)]
    [InlineData(1, 0.62f, 1f, 0f)]
    [InlineData(2, 0.28f, 0.5f, 1f)]
    public void Each_ring_of_arcs_holds_its_own_arcs_only(int k, float radius, float angle, float expected)
    {
        // A feather this fine keeps the sampled points clear of the soft edges, so the alpha
        // expected is a plain 0 or 1.
        const float Feather = 1 / 100f;
        var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        Assert.Equal(expected, RoundShades.PortalArcs(k, at, Feather).Alpha, 3);

        // The second arc of the ring is the first turned half a turn.
        Assert.Equal(expected, RoundShades.PortalArcs(k, -at, Feather).Alpha, 3);
    }

    [Fact]
    public void An_arc_ends_in_a_round_cap()
    {
        const float Feather = 1 / 100f;
        float radius = RoundShades.PortalArcRadius(0), half = RoundShades.PortalArcWidth / 2;
        var end = new Vector2(MathF.Cos(RoundShades.PortalArcSweep), MathF.Sin(RoundShades.PortalArcSweep)) * radius;
        // The unit tangent at the arc's end, pointing the way the angle grows, so adding it steps
        // past the end along the ring.
        var onward = new Vector2(-MathF.Sin(RoundShades.PortalArcSweep), MathF.Cos(RoundShades.PortalArcSweep));
        var outward = Vector2.Normalize(end);
        // Half of the half width past the end is still inside a cap of that radius.
        Assert.Equal(1, RoundShades.PortalArcs(0, end + (onward * half * 0.5f), Feather).Alpha, 3);
        // Going 0.9 of the half width both onward and outward lands about 1.27 half widths from
        // the end: outside a round cap, though a square one would cover it.
        Assert.Equal(0, RoundShades.PortalArcs(0, end + (onward * half * 0.9f) + (outward * half * 0.9f), Feather).Alpha, 3);
    }

    public static TheoryData<string> Sheets => new() { "wave", "portal" };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Every_level_keeps_each_picture_off_its_cell_border(string name)
    {
        var (sheet, shades) = Sheet(name);
        for (int level = 0; level < sheet.Levels; level++)
        {
            // Cells halve with each level, as the sheet does: a 512 cell is 128 texels wide at
            // level 2.
            int cell = (name == "wave" ? 512 : 256) >> level;
            if (cell < 16)
            {
                break;
            }

            var pixels = Level(sheet, shades, level, out int width, out int height);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    bool border = x % cell == 0 || x % cell == cell - 1 || y % cell == 0 || y % cell == cell - 1;
                    if (border)
                    {
                        // Two cells meet at their border texels. With both at alpha zero, a
                        // filtered sample taken across the seam picks up nothing visible from the
                        // neighbour.
                        Assert.True(pixels[(y * width) + x].A == 0, $"{name} level {level}: texel {x},{y} on a cell's border has alpha {pixels[(y * width) + x].A}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Every_level_carries_the_same_light(string name)
    {
        // A level drawn at its size must look like the others: the same light in each cell, edges aside. (Smaller
        // still, the arcs are thinner than a texel and their caps a texel round, as the painter draws them too.)
        var (sheet, shades) = Sheet(name);
        double[]? first = null;
        for (int level = 0; level < sheet.Levels; level++)
        {
            int cell = (name == "wave" ? 512 : 256) >> level;
            if (cell < 64)
            {
                break;
            }

            var pixels = Level(sheet, shades, level, out int width, out _);
            // The picture's radius in texels at this level. Fill shrinks it from the half cell,
            // which leaves the empty margin around it.
            float radius = cell / 2f * PictureSheet.Fill;
            var light = new double[shades.Length];
            int columns = width / cell;
            for (int i = 0; i < shades.Length; i++)
            {
                // Cells are numbered along rows. The portal sheet has two columns, so at level 0
                // cell 3 starts at texel 256, 256.
                int left = i % columns * cell, top = i / columns * cell;
                for (int y = top; y < top + cell; y++)
                {
                    for (int x = left; x < left + cell; x++)
                    {
                        var p = pixels[(y * width) + x];
                        // Light is alpha times shade. Halving the cell quarters both the number of
                        // texels and the squared radius, so the sum stays comparable between
                        // levels.
                        light[i] += p.A / 255.0 * (p.R / 255.0) / (radius * radius);
                    }
                }
            }

            // Level 0 becomes the measure for the rest. The comparison below is strict, so a cell
            // with no light at all fails even at level 0.
            first ??= light;
            for (int i = 0; i < light.Length; i++)
            {
                Assert.True(Math.Abs(light[i] - first[i]) < first[i] * 0.04, $"{name} level {level} cell {i}: {light[i]:F4} against {first[i]:F4} at full size");
            }
        }
    }

    [Fact]
    public void The_shockwave_picture_has_its_rings_where_the_painter_puts_them()
    {
        const float Feather = 1 / 100f;
        Assert.Equal(0, RoundShades.WaveGlow(new Vector2(0.6f, 0), Feather).Alpha, 3);
        Assert.Equal(0.22f, RoundShades.WaveGlow(new Vector2(0, 0.7f), Feather).Alpha, 3);
        Assert.Equal(0.72f, RoundShades.WaveGlow(new Vector2(-0.9f, 0), Feather).Alpha, 3);
        // This point is about 1.02 from the centre, just outside the unit circle though inside the
        // square cell. The samples point in different directions because the rings must depend on
        // distance alone.
        Assert.Equal(0, RoundShades.WaveGlow(new Vector2(0.72f, 0.72f), Feather).Alpha, 3);
        Assert.Equal(1, RoundShades.WaveBright(new Vector2(0, -0.93f), Feather).Alpha, 3);
        Assert.Equal(0, RoundShades.WaveBright(new Vector2(0.85f, 0), Feather).Alpha, 3);
    }

    [Fact]
    public void A_point_in_a_cell_maps_into_that_cell()
    {
        var sheet = Textures.PortalSheet;
        Assert.Equal(new Vector2(0.25f, 0.25f), sheet.Uv(0, Vector2.Zero));
        Assert.Equal(new Vector2(0.75f, 0.75f), sheet.Uv(3, Vector2.Zero));
        // Points run from -1 to 1 across a cell with y downwards. Cell 1 is the upper right
        // quarter, so its lower left corner is the middle of the sheet.
        Assert.Equal(new Vector2(0.5f, 0.5f), sheet.Uv(1, new Vector2(-1, 1)));
        Assert.Equal(new Vector2(1f, 0f), sheet.Uv(1, new Vector2(1, -1)));
    }

    private static (PictureSheet Sheet, PictureSheet.Shade[] Shades) Sheet(string name) =>
        name == "wave" ? (Textures.WaveSheet, Textures.WaveShades()) : (Textures.PortalSheet, Textures.PortalShades());

    private static RlColor[] Level(PictureSheet sheet, PictureSheet.Shade[] shades, int level, out int width, out int height)
    {
        width = PictureSheet.LevelSize(sheet.Width, level);
        height = PictureSheet.LevelSize(sheet.Height, level);
        // FillLevel gets a buffer of exactly one level, stored row by row, which is why callers
        // index it as y * width + x.
        var pixels = new RlColor[width * height];
        sheet.FillLevel(pixels, level, shades);
        return pixels;
    }
}
