namespace Orbel.Engine.Audio;

/// <summary>
/// The last stage of the mix: samples up to <see cref="Threshold"/> pass unchanged, louder ones bend toward
/// full scale along a knee, y = t + (1 − t)·u / (1 + u) with u = (|x| − t) / (1 − t): slope 1 at the threshold,
/// approaching 1 only as the input grows without bound, so the sum of music and any number of effects never
/// reaches full scale and never clips hard. Stateless, so it adds no latency.
/// </summary>
public static class SoftLimiter
{
    public const float Threshold = 0.8f;

    public static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Threshold)
        {
            return x;
        }

        float u = (a - Threshold) / (1 - Threshold);
        float bent = Threshold + ((1 - Threshold) * u / (1 + u));
        return MathF.CopySign(bent, x);
    }

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Limit(samples[i]);
        }
    }
}
