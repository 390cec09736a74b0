using System.Numerics;

namespace Orbel.Engine.Rendering;

/// <summary>An orthographic camera looking down −z at the play plane; size is half the visible height.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public Color BackgroundColor { get; set; } = Color.Black;

    protected internal override bool WantsFrameCalls => false;

    public float Aspect => World.Screen.Width / (float)World.Screen.Height;

    /// <summary>Viewport (0,0 bottom-left to 1,1 top-right; z = distance from the camera) to a world point.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var p = SceneObject.Position;
        float halfHeight = OrthographicSize;
        float halfWidth = halfHeight * Aspect;
        return new Vector3(p.X + (((viewport.X * 2) - 1) * halfWidth), p.Y + (((viewport.Y * 2) - 1) * halfHeight), p.Z + viewport.Z);
    }

    /// <summary>A world point to screen pixels (origin top-left, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = SceneObject.Position;
        float scale = World.Screen.Height / (2 * OrthographicSize);
        return new Vector2((World.Screen.Width * 0.5f) + ((world.X - p.X) * scale), (World.Screen.Height * 0.5f) - ((world.Y - p.Y) * scale));
    }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit => World.Screen.Height / (2 * OrthographicSize);
}
