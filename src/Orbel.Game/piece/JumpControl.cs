using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Engine.Routines;
using Orbel.Game.Core;
using Orbel.Game.Objects;
using Orbel.Game.Services;
using Orbel.Game.Storage;
using Orbel.Game.Templates;
using Orbel.Game.Track;

namespace Orbel.Game.Piece;

/// <summary>
/// Flies the orbel off its track a quarter turn to the level's side: a ray finds where the leg ends, the
/// rigid body is moved there in physics steps, devices (mirror, portal, direction jumper) start new legs,
/// and a leg that ends on a track lands on the segment hit.
/// </summary>
public sealed class JumpControl : Component
{
    public const float RayLength = 100;
    public const float NowhereDistance = 30;
    public const float StartOffset = 0.1f;

    public ParticleSystem? jumpEffect;
    public float jumpSpeed = 25;
    public IScoreKeeper? scoreControl;
    public CameraControl? cameraControl;
    public PathLine? pathLine;
    [Required]
    public Movement movement = null!;
    public OrbelControl? orbelControl;
    public RayHit? hit;
    public JumpDirections jumpDirection;
    public Vector2 direction;
    public Vector2[]? points;
    [Required]
    public RigidBody rb = null!;
    public Vector2 velocity;
    public Vector2 targetPos;
    public bool isJumping;
    public bool isMirrorJump;
    public bool isPortalJump;
    public bool isDirectionJump;

    // The Jump routine, kept and started again: a flight starts at every tap.
    private Routine flight = null!;

    /// <summary>Flights started in this scene, for replays and tools.</summary>
    public int FlightsStarted { get; private set; }

    /// <summary>Flights that landed on a track in this scene.</summary>
    public int Landings { get; private set; }

    protected override void OnCreated()
    {
        rb = Get<RigidBody>()!;
        movement = Get<Movement>()!;
        orbelControl = Get<OrbelControl>();
        scoreControl = World.FindFirst<IScoreKeeper>();
        cameraControl = World.FindFirst<CameraControl>();
        flight = KeepRoutine(new StepRoutine(BeginJump, Jump));
    }

    public void SetPathLine(PathLine pathLine)
    {
        this.pathLine = pathLine;
        jumpDirection = pathLine.JumpDirection;
    }

    public void StartJump(Vector2 moveDirection, bool isClockwise, bool inverseJump)
    {
        SoundControl.Play(SoundIndex.JUMP);
        FlightsStarted++;
        isDirectionJump = isMirrorJump = isPortalJump = false;
        direction = VectorMath.Perp(moveDirection);
        if (isClockwise)
        {
            direction = -direction;
        }

        if (jumpDirection == JumpDirections.Right)
        {
            direction = -direction;
        }

        if (inverseJump)
        {
            direction = -direction;
        }

        var position = SceneObject.Position;
        var startPoint = new Vector2(position.X, position.Y) + (direction * StartOffset);
        CastFrom(startPoint, direction);
        SetTargetPos(startPoint);
        RestartRoutine(flight);
    }

    public void SetTargetPos(Vector2 startPoint)
    {
        if (hit is { } h)
        {
            targetPos = h.Point;
            var target = h.Collider.SceneObject;
            switch (PieceCatalog.FlightOf(target.Tag))
            {
                case FlightRule.Mirror:
                    isMirrorJump = true;
                    return;
                case FlightRule.Portal:
                    isPortalJump = true;
                    return;
                case FlightRule.DirectionJumper:
                    isDirectionJump = true;
                    targetPos = new Vector2(target.Position.X, target.Position.Y);
                    return;
            }

            if (pathLine is not null)
            {
                return;
            }
        }

        targetPos = startPoint + (VectorMath.Normalize(direction) * NowhereDistance);
    }

    /// <summary>One frame of the Jump routine: it waits while the flight goes on, then lands the orbel on the track hit and ends.</summary>
    public bool Jump()
    {
        if (isJumping)
        {
            return true;
        }

        SceneObject.Position = new Vector3(targetPos, 0);
        Landings++;
        orbelControl?.JumpEnding();
        scoreControl?.JumpEnding();
        points = pathLine!.pathPoints;
        int pathIndex = LandingSegment(points, hit!.Value.Point);
        SetEmission(false);
        movement.ChangeDirection(pathLine, pathIndex);
        StopAllRoutines();
        return false;
    }

    private void BeginJump()
    {
        SetEmission(true);
        isJumping = true;
        var position = SceneObject.Position;
        velocity = VectorMath.Normalize(targetPos - new Vector2(position.X, position.Y));
    }

    /// <summary>
    /// The segment of a closed-or-open point list on which P lies: the first i with the smallest angle
    /// between (p[i] − P) and (P − p[i+1]), the last segment closing back to point 0; 0 means P is on it.
    /// </summary>
    public static int LandingSegment(Vector2[] points, Vector2 p)
    {
        int n = points.Length;
        float best = 360;
        int pathIndex = 0;
        for (int i = 0; i < n; i++)
        {
            var a = VectorMath.Normalize(points[i] - p);
            var b = VectorMath.Normalize(p - points[(i + 1) % n]);
            float angle = VectorMath.Angle(a, b);
            if (angle < best)
            {
                best = angle;
                pathIndex = i;
            }
        }

        return pathIndex;
    }

    protected override void OnFixedStep()
    {
        if (!isJumping || rb is null)
        {
            return;
        }

        var position = rb.Position;
        if (Vector2.DistanceSquared(position, targetPos) > GameConstants.PHYSICS_MIN_MOVE_DISTANCE)
        {
            rb.MovePosition(position + (velocity * World.Time.FixedDeltaTime * jumpSpeed));
            return;
        }

        rb.Position = targetPos;
        if (isMirrorJump)
        {
            MirrorJump();
        }
        else if (isPortalJump)
        {
            PortalJump();
        }
        else if (isDirectionJump)
        {
            DirectionJump();
        }
        else if (pathLine is null)
        {
            // The flight reached a point on no track without meeting anything that ends it.
            orbelControl?.FlightEndedNowhere();
        }
        else
        {
            isJumping = false;
        }
    }

    public void StopJump()
    {
        StopAllRoutines();
        SetEmission(false);
        isJumping = false;
    }

    public void MirrorJump()
    {
        SoundControl.Play(SoundIndex.OBSTACLE_MIRROR);
        cameraControl?.CameraShake(0.06f, 0.05f);
        isMirrorJump = false;
        var d = direction;
        var mirrorHit = hit!.Value;
        var n = mirrorHit.Normal;
        var r = VectorMath.Normalize(d - (2 * Vector2.Dot(d, n) * n));
        Vector2 start;
        if (orbelControl is { IsGhostProtect: true })
        {
            // The pass-through ray starts inside the mirror, which would count as a hit at distance 0 and
            // meet the same mirror again; it is left out of that one cast, as a portal's exit is.
            start = mirrorHit.Point + (VectorMath.Normalize(d) * StartOffset);
            var mirror = mirrorHit.Collider;
            bool enabled = mirror.Enabled;
            mirror.Enabled = false;
            CastFrom(start, VectorMath.Normalize(d));
            mirror.Enabled = enabled;
        }
        else
        {
            start = mirrorHit.Point + (r * StartOffset);
            CastFrom(start, r);
            direction = r;
        }

        FinishLeg(start);
    }

    public void PortalJump()
    {
        SoundControl.Play(SoundIndex.PORTAL_JUMP);
        isPortalJump = false;
        var portal = hit!.Value.Collider.SceneObject.Get<PortalControl>();
        if (portal?.GetExitPortal() is not { } exit)
        {
            World.Log.Error($"Portal '{hit.Value.Collider.SceneObject.Name}' has no exit; the flight ends there.");
            orbelControl?.FlightEndedNowhere();
            return;
        }

        portal.CreateEffect();
        var exitCollider = exit.Get<Collider>();
        if (exitCollider is not null)
        {
            exitCollider.Enabled = false;
        }

        var start = new Vector2(exit.Position.X, exit.Position.Y);
        rb.Position = start;
        CastFrom(start, VectorMath.Normalize(velocity));
        SetTargetPos(start);
        if (exitCollider is not null)
        {
            exitCollider.Enabled = true;
        }

        SetLegVelocity(start);
    }

    public void DirectionJump()
    {
        SoundControl.Play(SoundIndex.DIRECTION_JUMPER);
        isDirectionJump = false;
        var jumperObject = hit!.Value.Collider.SceneObject;
        var jumper = jumperObject.Get<DirectionJumperControl>();
        jumper?.CreateEffect();
        var collider = jumperObject.Get<Collider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        var right = (jumper?.arrow ?? jumperObject).Right;
        var a = new Vector2(right.X, right.Y);
        direction = VectorMath.Normalize(a);
        var start = new Vector2(jumperObject.Position.X, jumperObject.Position.Y) + (a * StartOffset);
        CastFrom(start, a);
        SetTargetPos(start);
        if (collider is not null)
        {
            collider.Enabled = true;
        }

        SetLegVelocity(start);
    }

    private void FinishLeg(Vector2 start)
    {
        SetTargetPos(start);
        SetLegVelocity(start);
    }

    private void SetLegVelocity(Vector2 start) =>
        velocity = hit is { } h ? VectorMath.Normalize(h.Point - start) : VectorMath.Normalize(targetPos - start);

    private void CastFrom(Vector2 start, Vector2 along)
    {
        hit = World.Physics.RayCast(start, along, RayLength);
        pathLine = hit?.Collider.SceneObject.Get<PathLine>();
    }

    private void SetEmission(bool on)
    {
        if (jumpEffect is not null)
        {
            jumpEffect.Emitting = on;
        }
    }
}
