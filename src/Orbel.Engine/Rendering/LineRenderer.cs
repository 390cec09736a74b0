using System.Numerics;

namespace Orbel.Engine.Rendering;

/// <summary>A thick polyline with round joints; positions are world positions unless <see cref="UseWorldSpace"/> is off.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Also draws from the last position back to the first.</summary>
    public bool Loop { get; set; }

    public bool UseWorldSpace { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Glow drawn under the line; clear for none.</summary>
    public Color Glow { get; set; } = Color.Clear;

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions = points.ToArray();
    }

    /// <summary>The positions in world space.</summary>
    public Vector3 WorldPosition(int index) =>
        UseWorldSpace ? positions[index] : Vector3.Transform(positions[index], SceneObject.LocalToWorld);
}
