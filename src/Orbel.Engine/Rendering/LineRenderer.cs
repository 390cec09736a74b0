using System.Numerics;

namespace Orbel.Engine.Rendering;

/// <summary>A thick polyline with round joints; positions are world positions unless <see cref="UseWorldSpace"/> is off.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];
    private float startWidth = 0.1f;
    private float endWidth = 0.1f;
    private bool loop;
    private bool useWorldSpace = true;
    private Color color = Color.White;
    private Color glow = Color.Clear;

    /// <summary>
    /// Counts changes of the line's shape and colours (not of its object's transform), so that a host can keep
    /// what it drew for a line until the line changes.
    /// </summary>
    public int Revision { get; private set; }

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            Array.Resize(ref positions, Math.Max(0, value));
            Revision++;
        }
    }

    public float StartWidth
    {
        get => startWidth;
        set => Change(ref startWidth, value);
    }

    public float EndWidth
    {
        get => endWidth;
        set => Change(ref endWidth, value);
    }

    /// <summary>Also draws from the last position back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set => Change(ref loop, value);
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => Change(ref useWorldSpace, value);
    }

    public Color Color
    {
        get => color;
        set => Change(ref color, value);
    }

    /// <summary>Glow drawn under the line; clear for none.</summary>
    public Color Glow
    {
        get => glow;
        set => Change(ref glow, value);
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (positions[index] != position)
        {
            positions[index] = position;
            Revision++;
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions = points.ToArray();
        Revision++;
    }

    /// <summary>The positions in world space.</summary>
    public Vector3 WorldPosition(int index) =>
        UseWorldSpace ? positions[index] : Vector3.Transform(positions[index], SceneObject.LocalToWorld);

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Revision++;
        }
    }
}
