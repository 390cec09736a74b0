using System.Numerics;
using Orbel.Game.Core;

namespace Orbel.Game.Track;

/// <summary>
/// Turns a track description into its ordered world-space samples. Arcs and circles are sampled
/// every <c>angleBetweenTwoPoints</c> ÷ radius degrees, so samples lie about
/// <c>angleBetweenTwoPoints</c>·π/180 units apart along any curve.
/// </summary>
public static class PathSampler
{
    /// <summary>
    /// Most samples one track may take. The shipped tracks take a few hundred; a huge radius or a tiny
    /// sampling angle would otherwise allocate millions and stall the level start.
    /// </summary>
    public const int MaxSamples = 10_000;

    /// <summary>
    /// Samples by the track's main type: Line/Arc chains, Circle, Square; null for any other value,
    /// which leaves a track's existing points as they are.
    /// </summary>
    /// <exception cref="InvalidOperationException">The track would take more than <see cref="MaxSamples"/> samples.</exception>
    public static Vector2[]? Sample(Path path, PathType mainPathType, float angleBetweenTwoPoints)
    {
        double count = CountSamples(path, mainPathType, angleBetweenTwoPoints);
        if (!(count <= MaxSamples))
        {
            throw new InvalidOperationException($"The track would take {count:G4} samples, more than {MaxSamples}.");
        }

        return mainPathType switch
        {
            PathType.Line or PathType.Arc => MixedPathPoints(path, angleBetweenTwoPoints),
            PathType.Circle => CirclePathPoints(path, angleBetweenTwoPoints),
            PathType.Square => SquarePathPoints(path),
            _ => null,
        };
    }

    /// <summary>
    /// How many samples <see cref="Sample"/> would make, worked out in double precision without sampling;
    /// infinite or NaN when the description gives no finite count (an arc of infinite radius, say).
    /// </summary>
    public static double CountSamples(Path path, PathType mainPathType, float angleBetweenTwoPoints)
    {
        switch (mainPathType)
        {
            case PathType.Line or PathType.Arc:
                double count = 1;
                for (var k = 0; k < path.items.Count; k++)
                {
                    var item = path.items[k];
                    count++;
                    if (item.type != PathType.Line)
                    {
                        double r = Vector2.Distance(path.ArcCenter(k), item.startPoint);
                        count += Math.Max(0, (Math.Abs((double)item.arcAngle) * r / angleBetweenTwoPoints) - 1);
                    }
                }

                return count;
            case PathType.Circle when path.itemSingle is { } circle:
                double radius = Vector2.Distance(circle.circleCenter, circle.circleControlPoint);
                return (360.0 * radius / angleBetweenTwoPoints) + 1;
            case PathType.Square:
                return 4;
            default:
                return 0;
        }
    }

    /// <summary>
    /// The first item's start, then per item its inner arc samples (Arc only) and its end. Later
    /// items' own start points are not read: each joins at the previous end. A closed chain does
    /// not repeat its first point.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The chain has no items.</exception>
    public static Vector2[] MixedPathPoints(Path path, float angleBetweenTwoPoints)
    {
        var items = path.items;
        var points = new List<Vector2> { items[0].startPoint };
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            if (item.type != PathType.Line)
            {
                points.AddRange(ArcPathPoints(item, path.ArcCenter(k), angleBetweenTwoPoints));
            }

            points.Add(item.endPoint);
        }

        return [.. points];
    }

    /// <summary>
    /// Inner samples of an arc about <paramref name="center"/>, by its stored sweep: n = |arcAngle| ÷ step
    /// truncated, step = angleBetweenTwoPoints ÷ r; points at δ, 2δ … (n − 1)δ from the start direction,
    /// δ = −step for a clockwise (positive) sweep. Each direction is turned from the previous one.
    /// Neither start nor end is included.
    /// </summary>
    public static Vector2[] ArcPathPoints(PathItem item, Vector2 center, float angleBetweenTwoPoints)
    {
        var r = Vector2.Distance(center, item.startPoint);
        var step = angleBetweenTwoPoints / r;
        var n = (int)(MathF.Abs(item.arcAngle) / step);
        var delta = item.arcAngle > 0f ? -step : step;
        var d = VectorMath.Rotate(VectorMath.Normalize(item.startPoint - center), delta);
        var points = new Vector2[Math.Max(n - 1, 0)];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = center + (d * r);
            d = VectorMath.Rotate(d, delta);
        }

        return points;
    }

    /// <summary>
    /// Counter-clockwise samples from the control point, step = angleBetweenTwoPoints ÷ r, count =
    /// 360 ÷ step truncated. The point after count steps is kept unless it falls on the first.
    /// </summary>
    /// <exception cref="InvalidOperationException">No single item, or a radius too small for one step.</exception>
    public static Vector2[] CirclePathPoints(Path path, float angleBetweenTwoPoints)
    {
        var item = path.itemSingle ?? throw new InvalidOperationException("A Circle track needs its single item.");
        var o = item.circleCenter;
        var r = Vector2.Distance(o, item.circleControlPoint);
        var step = angleBetweenTwoPoints / r;
        var count = (int)(360f / step);
        if (count <= 0)
        {
            throw new InvalidOperationException($"A circle of radius {r} is too small for one step of {step} degrees.");
        }

        var d = VectorMath.Normalize(item.circleControlPoint - o);
        var points = new List<Vector2>(count + 1);
        for (var i = 0; i <= count; i++)
        {
            var p = o + (d * r);
            if (i < count || !VectorMath.PointsEqual(p, points[0]))
            {
                points.Add(p);
            }

            d = VectorMath.Rotate(d, step);
        }

        return [.. points];
    }

    /// <summary>
    /// The four corners, counter-clockwise, of the square of side 2h about o whose side has its middle
    /// at m (h = |m − o|), starting at that side's end a quarter turn counter-clockwise of m − o.
    /// </summary>
    /// <exception cref="InvalidOperationException">No single item.</exception>
    public static Vector2[] SquarePathPoints(Path path)
    {
        if (path.itemSingle is null)
        {
            throw new InvalidOperationException("A Square track needs its single item.");
        }

        var h = path.SquareRadius();
        var d = VectorMath.Normalize(VectorMath.Perp(path.itemSingle.squareControlPoint - path.itemSingle.squareCenter));
        var corners = new Vector2[4];
        corners[0] = path.itemSingle.squareControlPoint + (d * h);
        for (var i = 1; i < 4; i++)
        {
            d = VectorMath.Rotate(d, 90f);
            corners[i] = corners[i - 1] + (d * h * 2f);
        }

        return corners;
    }

    /// <summary>A new array with the points in reverse order: result[i] = points[n − 1 − i].</summary>
    public static Vector2[] Reverse(Vector2[] points)
    {
        var reversed = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            reversed[i] = points[points.Length - 1 - i];
        }

        return reversed;
    }
}
