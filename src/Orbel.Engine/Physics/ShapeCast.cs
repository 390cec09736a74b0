using System.Numerics;
using static Orbel.Engine.Physics.Geometry2D;

namespace Orbel.Engine.Physics;

/// <summary>
/// Ray casts and swept circles against circles, segments (thin edges or capsules), edge chains
/// and oriented boxes (sharp or rounded). World frame: x right, y up, world units; box angles in
/// radians, counter-clockwise. All shapes are closed: touching counts as a hit. A ray that starts
/// inside a solid shape hits at distance 0 with point = origin and normal = −direction.
/// </summary>
public static class ShapeCast
{
    // A point counts as on the ray's line when its signed distance is within this fraction of its
    // L1 offset from the origin: the cross product carries about 2e-7 of that as rounding error, so
    // grazes that are exact in real numbers stay hits.
    private const float LineTolerance = 1e-6f;

    /// <summary>Ray against the solid disc |p − center| ≤ radius (radius 0: the single point).</summary>
    public static bool RayCastCircle(in RayCastInput input, Vector2 center, float radius, out RayCastOutput output)
    {
        Vector2 o = input.Origin;
        Vector2 d = input.Direction;
        Vector2 m = center - o;
        if (m.LengthSquared() <= radius * radius)
        {
            return Inside(input, out output);
        }

        // |m − t·d|² = r²  →  t = along − √(r² − perp²), along = m·d, perp = d × m.
        float along = Vector2.Dot(m, d);
        float perp = Cross(d, m);
        if (along < 0 || MathF.Abs(perp) > radius + (LineTolerance * L1(m)))
        {
            return Miss(out output);
        }

        float halfChord = MathF.Sqrt(MathF.Max(0f, (radius * radius) - (perp * perp)));
        float t = MathF.Max(0f, along - halfChord);
        if (t > input.MaxDistance)
        {
            return Miss(out output);
        }

        if (radius == 0)
        {
            output = new RayCastOutput(t, center, -d);
            return true;
        }

        Vector2 point = o + (t * d);
        output = new RayCastOutput(t, point, UnitOr(point - center, -d));
        return true;
    }

    /// <summary>
    /// Ray against the segment a–b inflated by <paramref name="edgeRadius"/>: a thin edge at 0
    /// (normal towards the ray's origin side; a collinear ray hits the nearer end point with
    /// normal −direction), a solid capsule above 0. A zero-length segment is a circle of the edge radius.
    /// </summary>
    public static bool RayCastSegment(in RayCastInput input, Vector2 a, Vector2 b, float edgeRadius, out RayCastOutput output) =>
        edgeRadius > 0 ? RayCastCapsule(input, a, b, edgeRadius, out output) : RayCastThinEdge(input, a, b, out output);

    /// <summary>
    /// Ray against the polyline points[0]–points[1]–…–points[n−1], each segment as in
    /// <see cref="RayCastSegment"/>; the first hit along the ray wins, the earlier segment on a tie.
    /// One point is a circle of the edge radius; no points never hit.
    /// </summary>
    public static bool RayCastChain(in RayCastInput input, ReadOnlySpan<Vector2> points, float edgeRadius, out RayCastOutput output)
    {
        if (points.Length <= 1)
        {
            return points.Length == 1 ? RayCastCircle(input, points[0], MathF.Max(edgeRadius, 0f), out output) : Miss(out output);
        }

        Vector2 o = input.Origin;
        Vector2 d = input.Direction;
        float radius = MathF.Max(edgeRadius, 0f);
        bool hit = false;
        output = default;
        float best = input.MaxDistance;

        // Each point is classified once against the ray: its side of the ray's line and its
        // projection along it. A segment whose two ends lie beyond the edge radius on one side,
        // behind the origin or past the best hit so far cannot be hit and is skipped.
        Vector2 w0 = points[0] - o;
        float cross0 = Cross(d, w0);
        float along0 = Vector2.Dot(d, w0);
        float margin0 = radius + (LineTolerance * L1(w0));
        int side0 = Side(cross0, margin0);
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 w1 = points[i] - o;
            float cross1 = Cross(d, w1);
            float along1 = Vector2.Dot(d, w1);
            float margin1 = radius + (LineTolerance * L1(w1));
            int side1 = Side(cross1, margin1);

            bool skip = (side0 == side1 && side0 != 0)
                || (along0 < -margin0 && along1 < -margin1)
                || (along0 > best + margin0 && along1 > best + margin1);
            if (!skip)
            {
                RayCastInput bounded = new(o, d, best);
                bool segmentHit = radius > 0
                    ? RayCastCapsule(bounded, points[i - 1], points[i], radius, out RayCastOutput candidate)
                    : ThinEdge(bounded, points[i - 1], points[i], cross0, side0, cross1, side1, out candidate);
                if (segmentHit && (!hit || candidate.Distance < best))
                {
                    hit = true;
                    output = candidate;
                    best = candidate.Distance;
                    if (best == 0)
                    {
                        break;
                    }
                }
            }

            cross0 = cross1;
            along0 = along1;
            margin0 = margin1;
            side0 = side1;
        }

        return hit;
    }

    /// <summary>Ray against the solid box |x| ≤ h.X, |y| ≤ h.Y of the box frame, centred at <paramref name="center"/> and turned by <paramref name="angle"/>.</summary>
    public static bool RayCastBox(in RayCastInput input, Vector2 center, Vector2 halfExtents, float angle, out RayCastOutput output) =>
        RayCastRoundedBox(input, center, halfExtents, angle, 0f, out output);

    /// <summary>Ray against the oriented box inflated by <paramref name="radius"/> (the points within radius of it): round corners, flat sides.</summary>
    public static bool RayCastRoundedBox(in RayCastInput input, Vector2 center, Vector2 halfExtents, float angle, float radius, out RayCastOutput output)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        Vector2 o = RotateBack(input.Origin - center, cos, sin);
        Vector2 d = RotateBack(input.Direction, cos, sin);
        radius = MathF.Max(radius, 0f);
        if (DistanceSquaredToBoxLocal(o, halfExtents) <= radius * radius)
        {
            return Inside(input, out output);
        }

        RayCastInput local = new(o, d, input.MaxDistance);
        bool hit = radius > 0 ? RoundedBoxLocal(local, halfExtents, radius, out RayCastOutput hitLocal) : BoxLocal(local, halfExtents, out hitLocal);
        if (!hit)
        {
            return Miss(out output);
        }

        output = new RayCastOutput(
            hitLocal.Distance,
            input.Origin + (hitLocal.Distance * input.Direction),
            Rotate(hitLocal.Normal, cos, sin));
        return true;
    }

    /// <summary>
    /// Fraction t in [0, 1] of the move <paramref name="from"/> → <paramref name="to"/> at which a circle
    /// of <paramref name="radius"/> first touches the given circle; 0 when it overlaps at the start.
    /// A zero-length move is an overlap test.
    /// </summary>
    public static bool SweepCircleCircle(Vector2 from, Vector2 to, float radius, Vector2 center, float circleRadius, out float t)
    {
        if (!MoveRay(from, to, out RayCastInput ray))
        {
            return Touching(ShapeOverlap.CircleCircle(from, radius, center, circleRadius), out t);
        }

        return Fraction(RayCastCircle(ray, center, circleRadius + radius, out RayCastOutput hit), hit, ray, out t);
    }

    /// <summary>As <see cref="SweepCircleCircle"/>, against the segment a–b with its edge radius.</summary>
    public static bool SweepCircleSegment(Vector2 from, Vector2 to, float radius, Vector2 a, Vector2 b, float edgeRadius, out float t)
    {
        if (!MoveRay(from, to, out RayCastInput ray))
        {
            return Touching(ShapeOverlap.CircleSegment(from, radius, a, b, edgeRadius), out t);
        }

        return Fraction(RayCastSegment(ray, a, b, MathF.Max(edgeRadius, 0f) + radius, out RayCastOutput hit), hit, ray, out t);
    }

    /// <summary>As <see cref="SweepCircleCircle"/>, against an edge chain with its edge radius.</summary>
    public static bool SweepCircleChain(Vector2 from, Vector2 to, float radius, ReadOnlySpan<Vector2> points, float edgeRadius, out float t)
    {
        if (!MoveRay(from, to, out RayCastInput ray))
        {
            return Touching(ShapeOverlap.CircleChain(from, radius, points, edgeRadius), out t);
        }

        return Fraction(RayCastChain(ray, points, MathF.Max(edgeRadius, 0f) + radius, out RayCastOutput hit), hit, ray, out t);
    }

    /// <summary>As <see cref="SweepCircleCircle"/>, against an oriented box.</summary>
    public static bool SweepCircleBox(Vector2 from, Vector2 to, float radius, Vector2 center, Vector2 halfExtents, float angle, out float t) =>
        SweepCircleRoundedBox(from, to, radius, center, halfExtents, angle, 0f, out t);

    /// <summary>As <see cref="SweepCircleCircle"/>, against an oriented box inflated by <paramref name="boxRadius"/>.</summary>
    public static bool SweepCircleRoundedBox(Vector2 from, Vector2 to, float radius, Vector2 center, Vector2 halfExtents, float angle, float boxRadius, out float t)
    {
        float inflation = MathF.Max(boxRadius, 0f) + radius;
        if (!MoveRay(from, to, out RayCastInput ray))
        {
            return Touching(ShapeOverlap.CircleBox(from, inflation, center, halfExtents, angle), out t);
        }

        return Fraction(RayCastRoundedBox(ray, center, halfExtents, angle, inflation, out RayCastOutput hit), hit, ray, out t);
    }

    private static bool RayCastThinEdge(in RayCastInput input, Vector2 a, Vector2 b, out RayCastOutput output)
    {
        Vector2 d = input.Direction;
        Vector2 wa = a - input.Origin;
        Vector2 wb = b - input.Origin;
        float crossA = Cross(d, wa);
        float crossB = Cross(d, wb);
        return ThinEdge(
            input, a, b,
            crossA, Side(crossA, LineTolerance * L1(wa)),
            crossB, Side(crossB, LineTolerance * L1(wb)),
            out output);
    }

    // crossA, crossB: signed distances of a and b from the ray's line (d × (p − origin), left positive);
    // sideA, sideB: their signs, 0 when on the line within tolerance.
    private static bool ThinEdge(in RayCastInput input, Vector2 a, Vector2 b, float crossA, int sideA, float crossB, int sideB, out RayCastOutput output)
    {
        if (sideA == sideB && sideA != 0)
        {
            return Miss(out output);
        }

        Vector2 o = input.Origin;
        Vector2 d = input.Direction;
        if (sideA == 0 && sideB == 0)
        {
            // Collinear (a zero-length edge too): the first point of the edge along the ray.
            float alongA = Vector2.Dot(a - o, d);
            float alongB = Vector2.Dot(b - o, d);
            float near = MathF.Min(alongA, alongB);
            if (MathF.Max(alongA, alongB) < 0 || near > input.MaxDistance)
            {
                return Miss(out output);
            }

            output = near >= 0 ? new RayCastOutput(near, alongA <= alongB ? a : b, -d) : new RayCastOutput(0f, o, -d);
            return true;
        }

        // The crossing is where the signed distance, linear along the edge, is zero: s = crossA / (crossA − crossB).
        Vector2 q = sideA == 0 ? a : sideB == 0 ? b : a + (crossA / (crossA - crossB) * (b - a));
        float t = Vector2.Dot(q - o, d);
        if (t < 0)
        {
            // An origin on the edge itself may land a rounding error behind it.
            if (t < -LineTolerance * (L1(a - o) + L1(b - o)))
            {
                return Miss(out output);
            }

            t = 0;
        }

        if (t > input.MaxDistance)
        {
            return Miss(out output);
        }

        // Perp(b − a) · d = crossA − crossB, so the left normal faces the origin when a lies right of b.
        Vector2 normal = Vector2.Normalize(Perp(b - a));
        output = new RayCastOutput(t, q, sideA > sideB ? -normal : normal);
        return true;
    }

    // Capsule: the points within radius of the segment a–b. Worked in the frame of the ray's origin,
    // with u the origin's position along the axis (0 at a, 1 at b) and h its signed distance from the
    // axis line, left of a→b positive. Both the inside test and the flat side's crossing read the same h,
    // so an origin a rounding error outside a side crosses that side at t ≥ 0 and never skips it.
    private static bool RayCastCapsule(in RayCastInput input, Vector2 a, Vector2 b, float radius, out RayCastOutput output)
    {
        Vector2 e = b - a;
        float lengthSquared = e.LengthSquared();
        if (lengthSquared == 0)
        {
            return RayCastCircle(input, a, radius, out output);
        }

        Vector2 d = input.Direction;
        Vector2 fromA = -(a - input.Origin);
        float length = MathF.Sqrt(lengthSquared);
        Vector2 normal = Perp(e) / length;
        float h = Vector2.Dot(normal, fromA);
        float u = Vector2.Dot(e, fromA) / lengthSquared;
        if (u >= 0 && u <= 1 && MathF.Abs(h) <= radius)
        {
            return Inside(input, out output);
        }

        if (MathF.Abs(h) > radius)
        {
            // h + t·(n·d) = ±radius on the side facing the origin: t = (|h| − radius) / −(sign(h)·n·d).
            Vector2 facing = h > 0 ? normal : -normal;
            float approach = -Vector2.Dot(facing, d);
            if (approach > 0)
            {
                float t = (MathF.Abs(h) - radius) / approach;
                float along = u + (t * Vector2.Dot(e, d) / lengthSquared);
                if (along >= 0 && along <= 1)
                {
                    if (t > input.MaxDistance)
                    {
                        return Miss(out output);
                    }

                    output = new RayCastOutput(t, input.Origin + (t * d), facing);
                    return true;
                }
            }
        }

        // Past the side's extent the boundary reached first is an end cap; the nearer wins, a on a tie.
        // The caps' own inside tests cover an origin beyond an end within radius of it.
        bool hit = false;
        output = default;
        Nearer(RayCastCircle(input, a, radius, out RayCastOutput candidate), candidate, ref hit, ref output);
        Nearer(RayCastCircle(input, b, radius, out candidate), candidate, ref hit, ref output);
        return hit || Miss(out output);
    }

    // Slabs |x| ≤ h.X and |y| ≤ h.Y in the box frame, origin outside the box; x wins a tie.
    private static bool BoxLocal(in RayCastInput input, Vector2 halfExtents, out RayCastOutput output)
    {
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        Vector2 normal = Vector2.Zero;
        if (!Slab(input.Origin.X, input.Direction.X, halfExtents.X, Vector2.UnitX, ref enter, ref exit, ref normal)
            || !Slab(input.Origin.Y, input.Direction.Y, halfExtents.Y, Vector2.UnitY, ref enter, ref exit, ref normal)
            || enter > exit || enter < 0 || enter > input.MaxDistance)
        {
            return Miss(out output);
        }

        output = new RayCastOutput(enter, input.Origin + (enter * input.Direction), normal);
        return true;
    }

    // Solves o + t·d = ±h on one axis; keeps the latest entry and the earliest exit.
    private static bool Slab(float o, float d, float h, Vector2 axis, ref float enter, ref float exit, ref Vector2 normal)
    {
        if (d == 0)
        {
            return MathF.Abs(o) <= h;
        }

        float tLow = (-h - o) / d;
        float tHigh = (h - o) / d;
        Vector2 entryNormal = -axis;
        if (tLow > tHigh)
        {
            (tLow, tHigh) = (tHigh, tLow);
            entryNormal = axis;
        }

        if (tLow > enter)
        {
            enter = tLow;
            normal = entryNormal;
        }

        exit = MathF.Min(exit, tHigh);
        return true;
    }

    // The box frame's box inflated by radius, origin outside it: its boundary is four corner arcs
    // and four sides, each side the box's edge shifted out by radius.
    private static bool RoundedBoxLocal(in RayCastInput input, Vector2 h, float radius, out RayCastOutput output)
    {
        bool hit = false;
        output = default;
        for (int i = 0; i < 4; i++)
        {
            Vector2 corner = new(i is 0 or 3 ? h.X : -h.X, i < 2 ? h.Y : -h.Y);
            Nearer(RayCastCircle(input, corner, radius, out RayCastOutput candidate), candidate, ref hit, ref output);
        }

        float x = h.X + radius;
        float y = h.Y + radius;
        Nearer(RayCastThinEdge(input, new Vector2(x, -h.Y), new Vector2(x, h.Y), out RayCastOutput side), side, ref hit, ref output);
        Nearer(RayCastThinEdge(input, new Vector2(-x, -h.Y), new Vector2(-x, h.Y), out side), side, ref hit, ref output);
        Nearer(RayCastThinEdge(input, new Vector2(-h.X, y), new Vector2(h.X, y), out side), side, ref hit, ref output);
        Nearer(RayCastThinEdge(input, new Vector2(-h.X, -y), new Vector2(h.X, -y), out side), side, ref hit, ref output);
        return hit || Miss(out output);
    }

    private static void Nearer(bool candidateHit, in RayCastOutput candidate, ref bool hit, ref RayCastOutput best)
    {
        if (candidateHit && (!hit || candidate.Distance < best.Distance))
        {
            hit = true;
            best = candidate;
        }
    }

    private static int Side(float cross, float margin) => cross > margin ? 1 : cross < -margin ? -1 : 0;

    private static Vector2 UnitOr(Vector2 v, Vector2 fallback)
    {
        float length = v.Length();
        return length > 0 ? v / length : fallback;
    }

    private static bool Inside(in RayCastInput input, out RayCastOutput output)
    {
        if (input.MaxDistance < 0)
        {
            return Miss(out output);
        }

        output = new RayCastOutput(0f, input.Origin, -input.Direction);
        return true;
    }

    private static bool Miss(out RayCastOutput output)
    {
        output = default;
        return false;
    }

    private static bool MoveRay(Vector2 from, Vector2 to, out RayCastInput ray)
    {
        Vector2 delta = to - from;
        float length = delta.Length();
        ray = length > 0 ? new RayCastInput(from, delta / length, length) : default;
        return length > 0;
    }

    private static bool Fraction(bool hit, in RayCastOutput output, in RayCastInput ray, out float t)
    {
        t = hit ? MathF.Min(output.Distance / ray.MaxDistance, 1f) : 0f;
        return hit;
    }

    private static bool Touching(bool overlap, out float t)
    {
        t = 0f;
        return overlap;
    }
}
