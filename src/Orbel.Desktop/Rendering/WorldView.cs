using System.Numerics;
using Orbel.Engine.Rendering;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// The camera's mapping from world units (y up) to game-area pixels (origin top-left, y down):
/// screen = (W/2 + (x − cx)·k, H/2 − (y − cy)·k) with k = H / (2 · orthographic size).
/// </summary>
internal readonly struct WorldView(Camera camera)
{
    public float PixelsPerUnit { get; } = camera.PixelsPerUnit;

    public Vector2 ToScreen(Vector3 world) => camera.WorldToScreen(world);

    public Vector2 ToScreen(Vector2 world) => camera.WorldToScreen(new Vector3(world, 0));

    /// <summary>A counter-clockwise world turn in degrees as a clockwise-positive screen angle in radians.</summary>
    public float ScreenAngle(float worldDegrees) => -worldDegrees * (MathF.PI / 180f);
}
