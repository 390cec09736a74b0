/*
 * Walks the orbel through the points of a PathLine, one step per call of Move. GameStart and
 * Reborn place it by way of LoadPath, ChangeDirection puts it on the track it has landed on, and
 * both ways end in StartMove, which restarts the kept routine. While it runs, Move steps towards
 * targetPos, and Arrive picks the next target from points, stepIndex and step, which must be kept
 * in agreement. Setting IsJumping asks for a jump; Move then passes the heading to JumpControl and
 * ends the routine.
 */
using System.Collections;
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Routines;
using Orbel.Game.Core;
using Orbel.Game.Objects;
using Orbel.Game.Storage;
using Orbel.Game.Track;

namespace Orbel.Game.Piece;

/// <summary>
/// Runs the orbel from sample to sample along a track at constant speed, turning back at the ends of an
/// open track and looping round a closed one; hands over to the jump and takes the orbel back on landing.
/// </summary>
public sealed class Movement : Component
{
    public float speed = 6;
    public CameraControl? cameraControl;
    public PathLine? startPathLine;
    public PathLine? pathLine;
    [Required]
    public JumpControl jumpControl = null!;
    public bool clockwise;
    public Vector2[]? points;
    public Vector3 targetPos;
    /// <summary>
    /// Full vector from where the orbel stood when the target was chosen to that target, not of
    /// unit length; Move normalises it before a jump.
    /// </summary>
    public Vector3 moveDirection;
    public int stepIndex;
    public int step;

    // The Move routine, kept and started again: it starts at every landing.
    private Routine run = null!;
    /// <summary>
    /// True from a step until the next call of Move, so an arrival is handled once, one call after
    /// the step, and not again while paused.
    /// </summary>
    private bool moved;

    public bool IsJumping { get; set; }

    public bool IsPause { get; set; }

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated()
    {
        cameraControl = World.FindFirst<CameraControl>();
        jumpControl = Get<JumpControl>()!;
        run = KeepRoutine(new StepRoutine(() => moved = false, Move));
    }

    public void GameStart(PathLine startPathLine, float orbelSpeed)
    {
        // A level speed of zero or less leaves the speed field as it was.
        if (orbelSpeed > 0)
        {
            speed = orbelSpeed;
        }

        this.startPathLine = pathLine = startPathLine;
        jumpControl.SetPathLine(startPathLine);
        StartRoutine(LoadPath());
    }

    public IEnumerator LoadPath()
    {
        while (points is null)
        {
            points = pathLine!.GetPathPoints(clockwise);
            yield return null;
        }

        // Needs at least two points: the orbel stands on the first and heads for the second.
        SceneObject.Position = new Vector3(points[0], 0);
        targetPos = new Vector3(points[1], 0);
        stepIndex = 1;
        step = points.Length;
        moveDirection = targetPos - SceneObject.Position;
        StartMove();
    }

    /// <summary>One frame of the Move routine: a step along the points; false when the orbel leaves on a jump.</summary>
    public bool Move()
    {
        if (moved && Vector3.DistanceSquared(SceneObject.Position, targetPos) < GameConstants.MOVEMENT_MIN_DISTANCE)
        {
            Arrive();
        }

        moved = false;
        if (IsPause)
        {
            return true;
        }

        var position = SceneObject.Position;
        var next = VectorMath.MoveTowards(new Vector2(position.X, position.Y), new Vector2(targetPos.X, targetPos.Y), speed * World.Time.DeltaTime);
        SceneObject.Position = new Vector3(next, 0);
        moved = true;

        // A jump asked for on the step that lands on the target waits: the next call runs Arrive
        // first, so the orbel leaves along the new heading. The limit 1e-10 is a squared distance,
        // 0.00001 units.
        if (IsJumping && Vector2.DistanceSquared(next, new Vector2(targetPos.X, targetPos.Y)) >= 1e-10f)
        {
            var direction = Vector2.Normalize(new Vector2(moveDirection.X, moveDirection.Y));
            jumpControl.StartJump(direction, clockwise, pathLine!.inverseJump);
            StopAllRoutines();
            return false;
        }

        return true;
    }

    public void ChangeDirection(PathLine pathLine, int pathIndex)
    {
        // An orbel switched off, as GameControl.Death does, ignores the landing.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        cameraControl?.CameraShake(0.1f, 0.05f);
        this.pathLine = pathLine;
        StopAllRoutines();
        clockwise = !clockwise;
        points = pathLine.GetPathPoints(clockwise);
        if (points is null)
        {
            World.Log.Error($"Landing on track '{pathLine.SceneObject.Name}' before it was ready.");
            return;
        }

        step = points.Length;
        // With 4 points and pathIndex 1, clockwise gives 4 - 1 - 1 = 2 and the other way (1 + 1) %
        // 4 = 2. A pathIndex of 3 gives 0 both ways.
        stepIndex = clockwise ? step - 1 - pathIndex : (pathIndex + 1) % step;
        targetPos = new Vector3(points[stepIndex], 0);
        moveDirection = targetPos - SceneObject.Position;
        // Must be cleared before the routine starts, or the first step would jump again.
        IsJumping = false;
        StartMove();
    }

    public void Reborn()
    {
        StopAllRoutines();
        IsJumping = false;
        jumpControl.StopJump();
        jumpControl.SetPathLine(startPathLine!);
        SceneObject.SetActive(true);
        StartRoutine(LoadPath());
    }

    private void StartMove() => RestartRoutine(run);

    private void Arrive()
    {
        SceneObject.Position = targetPos;
        stepIndex = (stepIndex + 1) % step;
        // On an open track of 3 points, arriving at index 2 gives (2 + 1) % 3 = 0, so the list for
        // the other direction is taken and its point 1 is next. step is not refreshed, so both
        // lists must have equal length.
        if (stepIndex == 0 && !pathLine!.isSingleItem && !pathLine.isClosed)
        {
            clockwise = !clockwise;
            points = pathLine.GetPathPoints(clockwise);
            stepIndex = 1;
        }

        targetPos = new Vector3(points![stepIndex], 0);
        moveDirection = targetPos - SceneObject.Position;
    }
}
