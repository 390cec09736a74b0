namespace Orbel.Game.Services;

/// <summary>
/// Synthesises the game's sound effects and its music loop as mono samples in −1..1.
/// Pure and deterministic: the same arguments always give the same samples.
/// </summary>
public static class SoundSynthesizer
{
    /// <summary>Loudness (<see cref="Loudness.Momentary"/>) of a gameplay effect as it plays, after its volume.</summary>
    public const double EffectLoudness = -20;

    /// <summary>Loudness of a menu button's sound as it plays: a little under the gameplay effects.</summary>
    public const double ButtonLoudness = -22;

    /// <summary>Loudness of the music as it plays, after <see cref="SoundControl.MusicVolume"/>: 8 dB under the effects.</summary>
    public const double MusicLoudness = -28;

    /// <summary>Highest sample of any clip; the mix's soft limiter takes care of sums.</summary>
    public const double Ceiling = 0.95;

    private const double FadeIn = 0.0015;
    private const double FadeOut = 0.02;

    private static readonly (double Ratio, double Gain)[] Pure = [(1, 1)];
    private static readonly (double Ratio, double Gain)[] Soft = [(1, 1), (2, 0.25), (3, 0.08)];
    private static readonly (double Ratio, double Gain)[] Pluck = [(1, 1), (2, 0.2)];
    private static readonly (double Ratio, double Gain)[] Round = [(1, 1), (2, 0.3)];
    private static readonly (double Ratio, double Gain)[] Hollow = [(1, 1), (3, 0.18), (5, 0.06)];
    private static readonly (double Ratio, double Gain)[] Coin = [(1, 1), (2, 0.15), (3, 0.35), (5, 0.12)];
    private static readonly (double Ratio, double Gain)[] Bell = [(1, 1), (2.4, 0.35), (4.1, 0.18), (6.3, 0.08)];
    // Modes of a free bar, for a metallic ring.
    private static readonly (double Ratio, double Gain)[] Metal = [(1, 1), (2.76, 0.55), (5.40, 0.32), (8.93, 0.16)];
    private static readonly (double Ratio, double Gain)[] Brass = [(1, 1), (2, 0.55), (3, 0.35), (4, 0.18), (5, 0.08)];
    private static readonly (double Ratio, double Gain)[] Glass = [(1, 1), (2, 0.4), (3, 0.22), (4.2, 0.12), (5.4, 0.07)];

    /// <summary>The clip for one <see cref="SoundIndex"/> number.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is not a sound, or the sample rate is not positive.</exception>
    public static float[] Effect(int soundIndex, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(soundIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(soundIndex, SoundIndex.Count);

        var m = new ClipMixer(Duration(soundIndex), sampleRate, 0x9E3779B9u ^ (uint)(soundIndex * 7919));
        switch (soundIndex)
        {
            case SoundIndex.BUTTON_PLAY:
                m.Tone(0, Note(76), 0.75, 0.004, 0.07, Soft);
                m.Tone(0.075, Note(81), 1.0, 0.004, 0.12, Soft);
                break;
            case SoundIndex.BUTTON_SWIPE:
                m.Noise(0, 0.28, 1.0, t => ClipMixer.Hump(t, 0.1, 0.18), t => 900 + (5000 * ClipMixer.Hump(t, 0.12, 0.16)), 400);
                break;
            case SoundIndex.GOLD_COLLECT:
                m.Tone(0, Note(83), 0.7, 0.002, 0.06, Coin);
                m.Tone(0.07, Note(88), 1.0, 0.002, 0.15, Coin);
                m.Tone(0.07, Note(100), 0.2, 0.002, 0.07, Pure);
                break;
            case SoundIndex.BUTTON_CLICK:
                m.Tone(0, 1800, 1.0, 0.0008, 0.007, Pure);
                m.Noise(0, 0.03, 1.5, t => ClipMixer.AttackDecay(t, 0.0005, 0.004), _ => 7000, 2000);
                break;
            case SoundIndex.JUMP:
                // A quick pluck speaks at the tap; the whoosh swells under it and fades as the flight goes on.
                m.Tone(0, Note(81), 0.5, 0.002, 0.04, Pluck);
                m.Noise(0, 0.34, 1.0, t => ClipMixer.Hump(t, 0.012, 0.328) * Math.Exp(-t / 0.2), t => 900 * Math.Pow(5, t / 0.34), 300);
                m.Sweep(0, 0.26, 330, 660, 0.08, t => ClipMixer.Hump(t, 0.01, 0.25));
                break;
            case SoundIndex.DEATH:
                // The low fall carries the weight; a buzzing mid fall and a band of noise carry it on small speakers.
                m.Sweep(0, 0.62, 150, 38, 1.0, t => ClipMixer.AttackDecay(t, 0.003, 0.14), fmRatio: 1.5, fmIndex: 0.8);
                m.Sweep(0, 0.5, 880, 180, 0.7, t => ClipMixer.AttackDecay(t, 0.003, 0.11), fmRatio: 1.5, fmIndex: 2.2);
                m.Noise(0, 0.5, 3.0, t => ClipMixer.AttackDecay(t, 0.002, 0.07), t => 900 * Math.Exp(-t / 0.12) + 120, 30);
                m.Noise(0, 0.35, 2.2, t => ClipMixer.AttackDecay(t, 0.002, 0.06), t => 2600 * Math.Exp(-t / 0.15) + 500, 600);
                break;
            case SoundIndex.POWER_UP:
                m.Sweep(0, 0.6, 260, 1040, 1.0, t => ClipMixer.Hump(t, 0.03, 0.57) * (1 - (0.2 * t)),
                    fmRatio: 2, fmIndex: 1.2, vibratoHz: 7, vibratoDepth: 0.015);
                m.Sweep(0, 0.6, 520, 2080, 0.3, t => ClipMixer.Hump(t, 0.2, 0.4));
                break;
            case SoundIndex.OBSTACLE_DESTROY:
                m.Sweep(0, 0.2, 120, 55, 0.9, t => ClipMixer.AttackDecay(t, 0.002, 0.04));
                ReadOnlySpan<(double At, double Gain, double Cutoff)> grains =
                    [(0, 1.0, 6000), (0.045, 0.7, 3500), (0.1, 0.55, 5000), (0.17, 0.35, 2500), (0.24, 0.2, 4000)];
                foreach (var (at, gain, cutoff) in grains)
                    m.Noise(at, 0.2, 1.6 * gain, t => ClipMixer.AttackDecay(t, 0.001, 0.03), _ => cutoff, 150, holdHz: 3200);
                break;
            case SoundIndex.OBSTACLE_MIRROR:
                m.Tone(0, 1250, 1.0, 0.001, 0.2, Metal);
                m.Tone(0, 1254, 0.35, 0.001, 0.2, Metal);
                break;
            case SoundIndex.COMPLETE_LEVEL:
                m.Tone(0, Note(72), 0.7, 0.006, 0.1, Brass);
                m.Tone(0.1, Note(76), 0.75, 0.006, 0.1, Brass);
                m.Tone(0.2, Note(79), 0.8, 0.006, 0.1, Brass);
                m.Tone(0.32, Note(84), 0.8, 0.008, 0.19, Brass);
                m.Tone(0.32, Note(79), 0.5, 0.008, 0.19, Brass);
                m.Tone(0.32, Note(76), 0.45, 0.008, 0.19, Brass);
                break;
            case SoundIndex.PORTAL_JUMP:
                // Two slightly detuned copies beat against each other: a moving comb, heard as a phaser.
                m.Sweep(0, 0.5, 1400, 180, 1.0, t => ClipMixer.Hump(t, 0.015, 0.485),
                    fmRatio: 0.5, fmIndex: 2.5, vibratoHz: 13, vibratoDepth: 0.08);
                m.Sweep(0, 0.5, 1414, 182, 0.8, t => ClipMixer.Hump(t, 0.015, 0.485),
                    fmRatio: 0.5, fmIndex: 2.5, vibratoHz: 11, vibratoDepth: 0.08);
                break;
            case SoundIndex.DIRECTION_JUMPER:
                m.Sweep(0, 0.12, 480, 1500, 1.0, t => ClipMixer.Hump(t, 0.008, 0.112), fmRatio: 2, fmIndex: 0.3);
                break;
            case SoundIndex.GHOST_PROTECTOR:
                // Fmaj7 high up, each note as a slightly detuned pair that shimmers against itself.
                m.Chord(0, 0.45, 0.65, [Note(77) * 0.9977, Note(77) * 1.0023, Note(81) * 0.9977, Note(81) * 1.0023,
                    Note(84) * 0.9977, Note(84) * 1.0023, Note(88) * 0.9977, Note(88) * 1.0023], 0.25, 0.15, 0.1, 0,
                    tremoloHz: 9, tremoloDepth: 0.3);
                break;
            case SoundIndex.BUTTON_SHOP:
                m.Sweep(0, 0.2, 420, 840, 1.0, t => ClipMixer.Hump(t, 0.012, 0.188) * Math.Exp(-t / 0.08), fmRatio: 2, fmIndex: 0.4);
                break;
            case SoundIndex.BUTTON_SHOP_REWERSE:
                m.Sweep(0, 0.2, 840, 420, 1.0, t => ClipMixer.Hump(t, 0.012, 0.188) * Math.Exp(-t / 0.08), fmRatio: 2, fmIndex: 0.4);
                break;
            case SoundIndex.BUTTON_CANCEL:
                // A falling pair, high enough (392 and 294 Hz with odd partials) to be heard on a small speaker.
                m.Tone(0, Note(67), 0.9, 0.005, 0.07, Hollow);
                m.Tone(0.09, Note(62), 1.0, 0.005, 0.11, Hollow);
                m.Tone(0, Note(55), 0.3, 0.005, 0.07, Pure);
                break;
            case SoundIndex.BUTTON_BUY:
                m.Noise(0, 0.05, 1.2, t => ClipMixer.AttackDecay(t, 0.001, 0.008), _ => 5000, 1500, holdHz: 6000);
                m.Tone(0.03, Note(91), 0.8, 0.002, 0.1, Bell);
                m.Tone(0.13, Note(96), 1.0, 0.002, 0.16, Bell);
                break;
            case SoundIndex.BUTTON_HOME:
                m.Tone(0, Note(81), 0.8, 0.006, 0.07, Pure);
                m.Tone(0.09, Note(76), 0.9, 0.006, 0.11, Pure);
                break;
            case SoundIndex.BUTTON_PAGE:
                m.Noise(0, 0.04, 1.0, t => ClipMixer.AttackDecay(t, 0.001, 0.006), _ => 8000, 1800);
                m.Noise(0.02, 0.04, 0.5, t => ClipMixer.AttackDecay(t, 0.001, 0.005), _ => 5000, 1200);
                break;
            case SoundIndex.START_LEVEL:
                m.Noise(0, 0.55, 0.9, t => ClipMixer.Hump(t, 0.36, 0.19), t => 400 * Math.Pow(15, t / 0.4), 250);
                m.Sweep(0, 0.42, 300, 1200, 0.12, t => ClipMixer.Hump(t, 0.3, 0.12));
                m.Tone(0.38, Note(88), 0.9, 0.002, 0.12, Bell);
                m.Tone(0.38, Note(95), 0.6, 0.002, 0.13, Bell);
                break;
        }

        double loudness = (IsButton(soundIndex) ? ButtonLoudness : EffectLoudness) - (20 * Math.Log10(SoundControl.DefaultVolume(soundIndex)));
        return m.Master(loudness, Ceiling, FadeIn, FadeOut);
    }

    /// <summary>The menu sounds, as against the sounds of play.</summary>
    public static bool IsButton(int soundIndex) => soundIndex is SoundIndex.BUTTON_PLAY or SoundIndex.BUTTON_SWIPE or SoundIndex.BUTTON_CLICK
        or SoundIndex.BUTTON_SHOP or SoundIndex.BUTTON_SHOP_REWERSE or SoundIndex.BUTTON_CANCEL or SoundIndex.BUTTON_BUY
        or SoundIndex.BUTTON_HOME or SoundIndex.BUTTON_PAGE;

    /// <summary>
    /// The music: a 96 s loop at 80 beats per minute in four sections of eight 4/4 bars, two bars per chord.
    /// A: a detuned pad, a plucked arpeggio in eighths with an echo, and a soft quarter-note bass. B: the same
    /// chords with a glassy melody and a light off-beat tick. C: another progression, the arpeggio turned round,
    /// a second melody. A': A again with the first melody an octave up, quietly. Every note that outlasts the
    /// loop continues at its start, so the last sample runs on into the first.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public static float[] Music(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);

        const double beat = 60.0 / 80;
        const double bar = 4 * beat;
        const double chordLength = 2 * bar;

        // Chords as MIDI notes: pad voicing, arpeggio tones and bass root. Arpeggio slot 4 is tone 0 an octave up.
        // Home: Am9, Fmaj7, C(add9), G6. Away: Dm9, Am7, Fmaj7, E7.
        int[][] homePads = [[57, 60, 64, 71], [53, 57, 60, 64], [52, 55, 60, 62], [55, 59, 62, 64]];
        int[][] homeArps = [[69, 72, 76, 79], [65, 69, 72, 76], [64, 67, 72, 74], [67, 71, 74, 79]];
        int[] homeRoots = [45, 41, 36, 43];
        int[][] awayPads = [[50, 53, 57, 64], [57, 60, 64, 67], [53, 57, 60, 64], [52, 56, 59, 62]];
        int[][] awayArps = [[62, 65, 69, 72], [69, 72, 76, 79], [65, 69, 72, 76], [64, 68, 71, 74]];
        int[] awayRoots = [38, 45, 41, 40];

        // One note per beat, eight bars; 0 rests.
        int[] melodyB = [76, 74, 72, 69, 72, 0, 71, 72, 69, 72, 76, 77, 76, 0, 72, 0, 72, 74, 76, 79, 76, 74, 72, 0, 74, 71, 67, 71, 74, 0, 0, 0];
        int[] melodyC = [77, 76, 74, 72, 74, 0, 69, 0, 72, 74, 76, 79, 81, 0, 79, 76, 77, 76, 72, 69, 72, 0, 0, 74, 76, 74, 71, 68, 71, 0, 76, 0];

        var sections = new (int[][] Pads, int[][] Arps, int[] Roots, int[] Melody, int Transpose, double MelodyAmp, bool Reverse, bool Ticks)[]
        {
            (homePads, homeArps, homeRoots, [], 0, 0, false, false),
            (homePads, homeArps, homeRoots, melodyB, 0, 0.2, false, true),
            (awayPads, awayArps, awayRoots, melodyC, 0, 0.2, true, true),
            (homePads, homeArps, homeRoots, melodyB, 12, 0.09, false, false),
        };

        double sectionLength = chordLength * homePads.Length;
        var m = new ClipMixer(sectionLength * sections.Length, sampleRate, 1, looping: true);
        for (int s = 0; s < sections.Length; s++)
        {
            var section = sections[s];
            double sectionStart = s * sectionLength;
            for (int chord = 0; chord < section.Pads.Length; chord++)
                Accompany(m, sectionStart + (chord * chordLength), section.Pads[chord], section.Arps[chord], section.Roots[chord], section.Reverse, beat);

            for (int step = 0; step < section.Melody.Length; step++)
            {
                if (section.Melody[step] != 0)
                    m.Tone(sectionStart + (step * beat), Note(section.Melody[step] + section.Transpose), section.MelodyAmp, 0.006, 0.35, Glass);
            }

            if (section.Ticks)
            {
                // Off-beat ticks of bright noise: air at 3 to 8 kHz over the pad.
                for (int step = 0; step < 64; step++)
                {
                    double at = sectionStart + ((step + 0.5) * beat / 2);
                    double gain = step % 2 == 0 ? 0.05 : 0.03;
                    m.Noise(at, 0.05, gain, t => ClipMixer.AttackDecay(t, 0.001, 0.012), _ => 8000, 3000);
                }
            }
        }

        double loudness = MusicLoudness - (20 * Math.Log10(SoundControl.MusicVolume));
        return m.Master(loudness, Ceiling, 0, 0);
    }

    /// <summary>Two bars of one chord: the pad, the arpeggio with its echo, and the bass.</summary>
    private static void Accompany(ClipMixer m, double at, int[] pad, int[] arp, int root, bool reverse, double beat)
    {
        int[] order = reverse ? [4, 3, 2, 1, 0, 1, 2, 3] : [0, 1, 2, 3, 4, 3, 2, 1];
        var voices = new double[2 * pad.Length];
        for (int k = 0; k < pad.Length; k++)
        {
            // ±5 cents: a slow chorus beat between the two copies of each note.
            voices[2 * k] = Note(pad[k]) * 0.9971;
            voices[(2 * k) + 1] = Note(pad[k]) * 1.0029;
        }

        m.Chord(at, 8 * beat, 2.0, voices, 0.05, 1.5, 0.25, 0.1);
        for (int step = 0; step < 16; step++)
        {
            int slot = order[step % order.Length];
            int note = slot < 4 ? arp[slot] : arp[0] + 12;
            double t = at + (step * beat / 2);
            double accent = step % 2 == 0 ? 1.0 : 0.75;
            m.Tone(t, Note(note), 0.18 * accent, 0.004, 0.16, Pluck);
            // A quiet echo three eighths later widens the arpeggio without a delay line.
            m.Tone(t + (1.5 * beat), Note(note), 0.06 * accent, 0.004, 0.12, Pure);
        }

        for (int step = 0; step < 8; step++)
            m.Tone(at + (step * beat), Note(root), step % 4 == 0 ? 0.3 : 0.22, 0.015, 0.25, Round);
    }

    private static double Duration(int soundIndex) => soundIndex switch
    {
        SoundIndex.BUTTON_PLAY => 0.45,
        SoundIndex.BUTTON_SWIPE => 0.3,
        SoundIndex.GOLD_COLLECT => 0.55,
        SoundIndex.BUTTON_CLICK => 0.06,
        SoundIndex.JUMP => 0.36,
        SoundIndex.DEATH => 0.65,
        SoundIndex.POWER_UP => 0.62,
        SoundIndex.OBSTACLE_DESTROY => 0.45,
        SoundIndex.OBSTACLE_MIRROR => 0.85,
        SoundIndex.COMPLETE_LEVEL => 1.2,
        SoundIndex.PORTAL_JUMP => 0.52,
        SoundIndex.DIRECTION_JUMPER => 0.13,
        SoundIndex.GHOST_PROTECTOR => 1.12,
        SoundIndex.BUTTON_SHOP => 0.22,
        SoundIndex.BUTTON_SHOP_REWERSE => 0.22,
        SoundIndex.BUTTON_CANCEL => 0.4,
        SoundIndex.BUTTON_BUY => 0.7,
        SoundIndex.BUTTON_HOME => 0.42,
        SoundIndex.BUTTON_PAGE => 0.08,
        SoundIndex.START_LEVEL => 0.95,
        _ => throw new ArgumentOutOfRangeException(nameof(soundIndex), soundIndex, "Not a sound number."),
    };

    // Equal temperament, A4 (MIDI 69) = 440 Hz.
    private static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
