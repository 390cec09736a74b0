using System.Numerics;
using Orbel.Game.Objects;

namespace Orbel.Game.Editor;

/// <summary>Moves a stored node between its file form and the <see cref="Node"/> whose authoring operations change it.</summary>
public static class NodePoints
{
    public static Node ToNode(List<float[]>? points) =>
        new() { points = [.. (points ?? []).Select(p => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero)] };

    public static List<float[]> Store(Node node) => [.. node.points.Select(TrackShapes.P)];

    /// <summary>Changes a node through its operations and returns the stored form.</summary>
    public static List<float[]> Edit(List<float[]>? points, Action<Node> change)
    {
        var node = ToNode(points);
        change(node);
        return Store(node);
    }
}
