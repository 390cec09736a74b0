using System.Numerics;
using Orbel.Game.Core;

namespace Orbel.Game.Track;

/// <summary>
/// What a track's visuals and collider are made of, worked out from its samples so that the
/// component only creates objects: the stretches and corner spheres in creation order, and the
/// edge collider's points.
/// </summary>
public sealed class TrackVisualPlan
{
    private TrackVisualPlan(IReadOnlyList<TrackPiece> pieces, Vector2[] colliderPoints)
    {
        Pieces = pieces;
        ColliderPoints = colliderPoints;
    }

    /// <summary>Spheres and stretches in the order they are created.</summary>
    public IReadOnlyList<TrackPiece> Pieces { get; }

    public Vector2[] ColliderPoints { get; }

    public IEnumerable<TrackPiece> Stretches => Pieces.Where(p => p.Kind == TrackPieceKind.Stretch);

    public IEnumerable<Vector2> SpherePositions => Pieces.Where(p => p.Kind == TrackPieceKind.Sphere).Select(p => p.Position);

    public static TrackVisualPlan Build(Vector2[] pathPoints, Path path, bool isSingleItem, bool isClosed, float roadWidth) =>
        new(CreatePathPieces(pathPoints, path, isSingleItem, isClosed, roadWidth), CreateColliderPoints(pathPoints, isSingleItem, isClosed));

    /// <summary>
    /// A square: sphere then two-point stretch at each corner, the last back to corner 0. A circle:
    /// one looping stretch of all samples. Another single item: nothing. A chain: per item a sphere
    /// at its start and a stretch over its run of samples, a sphere at the last item's end, then the
    /// closing stretch last → first when closed. Spheres are scaled to half the road width.
    /// </summary>
    /// <exception cref="InvalidOperationException">A single-item track without its item.</exception>
    public static List<TrackPiece> CreatePathPieces(Vector2[] pathPoints, Path path, bool isSingleItem, bool isClosed, float roadWidth)
    {
        var sphereScale = roadWidth * 0.5f;
        var pieces = new List<TrackPiece>();
        TrackPiece Sphere(Vector2 p) => new(TrackPieceKind.Sphere, p, [], false, sphereScale);
        TrackPiece Stretch(Vector2[] positions, bool loop = false) => new(TrackPieceKind.Stretch, positions[0], positions, loop, roadWidth);

        if (isSingleItem)
        {
            var single = path.itemSingle ?? throw new InvalidOperationException("A single-item track needs its single item.");
            if (single.type == PathType.Square)
            {
                for (var i = 0; i < 4; i++)
                {
                    pieces.Add(Sphere(pathPoints[i]));
                    pieces.Add(Stretch([pathPoints[i], pathPoints[i == 3 ? 0 : i + 1]]));
                }
            }
            else if (single.type == PathType.Circle)
            {
                pieces.Add(Stretch([.. pathPoints], loop: true));
            }

            return pieces;
        }

        var scanStart = 0;
        for (var k = 0; k < path.items.Count; k++)
        {
            var item = path.items[k];
            pieces.Add(Sphere(item.startPoint));
            var (first, last) = FindRun(pathPoints, item, scanStart);
            scanStart = last;
            pieces.Add(Stretch(pathPoints[first..(last + 1)]));
            if (k == path.items.Count - 1)
            {
                pieces.Add(Sphere(item.endPoint));
            }
        }

        if (isClosed)
        {
            pieces.Add(Stretch([pathPoints[^1], pathPoints[0]]));
        }

        return pieces;
    }

    /// <summary>
    /// The samples themselves for an open chain; for a single-item or closed track a new array of
    /// the n samples followed by the first again, so the polyline closes.
    /// </summary>
    public static Vector2[] CreateColliderPoints(Vector2[] pathPoints, bool isSingleItem, bool isClosed)
    {
        if (!isSingleItem && !isClosed)
        {
            return pathPoints;
        }

        var closed = new Vector2[pathPoints.Length + 1];
        pathPoints.CopyTo(closed, 0);
        closed[^1] = pathPoints[0];
        return closed;
    }

    /// <summary>
    /// Scans forward from <paramref name="scanStart"/>: each sample equal to the item's start becomes
    /// the run's first index (tested before the end), and the first sample equal to its end closes
    /// the run. A start never met keeps the scan start (items join at the previous end); an end never
    /// met runs the stretch to the last sample.
    /// </summary>
    private static (int First, int Last) FindRun(Vector2[] pathPoints, PathItem item, int scanStart)
    {
        var first = scanStart;
        for (var j = scanStart; j < pathPoints.Length; j++)
        {
            if (VectorMath.PointsEqual(pathPoints[j], item.startPoint))
            {
                first = j;
            }

            if (VectorMath.PointsEqual(pathPoints[j], item.endPoint))
            {
                return (first, j);
            }
        }

        return (first, pathPoints.Length - 1);
    }
}
