/*
 * Exercises Shelves, which hands out slots in rows from the top left with a gap between them,
 * until TryPlace finds no room or Clear empties it.
 */
using Orbel.Desktop.Rendering;

namespace Orbel.Desktop.Tests.Rendering;

public sealed class ShelvesTests
{
    [Fact]
    public void Slots_fill_a_row_then_start_the_next_below_its_tallest()
    {
        var shelves = new Shelves(100, 2);
        Assert.True(shelves.TryPlace(40, 10, out var a));
        Assert.True(shelves.TryPlace(40, 30, out var b));
        Assert.True(shelves.TryPlace(40, 5, out var c));
        Assert.Equal((0f, 0f), (a.X, a.Y));
        Assert.Equal((42f, 0f), (b.X, b.Y));
        // The third slot would start at 84 and end at 124, past 100, so it opens a row at 30 + 2.
        Assert.Equal((0f, 32f), (c.X, c.Y));
    }

    [Fact]
    public void No_room_is_said_once_the_rows_reach_the_bottom_and_a_clear_starts_over()
    {
        var shelves = new Shelves(100, 2);
        Assert.True(shelves.TryPlace(100, 60, out _));
        // The next row starts at 62, and 62 + 40 passes 100.
        Assert.False(shelves.TryPlace(10, 40, out var none));
        Assert.Equal(default, none);

        shelves.Clear();
        Assert.True(shelves.TryPlace(10, 40, out var again));
        Assert.Equal((0f, 0f), (again.X, again.Y));
    }
}
