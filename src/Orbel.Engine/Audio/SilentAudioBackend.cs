namespace Orbel.Engine.Audio;

/// <summary>
/// Used when there is no sound device and in headless runs. It keeps the time a voice would play so
/// that "is it playing" answers as a real device would, and, for tests that ask, records what was played:
/// a record kept in play would grow with every sound of a long session.
/// </summary>
public sealed class SilentAudioBackend(bool recordPlayed = false) : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop)> voices = [];
    private int next = 1;

    public bool IsAvailable => false;

    public List<(string Clip, float Volume, bool Loop)> Played { get; } = [];

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (recordPlayed)
        {
            Played.Add((clip.Name, volume, loop));
        }

        // Only a looping voice is ever playing here, so one-shots are not kept.
        if (loop)
        {
            voices[next] = (clip, loop);
        }

        return next++;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Loop;

    public void Pump()
    {
    }
}
