/*
 * Walks the object along its own copy of the node's points. OnStart puts it on the first point,
 * aims it at the second and starts Move, which advances it once per frame and never ends by
 * itself. At each target Move picks the next point: a loop wraps round to the first, while an open
 * path reverses the copy and walks back.
 */
using System.Collections;
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Routines;
using Orbel.Game.Core;
using Orbel.Game.Storage;

namespace Orbel.Game.Objects;

/// <summary>Moves its object along a node, round and round or back and forth with waits at the ends.</summary>
public sealed class MoveObject : Component
{
    public Node node = new();
    public bool loop;
    public bool clockwise;
    public float snap = 0.25f;
    public float speed = 1;
    public float waitDuration;
    public float delay;
    public Vector2[] points = [];
    public Vector3 targetPos;
    public int stepIndex = 1;
    public int step;

    public bool IsPause { get; set; }

    protected override bool WantsFrameCalls => false;

    protected override void OnStart()
    {
        points = [.. node.points];
        if (points.Length < 2)
        {
            World.Log.Error($"Moving object '{SceneObject.Name}' has a node of {points.Length} point(s); it stays where it is.");
            return;
        }

        if (clockwise)
        {
            // Reversing the copy leaves the stored node as it was; the object then starts from the
            // node's last point.
            Array.Reverse(points);
        }

        SceneObject.Position = new Vector3(points[0], 0);
        targetPos = new Vector3(points[1], 0);
        stepIndex = 1;
        step = points.Length;
        StartRoutine(Move());
    }

    public IEnumerator Move()
    {
        // Both waits are made at the start, in the level's build, not in its first frames of play.
        var turningWait = new WaitSeconds(waitDuration);
        yield return new WaitSeconds(delay);
        while (true)
        {
            if (!IsPause)
            {
                // A speed of exactly -1 means no travel: the object jumps straight to its target
                // each unpaused frame.
                if (speed == -1)
                {
                    SceneObject.Position = targetPos;
                }
                else
                {
                    var p = SceneObject.Position;
                    var next = VectorMath.MoveTowards(new Vector2(p.X, p.Y), new Vector2(targetPos.X, targetPos.Y), speed * World.Time.DeltaTime);
                    SceneObject.Position = new Vector3(next, 0);
                }

                // The limit is compared with a squared distance. Setting the exact point
                // afterwards keeps the small remainder from building up over many laps.
                if (Vector3.DistanceSquared(SceneObject.Position, targetPos) < GameConstants.MIN_MOVE_DISTANCE)
                {
                    SceneObject.Position = targetPos;
                    stepIndex = (stepIndex + 1) % step;
                    // With points A, B, C the index runs 1, 2, 0. A loop then heads for A; an open
                    // path becomes C, B, A and restarts at index 1, so it heads for B, since it
                    // already stands on C.
                    if (stepIndex == 0 && !loop)
                    {
                        Array.Reverse(points);
                        stepIndex = 1;
                        if (waitDuration > 0)
                        {
                            yield return turningWait;
                        }
                    }

                    targetPos = new Vector3(points[stepIndex], 0);
                }
            }

            yield return null;
        }
    }

    public void CreatePath()
    {
        var p = SceneObject.Position;
        node = Node.FromCenter(new Vector2(p.X, p.Y));
    }
}
