using System.Numerics;
using Orbel.Engine.Rendering;

namespace Orbel.Desktop.Rendering;

/// <summary>A line renderer's halo (for a glow layer) and its core, in game-area pixels shifted by a given offset.</summary>
internal sealed class LinePainter(Painter painter)
{
    private Vector2[] points = new Vector2[256];

    /// <summary>The halo's radius: a wide soft band, at least 14 pixels.</summary>
    public static float HaloRadius(LineRenderer line, WorldView view) => MathF.Max(MathF.Max(line.StartWidth, line.EndWidth) * view.PixelsPerUnit * 2.6f, 14f);

    /// <summary>Draws the halo and returns the pixels it can cover.</summary>
    public Bounds Halo(LineRenderer line, WorldView view, Vector2 shift)
    {
        var projected = Project(line, view, shift);
        float radius = HaloRadius(line, view);
        Painter.Halo(projected, radius, line.Loop, Colors.ToRl(line.Glow));
        return Bounds.Around(projected, radius + 2);
    }

    /// <summary>The pixels the halo can cover, as <see cref="Halo"/> returns them, without drawing it.</summary>
    public Bounds HaloBounds(LineRenderer line, WorldView view, Vector2 shift) => Bounds.Around(Project(line, view, shift), HaloRadius(line, view) + 2);

    public void Core(LineRenderer line, WorldView view, Vector2 shift)
    {
        var projected = Project(line, view, shift);
        painter.Stroke(projected, line.StartWidth * view.PixelsPerUnit, line.EndWidth * view.PixelsPerUnit, line.Loop, Colors.ToRl(line.Color));
    }

    /// <summary>Marks the tiles the line's halo and core can cover: each segment's box, grown by the farther of the two.</summary>
    public void Reach(LineRenderer line, WorldView view, Vector2 shift, TileMask mask)
    {
        var projected = Project(line, view, shift);
        float halo = line.Glow.A > 0.001f ? HaloRadius(line, view) : 0;

        // A mitred joint reaches out to twice the half width; the feather and a pixel of rounding beyond it.
        float core = (MathF.Max(line.StartWidth, line.EndWidth) * view.PixelsPerUnit) + Painter.Feather;
        float pad = MathF.Max(halo, core) + 2;
        int n = projected.Length;
        int segments = n < 2 ? n : line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = projected[i];
            var b = projected[(i + 1) % n];
            mask.Mark(MathF.Min(a.X, b.X) - pad, MathF.Min(a.Y, b.Y) - pad, MathF.Max(a.X, b.X) + pad, MathF.Max(a.Y, b.Y) + pad);
        }
    }

    private ReadOnlySpan<Vector2> Project(LineRenderer line, WorldView view, Vector2 shift)
    {
        int n = line.PositionCount;
        if (points.Length < n)
        {
            points = new Vector2[Math.Max(n, points.Length * 2)];
        }

        for (int i = 0; i < n; i++)
        {
            points[i] = view.ToScreen(line.WorldPosition(i)) + shift;
        }

        return points.AsSpan(0, n);
    }
}
