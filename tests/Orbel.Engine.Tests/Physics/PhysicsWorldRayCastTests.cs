/*
 * Casts rays through a World and checks which collider PhysicsWorld.RayCast reports. The objects
 * stand along the x axis and every ray leaves the origin towards +x, so expected hits follow from
 * simple arithmetic. One test changes a single property of the nearest collider and sees whether
 * the ray reports it or the next one; the other changes only the ray's length. xUnit builds a new
 * instance for each case, so world starts empty every time.
 */
using System.Numerics;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Physics;

namespace Orbel.Engine.Tests.Physics;

public sealed class PhysicsWorldRayCastTests
{
    private readonly World world = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });

    public enum NearState
    {
        Plain,
        Trigger,
        OnLayer2,
        OnLayer2WithAllLayersMask,
        Disabled,
        InactiveObject,
    }

    [Theory]
    [InlineData(NearState.Plain, "Near")]
    [InlineData(NearState.Trigger, "Near")]
    [InlineData(NearState.OnLayer2, "Far")]
    [InlineData(NearState.OnLayer2WithAllLayersMask, "Near")]
    [InlineData(NearState.Disabled, "Far")]
    [InlineData(NearState.InactiveObject, "Far")]
    public void RayCast_GivesTheNearestColliderItMaySee(NearState state, string expected)
    {
        // Registered farthest first, so that the nearest is not simply the first one tried.
        var chain = world.CreateObject("Farthest").Add<EdgeCollider>();
        chain.Points = [new(9, -1), new(9, 1), new(10, 1)];
        var far = world.CreateObject("Far").Add<CircleCollider>();
        far.SceneObject.Position = new Vector3(6, 0, 0);
        var near = world.CreateObject("Near").Add<BoxCollider>();
        near.SceneObject.Position = new Vector3(3, 0, 0);
        near.IsTrigger = state == NearState.Trigger;
        near.Enabled = state != NearState.Disabled;
        near.SceneObject.Layer = state is NearState.OnLayer2 or NearState.OnLayer2WithAllLayersMask ? PhysicsWorld.IgnoreRaycastLayer : 0;
        near.SceneObject.SetActive(state != NearState.InactiveObject);
        // ~0 sets every bit and so takes in layer 2, which the default mask leaves out.
        int mask = state == NearState.OnLayer2WithAllLayersMask ? ~0 : PhysicsWorld.DefaultRaycastLayers;

        // The direction has length 2, yet distances are expected in world units: 2.5 to the box,
        // not 1.25.
        var hit = world.Physics.RayCast(new Vector2(0, 0), new Vector2(2, 0), 20, mask);

        Assert.NotNull(hit);
        Assert.Equal(expected, hit.Value.Collider.SceneObject.Name);
        // At their default sizes the box at 3 is met at 3 − 0.5 and the circle at 6 at 6 − 0.5.
        // The ray starts at x = 0, so point and distance agree.
        var (x, distance) = expected == "Near" ? (2.5f, 2.5f) : (5.5f, 5.5f);
        Assert.Equal(x, hit.Value.Point.X, 1e-4f);
        Assert.Equal(distance, hit.Value.Distance, 1e-4f);
        Assert.Equal(-1, hit.Value.Normal.X, 1e-4f);
    }

    [Theory]
    [InlineData(20f, "Farthest")]
    [InlineData(8.9f, null)]
    public void RayCast_StopsAtItsLength(float length, string? expected)
    {
        var chain = world.CreateObject("Farthest").Add<EdgeCollider>();
        chain.Points = [new(9, -1), new(9, 1)];

        // The edge stands at x = 9, so a length of 8.9 ends just before it and the missing hit
        // yields a null name.
        var hit = world.Physics.RayCast(Vector2.Zero, Vector2.UnitX, length);

        Assert.Equal(expected, hit?.Collider.SceneObject.Name);
    }
}
