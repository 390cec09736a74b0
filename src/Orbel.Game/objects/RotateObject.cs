/*
 * A single routine, started with the component, turns the object a little each frame and skips the
 * turn while paused, unless isPauseIgnore is set.
 */
using System.Collections;
using System.Numerics;
using Orbel.Engine;

namespace Orbel.Game.Objects;

/// <summary>Spins its object about its own axes at constant speeds (degrees per second).</summary>
public sealed class RotateObject : Component
{
    public float speedX = 50;
    public float speedY = 50;
    public float speedZ = 50;
    public bool isPauseIgnore;

    public bool IsPause { get; set; }

    protected override bool WantsFrameCalls => false;

    protected override void OnStart() => StartRoutine(Rotate());

    public IEnumerator Rotate()
    {
        while (true)
        {
            if (!IsPause || isPauseIgnore)
            {
                // Scaling by the frame time keeps the speed independent of the frame rate: 50
                // degrees per second over 0.02 seconds is a turn of 1 degree.
                float dt = World.Time.DeltaTime;
                SceneObject.RotateLocal(new Vector3(speedX * dt, speedY * dt, speedZ * dt));
            }

            yield return null;
        }
    }
}
