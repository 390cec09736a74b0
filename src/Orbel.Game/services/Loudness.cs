namespace Orbel.Game.Services;

/// <summary>
/// How loud a clip sounds, in dB relative to a full-scale sine's power: the loudest 100 ms window (10 ms
/// steps) of the mean square, after two one-pole high-pass stages at 200 Hz. The high-pass stands for a
/// phone or laptop speaker, which gives little below a few hundred hertz, so bass-only energy counts little.
/// </summary>
public static class Loudness
{
    public const double HighpassHz = 200;
    public const double WindowSeconds = 0.1;
    public const double HopSeconds = 0.01;

    /// <summary>The loudest window's level; −120 for silence.</summary>
    public static double Momentary(ReadOnlySpan<float> samples, int sampleRate)
    {
        int n = samples.Length;
        int window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        int hop = Math.Max(1, (int)(HopSeconds * sampleRate));
        int last = Math.Max(0, n - window);
        int windows = (last / hop) + 1;

        // Running sums of the squares, kept only where a window starts or ends: a 96 s clip would
        // otherwise need two full-length double buffers per call, and mastering calls this in rounds.
        var starts = new double[windows];
        var ends = new double[windows];
        double a = 1 - Math.Exp(-2 * Math.PI * HighpassHz / sampleRate);
        double low1 = 0, low2 = 0, sum = 0;
        int nextStart = 0, nextEnd = 0;
        for (int i = 0; i <= n; i++)
        {
            while (nextStart < windows && nextStart * hop == i)
                starts[nextStart++] = sum;
            while (nextEnd < windows && Math.Min(n, (nextEnd * hop) + window) == i)
                ends[nextEnd++] = sum;
            if (i == n)
                break;

            // High-pass as the input minus its low-passed copy, twice.
            low1 += a * (samples[i] - low1);
            double h1 = samples[i] - low1;
            low2 += a * (h1 - low2);
            double w = h1 - low2;
            sum += w * w;
        }

        double loudest = 0;
        for (int k = 0; k < windows; k++)
            loudest = Math.Max(loudest, (ends[k] - starts[k]) / window);

        // A full-scale sine has a mean square of ½: that reads 0 dB.
        return loudest <= 0 ? -120 : 10 * Math.Log10(loudest / 0.5);
    }

    /// <summary>The share of the weighted power between two frequencies, from the same high-passed signal band-passed by one-pole stages.</summary>
    public static double BandShare(ReadOnlySpan<float> samples, int sampleRate, double lowHz, double highHz)
    {
        double all = 0, band = 0, lowState = 0, y1 = 0, y2 = 0;
        double aLow = 1 - Math.Exp(-2 * Math.PI * lowHz / sampleRate);
        double aHigh = 1 - Math.Exp(-2 * Math.PI * highHz / sampleRate);
        foreach (float v in samples)
        {
            all += v * (double)v;
            lowState += aLow * (v - lowState);
            double highPassed = v - lowState;
            y1 += aHigh * (highPassed - y1);
            y2 += aHigh * (y1 - y2);
            band += y2 * y2;
        }

        return all <= 0 ? 0 : band / all;
    }
}
