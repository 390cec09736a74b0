using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Game.Services;

namespace Orbel.Game.Scenes;

/// <summary>The sound object every scene carries; only the run's first one stays (the others remove themselves).</summary>
public static class SoundRig
{
    public const int SampleRate = 44100;

    // Synthesised once per process, on workers: the clips are immutable and shared by every world, and the
    // first frame does not wait for them (a device plays a clip once it is made).
    private static readonly Lazy<AudioClip[]> Effects = new(() =>
    {
        var clips = new AudioClip[SoundIndex.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            int index = i;
            clips[i] = new AudioClip("sound-" + i, AfterGate(() => SoundSynthesizer.Effect(index, SampleRate)), SampleRate);
        }

        return clips;
    });

    private static readonly Lazy<AudioClip> Music = new(() => new AudioClip("music", AfterGate(() => SoundSynthesizer.Music(SampleRate)), SampleRate));

    private static Task gate = Task.CompletedTask;

    /// <summary>
    /// Holds the synthesis back until <paramref name="until"/> completes (a window's first frame on screen):
    /// its workers and their memory would otherwise compete with the window's start. Only clips not yet asked
    /// for wait; nothing blocks on a clip, so this never stalls a frame.
    /// </summary>
    public static void SynthesiseAfter(Task until) => gate = until;

    private static Task<float[]> AfterGate(Func<float[]> make) =>
        gate.ContinueWith(_ => make(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    public static SceneObject Create(World world)
    {
        var obj = world.CreateObject("Sound");
        var music = obj.Add<AudioSource>();
        music.Clip = Music.Value;
        music.Loop = true;
        var effects = obj.Add<AudioSource>();
        var control = obj.Add<SoundControl>();
        control.audioSourceMusic = music;
        control.audioSourceSound = effects;
        control.clips = [.. Effects.Value];
        return obj;
    }
}
