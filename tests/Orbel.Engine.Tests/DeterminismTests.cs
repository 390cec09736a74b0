/*
 * Checks that a world's state after 180 frames depends on its seed and taps alone, by playing the
 * same small scene several times and comparing hashes. Play builds the scene and feeds in the
 * taps, Driver and Pickup make it change, and StateHash folds the result into one number. Driver
 * takes its targets, pauses and marker places from World.Random, which is how the seed reaches the
 * state.
 */
using System.Collections;
using System.Numerics;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Physics;
using Orbel.Engine.Rendering;
using Orbel.Engine.Routines;

namespace Orbel.Engine.Tests;

public sealed class DeterminismTests
{
    /// <summary>
    /// All must be below Play's 180 frames and not adjacent, since Driver counts the frames in
    /// which something goes down; 45 and 47 are the closest pair.
    /// </summary>
    private static readonly int[] TapFrames = [10, 45, 47, 90, 140];

    [Fact]
    public void SameSeedAndTaps_GiveTheSameState_AnotherSeedDoesNot()
    {
        var first = Run(seed: 7);
        var second = Run(seed: 7);
        var other = Run(seed: 8);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Guards the comparison above: two runs in which nothing moved, or in which components threw,
    /// could also hash alike.
    /// </summary>
    [Fact]
    public void The_run_has_something_to_compare()
    {
        var host = Play(seed: 7);
        var world = host.World;

        Assert.NotEqual(Vector3.Zero, world.Roots.Single(r => r.Name == "Mover").Position);
        Assert.True(world.FindFirst<ParticleSystem>()!.AliveCount > 0);
        Assert.Equal(TapFrames.Length, world.FindFirst<Driver>()!.Taps);
        Assert.Equal(0, world.ExceptionCount);
    }

    private static ulong Run(ulong seed) => StateHash(Play(seed).World);

    private static HeadlessHost Play(ulong seed)
    {
        var host = new HeadlessHost(new WorldOptions { Seed = seed, Log = new Log(new MemoryLogSink()) });
        host.World.Scenes.Register(0, Build);
        host.World.Scenes.LoadNow(0);
        for (int frame = 0; frame < 180; frame++)
        {
            if (TapFrames.Contains(frame))
            {
                // The tap must be queued before Step for this frame to see it.
                host.Tap();
            }

            host.Step();
        }

        return host;
    }

    private static void Build(World world)
    {
        var mover = world.CreateObject("Mover");
        mover.Add<CircleCollider>().Radius = 0.3f;
        mover.Add<RigidBody>();
        mover.Add<Driver>();
        // The sparks are a child of the mover, so its wandering carries their emitter along.
        var sparks = world.CreateObject("Sparks", mover);
        var particles = sparks.Add<ParticleSystem>();
        particles.Burst = 5;
        particles.EmissionRate = 40;
        particles.Lifetime = 1f;
        for (int i = 0; i < 12; i++)
        {
            var gold = world.CreateObject($"Gold{i}");
            // Integer division makes rows of four: i = 6 gives column 2, row 1, so (0.5, 0).
            gold.Position = new Vector3((i % 4) - 1.5f, (i / 4) - 1f, 0);
            gold.Add<BoxCollider>().IsTrigger = true;
            gold.Get<BoxCollider>()!.Size = new Vector2(0.4f, 0.4f);
            gold.Add<Pickup>();
        }
    }

    /// <summary>FNV-1a over every object's name, world position and active flag, and every live particle's position.</summary>
    private static ulong StateHash(World world)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(uint value)
        {
            for (int i = 0; i < 4; i++)
            {
                // Takes the value's bytes lowest first and relies on the ulong product wrapping
                // round.
                hash = (hash ^ ((value >> (8 * i)) & 0xFF)) * 1099511628211UL;
            }
        }

        // Hashes the exact bits, so even the smallest drift between two runs changes the result.
        void MixFloat(float f) => Mix(BitConverter.SingleToUInt32Bits(f));

        // Visits an object before its children, depth first. The order of roots and children
        // therefore counts as state, as does the active flag, which records the pickups taken.
        void Walk(SceneObject obj)
        {
            foreach (char c in obj.Name)
            {
                Mix(c);
            }

            var p = obj.Position;
            MixFloat(p.X);
            MixFloat(p.Y);
            MixFloat(p.Z);
            Mix(obj.ActiveSelf ? 1u : 0u);
            foreach (var child in obj.Children)
            {
                Walk(child);
            }
        }

        foreach (var root in world.Roots)
        {
            Walk(root);
        }

        foreach (var system in world.FindAll<ParticleSystem>(includeInactive: true))
        {
            foreach (var particle in system.Alive)
            {
                MixFloat(particle.Position.X);
                MixFloat(particle.Position.Y);
            }
        }

        return hash;
    }

    /// <summary>Wanders the body to random targets with random pauses; each tap drops a short-lived marker.</summary>
    private sealed class Driver : Component
    {
        public int Taps { get; private set; }

        protected internal override void OnStart() => StartRoutine(Wander());

        protected internal override void OnFrame()
        {
            if (!World.Input.AnyDown)
            {
                return;
            }

            Taps++;
            // The place comes from World.Random, as Wander's targets do, so the order of draws
            // between taps and wandering is part of what must repeat.
            var marker = World.CreateObject($"Marker{Taps}");
            marker.Position = new Vector3(World.Random.InsideUnitCircle() * 2, 0);
            World.Destroy(marker, 0.5f);
        }

        private IEnumerator Wander()
        {
            var body = Get<RigidBody>()!;
            // Never ends by itself, but each pass yields for its frames and its pause, so control
            // returns to the world.
            while (true)
            {
                var target = World.Random.InsideUnitCircle() * 2.5f;
                int frames = World.Random.Range(10, 30);
                var start = body.Position;
                for (int i = 1; i <= frames; i++)
                {
                    // Interpolates from the fixed start, not from the current position; i runs
                    // from 1 to frames, so the last step has a factor of exactly 1 and lands on
                    // the target.
                    body.MovePosition(Vector2.Lerp(start, target, i / (float)frames));
                    yield return null;
                }

                yield return new WaitSeconds(World.Random.Range(0.05f, 0.3f));
            }
        }
    }

    private sealed class Pickup : Component
    {
        /// <summary>
        /// Reacts to whatever collider enters; going inactive changes the flag that StateHash
        /// reads.
        /// </summary>
        protected internal override void OnTriggerEntered(Collider other) => SceneObject.SetActive(false);
    }
}
