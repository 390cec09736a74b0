using Orbel.Engine.Audio;

namespace Orbel.Bench;

/// <summary>A sound device that plays nothing and keeps no record.</summary>
internal sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Pump()
    {
    }
}
