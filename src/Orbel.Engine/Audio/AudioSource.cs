namespace Orbel.Engine.Audio;

/// <summary>
/// Plays its clip on one voice (a new Play restarts it), or clips once over whatever is playing
/// (<see cref="PlayOneShot"/>): one-shots overlap and are not cut off by the next.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0)
            {
                World.Audio.Backend.SetVolume(voice, volume);
            }
        }
    }

    public bool IsPlaying => voice != 0 && World.Audio.Backend.IsPlaying(voice);

    protected internal override bool WantsFrameCalls => false;

    public void Play()
    {
        Stop();
        if (Clip is not null)
        {
            voice = World.Audio.Backend.Play(Clip, volume, Loop);
        }
    }

    public void Stop()
    {
        if (voice != 0)
        {
            World.Audio.Backend.Stop(voice);
            voice = 0;
        }
    }

    public void PlayOneShot(AudioClip clip) => World.Audio.Backend.Play(clip, volume, false);

    protected internal override void OnDestroyed() => Stop();
}
