using System.Numerics;
using Orbel.Game.Core;

namespace Orbel.Game.Track;

/// <summary>
/// Description of one track, stored with the level: a chain of Line/Arc <see cref="items"/>,
/// each expected to start where the previous one ends, or one Circle/Square <see cref="itemSingle"/>.
/// Item indexes outside <see cref="items"/> raise <see cref="ArgumentOutOfRangeException"/>.
/// </summary>
public sealed class Path
{
    /// <summary>Distance under which an added point counts as already present.</summary>
    private const float NearDistance = 0.01f;

    public List<PathItem> items = [];

    public PathItem? itemSingle;

    /// <summary>Number of items in the chain.</summary>
    public int ItemCount => items.Count;

    public PathType Type(int itemIndex) => items[itemIndex].type;

    public Vector2 StartPoint(int itemIndex) => items[itemIndex].startPoint;

    public Vector2 EndPoint(int itemIndex) => items[itemIndex].endPoint;

    public Vector2 ArcControlPoint(int itemIndex) => items[itemIndex].arcControlPoint;

    /// <summary>Centre of the circle through the item's start, control and end points.</summary>
    public Vector2 ArcCenter(int itemIndex) => ArcCenterOf(items[itemIndex]);

    /// <summary>Distance from the arc's centre to its control point.</summary>
    public float ArcRadius(int itemIndex)
    {
        var item = items[itemIndex];
        return Vector2.Distance(ArcCenterOf(item), item.arcControlPoint);
    }

    /// <summary>The item's signed sweep (see <see cref="ArcAngleOf"/>), also stored in its <c>arcAngle</c>.</summary>
    public float ArcAngle(int itemIndex)
    {
        var item = items[itemIndex];
        item.arcAngle = ArcAngleOf(item);
        return item.arcAngle;
    }

    /// <summary>True when <paramref name="radius"/> lies strictly left of the directed line start→end.</summary>
    public static bool IsUp(Vector2 startPoint, Vector2 endPoint, Vector2 radius) =>
        VectorMath.Cross(endPoint - startPoint, radius - startPoint) > 0f;

    public Vector2 CircleCenter() => Single().circleCenter;

    public Vector2 CircleControlPoint() => Single().circleControlPoint;

    public float CircleRadius()
    {
        var item = Single();
        return Vector2.Distance(item.circleCenter, item.circleControlPoint);
    }

    public Vector2 SquareCenter() => Single().squareCenter;

    public Vector2 SquareControlPoint() => Single().squareControlPoint;

    /// <summary>Half the side of the square: distance from its centre to the middle of a side.</summary>
    public float SquareRadius()
    {
        var item = Single();
        return Vector2.Distance(item.squareCenter, item.squareControlPoint);
    }

    /// <summary>
    /// The square's turn about +z: a = angle(m − o, +x) in degrees, kept when m lies above the
    /// centre (cross(+x, m − o) &gt; 0), otherwise 360 − a; so m straight right gives 360.
    /// </summary>
    public Quaternion SquareAngle()
    {
        var item = Single();
        var offset = item.squareControlPoint - item.squareCenter;
        var a = VectorMath.Angle(offset, Vector2.UnitX);
        var degrees = VectorMath.Cross(Vector2.UnitX, offset) > 0f ? a : 360f - a;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    /// <summary>
    /// Where the perpendicular bisectors of start–control and end–control cross. Each bisector is
    /// y = m.y − (x − m.x)·w with w = Δx ÷ Δy of its chord; a chord with Δy exactly 0 has a
    /// vertical bisector x = m.x. Collinear points give non-finite values.
    /// </summary>
    public static Vector2 ArcCenterOf(PathItem item)
    {
        var s = item.startPoint;
        var c = item.arcControlPoint;
        var e = item.endPoint;
        var m1 = new Vector2((s.X + c.X) * 0.5f, (s.Y + c.Y) * 0.5f);
        var m2 = new Vector2((e.X + c.X) * 0.5f, (e.Y + c.Y) * 0.5f);
        float x;
        float y;
        if (s.Y - c.Y != 0f)
        {
            var w = (s.X - c.X) / (s.Y - c.Y);
            if (e.Y - c.Y != 0f)
            {
                var g = (e.X - c.X) / (e.Y - c.Y);
                x = (m2.Y + (m2.X * g) - m1.Y - (m1.X * w)) / (g - w);
            }
            else
            {
                x = m2.X;
            }

            y = m1.Y - ((x - m1.X) * w);
        }
        else
        {
            var g = (e.X - c.X) / (e.Y - c.Y);
            x = m1.X;
            y = m2.Y - (g * (x - m2.X));
        }

        return new Vector2(x, y);
    }

    /// <summary>
    /// Signed sweep in degrees from start through control to end about the arc's centre o, without
    /// storing it: positive clockwise, negative counter-clockwise. With a = angle(e − o, s − o),
    /// the arc is the larger part of its circle (|sweep| = 360 − a) when control point and centre
    /// lie on the same side of the chord s→e; a centre on the chord counts as not left.
    /// </summary>
    public static float ArcAngleOf(PathItem item)
    {
        var s = item.startPoint;
        var c = item.arcControlPoint;
        var e = item.endPoint;
        var o = ArcCenterOf(item);
        var a = VectorMath.Angle(VectorMath.Normalize(e - o), VectorMath.Normalize(s - o));
        var controlLeft = VectorMath.Cross(e - s, c - s) > 0f;
        var centreLeft = VectorMath.Cross(e - s, o - s) > 0f;
        if (controlLeft)
        {
            return centreLeft ? 360f - a : a;
        }

        return centreLeft ? -a : a - 360f;
    }

    /// <summary>Appends a Line from c + (−1, 0) to c + (1, 0).</summary>
    public void AddNewLine(Vector2 center) => items.Add(new PathItem
    {
        type = PathType.Line,
        startPoint = center + new Vector2(-1f, 0f),
        endPoint = center + new Vector2(1f, 0f),
    });

    /// <summary>Appends an Arc from c + (−1, 0) to c + (1, 0) through c + (0, 1); its sweep is left at 0.</summary>
    public void AddNewArc(Vector2 center) => items.Add(new PathItem
    {
        type = PathType.Arc,
        startPoint = center + new Vector2(-1f, 0f),
        endPoint = center + new Vector2(1f, 0f),
        arcControlPoint = center + new Vector2(0f, 1f),
    });

    /// <summary>Makes <see cref="itemSingle"/> a unit circle about c whose control point is c + (1, 0).</summary>
    public void AddNewCircle(Vector2 center) => itemSingle = new PathItem
    {
        type = PathType.Circle,
        circleCenter = center,
        circleControlPoint = center + new Vector2(1f, 0f),
    };

    /// <summary>Makes <see cref="itemSingle"/> a square about c whose right side's middle is c + (1, 0).</summary>
    public void AddNewSquare(Vector2 center) => itemSingle = new PathItem
    {
        type = PathType.Square,
        squareCenter = center,
        squareControlPoint = center + new Vector2(1f, 0f),
    };

    /// <summary>The grid point nearest to <paramref name="pos"/> (see <see cref="VectorMath.SnapToGrid"/>).</summary>
    public Vector2 GetSnapPoint(Vector2 pos, float snap) => VectorMath.SnapToGrid(pos, snap);

    /// <summary>
    /// Extends the chain by a Line from the last end to the snapped point, unless that point lies
    /// within 0.01 of any item's start or of the last item's end.
    /// </summary>
    /// <exception cref="InvalidOperationException">The chain holds no item to extend.</exception>
    public void AddNewPoint(Vector2 pos, float snap)
    {
        if (items.Count == 0)
        {
            throw new InvalidOperationException("The chain has no item to extend; add a line or an arc first.");
        }

        var p = GetSnapPoint(pos, snap);
        var last = items[^1];
        if (Vector2.Distance(p, last.endPoint) < NearDistance || items.Exists(i => Vector2.Distance(p, i.startPoint) < NearDistance))
        {
            return;
        }

        items.Add(new PathItem { type = PathType.Line, startPoint = last.endPoint, endPoint = p });
    }

    /// <summary>
    /// Turns an Arc into a Line (keeping its other fields), or any other item into a half-circle
    /// Arc whose control point lies right of the chord s→e: m + normalize(perp(s − e))·|m − s|,
    /// m the chord's middle. The stored sweep is not recomputed.
    /// </summary>
    public void ChangePathType(int itemIndex)
    {
        var item = items[itemIndex];
        if (item.type == PathType.Arc)
        {
            item.type = PathType.Line;
            return;
        }

        var s = item.startPoint;
        var e = item.endPoint;
        var m = (s + e) * 0.5f;
        item.type = PathType.Arc;
        item.arcControlPoint = m + (VectorMath.Normalize(VectorMath.Perp(s - e)) * Vector2.Distance(m, s));
    }

    private PathItem Single() =>
        itemSingle ?? throw new InvalidOperationException("The path has no single item; it is not a Circle or Square track.");
}
