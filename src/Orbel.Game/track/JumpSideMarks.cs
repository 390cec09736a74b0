using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;

namespace Orbel.Game.Track;

/// <summary>
/// Small chevrons along an inverse-jump track, beside it on the side its jumps leave to and pointing that way,
/// so that a track whose jumps go the other way than the level's does not look like the others. World frame,
/// units: world units. A jump leaves along perp(t) for the track's forward tangent t (its stored point order,
/// whichever way the orbel runs), turned over once for a level whose side is Right and once for the inverse
/// jump; the marks stand on that side at <see cref="Offset"/> from the centre line, every <see cref="Spacing"/>.
/// Made as line renderers under the track at its start, so that a blinking track takes them along.
/// </summary>
public sealed class JumpSideMarks : Component
{
    public const float Spacing = 0.9f;
    public const float Offset = 0.26f;

    public PathLine? pathLine;
    public Color color = Color.White;
    public float width = 0.045f;

    private readonly List<LineRenderer> marks = [];

    public IReadOnlyList<LineRenderer> Marks => marks;

    protected override bool WantsFrameCalls => false;

    /// <summary>The side jumps leave a track to, for a forward tangent of that track.</summary>
    public static Vector2 JumpSide(Vector2 forward, JumpDirections levelSide, bool inverseJump)
    {
        var side = VectorMath.Perp(Vector2.Normalize(forward));
        if (levelSide == JumpDirections.Right)
        {
            side = -side;
        }

        return inverseJump ? -side : side;
    }

    /// <summary>Points at every <paramref name="spacing"/> of arc length along a polyline, starting half a spacing in, with the forward tangent there.</summary>
    public static List<(Vector2 At, Vector2 Forward)> Stations(ReadOnlySpan<Vector2> points, float spacing)
    {
        var stations = new List<(Vector2, Vector2)>();
        float next = spacing / 2;
        float walked = 0;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var d = points[i + 1] - points[i];
            float length = d.Length();
            if (length < 1e-5f)
            {
                continue;
            }

            while (next <= walked + length)
            {
                stations.Add((points[i] + (d * ((next - walked) / length)), d / length));
                next += spacing;
            }

            walked += length;
        }

        return stations;
    }

    protected override void OnStart()
    {
        pathLine ??= Get<PathLine>();
        if (pathLine is not { isPathReady: true } || pathLine.pathPoints.Length < 2)
        {
            return;
        }

        var levelSide = LevelSide();
        foreach (var (at, forward) in Stations(pathLine.pathPoints, Spacing))
        {
            var side = JumpSide(forward, levelSide, pathLine.inverseJump);
            Chevron(at + (side * Offset), side, forward);
        }
    }

    /// <summary>The jump side of the level, which its start track carries; this track's own when it stands alone.</summary>
    private JumpDirections LevelSide()
    {
        // The level is a root of the scene; its start track is one of its direct children.
        var root = SceneObject;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        foreach (var child in root.Children)
        {
            if (child.Tag == Tags.StartPath && child.Get<PathLine>() is { } start)
            {
                return start.JumpDirection;
            }
        }

        return pathLine!.JumpDirection;
    }

    /// <summary>A "^" whose tip points along <paramref name="side"/>, drawn in the track's own frame so that it moves with the track.</summary>
    private void Chevron(Vector2 centre, Vector2 side, Vector2 forward)
    {
        var obj = World.CreateObject("Jump Side Mark", SceneObject);
        var line = obj.Add<LineRenderer>();
        line.UseWorldSpace = false;
        line.Color = color;
        line.StartWidth = line.EndWidth = width;
        line.SortingOrder = 1;
        Vector2 tip = centre + (side * 0.07f), back = centre - (side * 0.05f);
        Vector2 wing = forward * 0.1f;
        Matrix4x4.Invert(SceneObject.LocalToWorld, out var toLocal);
        Vector3 Local(Vector2 p) => Vector3.Transform(new Vector3(p, 0), toLocal);
        line.SetPositions([Local(back - wing), Local(tip), Local(back + wing)]);
        marks.Add(line);
    }
}
