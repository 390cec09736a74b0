using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Thick polylines as one non-overlapping triangle mesh, so that translucent strokes have no darker seams.
/// Pixel frame, y down; the normal of a segment with direction d is (−d.y, d.x). Joints whose turn is
/// under 120° are mitred: both segments share the points p ± m·r/(m·n) with m the mean of the two normals.
/// Sharper joints are rounded on the outer side (a wedge about p) and mitred on the inner side. Open ends
/// get round caps. Each edge fades out over <see cref="Painter.Feather"/> pixels.
/// </summary>
internal sealed class Stroker
{
    /// <summary>cos 60°: joints with m·n above it (turns under 120°) are mitred.</summary>
    private const float MiterLimitCos = 0.5f;

    private Vector2[] points = new Vector2[256];
    private float[] halfWidths = new float[256];
    private Vector2[] normals = new Vector2[256];

    public void Stroke(ReadOnlySpan<Vector2> source, float startWidth, float endWidth, bool loop, RlColor color)
    {
        int n = Clean(source, startWidth, endWidth, loop);
        if (n == 0)
        {
            return;
        }

        if (n == 1)
        {
            Painter.Disc(points[0], MathF.Max(halfWidths[0] - (Painter.Feather / 2), 0.25f), Thin(color, halfWidths[0]));
            return;
        }

        int segments = loop ? n : n - 1;
        for (int s = 0; s < segments; s++)
        {
            var d = points[(s + 1) % n] - points[s];
            normals[s] = Vector2.Normalize(new Vector2(-d.Y, d.X));
        }

        Painter.BeginTriangles();
        for (int s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % n;
            var ca = Thin(color, halfWidths[a]);
            var cb = Thin(color, halfWidths[b]);

            // Where both ends meet their neighbours on a straight line through the point (a cap or a mitre), the
            // core is one quad from edge to edge; at a rounded joint the two sides meet the point apart.
            bool across = Straight(a, n, loop) && Straight(b, n, loop);
            if (across)
            {
                var rightA = JoinPoint(a, -1, Core(a), asStart: true, n, loop);
                var rightB = JoinPoint(b, -1, Core(b), asStart: false, n, loop);
                var leftA = JoinPoint(a, 1, Core(a), asStart: true, n, loop);
                var leftB = JoinPoint(b, 1, Core(b), asStart: false, n, loop);
                Painter.Vertex(rightA, ca);
                Painter.Vertex(rightB, cb);
                Painter.Vertex(leftB, cb);
                Painter.Vertex(rightA, ca);
                Painter.Vertex(leftB, cb);
                Painter.Vertex(leftA, ca);
            }

            for (int side = -1; side <= 1; side += 2)
            {
                var coreA = JoinPoint(a, side, Core(a), asStart: true, n, loop);
                var coreB = JoinPoint(b, side, Core(b), asStart: false, n, loop);
                var outA = JoinPoint(a, side, Core(a) + Painter.Feather, asStart: true, n, loop);
                var outB = JoinPoint(b, side, Core(b) + Painter.Feather, asStart: false, n, loop);
                if (!across)
                {
                    Painter.Vertex(points[a], ca);
                    Painter.Vertex(points[b], cb);
                    Painter.Vertex(coreB, cb);
                    Painter.Vertex(points[a], ca);
                    Painter.Vertex(coreB, cb);
                    Painter.Vertex(coreA, ca);
                }

                Painter.Vertex(coreA, ca);
                Painter.Vertex(coreB, cb);
                Painter.Vertex(outB, Colors.Fade(cb, 0));
                Painter.Vertex(coreA, ca);
                Painter.Vertex(outB, Colors.Fade(cb, 0));
                Painter.Vertex(outA, Colors.Fade(ca, 0));
            }
        }

        for (int i = 0; i < n; i++)
        {
            bool end = !loop && (i == 0 || i == n - 1);
            if (end)
            {
                var normal = normals[i == 0 ? 0 : n - 2];
                float from = MathF.Atan2(normal.Y, normal.X);

                // The cap is the half disc beyond the end: at the start it turns from +n through −d to −n.
                Fan(points[i], from, i == 0 ? MathF.PI : -MathF.PI, Core(i), Thin(color, halfWidths[i]));
                continue;
            }

            var inNormal = normals[(i - 1 + segments) % segments];
            var outNormal = normals[i % segments];
            var m = Mean(inNormal, outNormal);
            if (Vector2.Dot(m, outNormal) > MiterLimitCos)
            {
                continue;
            }

            // The segments meet along p → inner mitre point; on the outer side the wedge about p fills the gap.
            int outer = OuterSide(i, n, segments);
            float r = Core(i);
            var c = Thin(color, halfWidths[i]);
            var startDir = inNormal * outer;
            var endDir = outNormal * outer;
            float from0 = MathF.Atan2(startDir.Y, startDir.X);
            float sweep = MathF.Atan2((startDir.X * endDir.Y) - (startDir.Y * endDir.X), Vector2.Dot(startDir, endDir));
            Fan(points[i], from0, sweep, r, c);
        }

        Painter.EndTriangles();
    }

    private float Core(int i) => MathF.Max(halfWidths[i] - (Painter.Feather / 2), 0);

    /// <summary>Whether the stroke's two edges meet vertex i on one straight line through it: an open end, or a mitred joint.</summary>
    private bool Straight(int i, int n, bool loop)
    {
        if (!loop && (i == 0 || i == n - 1))
        {
            return true;
        }

        int segments = loop ? n : n - 1;
        var outNormal = normals[i % segments];
        return Vector2.Dot(Mean(normals[(i - 1 + segments) % segments], outNormal), outNormal) > MiterLimitCos;
    }

    /// <summary>Lines thinner than a pixel are drawn one pixel wide and proportionally fainter.</summary>
    private RlColor Thin(RlColor color, float halfWidth) =>
        halfWidth * 2 >= Painter.Feather ? color : Colors.Fade(color, MathF.Max(0, halfWidth * 2 / Painter.Feather));

    /// <summary>The side (+1 along the normal, −1 against it) on the outside of the turn at vertex i.</summary>
    private int OuterSide(int i, int n, int segments)
    {
        var inNormal = normals[(i - 1 + segments) % segments];
        var nextDir = points[(i + 1) % n] - points[i];
        return Vector2.Dot(nextDir, inNormal) > 0 ? -1 : 1;
    }

    private Vector2 Mean(Vector2 a, Vector2 b)
    {
        var sum = a + b;
        float len = sum.Length();
        return len < 1e-5f ? b : sum / len;
    }

    /// <summary>Where the stroke's edge at distance r on one side meets vertex i, seen from the segment that starts or ends there.</summary>
    private Vector2 JoinPoint(int i, int side, float r, bool asStart, int n, bool loop)
    {
        int segments = loop ? n : n - 1;
        var p = points[i];
        if (!loop && i == 0)
        {
            return p + (normals[0] * (side * r));
        }

        if (!loop && i == n - 1)
        {
            return p + (normals[n - 2] * (side * r));
        }

        var inNormal = normals[(i - 1 + segments) % segments];
        var outNormal = normals[i % segments];
        var m = Mean(inNormal, outNormal);
        float cos = Vector2.Dot(m, outNormal);
        if (cos > MiterLimitCos)
        {
            return p + (m * (side * r / cos));
        }

        if (side == OuterSide(i, n, segments))
        {
            return p + ((asStart ? outNormal : inNormal) * (side * r));
        }

        // Inner side of a sharp turn: the mitre point, kept within reach of the shorter neighbouring segment.
        float reach = MathF.Min(Vector2.Distance(p, points[(i + 1) % n]), Vector2.Distance(p, points[(i - 1 + n) % n]));
        float along = MathF.Min(r / MathF.Max(cos, 1e-3f), MathF.Sqrt((reach * reach) + (r * r)));
        return p + (m * (side * along));
    }

    /// <summary>A feathered circular sector about c of core radius r, from angle <paramref name="from"/> over <paramref name="sweep"/> radians.</summary>
    private void Fan(Vector2 c, float from, float sweep, float r, RlColor color)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(Painter.Segments(r + 1) * MathF.Abs(sweep) / MathF.Tau));
        var clear = Colors.Fade(color, 0);
        float outer = r + Painter.Feather;
        for (int k = 0; k < steps; k++)
        {
            var (s0, c0) = MathF.SinCos(from + (sweep * k / steps));
            var (s1, c1) = MathF.SinCos(from + (sweep * (k + 1) / steps));
            var u0 = new Vector2(c0, s0);
            var u1 = new Vector2(c1, s1);
            Painter.Vertex(c, color);
            Painter.Vertex(c + (u0 * r), color);
            Painter.Vertex(c + (u1 * r), color);
            Painter.Vertex(c + (u0 * r), color);
            Painter.Vertex(c + (u0 * outer), clear);
            Painter.Vertex(c + (u1 * outer), clear);
            Painter.Vertex(c + (u0 * r), color);
            Painter.Vertex(c + (u1 * outer), clear);
            Painter.Vertex(c + (u1 * r), color);
        }
    }

    /// <summary>Copies the points with their half widths, dropping repeats that would give a segment no direction.</summary>
    private int Clean(ReadOnlySpan<Vector2> source, float startWidth, float endWidth, bool loop)
    {
        if (points.Length < source.Length)
        {
            int size = Math.Max(source.Length, points.Length * 2);
            points = new Vector2[size];
            halfWidths = new float[size];
            normals = new Vector2[size];
        }

        int n = 0;
        for (int i = 0; i < source.Length; i++)
        {
            if (n > 0 && Vector2.DistanceSquared(points[n - 1], source[i]) < 1e-4f)
            {
                continue;
            }

            float t = source.Length == 1 ? 0 : i / (float)(source.Length - 1);
            points[n] = source[i];
            halfWidths[n] = (startWidth + ((endWidth - startWidth) * t)) / 2;
            n++;
        }

        if (loop && n > 2 && Vector2.DistanceSquared(points[n - 1], points[0]) < 1e-4f)
        {
            n--;
        }

        return n;
    }
}
