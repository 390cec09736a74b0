/*
 * Checks the clips SoundSynthesizer produces: their duration, ceiling, fades, behaviour at other
 * sample rates, distinctness, repeatability and rejected arguments. Effects and MusicLoop are
 * rendered once at 44100 Hz and serve as the shared baseline, so tests must only read them.
 * Further renders are made where a test needs another rate or a second call. Distinctness is
 * judged on a small vector of features from Signature, and the music's loop point by joining its
 * end to its start.
 */
using System.Reflection;
using Orbel.Game.Services;
using static Orbel.Game.Tests.Services.SignalMeasure;

namespace Orbel.Game.Tests.Services;

public class SoundSynthesizerTests
{
    private const int Rate = 44100;

    private static readonly float[][] Effects =
        [.. Enumerable.Range(0, SoundIndex.Count).Select(i => SoundSynthesizer.Effect(i, Rate))];

    private static readonly float[] MusicLoop = SoundSynthesizer.Music(Rate);

    public static TheoryData<int> AllSounds => [.. Enumerable.Range(0, SoundIndex.Count)];

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Effect_is_a_short_finite_clip_under_the_ceiling(int sound)
    {
        float[] clip = Effects[sound];
        double seconds = clip.Length / (double)Rate;

        Assert.InRange(seconds, 0.05, 1.2);
        Assert.All(clip, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= SoundSynthesizer.Ceiling, $"sample {v}"));
        // The lower bound catches a clip that is nearly silent, which the ceiling check alone
        // would let through.
        Assert.InRange(Peak(clip), 0.05, SoundSynthesizer.Ceiling);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Effect_fades_in_from_and_out_to_silence(int sound)
    {
        float[] clip = Effects[sound];

        Assert.True(Math.Abs(clip[0]) < 0.01 && Math.Abs(clip[^1]) < 0.01, $"ends {clip[0]} and {clip[^1]}");
        // A hard onset reaches full level at once; a faded one is still quiet a quarter millisecond in.
        Assert.InRange(Peak(clip.AsSpan(0, Rate / 4000)), 0, 0.1);
        // The end is checked over 220 samples, about 5 ms, against only 11 samples at the start,
        // so the fade-out must be the longer one.
        Assert.InRange(Peak(clip.AsSpan(clip.Length - (Rate / 200))), 0, 0.1);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(48000)]
    public void Effects_keep_their_duration_and_level_at_other_sample_rates(int rate)
    {
        for (int sound = 0; sound < SoundIndex.Count; sound++)
        {
            float[] clip = SoundSynthesizer.Effect(sound, rate);

            // Sample counts differ between rates, so the length is compared in seconds, to within
            // 1 ms of the baseline.
            Assert.InRange(clip.Length / (double)rate, (Effects[sound].Length / (double)Rate) - 0.001, (Effects[sound].Length / (double)Rate) + 0.001);
            Assert.All(clip, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= SoundSynthesizer.Ceiling, $"sound {sound}: sample {v}"));
            // Levels may differ by 1 dB, as the same sound sampled at another rate does not give
            // identical values.
            Assert.InRange(Loudness.Momentary(clip, rate), Loudness.Momentary(Effects[sound], Rate) - 1, Loudness.Momentary(Effects[sound], Rate) + 1);
        }
    }

    [Fact]
    public void Effects_are_distinct_from_each_other()
    {
        // Duration plus loudness and zero-crossing rate in each quarter of the clip: copies match
        // exactly, and a pitch glide and its reverse differ in where the crossings fall.
        double[][] signatures = [.. Effects.Select(Signature)];

        for (int a = 0; a < SoundIndex.Count; a++)
        {
            // Starting after a visits each pair once and never compares a sound with itself.
            for (int b = a + 1; b < SoundIndex.Count; b++)
            {
                // Takes the largest relative difference over the features, so one that differs by
                // more than a tenth is enough. Values 0.20 and 0.25 give 0.05 / 0.25 = 0.2. The
                // 1e-9 floor avoids dividing zero by zero when both are 0.
                double difference = signatures[a].Zip(signatures[b], (x, y) => Math.Abs(x - y) / Math.Max(Math.Max(Math.Abs(x), Math.Abs(y)), 1e-9)).Max();
                Assert.True(difference > 0.1, $"sounds {a} and {b} differ by only {difference:F3}");
            }
        }
    }

    [Fact]
    public void Music_end_runs_on_into_its_start()
    {
        // Join the last and first 10 ms. A smooth join keeps the curvature (second difference) at the
        // seam like that of its neighbours; a jump or a kink stands out by far.
        float[] m = MusicLoop;
        // 441 samples on each side, so the join lies between indices 440 and 441 of the 882 joined
        // samples.
        int side = Rate / 100;
        float[] joined = [.. m[^side..], .. m[..side]];
        double atSeam = 0, elsewhere = 0;
        for (int i = 1; i < joined.Length - 1; i++)
        {
            double curvature = Math.Abs(joined[i + 1] - (2.0 * joined[i]) + joined[i - 1]);
            // The second difference reads one neighbour on each side, so only these two positions,
            // 440 and 441, reach across the join.
            if (i == side - 1 || i == side)
                atSeam = Math.Max(atSeam, curvature);
            else
                elsewhere = Math.Max(elsewhere, curvature);
        }

        // 2205 samples, or 50 ms, compared with the RMS of the whole piece.
        int window = Rate / 20;
        double overall = Rms(m);

        Assert.True(atSeam <= 2 * elsewhere, $"curvature {atSeam} at the seam, at most {elsewhere} around it");
        // A loop that fades out and back in has no jump but an audible hole at the seam.
        Assert.True(Rms(m.AsSpan(0, window)) > 0.3 * overall, "music starts near silence");
        Assert.True(Rms(m.AsSpan(m.Length - window)) > 0.3 * overall, "music ends near silence");
    }

    [Fact]
    public void Output_is_the_same_on_every_call()
    {
        // Arrays are compared sample by sample without tolerance, so any unseeded randomness or
        // state kept between calls would fail here.
        for (int sound = 0; sound < SoundIndex.Count; sound++)
            Assert.Equal(Effects[sound], SoundSynthesizer.Effect(sound, Rate));
        Assert.Equal(MusicLoop, SoundSynthesizer.Music(Rate));
    }

    [Theory]
    [InlineData(-1, Rate)]
    [InlineData(SoundIndex.Count, Rate)]
    [InlineData(int.MinValue, Rate)]
    [InlineData(int.MaxValue, Rate)]
    [InlineData(SoundIndex.JUMP, 0)]
    [InlineData(SoundIndex.JUMP, -44100)]
    public void Effect_rejects_unknown_sounds_and_sample_rates(int sound, int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynthesizer.Effect(sound, rate));

    [Fact]
    public void Music_rejects_a_sample_rate_that_is_not_positive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynthesizer.Music(0));

    [Fact]
    public void Sound_numbers_are_exactly_0_to_count_minus_1()
    {
        // Reads the constants by reflection, so a newly added sound is covered without editing
        // this test. After sorting, a gap, a duplicate or a Count that was not raised makes the
        // sequences differ. Count itself is left out because it is not a sound.
        int[] numbers = [.. typeof(SoundIndex).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.Name != nameof(SoundIndex.Count))
            .Select(f => (int)f.GetValue(null)!)
            .Order()];

        Assert.Equal(Enumerable.Range(0, SoundIndex.Count), numbers);
    }



    /// <summary>
    /// Returns nine features: the duration in seconds, then RMS and zero-crossing rate for each
    /// quarter. Two signatures can be compared position by position because the order is fixed.
    /// </summary>
    private static double[] Signature(float[] clip)
    {
        var signature = new List<double> { clip.Length / (double)Rate };
        // Integer division leaves up to three samples at the clip's end out of the features.
        int quarter = clip.Length / 4;
        for (int q = 0; q < 4; q++)
        {
            var part = clip.AsSpan(q * quarter, quarter);
            int crossings = 0;
            for (int i = 1; i < part.Length; i++)
            {
                // Zero counts as positive, so a wave that touches zero from above and turns back
                // adds no crossing.
                if ((part[i] >= 0) != (part[i - 1] >= 0))
                    crossings++;
            }

            signature.Add(Rms(part));
            // Dividing by the length gives crossings per sample, so clips of different durations
            // can be compared.
            signature.Add(crossings / (double)part.Length);
        }

        return [.. signature];
    }
}
