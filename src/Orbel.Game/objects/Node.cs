using System.Numerics;
using Orbel.Game.Core;

namespace Orbel.Game.Objects;

/// <summary>The polyline a node-path hazard follows, stored with the level; world positions in the play plane.</summary>
public sealed class Node
{
    /// <summary>Distance under which an added point counts as already present.</summary>
    private const float NearDistance = 0.01f;

    public List<Vector2> points = [];

    /// <summary>A two-point node one unit left and right of <paramref name="center"/>, in that order.</summary>
    public static Node FromCenter(Vector2 center) => new()
    {
        points = [center + new Vector2(-1f, 0f), center + new Vector2(1f, 0f)],
    };

    /// <summary>The grid point nearest to <paramref name="pos"/> (see <see cref="VectorMath.SnapToGrid"/>).</summary>
    public Vector2 GetSnapPoint(Vector2 pos, float snap) => VectorMath.SnapToGrid(pos, snap);

    /// <summary>Appends the snapped point unless a point of the node already lies within 0.01 of it.</summary>
    public void AddNode(Vector2 pos, float snap)
    {
        var p = GetSnapPoint(pos, snap);
        if (!points.Exists(q => Vector2.Distance(q, p) < NearDistance))
        {
            points.Add(p);
        }
    }

    /// <summary>Shifts every point by the (x, y) of a 3D offset.</summary>
    public void MoveAllNodes(Vector3 dir)
    {
        var offset = new Vector2(dir.X, dir.Y);
        for (var i = 0; i < points.Count; i++)
        {
            points[i] += offset;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="nodeIndex"/> is outside <see cref="points"/>.</exception>
    public void DeleteNode(int nodeIndex) => points.RemoveAt(nodeIndex);
}
