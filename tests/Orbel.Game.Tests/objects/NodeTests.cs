/*
 * Checks Node as a plain list of points: creation around a centre, snapping, shifting and
 * deleting, with no game running.
 */
using System.Numerics;
using Orbel.Game.Objects;

namespace Orbel.Game.Tests.Objects;

public class NodeTests
{
    [Fact]
    public void Node_from_a_centre_holds_the_left_then_the_right_point()
    {
        // The two points lie 1 to either side of the centre: 2 - 1 and 2 + 1, at the same height.
        Assert.Equal([new Vector2(1f, 3f), new Vector2(3f, 3f)], Node.FromCenter(new Vector2(2f, 3f)).points);
    }

    [Fact]
    public void AddNode_appends_snapped_points_once()
    {
        var node = new Node();

        // Snapping goes to the nearest multiple of 0.25: 0.37 / 0.25 = 1.48 becomes 1, hence 0.25,
        // and -0.62 becomes -0.5.
        node.AddNode(new Vector2(0.37f, -0.62f), 0.25f);
        node.AddNode(new Vector2(0.37f, -0.62f), 0.25f);
        node.AddNode(new Vector2(0.3f, -0.55f), 0.25f); // same grid point
        // Both values lie halfway between grid lines and round away from zero, to 0.25 and -0.25.
        node.AddNode(new Vector2(0.125f, -0.125f), 0.25f);

        Assert.Equal([new Vector2(0.25f, -0.5f), new Vector2(0.25f, -0.25f)], node.points);
    }

    [Fact]
    public void MoveAllNodes_shifts_by_x_and_y_only()
    {
        var node = Node.FromCenter(Vector2.Zero);

        node.MoveAllNodes(new Vector3(0.5f, -2f, 7f));

        Assert.Equal([new Vector2(-0.5f, -2f), new Vector2(1.5f, -2f)], node.points);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    public void DeleteNode_removes_the_point_at_the_index(int index, float remainingX)
    {
        var node = Node.FromCenter(Vector2.Zero);

        node.DeleteNode(index);

        Assert.Equal([new Vector2(remainingX, 0f)], node.points);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void DeleteNode_rejects_an_index_out_of_range(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Node.FromCenter(Vector2.Zero).DeleteNode(index));
    }
}
