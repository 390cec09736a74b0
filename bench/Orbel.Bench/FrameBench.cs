using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Physics;

namespace Orbel.Bench;

/// <summary>
/// One headless frame of a scene about the size of a level: 150 components with a frame call, 50 with a
/// routine resumed every frame, 49 static colliders (circles, boxes, edge chains; some triggers on the body's
/// path) and one rigid body swept along a circle every fixed step.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Log = new Log() });
        world.Scenes.Register(0, Build);
        world.Scenes.LoadNow(0);

        // Past the starts, the first contacts and every list's growth.
        for (int i = 0; i < 600; i++)
        {
            world.Frame(HeadlessHost.FrameSeconds);
        }
    }

    [Benchmark]
    public void Frame() => world.Frame(HeadlessHost.FrameSeconds);

    private static void Build(World world)
    {
        for (int i = 0; i < 150; i++)
        {
            world.CreateObject($"Ticker{i}").Add<Ticker>();
        }

        for (int i = 0; i < 50; i++)
        {
            world.CreateObject($"Pulser{i}").Add<Pulser>();
        }

        // Eight triggers sit on the body's circle of radius 3; the rest lie outside it.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var trigger = world.CreateObject($"Pickup{i}");
            trigger.Position = new Vector3(3 * MathF.Cos(a), 3 * MathF.Sin(a), 0);
            Collider collider = i % 2 == 0 ? trigger.Add<CircleCollider>() : trigger.Add<BoxCollider>();
            collider.IsTrigger = true;
        }

        for (int i = 0; i < 41; i++)
        {
            var obj = world.CreateObject($"Static{i}");
            float a = i * MathF.Tau / 41;
            obj.Position = new Vector3(8 * MathF.Cos(a), 8 * MathF.Sin(a), 0);
            switch (i % 3)
            {
                case 0:
                    obj.Add<CircleCollider>().Radius = 0.4f;
                    break;
                case 1:
                    obj.Add<BoxCollider>().Size = new Vector2(0.8f, 0.3f);
                    obj.RotateLocal(new Vector3(0, 0, i * 7));
                    break;
                default:
                    var edge = obj.Add<EdgeCollider>();
                    edge.Points = [new(-1, 0), new(-0.3f, 0.4f), new(0.3f, 0.4f), new(1, 0)];
                    edge.EdgeRadius = 0.05f;
                    break;
            }
        }

        var body = world.CreateObject("Body");
        body.Position = new Vector3(3, 0, 0);
        body.Add<CircleCollider>().Radius = 0.25f;
        body.Add<RigidBody>();
        body.Add<Orbiter>();
    }

    private sealed class Ticker : Component
    {
        private int ticks;

        protected internal override void OnFrame() => ticks++;
    }

    private sealed class Pulser : Component
    {
        private int pulses;

        protected internal override void OnStart() => StartRoutine(Pulse());

        private IEnumerator Pulse()
        {
            while (true)
            {
                pulses++;
                yield return null;
            }
        }
    }

    private sealed class Orbiter : Component
    {
        private RigidBody body = null!;
        private float angle;
        private int entered;

        protected internal override void OnStart() => body = Get<RigidBody>()!;

        protected internal override void OnFixedStep()
        {
            angle += 0.05f;
            body.MovePosition(new Vector2(3 * MathF.Cos(angle), 3 * MathF.Sin(angle)));
        }

        protected internal override void OnTriggerEntered(Collider other) => entered++;
    }
}
