using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Antialiased fills and strokes built from coloured triangles, in pixels of the current target (y down).
/// Edges get a one-pixel feather whose alpha falls to zero, so shapes stay smooth with or without
/// multisampling. Colours are interpolated across each triangle, which gives gradients for free.
/// </summary>
internal sealed class Painter
{
    /// <summary>Width in pixels over which an edge fades out.</summary>
    public const float Feather = 1f;

    private const int Triangles = 0x0004;

    private const int MinSegments = 8;
    private const int MaxSegments = 120;

    private static uint whiteTexture;
    private static Vector2 whitePoint = new(0.5f, 0.5f);

    private readonly Stroker stroker = new();
    private Vector2[] rimBuffer = new Vector2[128];

    public static void Triangle(Vector2 a, RlColor ca, Vector2 b, RlColor cb, Vector2 c, RlColor cc)
    {
        BeginTriangles();
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        EndTriangles();
    }

    /// <summary>The quad a-b-c-d (in order around it) as two triangles.</summary>
    public static void Quad(Vector2 a, RlColor ca, Vector2 b, RlColor cb, Vector2 c, RlColor cc, Vector2 d, RlColor cd)
    {
        BeginTriangles();
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(d, cd);
        EndTriangles();
    }

    /// <summary>
    /// Fills a polygon that is star-shaped around <paramref name="center"/> (every convex shape is) as a fan:
    /// the centre takes one colour, the rim another, and a feather fades the rim colour out beyond the edge.
    /// </summary>
    public static void Fan(Vector2 center, RlColor centerColor, ReadOnlySpan<Vector2> rim, RlColor rimColor)
    {
        int n = rim.Length;
        if (n < 3)
        {
            return;
        }

        var clear = Colors.Fade(rimColor, 0);
        BeginTriangles();
        for (int i = 0; i < n; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % n];
            Vertex(center, centerColor);
            Vertex(a, rimColor);
            Vertex(b, rimColor);
        }

        for (int i = 0; i < n; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % n];
            var oa = a + (OutwardNormal(rim, i, center) * Feather);
            var ob = b + (OutwardNormal(rim, (i + 1) % n, center) * Feather);
            Vertex(a, rimColor);
            Vertex(oa, clear);
            Vertex(ob, clear);
            Vertex(a, rimColor);
            Vertex(ob, clear);
            Vertex(b, rimColor);
        }

        EndTriangles();
    }

    public static void Fill(ReadOnlySpan<Vector2> rim, RlColor color) => Fan(Centroid(rim), color, rim, color);

    /// <summary>A feathered disc; it uses no shared buffer, so strokes over buffered points can call it.</summary>
    public static void Disc(Vector2 center, float radius, RlColor color)
    {
        int n = Segments(radius);
        var clear = Colors.Fade(color, 0);
        float outer = radius + Feather;
        BeginTriangles();
        for (int s = 0; s < n; s++)
        {
            var (s0, c0) = MathF.SinCos(s * MathF.Tau / n);
            var (s1, c1) = MathF.SinCos((s + 1) * MathF.Tau / n);
            var u0 = new Vector2(c0, s0);
            var u1 = new Vector2(c1, s1);
            Vertex(center, color);
            Vertex(center + (u0 * radius), color);
            Vertex(center + (u1 * radius), color);
            Vertex(center + (u0 * radius), color);
            Vertex(center + (u0 * outer), clear);
            Vertex(center + (u1 * outer), clear);
            Vertex(center + (u0 * radius), color);
            Vertex(center + (u1 * outer), clear);
            Vertex(center + (u1 * radius), color);
        }

        EndTriangles();
    }

    /// <summary>An ellipse turned by <paramref name="angle"/> radians (clockwise on screen), shaded from a light point to the rim.</summary>
    public void Ellipse(Vector2 center, float rx, float ry, float angle, Vector2 lightPoint, RlColor lightColor, RlColor rimColor)
    {
        var rim = EllipsePoints(center, rx, ry, angle);
        Fan(lightPoint, lightColor, rim, rimColor);
    }

    /// <summary>Rim points of an ellipse; the span is valid until the next call.</summary>
    public ReadOnlySpan<Vector2> EllipsePoints(Vector2 center, float rx, float ry, float angle)
    {
        int n = Segments(MathF.Max(rx, ry));
        var rim = Rim(n);
        var (s, c) = MathF.SinCos(angle);
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            float x = MathF.Cos(t) * rx, y = MathF.Sin(t) * ry;
            rim[i] = center + new Vector2((x * c) - (y * s), (x * s) + (y * c));
        }

        return rim[..n];
    }

    /// <summary>Corners of a rectangle with rounded corners, clockwise on screen from the top-left arc.</summary>
    public ReadOnlySpan<Vector2> RoundedRectPoints(float x, float y, float w, float h, float radius)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        if (radius < 0.5f)
        {
            var box = Rim(4);
            box[0] = new(x, y);
            box[1] = new(x + w, y);
            box[2] = new(x + w, y + h);
            box[3] = new(x, y + h);
            return box[..4];
        }

        // Each corner is a quarter of a circle: a quarter of its sides, and a point at each end.
        int perCorner = Math.Max(3, (Segments(radius) + 3) / 4) + 1;
        var rim = Rim(perCorner * 4);
        Span<Vector2> centers = [new(x + w - radius, y + radius), new(x + w - radius, y + h - radius), new(x + radius, y + h - radius), new(x + radius, y + radius)];
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = (corner - 1) * MathF.PI / 2;
            for (int i = 0; i < perCorner; i++)
            {
                float t = start + (i * (MathF.PI / 2) / (perCorner - 1));
                rim[k++] = centers[corner] + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
            }
        }

        return rim[..k];
    }

    /// <summary>
    /// A polyline of width interpolated from <paramref name="startWidth"/> to <paramref name="endWidth"/> (by index),
    /// with mitred or round joints and round caps; with <paramref name="loop"/> the last point joins the first.
    /// </summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, bool loop, RlColor color) =>
        stroker.Stroke(points, startWidth, endWidth, loop, color);

    /// <summary>
    /// The soft halo of a polyline for a max-alpha target: alpha falls from <paramref name="color"/>'s alpha on the
    /// centre line to zero at <paramref name="radius"/> pixels, as (1 − d/radius)². Overlaps at joints take the larger
    /// alpha, so the halo of the whole line is the falloff of the distance to it.
    /// </summary>
    public static void Halo(ReadOnlySpan<Vector2> points, float radius, bool loop, RlColor color)
    {
        const int Rings = 6;
        int n = points.Length;
        if (n == 0 || radius <= 0)
        {
            return;
        }

        Span<RlColor> ring = stackalloc RlColor[Rings + 1];
        for (int k = 0; k <= Rings; k++)
        {
            float t = 1 - (k / (float)Rings);
            ring[k] = Colors.Fade(color, t * t);
        }

        int segments = n == 1 ? 0 : (loop ? n : n - 1);
        BeginTriangles();
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-4f)
            {
                continue;
            }

            var normal = new Vector2(-d.Y, d.X) / len;
            for (int side = -1; side <= 1; side += 2)
            {
                for (int k = 0; k < Rings; k++)
                {
                    var o0 = normal * (side * radius * k / Rings);
                    var o1 = normal * (side * radius * (k + 1) / Rings);
                    Vertex(a + o0, ring[k]);
                    Vertex(b + o0, ring[k]);
                    Vertex(b + o1, ring[k + 1]);
                    Vertex(a + o0, ring[k]);
                    Vertex(b + o1, ring[k + 1]);
                    Vertex(a + o1, ring[k + 1]);
                }
            }
        }

        if (n == 1)
        {
            HaloSector(points[0], 0, MathF.Tau, radius, ring);
        }

        // Joints only need the wedge on the outer side of the turn (the inner side is covered twice, and the
        // max-alpha target makes that harmless); open ends get half-disc caps.
        for (int i = 0; i < n && n > 1; i++)
        {
            bool end = !loop && (i == 0 || i == n - 1);
            var prev = points[(i - 1 + n) % n];
            var next = points[(i + 1) % n];
            var p = points[i];
            if (end)
            {
                var d = i == 0 ? next - p : p - prev;
                if (d.LengthSquared() < 1e-8f)
                {
                    continue;
                }

                var normal = Vector2.Normalize(new Vector2(-d.Y, d.X));
                HaloSector(p, MathF.Atan2(normal.Y, normal.X), i == 0 ? MathF.PI : -MathF.PI, radius, ring);
                continue;
            }

            var d1 = p - prev;
            var d2 = next - p;
            if (d1.LengthSquared() < 1e-8f || d2.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var n1 = Vector2.Normalize(new Vector2(-d1.Y, d1.X));
            var n2 = Vector2.Normalize(new Vector2(-d2.Y, d2.X));
            float outer = Vector2.Dot(d2, n1) > 0 ? -1 : 1;
            var from = n1 * outer;
            var to = n2 * outer;
            float sweep = MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to));
            if (MathF.Abs(sweep) > 1e-4f)
            {
                HaloSector(p, MathF.Atan2(from.Y, from.X), sweep, radius, ring);
            }
        }

        EndTriangles();
    }

    /// <summary>A circular sector of the halo's rings about c, from angle <paramref name="from"/> over <paramref name="sweep"/> radians.</summary>
    private static void HaloSector(Vector2 c, float from, float sweep, float radius, ReadOnlySpan<RlColor> ring)
    {
        int rings = ring.Length - 1;
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments(radius) * MathF.Abs(sweep) / MathF.Tau));
        for (int s = 0; s < steps; s++)
        {
            var (s0, c0) = MathF.SinCos(from + (sweep * s / steps));
            var (s1, c1) = MathF.SinCos(from + (sweep * (s + 1) / steps));
            var u0 = new Vector2(c0, s0) * (radius / rings);
            var u1 = new Vector2(c1, s1) * (radius / rings);
            Vertex(c, ring[0]);
            Vertex(c + u0, ring[1]);
            Vertex(c + u1, ring[1]);
            for (int k = 1; k < rings; k++)
            {
                Vertex(c + (u0 * k), ring[k]);
                Vertex(c + (u0 * (k + 1)), ring[k + 1]);
                Vertex(c + (u1 * (k + 1)), ring[k + 1]);
                Vertex(c + (u0 * k), ring[k]);
                Vertex(c + (u1 * (k + 1)), ring[k + 1]);
                Vertex(c + (u1 * k), ring[k]);
            }
        }
    }

    /// <summary>A ring (annulus) between two radii, feathered on both edges.</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, RlColor color)
    {
        float mid = (innerRadius + outerRadius) / 2;
        var rim = EllipsePoints(center, mid, mid, 0);
        Stroke(rim, outerRadius - innerRadius, outerRadius - innerRadius, loop: true, color);
    }

    /// <summary>An arc of a circle from <paramref name="from"/> to <paramref name="to"/> radians (screen angles, y down).</summary>
    public void Arc(Vector2 center, float radius, float from, float to, float width, RlColor color)
    {
        int n = Math.Max(2, (int)(Segments(radius) * MathF.Abs(to - from) / MathF.Tau) + 1);
        var rim = Rim(n);
        for (int i = 0; i < n; i++)
        {
            float t = from + ((to - from) * i / (n - 1));
            rim[i] = center + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
        }

        Stroke(rim[..n], width, width, loop: false, color);
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return points.Length == 0 ? sum : sum / points.Length;
    }

    /// <summary>How far, in pixels, a round shape's polygon may fall inside its circle: well under the feather.</summary>
    public const float Tolerance = 0.2f;

    /// <summary>
    /// Rim vertex count for a round shape: the fewest sides whose polygon strays at most <see cref="Tolerance"/>
    /// from the circle, r(1 − cos(π/n)) ≤ tolerance. Vertices cost the rasteriser's set-up, and a feathered edge
    /// hides anything finer.
    /// </summary>
    public static int Segments(float radius)
    {
        if (!(radius > Tolerance * 2))
        {
            return MinSegments;
        }

        double n = Math.Ceiling(Math.PI / Math.Acos(1 - (Tolerance / radius)));
        return (int)Math.Clamp(n, MinSegments, MaxSegments);
    }

    private static Vector2 OutwardNormal(ReadOnlySpan<Vector2> rim, int i, Vector2 center)
    {
        int n = rim.Length;
        var prev = rim[(i + n - 1) % n];
        var next = rim[(i + 1) % n];
        var p = rim[i];
        var n1 = EdgeNormal(prev, p, center);
        var n2 = EdgeNormal(p, next, center);
        var sum = n1 + n2;
        float len = sum.Length();
        return len < 1e-5f ? n2 : sum / len;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, Vector2 center)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f)
        {
            return Vector2.Zero;
        }

        var normal = new Vector2(-d.Y, d.X) / len;
        return Vector2.Dot(normal, ((a + b) / 2) - center) < 0 ? -normal : normal;
    }

    private Span<Vector2> Rim(int count)
    {
        if (rimBuffer.Length < count)
        {
            rimBuffer = new Vector2[Math.Max(count, rimBuffer.Length * 2)];
        }

        return rimBuffer.AsSpan(0, count);
    }

    /// <summary>
    /// Draws plain triangles from now on with a white point of this texture (one the soft spots use too): the
    /// library starts a draw call of its own whenever the texture changes, and on a software rasteriser each
    /// one costs. Zero goes back to the library's plain white texture.
    /// </summary>
    internal static void UseWhite(uint texture, Vector2 point)
    {
        whiteTexture = texture;
        whitePoint = point;
    }

    /// <summary>
    /// Starts a batch of triangles on a plain white texel: the library keeps the last texture bound
    /// (a glow or a font atlas) and would otherwise tint these triangles with one of its texels.
    /// </summary>
    internal static void BeginTriangles()
    {
        BeginTriangles(whiteTexture != 0 ? whiteTexture : Rlgl.GetTextureIdDefault());
        Rlgl.TexCoord2f(whitePoint.X, whitePoint.Y);
    }

    /// <summary>
    /// Starts triangles on a texture. The library gives a draw call that changes mode its plain texture, and one
    /// that changes texture the quads' mode, so the texture is set on both sides of the mode; when neither
    /// changes, the triangles join the draw call before them.
    /// </summary>
    internal static void BeginTriangles(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture);
    }

    internal static void EndTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
