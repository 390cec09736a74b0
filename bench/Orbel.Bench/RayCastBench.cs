/*
 * Measures ShapeCast.RayCastChain on one fixed chain with rays that hit from outside, hit from
 * inside, or miss. The chain and rays are built once per instance, so the timed methods do nothing
 * but cast. Each returns the hit distance, or -1 for a miss, which keeps the result in use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbel.Engine.Physics;

namespace Orbel.Bench;

/// <summary>A ray against a closed track-like edge chain of 500 points (a sampled circle of radius 10).</summary>
[MemoryDiagnoser]
public class RayCastBench
{
    private const int PointCount = 500;

    private readonly Vector2[] circle = SampledCircle(10f, PointCount);
    /// <summary>
    /// Enters near x = -10, so the hit lies about 10 along a ray of length 100.
    /// </summary>
    private readonly RayCastInput across = new(new Vector2(-20f, 0.3f), Vector2.UnitX, 100f);
    private readonly RayCastInput outward = new(new Vector2(0.3f, 0.2f), Vector2.Normalize(new Vector2(1f, 2f)), 100f);
    /// <summary>
    /// Passes at y = 12, above the circle's top at 10, so it cannot hit.
    /// </summary>
    private readonly RayCastInput past = new(new Vector2(-20f, 12f), Vector2.UnitX, 100f);

    [Benchmark(Baseline = true)]
    public float ThinHitFromOutside() =>
        ShapeCast.RayCastChain(across, circle, 0f, out RayCastOutput output) ? output.Distance : -1f;

    [Benchmark]
    public float ThinHitFromInside() =>
        ShapeCast.RayCastChain(outward, circle, 0f, out RayCastOutput output) ? output.Distance : -1f;

    [Benchmark]
    public float ThinMiss() =>
        ShapeCast.RayCastChain(past, circle, 0f, out RayCastOutput output) ? output.Distance : -1f;

    /// <summary>
    /// Same ray as the baseline, so the ratio shows what a non-zero radius costs.
    /// </summary>
    [Benchmark]
    public float EdgeRadiusHitFromOutside() =>
        ShapeCast.RayCastChain(across, circle, 0.1f, out RayCastOutput output) ? output.Distance : -1f;

    // Closed: the last point repeats the first, as a track's collider does.
    private static Vector2[] SampledCircle(float radius, int count)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            // With 500 points the step is 2π / 499; i = 499 wraps to 0, giving exactly the first
            // point again.
            float angle = 2f * MathF.PI * (i % (count - 1)) / (count - 1);
            points[i] = radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return points;
    }
}
