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

    public void Core(LineRenderer line, WorldView view, Vector2 shift)
    {
        var projected = Project(line, view, shift);
        painter.Stroke(projected, line.StartWidth * view.PixelsPerUnit, line.EndWidth * view.PixelsPerUnit, line.Loop, Colors.ToRl(line.Color));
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
