using System.Runtime.InteropServices;
using Orbel.Engine.Audio;
using Raylib_cs;

namespace Orbel.Desktop.Audio;

/// <summary>
/// Voices on the sound device. A clip is converted once into a sound; each one-shot voice plays an alias
/// of it, so one-shots of the same clip overlap. Looping voices stream the clip's WAV image as music,
/// which loops without a gap. Finished one-shot voices are released in <see cref="Pump"/>.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (nint Data, int Length)> streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private readonly Dictionary<int, Pending> pending = [];
    private int next = 1;

    // The mixer's output format: 32-bit float, two channels.
    private const int DeviceChannels = 2;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => true;

    /// <summary>Opens the sound device; without one the game runs on the silent backend (the engine logs that once).</summary>
    public static IAudioBackend Open()
    {
        SoundLibraryMessages.Silence();

        // Without a device the library's own warning would add a line to ours; the engine logs the silent backend once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            return new SilentAudioBackend();
        }

        // A larger stream buffer rides out a slow frame without an audible gap in looping music.
        Raylib.SetAudioStreamBufferSizeDefault(4096);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioBackend();
    }

    /// <summary>Runs on the audio thread over each mixed buffer (interleaved stereo floats) before it reaches the device.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) =>
        SoftLimiter.Apply(new Span<float>(buffer, (int)frames * DeviceChannels));

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = next++;
        if (!clip.IsReady)
        {
            // Still being made on a worker: the voice starts in the first pump after it is ready.
            pending[id] = new Pending(clip, volume, loop);
            return id;
        }

        Start(id, clip, volume, loop);
        return id;
    }

    private void Start(int id, AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0)
        {
            return;
        }

        if (loop)
        {
            var (data, length) = StreamData(clip);
            Music music;
            fixed (byte* fileType = ".wav\0"u8)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data, length);
            }

            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            voices[id] = new Voice(default, music, IsLoop: true);
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundOf(clip));
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            voices[id] = new Voice(alias, default, IsLoop: false);
        }
    }

    public void Stop(int voice)
    {
        pending.Remove(voice);
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (pending.TryGetValue(voice, out var waiting))
        {
            pending[voice] = waiting with { Volume = volume };
            return;
        }

        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.IsLoop)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public bool IsPlaying(int voice) => pending.ContainsKey(voice) || (voices.TryGetValue(voice, out var v) && (v.IsLoop || Raylib.IsSoundPlaying(v.Sound)));

    public void Pump()
    {
        finished.Clear();
        if (pending.Count > 0)
        {
            foreach (var (id, waiting) in pending)
            {
                if (waiting.Clip.IsReady)
                {
                    finished.Add(id);
                }
            }

            foreach (int id in finished)
            {
                pending.Remove(id, out var ready);
                Start(id, ready.Clip, ready.Volume, ready.Loop);
            }

            finished.Clear();
        }

        foreach (var (id, v) in voices)
        {
            if (v.IsLoop)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!Raylib.IsSoundPlaying(v.Sound))
            {
                finished.Add(id);
            }
        }

        foreach (int id in finished)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        foreach (var (data, _) in streams.Values)
        {
            NativeMemory.Free((void*)data);
        }

        streams.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
    }

    private static void Release(Voice v)
    {
        if (v.IsLoop)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            sounds[clip] = sound;
        }

        return sound;
    }

    /// <summary>The clip's WAV image in native memory: the music decoder reads it in place for as long as it plays.</summary>
    private (nint Data, int Length) StreamData(AudioClip clip)
    {
        if (!streams.TryGetValue(clip, out var entry))
        {
            byte[] wav = WavEncoder.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            entry = ((nint)data, wav.Length);
            streams[clip] = entry;
        }

        return entry;
    }

    private readonly record struct Voice(Sound Sound, Music Music, bool IsLoop);

    private readonly record struct Pending(AudioClip Clip, float Volume, bool Loop);
}
