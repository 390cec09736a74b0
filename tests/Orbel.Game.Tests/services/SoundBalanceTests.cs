/*
 * Renders every effect and the music once, then checks levels, frequency content, envelopes and
 * the limiter. Loudness is measured on the raw clip and the playing volume is added in decibels,
 * which gives the level as heard. The balance test compares these levels and also mixes each
 * effect onto the loudest point of the music through SoftLimiter. The rendered clips are static
 * and shared by the tests, so no test may change them.
 */
using System.Globalization;
using Orbel.Engine.Audio;
using Orbel.Game.Services;
using Xunit.Abstractions;
using static Orbel.Game.Tests.Services.SignalMeasure;

namespace Orbel.Game.Tests.Services;

/// <summary>
/// Every clip rendered as the game makes it and measured as it plays (after its volume): effects against each
/// other and against the music, and the peak of the music with any effect on top, through the mix's limiter.
/// </summary>
public class SoundBalanceTests(ITestOutputHelper output)
{
    private const int Rate = 44100;

    private static readonly float[][] Effects =
        [.. Enumerable.Range(0, SoundIndex.Count).Select(i => SoundSynthesizer.Effect(i, Rate))];

    private static readonly float[] MusicLoop = SoundSynthesizer.Music(Rate);

    /// <summary>
    /// Turns an amplitude factor into decibels: 0.5 gives about -6 dB, 1 gives 0 dB, and 0 gives
    /// minus infinity.
    /// </summary>
    private static double Db(double gain) => 20 * Math.Log10(gain);

    /// <summary>
    /// Adding the volume in decibels equals scaling every sample before measuring, without
    /// rendering a second copy.
    /// </summary>
    private static double Played(int sound) => Loudness.Momentary(Effects[sound], Rate) + Db(SoundControl.DefaultVolume(sound));

    private static double MusicPlayed => Loudness.Momentary(MusicLoop, Rate) + Db(SoundControl.MusicVolume);

    [Fact]
    public void Effects_balance_with_each_other_and_stand_over_the_music_and_no_mix_passes_full_scale()
    {
        double music = MusicPlayed;
        var table = new List<string> { $"music {music:F1} dB, peak {Peak(MusicLoop) * SoundControl.MusicVolume:F2} as played" };
        var gameplay = new List<double>();
        var buttons = new List<double>();
        for (int sound = 0; sound < SoundIndex.Count; sound++)
        {
            double played = Played(sound);
            (SoundSynthesizer.IsButton(sound) ? buttons : gameplay).Add(played);
            var (raw, limited) = WorstMix(sound);
            table.Add(string.Create(CultureInfo.InvariantCulture, $"{sound,2} {played,6:F1} dB ({played - music,5:F1} over music)  music+effect peak {raw:F2} -> {limited:F3}"));
            // Only the limited peak is held below 1; the raw sum may pass it and is merely printed
            // in the table.
            Assert.True(limited < 1, $"sound {sound}: music and effect reach {limited} after the limiter");
        }

        output.WriteLine(string.Join("\n", table));
        Assert.InRange(gameplay.Max() - gameplay.Min(), 0, 8);
        Assert.InRange(buttons.Max() - buttons.Min(), 0, 8);
        // Buttons are compared with each other only, while each gameplay effect is also tied to
        // the music: with music at -30 dB it must play between -24 and -20 dB.
        Assert.All(gameplay, g => Assert.InRange(g - music, 6, 10));
    }

    [Theory]
    [InlineData(SoundIndex.DEATH)]
    [InlineData(SoundIndex.BUTTON_CANCEL)]
    public void Low_sounds_carry_energy_where_small_speakers_play(int sound) =>
        Assert.InRange(Loudness.BandShare(Effects[sound], Rate, 500, 3000), 0.15, 1);

    [Fact]
    public void The_jump_speaks_within_20_ms_of_the_tap()
    {
        var clip = Effects[SoundIndex.JUMP];
        // 220 samples, about 5 ms at this rate.
        int window = Rate / 200;
        double[] levels = [.. Enumerable.Range(0, clip.Length / window).Select(w => Rms(clip.AsSpan(w * window, window)))];
        int first = Array.FindIndex(levels, l => l >= 0.5 * levels.Max());

        // Finds the end of the first window with at least half the loudest RMS. Index 3 ends at 20
        // ms and passes; index 4 ends at 25 ms and fails. The loudest window always qualifies, so
        // an index is found.
        Assert.InRange((first + 1) * 5, 0, 20);
    }

    [Theory]
    [InlineData(SoundIndex.OBSTACLE_MIRROR)]
    [InlineData(SoundIndex.GOLD_COLLECT)]
    [InlineData(SoundIndex.BUTTON_BUY)]
    public void Struck_tones_end_in_a_release_not_a_cut(int sound)
    {
        // The largest step between samples over the clip's last tenth is that of a smooth fade, not of a cut partial.
        var clip = Effects[sound];
        var tail = clip.AsSpan(clip.Length * 9 / 10);
        double step = 0;
        for (int i = 1; i < tail.Length; i++)
            step = Math.Max(step, Math.Abs(tail[i] - tail[i - 1]));
        Assert.InRange(step, 0, 0.01);
    }

    [Fact]
    public void The_music_is_a_long_piece_with_air_above_2_kHz()
    {
        Assert.InRange(MusicLoop.Length / (double)Rate, 60, 120);
        Assert.InRange(Loudness.BandShare(MusicLoop, Rate, 2000, 6000), 0.005, 0.5);

        // Sections differ: the loudness of each quarter is not that of the others.
        int quarter = MusicLoop.Length / 4;
        double[] levels = [.. Enumerable.Range(0, 4).Select(q => Rms(MusicLoop.AsSpan(q * quarter, quarter)))];
        // A ratio of 1.05 is about 0.4 dB between the loudest and the quietest quarter.
        Assert.True(levels.Max() / levels.Min() > 1.05, "the sections are alike in level");
    }

    [Fact]
    public void The_limiter_passes_quiet_samples_and_keeps_any_sum_under_full_scale()
    {
        // Equality is exact because samples at these levels must come through unchanged, not
        // merely close.
        Assert.Equal(0.5f, SoftLimiter.Limit(0.5f));
        Assert.Equal(-0.8f, SoftLimiter.Limit(-0.8f));
        Assert.All(new[] { 0.9f, 1f, 1.5f, 3f, 40f }, x =>
        {
            float y = SoftLimiter.Limit(x);
            Assert.InRange(y, SoftLimiter.Threshold, 0.99999f);
            // Both signs must be treated alike, or the limiter would distort the wave unevenly.
            Assert.Equal(-y, SoftLimiter.Limit(-x));
        });
        Assert.True(SoftLimiter.Limit(1.5f) > SoftLimiter.Limit(1f), "louder input gives lower output");
    }

    /// <summary>The effect's peak laid on the music's loudest sample, both at their volumes: the raw sum and after the limiter.</summary>
    private static (double Raw, double Limited) WorstMix(int sound)
    {
        var effect = Effects[sound];
        float volume = SoundControl.DefaultVolume(sound);
        // Both peaks are found by magnitude, so a deep negative sample counts as much as a high
        // positive one.
        int at = IndexOfPeak(MusicLoop);
        int effectPeak = IndexOfPeak(effect);
        double raw = 0, limited = 0;
        for (int i = 0; i < effect.Length; i++)
        {
            // Lines the peaks up, since i = effectPeak gives m = at. The added length keeps the
            // index from going negative: at 10 with effectPeak 500, the first sample maps to
            // Length - 490, near the loop's end. This needs an effect peak no further in than the
            // music is long.
            int m = (at - effectPeak + i + MusicLoop.Length) % MusicLoop.Length;
            float sum = (MusicLoop[m] * SoundControl.MusicVolume) + (effect[i] * volume);
            raw = Math.Max(raw, Math.Abs(sum));
            limited = Math.Max(limited, Math.Abs(SoftLimiter.Limit(sum)));
        }

        return (raw, limited);
    }

    private static int IndexOfPeak(float[] samples)
    {
        int best = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // The strict comparison keeps the first of several equal peaks.
            if (Math.Abs(samples[i]) > Math.Abs(samples[best]))
                best = i;
        }

        return best;
    }


}
