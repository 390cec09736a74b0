/*
 * Checks the editing operations of a track path: adding starting items, extending a chain by a
 * point and switching an item between line and arc. Chain shapes are appended to items, while a
 * circle or square is held in itemSingle. Editing an arc does not compute its sweep; that happens
 * when ArcAngle is called, so the tests read the stored field first.
 */
using System.Numerics;
using Orbel.Game.Track;
using Path = Orbel.Game.Track.Path;

namespace Orbel.Game.Tests.Track;

public class PathAuthoringTests
{
    [Fact]
    public void Starting_items_lie_around_the_centre()
    {
        var c = new Vector2(2f, 3f);
        var chain = new Path();
        chain.AddNewLine(c);
        // The arc is appended with its own ends around the centre; it is not moved to start at the
        // line's end.
        chain.AddNewArc(c);
        var circle = new Path();
        circle.AddNewCircle(c);
        var square = new Path();
        square.AddNewSquare(c);

        Assert.Equal(2, chain.ItemCount);
        Assert.Equal(PathType.Line, chain.Type(0));
        Assert.Equal(new Vector2(1f, 3f), chain.StartPoint(0));
        Assert.Equal(new Vector2(3f, 3f), chain.EndPoint(0));
        Assert.Equal(PathType.Arc, chain.Type(1));
        Assert.Equal(new Vector2(2f, 4f), chain.ArcControlPoint(1));
        // A new arc keeps a stored sweep of zero until ArcAngle is called for it.
        Assert.Equal(0f, chain.items[1].arcAngle);
        Assert.Empty(circle.items);
        Assert.Equal(PathType.Circle, circle.itemSingle!.type);
        Assert.Equal(new Vector2(2f, 3f), circle.CircleCenter());
        Assert.Equal(new Vector2(3f, 3f), circle.CircleControlPoint());
        Assert.Equal(PathType.Square, square.itemSingle!.type);
        Assert.Equal(new Vector2(2f, 3f), square.SquareCenter());
        Assert.Equal(new Vector2(3f, 3f), square.SquareControlPoint());
    }

    [Theory]
    [InlineData(-0.9f, 0.1f, 1)] // snaps onto the chain's first point
    [InlineData(1.05f, -0.05f, 1)] // snaps onto the last end
    [InlineData(1.4f, 0.9f, 2)] // a new grid point
    public void AddNewPoint_extends_the_chain_only_to_a_new_grid_point(float x, float y, int expectedCount)
    {
        // The chain starts as one line from (-1, 0) to (1, 0). The point (1.4, 0.9) lies nearest
        // to (1.5, 1) in multiples of 0.25, which is free, so a second line runs there from the
        // last end. The other two points land on (-1, 0) and (1, 0) and add nothing.
        var path = new Path();
        path.AddNewLine(Vector2.Zero);

        path.AddNewPoint(new Vector2(x, y), 0.25f);

        Assert.Equal(expectedCount, path.ItemCount);
        if (expectedCount == 2)
        {
            Assert.Equal(PathType.Line, path.Type(1));
            Assert.Equal(new Vector2(1f, 0f), path.StartPoint(1));
            Assert.Equal(new Vector2(1.5f, 1f), path.EndPoint(1));
        }
    }

    [Fact]
    public void AddNewPoint_skips_points_on_any_earlier_start()
    {
        // The chain runs (-1, 0), (1, 0), (1, 1), (0, 1). The last call snaps to (1, 0), an inner
        // joint that is neither the chain's first point nor its end, so the check must cover the
        // starts in between.
        var path = new Path();
        path.AddNewLine(Vector2.Zero);
        path.AddNewPoint(new Vector2(1f, 1f), 0.25f);
        path.AddNewPoint(new Vector2(0f, 1f), 0.25f);

        path.AddNewPoint(new Vector2(1.1f, -0.1f), 0.25f); // start of item 1

        Assert.Equal(3, path.ItemCount);
        Assert.Equal(new Vector2(1f, 1f), path.StartPoint(2));
    }

    [Fact]
    public void AddNewPoint_needs_an_item_to_extend()
    {
        Assert.Throws<InvalidOperationException>(() => new Path().AddNewPoint(Vector2.One, 0.25f));
    }

    [Fact]
    public void ChangePathType_makes_a_counter_clockwise_half_circle_and_back()
    {
        var path = new Path();
        path.AddNewLine(Vector2.Zero);

        path.ChangePathType(0);

        Assert.Equal(PathType.Arc, path.Type(0));
        // The control point is the chord's midpoint (0, 0) moved by half the chord's length to the
        // right of its direction, which puts all three points on a half circle.
        Assert.Equal(new Vector2(0f, -1f), path.ArcControlPoint(0));
        // This must be read before the ArcAngle call below, which writes the sweep into the item.
        Assert.Equal(0f, path.items[0].arcAngle); // not recomputed here
        Assert.Equal(-180f, path.ArcAngle(0), 0.01f);

        path.ChangePathType(0);

        Assert.Equal(PathType.Line, path.Type(0));
        // Going back to a line changes the type but keeps the control point.
        Assert.Equal(new Vector2(0f, -1f), path.ArcControlPoint(0));
    }

    [Fact]
    public void ChangePathType_places_the_control_point_right_of_a_slanted_chord()
    {
        var path = new Path { items = [new PathItem { startPoint = new Vector2(1f, 1f), endPoint = new Vector2(3f, 3f) }] };

        path.ChangePathType(0);

        // The midpoint is (2, 2) and half the chord is (1, 1); turned right by 90 degrees that is
        // (1, -1).
        VectorAssert.Near(new Vector2(2f + 1f, 2f - 1f), path.ArcControlPoint(0));
        Assert.Equal(-180f, path.ArcAngle(0), 0.01f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void ChangePathType_rejects_an_index_outside_the_chain(int index)
    {
        // With one item the only valid index is 0, so 1 tests the first index past the end.
        var path = new Path();
        path.AddNewLine(Vector2.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => path.ChangePathType(index));
    }
}
