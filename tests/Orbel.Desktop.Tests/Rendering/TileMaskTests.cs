/*
 * Checks that TileMask turns marked boxes into rectangles covering each touched 16-pixel tile
 * once, and that Touches answers by shared tile rather than by shared pixel. The rectangle tests
 * call Reset with the picture size, then Mark, then Finish before they read Rectangles; the
 * Touches test asks without calling Finish. Marked works out the expected pixels by brute force,
 * and AssertCoversExactly counts how often the rectangles cover each pixel, so a gap, an overlap
 * or a spill shows up as a wrong count.
 */
using Orbel.Desktop.Rendering;
using Raylib_cs;

namespace Orbel.Desktop.Tests.Rendering;

/// <summary>The rectangles a mostly empty texture is copied by: they must cover every marked tile, and nothing else, once.</summary>
public sealed class TileMaskTests
{
    /// <summary>
    /// Box ends are inclusive and may lie outside the picture. From -40 to -20 only negative tiles
    /// are touched, so there is no rectangle; from -40 to 3 the box reaches tile 0, so there is
    /// one.
    /// </summary>
    [Theory]
    [InlineData(-40, -40, -20, -20, 0)]
    [InlineData(-40, -40, 3, 3, 1)]
    [InlineData(20, 20, 20, 20, 1)]
    [InlineData(20, 20, 60, 20, 1)]
    [InlineData(5, 5, 40, 70, 1)]
    [InlineData(90, 90, 400, 400, 1)]
    public void A_box_is_covered_by_one_rectangle_of_its_tiles(float x0, float y0, float x1, float y1, int rectangles)
    {
        var mask = new TileMask();
        mask.Reset(100, 100);
        mask.Mark(x0, y0, x1, y1);
        mask.Finish();

        Assert.Equal(rectangles, mask.Rectangles.Count);
        AssertCoversExactly(mask, Marked(100, 100, [(x0, y0, x1, y1)]));
    }

    [Fact]
    public void The_last_row_and_column_are_cut_to_the_picture()
    {
        var mask = new TileMask();
        mask.Reset(50, 37);
        mask.Mark(40, 30, 500, 500);
        mask.Finish();

        var r = Assert.Single(mask.Rectangles);
        // Column 40 / 16 = 2 starts at x = 32 and row 30 / 16 = 1 at y = 16; cutting at 50 and 37
        // leaves 18 by 21 pixels.
        Assert.Equal(new Rectangle(32, 16, 18, 21), r);
    }

    [Fact]
    public void Scattered_boxes_are_covered_exactly_and_runs_that_repeat_down_the_rows_merge()
    {
        // The fixed seed makes a failing trial repeatable.
        var random = new Random(7);
        for (int trial = 0; trial < 50; trial++)
        {
            var boxes = new List<(float, float, float, float)>();
            // The bound is drawn again at each test of the loop, so a trial has from one to seven
            // boxes.
            for (int i = 0; i < random.Next(1, 8); i++)
            {
                float x = random.Next(-20, 300), y = random.Next(-20, 200);
                boxes.Add((x, y, x + random.Next(0, 120), y + random.Next(0, 120)));
            }

            var mask = new TileMask();
            mask.Reset(290, 190);
            foreach (var (x0, y0, x1, y1) in boxes)
            {
                mask.Mark(x0, y0, x1, y1);
            }

            mask.Finish();
            AssertCoversExactly(mask, Marked(290, 190, boxes));
        }

        // A ring of tiles round an empty middle: the top and bottom bands and the two sides.
        var ring = new TileMask();
        // The picture is ten tiles each way. Rows 1 to 8 hold the same two single-tile runs, which
        // must merge into two tall rectangles beside the top and bottom bands.
        ring.Reset(160, 160);
        ring.Mark(0, 0, 159, 15);
        ring.Mark(0, 144, 159, 159);
        ring.Mark(0, 0, 15, 159);
        ring.Mark(144, 0, 159, 159);
        ring.Finish();
        Assert.Equal(4, ring.Rectangles.Count);
    }

    [Theory]
    [InlineData(0, 0, 15, 15, false)]
    [InlineData(30, 30, 31, 31, false)]
    [InlineData(40, 55, 41, 56, true)]
    [InlineData(48, 55, 60, 56, false)]
    [InlineData(31, 31, 32, 32, true)]
    [InlineData(40, 20, 70, 40, true)]
    [InlineData(-100, 40, 200, 41, true)]
    [InlineData(64, 64, 90, 90, false)]
    [InlineData(-50, -50, -10, -10, false)]
    public void A_box_touches_the_mask_where_it_shares_a_marked_tile(float x0, float y0, float x1, float y1, bool touches)
    {
        // Marked: two tiles, one over the other, from (32, 32) to (47, 63); the grid is 16 pixels.
        var mask = new TileMask();
        mask.Reset(100, 100);
        // The boxes are smaller than their tiles: a query at (40, 55) misses both boxes but shares
        // tile column 2, row 3, so it touches.
        mask.Mark(36, 36, 44, 44);
        mask.Mark(33, 50, 34, 52);

        Assert.Equal(touches, mask.Touches(x0, y0, x1, y1));
    }

    /// <summary>The pixels of the tiles the boxes touch, on a 16-pixel grid, cut to the picture.</summary>
    private static bool[,] Marked(int width, int height, IEnumerable<(float X0, float Y0, float X1, float Y1)> boxes)
    {
        var tiles = new bool[width, height];
        foreach (var (x0, y0, x1, y1) in boxes)
        {
            for (int x = 0; x < width; x++)
            {
                for (int y = 0; y < height; y++)
                {
                    int c = x / 16, r = y / 16;
                    // Floor matters for negative ends: -10 / 16 must give tile -1, where a plain
                    // cast would give 0 and mark the first tile.
                    tiles[x, y] |= c >= (int)MathF.Floor(x0 / 16) && c <= (int)MathF.Floor(x1 / 16) && r >= (int)MathF.Floor(y0 / 16) && r <= (int)MathF.Floor(y1 / 16);
                }
            }
        }

        return tiles;
    }

    private static void AssertCoversExactly(TileMask mask, bool[,] expected)
    {
        // The array has the picture's size, so a rectangle reaching outside it fails the test with
        // an index error.
        var count = new int[expected.GetLength(0), expected.GetLength(1)];
        foreach (var r in mask.Rectangles)
        {
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
                {
                    count[x, y]++;
                }
            }
        }

        for (int x = 0; x < expected.GetLength(0); x++)
        {
            for (int y = 0; y < expected.GetLength(1); y++)
            {
                Assert.True(count[x, y] == (expected[x, y] ? 1 : 0), $"pixel {x},{y} is covered {count[x, y]} times");
            }
        }
    }
}
