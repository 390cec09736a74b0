namespace Orbel.Game.Services;

/// <summary>
/// Mixes synthesised voices into one mono buffer. Times are seconds from the buffer start,
/// frequencies are Hz. In looping mode a voice that runs past the end continues at the start,
/// so the buffer plays seamlessly as a loop.
/// </summary>
internal sealed class ClipMixer
{
    // Struck tones end once they have decayed by about 48 dB (e^−5.5), over a short release so no tick is left.
    private const double DecaysToSilence = 5.5;
    private const double ReleaseSeconds = 0.012;

    private const int SineTableSize = 4096;

    // One cycle plus a guard entry for the interpolation at phase 1.
    private static readonly double[] SineTable = Enumerable.Range(0, SineTableSize + 2)
        .Select(i => Math.Sin(2 * Math.PI * i / SineTableSize)).ToArray();

    private readonly double[] samples;
    private readonly int length;
    private readonly bool looping;
    private uint noiseState;

    public ClipMixer(double seconds, int sampleRate, uint noiseSeed, bool looping = false)
    {
        SampleRate = sampleRate;
        length = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        // When looping, a tail one loop long catches voices that run past the end; Finish folds it onto the start.
        samples = new double[looping ? 2 * length : length];
        this.looping = looping;
        // Xorshift stays at zero forever from a zero state.
        noiseState = noiseSeed == 0 ? 0x2545F491u : noiseSeed;
    }

    public int SampleRate { get; }

    /// <summary>Raised-cosine rise over <paramref name="attack"/> s, then e^(−(t − attack) / decay).</summary>
    public static double AttackDecay(double t, double attack, double decay) =>
        t < attack ? 0.5 - (0.5 * Math.Cos(Math.PI * t / attack)) : Math.Exp(-(t - attack) / decay);

    /// <summary>Raised-cosine rise over <paramref name="rise"/> s, then a raised-cosine fall to zero over <paramref name="fall"/> s.</summary>
    public static double Hump(double t, double rise, double fall)
    {
        if (t <= 0 || t >= rise + fall)
            return 0;
        return t < rise
            ? 0.5 - (0.5 * Math.Cos(Math.PI * t / rise))
            : 0.5 + (0.5 * Math.Cos(Math.PI * (t - rise) / fall));
    }

    /// <summary>
    /// A struck tone: partials at freq × Ratio with weight Gain, each with the attack-decay envelope;
    /// a partial at ratio r decays √r times faster, as the upper modes of a struck bar do.
    /// </summary>
    public void Tone(double start, double freq, double amp, double attack, double decay, ReadOnlySpan<(double Ratio, double Gain)> partials)
    {
        int first = ToIndex(start);
        int attackSamples = Math.Max(1, (int)(attack * SampleRate));
        // Two partials per pass: their phasor recurrences are independent, so the processor overlaps them.
        for (int k = 0; k < partials.Length; k += 2)
        {
            var (ratioA, gainA) = partials[k];
            var (ratioB, gainB) = k + 1 < partials.Length ? partials[k + 1] : (1, 0);
            double dA = decay / Math.Sqrt(ratioA), dB = decay / Math.Sqrt(ratioB);
            var dst = Voice(first, attack + (Math.Max(dA, dB) * DecaysToSilence));
            double peakA = Audible(freq * ratioA) ? amp * gainA : 0, peakB = Audible(freq * ratioB) ? amp * gainB : 0;
            double envA = peakA, envB = peakB;
            double fallA = Math.Exp(-1.0 / (dA * SampleRate)), fallB = Math.Exp(-1.0 / (dB * SampleRate));
            // Rotating phasors (c, s) advanced by e^(iω) per sample: s = sin(ωn) without a sine call per sample.
            double wA = 2 * Math.PI * freq * ratioA / SampleRate, wB = 2 * Math.PI * freq * ratioB / SampleRate;
            double cwA = Math.Cos(wA), swA = Math.Sin(wA), cwB = Math.Cos(wB), swB = Math.Sin(wB);
            double cA = 1, sA = 0, cB = 1, sB = 0;
            int releaseFrom = dst.Length - Math.Min(dst.Length, (int)(ReleaseSeconds * SampleRate));
            for (int i = 0; i < dst.Length; i++)
            {
                double tail = i < releaseFrom ? 1 : 0.5 + (0.5 * Math.Cos(Math.PI * (i - releaseFrom) / (dst.Length - releaseFrom)));
                if (i < attackSamples)
                {
                    double rise = 0.5 - (0.5 * Math.Cos(Math.PI * i / attackSamples));
                    dst[i] += tail * rise * ((peakA * sA) + (peakB * sB));
                }
                else
                {
                    envA *= fallA;
                    envB *= fallB;
                    dst[i] += tail * ((envA * sA) + (envB * sB));
                }

                double ncA = (cA * cwA) - (sA * swA);
                sA = (sA * cwA) + (cA * swA);
                cA = ncA;
                double ncB = (cB * cwB) - (sB * swB);
                sB = (sB * cwB) + (cB * swB);
                cB = ncB;
            }
        }
    }

    /// <summary>
    /// Held pad notes sharing one envelope: smoothstep attack, held until <paramref name="length"/> s,
    /// then a smoothstep release, with an optional tremolo of depth 0..1. Second and third harmonics
    /// come from each fundamental's phasor (sin 2θ = 2 sin θ cos θ, sin 3θ = 3 sin θ − 4 sin³ θ).
    /// </summary>
    public void Chord(double start, double length, double release, ReadOnlySpan<double> freqs, double amp, double attack,
        double second, double third, double tremoloHz = 0, double tremoloDepth = 0)
    {
        var dst = Voice(ToIndex(start), length + release);
        var envelope = new double[dst.Length];
        for (int i = 0; i < envelope.Length; i++)
        {
            double t = i / (double)SampleRate;
            double e = t < attack ? Smoothstep(t / attack)
                : t < length ? 1
                : Smoothstep(1 - ((t - length) / release));
            if (tremoloDepth != 0)
                e *= 1 - (tremoloDepth * (0.5 + (0.5 * Math.Sin(2 * Math.PI * tremoloHz * t))));
            envelope[i] = amp * e;
        }

        // Two voices per pass, as in Tone; a missing partner has frequency 0 and stays silent (s = 0).
        for (int k = 0; k < freqs.Length; k += 2)
        {
            double wA = 2 * Math.PI * freqs[k] / SampleRate;
            double wB = k + 1 < freqs.Length ? 2 * Math.PI * freqs[k + 1] / SampleRate : 0;
            double cwA = Math.Cos(wA), swA = Math.Sin(wA), cwB = Math.Cos(wB), swB = Math.Sin(wB);
            double cA = 1, sA = 0, cB = 1, sB = 0;
            for (int i = 0; i < dst.Length; i++)
            {
                double a = sA + (second * 2 * sA * cA) + (third * ((3 * sA) - (4 * sA * sA * sA)));
                double b = sB + (second * 2 * sB * cB) + (third * ((3 * sB) - (4 * sB * sB * sB)));
                dst[i] += envelope[i] * (a + b);
                double ncA = (cA * cwA) - (sA * swA);
                sA = (sA * cwA) + (cA * swA);
                cA = ncA;
                double ncB = (cB * cwB) - (sB * swB);
                sB = (sB * cwB) + (cB * swB);
                cB = ncB;
            }
        }
    }

    /// <summary>
    /// A gliding sine, optionally frequency-modulated: f(t) = f0·(f1/f0)^(t/duration)·(1 + vibratoDepth·sin 2π·vibratoHz·t),
    /// output sin(2π·φ + fmIndex·sin 2π·φm) with φ' = f and φm' = fmRatio·f, integrated per sample.
    /// </summary>
    public void Sweep(double start, double duration, double f0, double f1, double amp, Func<double, double> envelope,
        double fmRatio = 0, double fmIndex = 0, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int first = ToIndex(start);
        var dst = Voice(first, duration);
        double logRatio = Math.Log(f1 / f0);
        double phase = 0, modPhase = 0;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)SampleRate;
            double f = f0 * Math.Exp(logRatio * t / duration);
            if (vibratoDepth != 0)
                f *= 1 + (vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t));
            double mod = fmIndex == 0 ? 0 : fmIndex / (2 * Math.PI) * Sine(modPhase);
            double p = phase + mod;
            dst[i] += amp * envelope(t) * Sine(p - Math.Floor(p));
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            modPhase += f * fmRatio / SampleRate;
            modPhase -= Math.Floor(modPhase);
        }
    }

    /// <summary>
    /// White noise, high-passed at <paramref name="highpassHz"/> and low-passed (two stages, 12 dB per
    /// octave) at a cutoff that may move with time. Each stage is one-pole: y += a·(x − y),
    /// a = 1 − e^(−2π·fc/fs); the high-pass is the input minus its low-passed copy. A positive
    /// <paramref name="holdHz"/> holds each noise value for fs/holdHz samples, which gives a coarse, crunchy grain.
    /// </summary>
    public void Noise(double start, double duration, double amp, Func<double, double> envelope, Func<double, double> cutoffHz,
        double highpassHz, double holdHz = 0)
    {
        int first = ToIndex(start);
        var dst = Voice(first, duration);
        double aHigh = 1 - Math.Exp(-2 * Math.PI * highpassHz / SampleRate);
        int hold = holdHz > 0 ? Math.Max(1, (int)(SampleRate / holdHz)) : 1;
        double x = 0, rumble = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)SampleRate;
            if (i % hold == 0)
                x = NextNoise();
            rumble += aHigh * (x - rumble);
            double aLow = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoffHz(t), SampleRate * 0.45) / SampleRate);
            y1 += aLow * (x - rumble - y1);
            y2 += aLow * (y1 - y2);
            dst[i] += amp * envelope(t) * y2;
        }
    }

    /// <summary>
    /// The finished clip with its peak scaled to <paramref name="peak"/>. Outside looping mode the
    /// first <paramref name="fadeIn"/> s and last <paramref name="fadeOut"/> s get raised-cosine
    /// fades, so the clip starts and ends at silence.
    /// </summary>
    public float[] Finish(double peak, double fadeIn, double fadeOut)
    {
        Fold(fadeIn, fadeOut);
        double max = 0;
        for (int i = 0; i < length; i++)
            max = Math.Max(max, Math.Abs(samples[i]));
        double scale = max > 0 ? peak / max : 0;
        var result = new float[length];
        for (int i = 0; i < length; i++)
            result[i] = (float)(samples[i] * scale);
        return result;
    }

    /// <summary>
    /// The finished clip mastered to a loudness (<see cref="Loudness.Momentary"/>, dB) with its peaks kept
    /// under <paramref name="ceiling"/>: a gain, and where that would pass the ceiling a soft knee that bends the
    /// peaks down (y = k + (c − k)·tanh((|x| − k)/(c − k)) above k = 0.6·c), found in a few rounds because the
    /// knee takes a little loudness back. Fades as in <see cref="Finish"/>.
    /// </summary>
    public float[] Master(double loudnessDb, double ceiling, double fadeIn, double fadeOut)
    {
        Fold(fadeIn, fadeOut);
        var result = new float[length];
        double gain = 1;
        for (int round = 0; round < 6; round++)
        {
            Shape(gain, ceiling, result);
            double measured = Loudness.Momentary(result, SampleRate);
            if (measured <= -119)
                break;
            double step = Math.Pow(10, (loudnessDb - measured) / 20);
            gain *= step;
            if (Math.Abs(step - 1) < 0.005)
                break;
        }

        // Driven far into the knee a clip turns to a buzz; past 8x its own peak it stays a little quieter instead.
        double max = 0;
        for (int i = 0; i < length; i++)
            max = Math.Max(max, Math.Abs(samples[i]));
        if (max > 0)
            gain = Math.Min(gain, 8 * ceiling / max);
        Shape(gain, ceiling, result);
        return result;
    }

    private void Shape(double gain, double ceiling, float[] result)
    {
        double knee = 0.6 * ceiling;
        for (int i = 0; i < length; i++)
        {
            double x = samples[i] * gain;
            double a = Math.Abs(x);
            result[i] = (float)(a <= knee ? x : Math.CopySign(knee + ((ceiling - knee) * Math.Tanh((a - knee) / (ceiling - knee))), x));
        }
    }

    private void Fold(double fadeIn, double fadeOut)
    {
        if (looping)
        {
            for (int i = 0; i < length; i++)
            {
                samples[i] += samples[length + i];
                samples[length + i] = 0;
            }

            return;
        }

        int inCount = Math.Min(samples.Length, (int)(fadeIn * SampleRate));
        for (int i = 0; i < inCount; i++)
            samples[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / inCount));
        int outCount = Math.Min(samples.Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < outCount; i++)
            samples[samples.Length - 1 - i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / outCount));
    }

    /// <summary>sin 2π·phase for phase in 0..1, by linear interpolation in a table (error below 1e-6).</summary>
    private static double Sine(double phase)
    {
        double x = phase * SineTableSize;
        int i = (int)x;
        double a = SineTable[i];
        return a + ((x - i) * (SineTable[i + 1] - a));
    }

    // Partials near or above Nyquist would alias into low tones.
    private bool Audible(double freq) => freq < SampleRate * 0.45;

    // 3x² − 2x³ on 0..1: a smooth rise with zero slope at both ends.
    private static double Smoothstep(double x) => x * x * (3 - (2 * x));

    private int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    // The samples a voice of the given length writes to: clipped at the clip end, or running into the tail when looping.
    private Span<double> Voice(int first, double seconds)
    {
        int count = (int)Math.Ceiling(seconds * SampleRate);
        first = Math.Min(first, samples.Length);
        return samples.AsSpan(first, Math.Max(0, Math.Min(count, samples.Length - first)));
    }

    // Xorshift32, mapped to −1..1.
    private double NextNoise()
    {
        uint v = noiseState;
        v ^= v << 13;
        v ^= v >> 17;
        v ^= v << 5;
        noiseState = v;
        return (v / (double)uint.MaxValue * 2) - 1;
    }
}
