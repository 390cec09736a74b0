/*
 * Checks DrawPosition, the place an object is drawn at, against Position, its simulated place.
 * Glider sweeps a body with MovePosition in each physics step, and the tests read DrawPosition
 * between frames, once during a steady glide and once right after a direct placement.
 */
using System.Numerics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Physics;

namespace Orbel.Engine.Tests.Physics;

/// <summary>A body moved in 50 Hz physics steps is drawn between its steps, so 60 Hz frames see even motion.</summary>
public sealed class DrawPositionTests
{
    private sealed class Glider : Component
    {
        public float Speed { get; set; } = 25;

        protected internal override void OnFixedStep()
        {
            var body = Get<RigidBody>()!;
            // At 25 units a second and 50 steps a second this is 0.5 units a step.
            body.MovePosition(body.Position + new Vector2(Speed * World.Time.FixedDeltaTime, 0));
        }
    }

    [Fact]
    public void A_swept_body_advances_evenly_from_frame_to_frame_and_its_children_follow()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Glider");
        obj.Add<RigidBody>();
        obj.Add<Glider>();
        var child = host.World.CreateObject("Glow", obj);
        host.Step(10);

        var drawn = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            drawn.Add(obj.DrawPosition.X);
            // The child has no offset of its own, so it must be drawn exactly where its parent is.
            Assert.Equal(obj.DrawPosition, child.DrawPosition);
        }

        // 25 units/s at 60 frames/s: every frame moves about 0.4167 units, none stands still.
        var advances = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        // Drawing the raw steps would give advances of 0.5 or 0, both outside this range.
        Assert.All(advances, a => Assert.InRange(a, 0.4166f - 0.01f, 0.4167f + 0.01f));
        Assert.True(obj.Position.X >= obj.DrawPosition.X, "the drawn body never runs ahead of the simulated one");
    }

    [Fact]
    public void A_body_placed_directly_is_drawn_where_it_was_placed()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Glider");
        var body = obj.Add<RigidBody>();
        obj.Add<Glider>();
        host.Step(10);

        // No Step follows before the check, so the placement must show at once, with no blending
        // from the old place.
        body.Position = new Vector2(-7, 3);

        Assert.Equal(new Vector3(-7, 3, 0), obj.DrawPosition);
    }
}
