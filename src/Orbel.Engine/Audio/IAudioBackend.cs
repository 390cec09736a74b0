namespace Orbel.Engine.Audio;

/// <summary>The sound device as the engine needs it: independent voices that play a clip once or in a loop.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Starts a voice and returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame by the host, for backends that must feed streams.</summary>
    void Pump();
}
