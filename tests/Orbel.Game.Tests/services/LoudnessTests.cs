using Orbel.Game.Services;

namespace Orbel.Game.Tests.Services;

public class LoudnessTests
{
    // The loudest window found by brute force over a fully weighted copy: what Momentary must agree with
    // at every length, including clips shorter than a window and lengths that end between two hops.
    private static double Reference(float[] samples, int rate)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * Loudness.HighpassHz / rate);
        double low1 = 0, low2 = 0;
        var w = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            low1 += a * (samples[i] - low1);
            double h1 = samples[i] - low1;
            low2 += a * (h1 - low2);
            w[i] = h1 - low2;
        }

        int window = Math.Max(1, (int)(Loudness.WindowSeconds * rate));
        int hop = Math.Max(1, (int)(Loudness.HopSeconds * rate));
        double loudest = 0;
        for (int start = 0; start <= Math.Max(0, w.Length - window); start += hop)
        {
            double sum = 0;
            for (int i = start; i < Math.Min(w.Length, start + window); i++)
                sum += w[i] * w[i];
            loudest = Math.Max(loudest, sum / window);
        }

        return loudest <= 0 ? -120 : 10 * Math.Log10(loudest / 0.5);
    }

    [Theory]
    [InlineData(44100, 0)]
    [InlineData(44100, 100)]
    [InlineData(44100, 4410)]
    [InlineData(44100, 4411)]
    [InlineData(44100, 30_000)]
    [InlineData(22050, 17_777)]
    [InlineData(1000, 2_345)]
    public void Momentary_matches_the_loudest_window_found_by_brute_force(int rate, int length)
    {
        var rng = new Random(length + rate);
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            // A burst in the last third so the loudest window is neither the first nor the only one.
            double burst = i > 2 * length / 3 ? 0.9 : 0.2;
            samples[i] = (float)(burst * ((rng.NextDouble() * 2) - 1));
        }

        Assert.Equal(Reference(samples, rate), Loudness.Momentary(samples, rate), 9);
    }
}
