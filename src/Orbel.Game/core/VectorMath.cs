using System.Globalization;
using System.Numerics;

namespace Orbel.Game.Core;

/// <summary>
/// Vector helpers of the play plane: x right, y up, world units, angles in degrees with
/// counter-clockwise positive. All arithmetic is 32-bit float.
/// </summary>
public static class VectorMath
{
    /// <summary>Shorter vectors have no usable direction: they normalize to zero and make no angle.</summary>
    public const float MinLength = 1e-5f;

    /// <summary>Squared distance below which two points count as the same point.</summary>
    public const float PointEpsilonSquared = 1e-10f;

    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>(−v.y, v.x): v turned a quarter turn counter-clockwise.</summary>
    public static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    /// <summary>
    /// Turns v by <paramref name="degrees"/> counter-clockwise (negative: clockwise) as a rotation
    /// about +z in 3D, keeping x and y: (x·cos a − y·sin a, x·sin a + y·cos a).
    /// </summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);
        var r = Vector3.Transform(new Vector3(v, 0f), q);
        return new Vector2(r.X, r.Y);
    }

    /// <summary>v scaled to length 1, or the zero vector when v is shorter than <see cref="MinLength"/>.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > MinLength ? v / length : Vector2.Zero;
    }

    /// <summary>a.x·b.y − a.y·b.x; positive when b lies counter-clockwise of a.</summary>
    public static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>A step from <paramref name="from"/> straight toward <paramref name="to"/> of at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDistance)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0 ? to : from + (delta / distance * maxDistance);
    }

    /// <summary>
    /// Unsigned angle between two directions in degrees, 0..180: acos of the clamped dot product
    /// of the normalized vectors; 0 when either is too short to have a direction.
    /// </summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        if (a.Length() <= MinLength || b.Length() <= MinLength)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector2.Dot(Normalize(a), Normalize(b)), -1f, 1f);
        return MathF.Acos(dot) * RadToDeg;
    }

    /// <summary>True when the squared distance between a and b is below 1e-10.</summary>
    public static bool PointsEqual(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < PointEpsilonSquared;

    /// <summary>
    /// Nearest multiple of <paramref name="snap"/> on each axis, ties away from zero. Rounds in
    /// integers at a decimal scale 10^k, k taken from the text of <paramref name="snap"/> in the
    /// current culture: the characters after its first comma, or its whole length without one.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The scaled grid size is 0, so there is no grid.</exception>
    public static Vector2 SnapToGrid(Vector2 pos, float snap)
    {
        var text = snap.ToString(CultureInfo.CurrentCulture);
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        var k = comma < 0 ? text.Length : text.Length - comma - 1;
        var d = (float)(int)MathF.Pow(10f, k);
        var s = (int)(snap * d);
        if (s == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(snap), snap, "The grid size scales to 0 and gives no grid.");
        }

        return new Vector2(SnapAxis(pos.X, s, d), SnapAxis(pos.Y, s, d));
    }

    private static float SnapAxis(float value, int s, float d)
    {
        var x = (int)(value * d);
        var r = x % s;
        if (value >= 0f)
        {
            return r < s - r ? (x - r) / d : (x - r + s) / d;
        }

        return r > -(r + s) ? (x - r) / d : (x - r - s) / d;
    }
}
