using System.Buffers;
using System.Numerics;

namespace Orbel.Engine.Rendering;

/// <summary>
/// Simulated in world space on the world's seeded random source, so a run replays exactly. Particles are
/// born inside the emitter shape (an ellipse of <see cref="ShapeScale"/> around the object, turned with it)
/// and fade and shrink over their lifetime.
/// </summary>
public sealed class ParticleSystem : Renderer, IReusable
{
    // Rented from the shared pool when the system is created and given back when it goes, unless it belongs to a
    // reused copy, which keeps it for its next life: the shared pool drops what it holds at full collections.
    private Particle[] particles = [];
    private float emitDebt;
    private bool burstDone;

    /// <summary>The emission switch: while off, no new particles are born; living ones finish.</summary>
    public bool Emitting { get; set; } = true;

    public float EmissionRate { get; set; } = 30f;

    /// <summary>Particles born at once when the system first runs.</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 0.5f;

    public float StartSpeed { get; set; } = 0.5f;

    public float StartSize { get; set; } = 0.1f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    public ColorRange StartColor { get; set; } = new(Color.White, Color.White);

    public Vector3 ShapeScale { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Constant acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public const int DefaultMaxParticles = 256;

    public int MaxParticles { get; set; } = DefaultMaxParticles;

    public int AliveCount { get; private set; }

    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, AliveCount);

    protected internal override bool WantsFrameCalls => true;

    protected internal override void OnFrame()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < AliveCount;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--AliveCount];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }

        // Where the emitter stands is found once per frame for all of the frame's births.
        Emitter? emitter = null;
        if (!burstDone)
        {
            burstDone = true;
            for (int i = 0; i < Burst; i++)
            {
                Spawn(emitter ??= Place());
            }
        }

        if (!Emitting || EmissionRate <= 0)
        {
            emitDebt = 0;
            return;
        }

        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1)
        {
            emitDebt -= 1;
            Spawn(emitter ??= Place());
        }
    }

    /// <summary>The buffer for the most particles there can be is taken when the system is created, so that play takes nothing.</summary>
    protected internal override void OnCreated()
    {
        int size = Math.Clamp(MaxParticles, 1, DefaultMaxParticles);
        if (particles.Length < size)
        {
            ReturnParticles();
            particles = ArrayPool<Particle>.Shared.Rent(size);
        }
    }

    internal override void PrepareForReuse() => OnCreated();

    protected internal override void OnDestroyed()
    {
        AliveCount = 0;
        if (SceneObject.Copy is { Keepable: true })
        {
            return;
        }

        ReturnParticles();
        particles = [];
    }

    public void ResetToNew()
    {
        ResetRenderer();
        AliveCount = 0;
        emitDebt = 0;
        burstDone = false;
        Emitting = true;
        EmissionRate = 30f;
        Burst = 0;
        Lifetime = 0.5f;
        StartSpeed = 0.5f;
        StartSize = 0.1f;
        EndSizeFactor = 0.2f;
        StartColor = new(Color.White, Color.White);
        ShapeScale = new(0.1f, 0.1f, 0.1f);
        Gravity = default;
        MaxParticles = DefaultMaxParticles;
    }

    private void ReturnParticles()
    {
        if (particles.Length > 0)
        {
            ArrayPool<Particle>.Shared.Return(particles);
        }
    }

    private Emitter Place()
    {
        var origin = SceneObject.Position;
        return new Emitter(new Vector2(origin.X, origin.Y), Matrix3x2.CreateRotation(SceneObject.RotationZDegrees * (MathF.PI / 180f)));
    }

    private void Spawn(in Emitter emitter)
    {
        if (AliveCount >= MaxParticles)
        {
            return;
        }

        if (AliveCount == particles.Length)
        {
            var larger = ArrayPool<Particle>.Shared.Rent(Math.Clamp(particles.Length * 2, 1, Math.Max(1, MaxParticles)));
            particles.AsSpan(0, AliveCount).CopyTo(larger);
            ReturnParticles();
            particles = larger;
        }

        var random = World.Random;
        var local = random.InsideUnitCircle() * new Vector2(ShapeScale.X, ShapeScale.Y) * 0.5f;
        var turned = Vector2.Transform(local, emitter.Turn);
        var direction = random.InsideUnitCircle();
        particles[AliveCount++] = new Particle
        {
            Position = emitter.Origin + turned,
            Velocity = direction * StartSpeed,
            Age = 0,
            Lifetime = Lifetime * random.Range(0.7f, 1f),
            Size = StartSize,
            Color = StartColor.Pick(random.Value()),
        };
    }

    private readonly record struct Emitter(Vector2 Origin, Matrix3x2 Turn);
}
