namespace Orbel.Game.Tests.Services;

/// <summary>Peak and RMS of rendered samples, shared by the sound tests so they measure alike.</summary>
internal static class SignalMeasure
{
    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float v in samples)
            peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float v in samples)
            sum += v * (double)v;
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
