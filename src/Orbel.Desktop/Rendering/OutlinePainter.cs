/*
 * Turns a renderer's world geometry into pixel outlines and strokes them through the shared
 * Painter. Draw picks the path by type: a line is projected point by point and cut into dashes,
 * while a shape becomes a closed rim of corners or ellipse points. Both paths work in scratch
 * arrays that the next call overwrites, so one instance handles one renderer at a time. LineBounds
 * paints nothing, but its padding has to stay in step with the widths Line chooses.
 */
using System.Numerics;
using Orbel.Engine.Rendering;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// The trace a disabled renderer leaves when it asks for one: lines as thin dashes along their path, bodies
/// as a thin rim of their shape, both in their own colour at <see cref="Renderer.OutlineAlpha"/>. Sprites and
/// particles leave none.
/// </summary>
internal sealed class OutlinePainter(Painter painter)
{
    private const float Dash = 11f;
    private const float Gap = 7f;

    /// <summary>
    /// Four is the largest corner count Polygon is given; a shape with more corners needs a longer
    /// array, or AsSpan throws.
    /// </summary>
    private readonly Vector2[] rim = new Vector2[4];
    private Vector2[] points = new Vector2[64];

    /// <summary>
    /// Does not check whether the renderer is disabled or wants an outline; that is up to the
    /// caller.
    /// </summary>
    public void Draw(Renderer renderer, WorldView view)
    {
        switch (renderer)
        {
            case LineRenderer line:
                Line(line, view);
                break;
            case ShapeRenderer shape:
                Shape(shape, view);
                break;
        }
    }

    /// <summary>The box a line's outline can paint in, in game-area pixels: its points, grown by the fullest dash's width.</summary>
    public static Bounds LineBounds(LineRenderer line, WorldView view)
    {
        var bounds = Bounds.Empty;
        // At an outline alpha of 1 a dash is 0.8 of the line's pixel width, half of it on each
        // side, so padding by the whole width covers it. The floor of 2 matches the one in Line.
        float pad = MathF.Max(2f, MathF.Max(line.StartWidth, line.EndWidth) * view.PixelsPerUnit) + Painter.Feather + 2;
        for (int i = 0; i < line.PositionCount; i++)
        {
            var p = view.ToScreen(line.WorldPosition(i));
            bounds = bounds.With(new Bounds(p - new Vector2(pad), p + new Vector2(pad)));
        }

        return bounds;
    }

    private void Line(LineRenderer line, WorldView view)
    {
        int n = line.PositionCount;
        if (n < 2)
        {
            return;
        }

        // Room for one point beyond the line's own, since a loop repeats its first point to close
        // the path.
        if (points.Length < n + 1)
        {
            points = new Vector2[Math.Max(n + 1, points.Length * 2)];
        }

        for (int i = 0; i < n; i++)
        {
            points[i] = view.ToScreen(line.WorldPosition(i));
        }

        if (line.Loop)
        {
            points[n++] = points[0];
        }

        // Thin while faint, fuller as it flashes toward full opacity.
        float width = MathF.Max(2f, MathF.Max(line.StartWidth, line.EndWidth) * view.PixelsPerUnit * (0.3f + (0.5f * line.OutlineAlpha)));
        Dashes(points.AsSpan(0, n), width, Colors.ToRl(line.Color, line.OutlineAlpha));
    }

    /// <summary>Dashes along a polyline in pixels; the pattern runs on across its corners, so it reads as one line.</summary>
    private void Dashes(ReadOnlySpan<Vector2> path, float width, Raylib_cs.Color color)
    {
        Span<Vector2> dash = stackalloc Vector2[2];
        // Pixels of the dash-and-gap period already used up where the current segment starts, from
        // 0 to 18.
        float phase = 0;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var d = path[i + 1] - a;
            float length = d.Length();
            if (length < 0.001f)
            {
                // Skipping a near-zero segment avoids dividing by its length and leaves the phase
                // as it was.
                continue;
            }

            var unit = d / length;
            float at = -phase;
            while (at < length)
            {
                // The period may begin before this segment or end after it, so the dash is clipped
                // to the segment; one that spans a corner is drawn as two pieces.
                float from = MathF.Max(at, 0), to = MathF.Min(at + Dash, length);
                if (to > from)
                {
                    dash[0] = a + (unit * from);
                    dash[1] = a + (unit * to);
                    painter.Stroke(dash, width, width, false, color);
                }

                at += Dash + Gap;
            }

            // Steps back to the last period's start. With length 50, periods start at 0, 18 and
            // 36, so phase is 14; the next segment starts at -14, its first dash is already over,
            // and the next one begins at 4.
            phase = length - (at - Dash - Gap);
        }
    }

    private void Shape(ShapeRenderer shape, WorldView view)
    {
        var obj = shape.SceneObject;
        var center = view.ToScreen(obj.DrawPosition);
        var size = shape.WorldSize * view.PixelsPerUnit;
        if (size.X < 4 || size.Y < 4)
        {
            return;
        }

        float angle = view.ScreenAngle(obj.RotationZDegrees);
        var color = Colors.ToRl(shape.Material.Color, shape.OutlineAlpha);
        // Six percent of the shorter side: 3 pixels for 100 by 50, with the floor taking over
        // below 25.
        float width = MathF.Max(1.5f, MathF.Min(size.X, size.Y) * 0.06f);
        switch (shape.Shape)
        {
            case ShapeKind.Box:
                Polygon(center, angle, size, [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], width, color);
                break;
            case ShapeKind.Diamond:
                Polygon(center, angle, size, [new(0, -0.5f), new(0.5f, 0), new(0, 0.5f), new(-0.5f, 0)], width, color);
                break;
            case ShapeKind.Triangle:
                Polygon(center, angle, size, [new(0, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], width, color);
                break;
            default:
                // The points live in the painter's own buffer, so they must be stroked before its
                // next rim is built.
                painter.Stroke(painter.EllipsePoints(center, size.X / 2, size.Y / 2, angle), width, width, true, color);
                break;
        }
    }

    private void Polygon(Vector2 center, float angle, Vector2 size, ReadOnlySpan<Vector2> unit, float width, Raylib_cs.Color color)
    {
        var (s, c) = MathF.SinCos(angle);
        var corners = rim.AsSpan(0, unit.Length);
        for (int i = 0; i < unit.Length; i++)
        {
            // Scaling comes before turning, or a turned oblong would skew. For size 40 by 20,
            // corner (0.5, 0.5) becomes (20, 10), and a quarter turn takes it to (-10, 20).
            float x = unit[i].X * size.X, y = unit[i].Y * size.Y;
            corners[i] = center + new Vector2((x * c) - (y * s), (x * s) + (y * c));
        }

        painter.Stroke(corners, width, width, true, color);
    }
}
