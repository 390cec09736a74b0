using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Engine.Routines;
using Orbel.Game.Core;

namespace Orbel.Game.Objects;

/// <summary>
/// Fits the orthographic camera to the level and the screen shape, builds the lethal border along the
/// view's edges (a child of the camera, so it travels with it), scales the background and shakes the view.
/// </summary>
public sealed class CameraControl : Component
{
    public const float DEFAULT_WIDTH = 9;
    public const float DEFAULT_HEIGHT = 16;
    public const float BorderEdgeRadius = 0.05f;

    public SceneObject? background;
    public Vector2 startPos;
    public float cameraDepth;

    // Kept and started again: the camera shakes at every landing and every mirror.
    private Routine shake = null!;
    private float shakePower;
    private float shakeDuration;
    private float shakeElapsed;
    private Vector3 shakeRest;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated() => shake = KeepRoutine(new StepRoutine(BeginShake, Shake));

    protected override void OnStart()
    {
        World.Time.TargetFrameRate = 60;
        var p = SceneObject.Position;
        startPos = new Vector2(p.X, p.Y);
        cameraDepth = p.Z;
    }

    public void SetCamera(float camSize)
    {
        var camera = Get<Camera>()!;
        float width = World.Screen.Width;
        float height = World.Screen.Height;
        float oldSize = camera.OrthographicSize;
        float newSize = FittedSize(camSize, width, height);
        camera.OrthographicSize = newSize;

        var border = World.CreateObject("Border Area");
        border.Tag = Tags.Obstacle;
        border.SetParent(SceneObject, keepWorldTransform: true);
        border.Position = Vector3.Zero;
        var edge = border.Add<EdgeCollider>();
        edge.IsTrigger = true;
        edge.EdgeRadius = BorderEdgeRadius;
        float near = camera.NearClipPlane;
        Vector2[] corners =
        [
            Corner(camera, 0, 0, near),
            Corner(camera, 0, 1, near),
            Corner(camera, 1, 1, near),
            Corner(camera, 1, 0, near),
            Corner(camera, 0, 0, near),
        ];

        // The corners are world positions; the collider takes them in the border's own frame.
        Matrix4x4.Invert(border.LocalToWorld, out var toLocal);
        for (int i = 0; i < corners.Length; i++)
        {
            var local = Vector3.Transform(new Vector3(corners[i], 0), toLocal);
            corners[i] = new Vector2(local.X, local.Y);
        }

        edge.Points = corners;
        if (background is not null && oldSize != 0)
        {
            background.LocalScale = Vector3.One * (((newSize - oldSize) / oldSize) + 1);
        }
    }

    /// <summary>Orthographic size that shows 9/8 × camSize world units across on any screen shape.</summary>
    public static float FittedSize(float camSize, float width, float height) =>
        (camSize + camSize) * DEFAULT_WIDTH * 0.0625f * height / (width + width);

    public void CameraShake(float power, float duration)
    {
        StopAllRoutines();
        shakePower = power;
        shakeDuration = duration;
        RestartRoutine(shake);
    }

    /// <summary>One frame of the shake routine: the view moved by up to the power around its rest; false once it is over and back at rest.</summary>
    public bool Shake()
    {
        if (shakeElapsed < shakeDuration)
        {
            var offset = World.Random.InsideUnitCircle() * shakePower;
            SceneObject.Position = new Vector3(startPos.X + offset.X, startPos.Y + offset.Y, cameraDepth);
            shakeElapsed += World.Time.DeltaTime;
            return true;
        }

        SceneObject.Position = shakeRest;
        return false;
    }

    private void BeginShake()
    {
        shakeRest = new Vector3(startPos, cameraDepth);
        SceneObject.Position = shakeRest;
        shakeElapsed = 0;
    }

    private static Vector2 Corner(Camera camera, float x, float y, float near)
    {
        var p = camera.ViewportToWorld(new Vector3(x, y, near));
        return new Vector2(p.X, p.Y);
    }
}
