using Orbel.Game.Track;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Track;

/// <summary>An inverse-jump track carries chevrons on the side its jumps really leave to; other tracks carry none.</summary>
public sealed class JumpSideMarksTests
{
    [Theory]
    [InlineData(JumpDirections.Left, false)]
    [InlineData(JumpDirections.Left, true)]
    [InlineData(JumpDirections.Right, false)]
    [InlineData(JumpDirections.Right, true)]
    public void The_marks_stand_on_the_side_the_next_jump_leaves_to(JumpDirections levelSide, bool reversed)
    {
        // A runs along +x, so its jumps go up for Left and down for Right; B lies where they land.
        float startY = levelSide == JumpDirections.Left ? -4 : 0;
        float inverseY = levelSide == JumpDirections.Left ? 0 : -4;
        var start = Line("A", 0, startY, 6, startY, start: true, side: levelSide);
        var inverse = reversed ? Line("B", 6, inverseY, -1, inverseY, inverseJump: true) : Line("B", -1, inverseY, 6, inverseY, inverseJump: true);
        var run = GameRun.Start(Level(Time(), start, inverse));
        var marks = run.Obj("B").Get<JumpSideMarks>()!.Marks;

        Assert.Null(run.Obj("A").Get<JumpSideMarks>());
        Assert.InRange(marks.Count, 6, 8);
        var sides = marks.Select(m => MathF.Sign(m.WorldPosition(1).Y - inverseY)).Distinct().ToList();
        Assert.Single(sides);

        run.Launch();
        run.Settle();
        Assert.Equal("B", run.Movement.pathLine!.SceneObject.Name);
        run.Step(5);
        run.Launch();
        Assert.Equal(sides[0], MathF.Sign(run.Jump.direction.Y));
    }
}
