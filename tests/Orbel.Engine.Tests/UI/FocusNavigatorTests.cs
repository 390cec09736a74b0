using System.Numerics;
using Orbel.Engine.UI;

namespace Orbel.Engine.Tests.UI;

public class FocusNavigatorTests
{
    // A 3x3 grid of 100-unit tiles at a 150 pitch with the centre tile missing, and a wide bar below it:
    //   0 1 2
    //   3 . 4
    //   5 6 7
    //   [  8  ]
    // and a small button high above, a little to the left (9).
    private static readonly UiRectangle[] Grid =
    [
        Tile(0, 0), Tile(1, 0), Tile(2, 0),
        Tile(0, 1), Tile(2, 1),
        Tile(0, 2), Tile(1, 2), Tile(2, 2),
        new(0, 450, 400, 80),
        new(-100, -900, 50, 50),
    ];

    [Theory]
    [InlineData(1, "down", 6)] // over the gap, staying in the column
    [InlineData(3, "right", 4)] // over the gap, staying in the row
    [InlineData(6, "down", 8)] // onto the wide bar below
    [InlineData(8, "up", 6)] // back up to the tile above the bar's centre
    [InlineData(2, "right", -1)] // nothing further right
    [InlineData(0, "left", -1)] // the button above lies far off to the side, not to the left
    [InlineData(0, "up", 9)]
    [InlineData(1, "up", 9)]
    [InlineData(4, "up", 2)]
    public void Arrow_moves_pick_the_nearest_element_that_way(int from, string move, int expected)
    {
        var direction = move switch
        {
            "up" => -Vector2.UnitY,
            "down" => Vector2.UnitY,
            "left" => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };

        Assert.Equal(expected, FocusNavigator.Move(Grid, Grid[from], direction));
    }

    [Fact]
    public void Reading_order_runs_by_rows_then_across_and_turning_a_page_lands_on_the_far_side_of_the_row()
    {
        Assert.Equal([9, 0, 1, 2, 3, 4, 5, 6, 7, 8], FocusNavigator.ReadingOrder(Grid));
        Assert.Equal(4, FocusNavigator.Farthest(Grid[..8], Grid[3], Vector2.UnitX));
        Assert.Equal(5, FocusNavigator.Farthest(Grid[..8], Grid[7], -Vector2.UnitX));
    }

    private static UiRectangle Tile(int column, int row) => new(column * 150, row * 150, 100, 100);
}
