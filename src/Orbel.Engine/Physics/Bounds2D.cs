using System.Numerics;

namespace Orbel.Engine.Physics;

/// <summary>
/// An axis-aligned box in world units that holds a shape with room to spare. It only decides which shapes
/// need the exact test, so it errs on the large side: <see cref="Margin"/> is far above the rounding of any
/// cast or sweep, and a shape it rejects could not have been touched.
/// </summary>
internal readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public const float Margin = 1e-2f;

    public static Bounds2D Around(Vector2 center, Vector2 halfExtents) =>
        new(center - halfExtents - new Vector2(Margin), center + halfExtents + new Vector2(Margin));

    /// <summary>The box swept by a circle of <paramref name="radius"/> moving from a to b (also a ray when the radius is 0).</summary>
    public static Bounds2D Swept(Vector2 a, Vector2 b, float radius) =>
        new(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));

    public static Bounds2D OfPoints(ReadOnlySpan<Vector2> points, float radius)
    {
        if (points.Length == 0)
        {
            return new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        }

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        var pad = new Vector2(radius + Margin);
        return new(min - pad, max + pad);
    }

    /// <summary>False only when the boxes are apart; a box with a corner that is not a number overlaps everything, so the exact test decides.</summary>
    public bool Overlaps(in Bounds2D other) =>
        !(other.Min.X > Max.X || other.Max.X < Min.X || other.Min.Y > Max.Y || other.Max.Y < Min.Y);
}
