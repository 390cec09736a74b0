/*
 * Checks how the camera fits the level to the screen, lays its border and shakes. The tests share
 * Fitted, which sets a level size of 8 and runs one frame so that the fit has been applied.
 */
using System.Numerics;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Objects;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Objects;

public class CameraTests
{
    private static GameRun Fitted(int width, int height)
    {
        var run = GameRun.Load(Level(Time(camSize: 8), StartTrack()), screenWidth: width, screenHeight: height);
        // Has to be set before the step, because the fit in that frame starts from this size.
        run.World.FindWithTag(Tags.MainCamera)!.Get<Camera>()!.OrthographicSize = 8;
        run.Step();
        return run;
    }

    [Theory]
    [InlineData(1080, 1920, 8f, 1f)]
    [InlineData(1080, 2340, 9.75f, 1.21875f)]
    [InlineData(1536, 2048, 6f, 0.75f)]
    public void The_camera_shows_nine_eighths_of_the_level_size_across_and_the_background_follows(int width, int height, float size, float scale)
    {
        var run = Fitted(width, height);
        var camera = run.World.FindWithTag(Tags.MainCamera)!;

        Assert.Equal(size, camera.Get<Camera>()!.OrthographicSize, 5);
        Assert.Equal(scale, camera.Get<CameraControl>()!.background!.LocalScale.X, 5);
    }

    [Fact]
    public void The_border_is_a_closed_trigger_edge_along_the_view_under_the_camera()
    {
        var run = Fitted(1080, 1920);
        var camera = run.World.FindWithTag(Tags.MainCamera)!;
        var border = camera.FindChild("Border Area")!;
        var edge = border.Get<EdgeCollider>()!;

        Assert.Equal(Tags.Obstacle, border.Tag);
        Assert.True(edge.IsTrigger);
        Assert.Equal(0.05f, edge.EdgeRadius);
        // Half the width is 4.5 and half the height is 8. The first corner is repeated at the end
        // to close the edge.
        VectorAssert.Near([new(-4.5f, -8), new(-4.5f, 8), new(4.5f, 8), new(4.5f, -8), new(-4.5f, -8)], edge.WorldPoints.ToArray());
    }

    [Fact]
    public void A_shake_stays_within_its_power_and_ends_on_the_rest_position()
    {
        var run = Fitted(1080, 1920);
        var camera = run.World.FindWithTag(Tags.MainCamera)!;
        var control = camera.Get<CameraControl>()!;
        var rest = new Vector3(0, 0, -10);

        control.CameraShake(0.3f, 0.1f);
        // A second shake during the first must not take a displaced position for the rest
        // position, or the camera would end off centre.
        control.CameraShake(0.3f, 0.1f);
        bool moved = false;
        // Each shake lasts 0.1 seconds, or 6 frames, so 12 frames are enough for both.
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(-10f, camera.Position.Z);
            Assert.True(Vector3.Distance(rest, camera.Position) <= 0.3f + 1e-5f);
            moved |= camera.Position != rest;
            run.Step();
        }

        // Without this the distance check would also pass for a camera that never moved.
        Assert.True(moved);
        Assert.Equal(rest, camera.Position);

        control.CameraShake(0.3f, 0f);
        Assert.Equal(rest, camera.Position);
    }
}
