using System.Numerics;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>A pixel box that grows to hold what is drawn; empty until the first point.</summary>
internal readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    public static Bounds Empty => new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public static Bounds Around(ReadOnlySpan<Vector2> points, float pad)
    {
        var b = Empty;
        foreach (var p in points)
        {
            b = new Bounds(Vector2.Min(b.Min, p), Vector2.Max(b.Max, p));
        }

        return b.IsEmpty ? b : new Bounds(b.Min - new Vector2(pad), b.Max + new Vector2(pad));
    }

    public Bounds With(Bounds other) => other.IsEmpty ? this : IsEmpty ? other : new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>Whether the two boxes share a point; never for an empty one.</summary>
    public bool Overlaps(Bounds other) => !IsEmpty && !other.IsEmpty && Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public Rectangle ToRectangle() => IsEmpty ? default : new Rectangle(Min.X, Min.Y, Max.X - Min.X, Max.Y - Min.Y);
}
