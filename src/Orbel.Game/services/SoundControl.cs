using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Game.Core;
using Orbel.Game.Storage;

namespace Orbel.Game.Services;

/// <summary>
/// Plays the effects and the one music track, following the stored switches. The first copy created in a
/// run stays for the whole run (music keeps playing across scenes); later copies remove themselves.
/// </summary>
public sealed class SoundControl : Component, IMusicSwitchFollower
{
    /// <summary>The run's copy in the running world (each world keeps its own).</summary>
    public static SoundControl? Instance
    {
        get => RunInstance.Of<SoundControl>(World.Current);
        set => RunInstance.Set(World.Current, value);
    }

    public AudioSource? audioSourceMusic;
    public AudioSource? audioSourceSound;
    public AudioClip?[] clips = new AudioClip?[SoundIndex.Count];
    public bool IsSoundOn = true;

    /// <summary>How loud the music plays against the effects, which are mastered to stand well over it.</summary>
    public const float MusicVolume = 0.35f;

    /// <summary>Seconds over which the music fades in when it starts and out when it stops.</summary>
    public const float MusicFadeSeconds = 0.15f;

    public float[] VOLUME = BuildVolumes();
    public float[] PITCH = BuildPitches();

    // The music's volume moves toward this, over MusicFadeSeconds; at 0 the music stops.
    private float musicTarget;

    /// <summary>Plays an effect through the live instance, if there is one in this world.</summary>
    public static void Play(int soundIndex) => Instance?.PlaySound(soundIndex);

    protected override void OnCreated() => RunInstance.Claim(this);

    public void SetSound() => IsSoundOn = SaveLoad.Instance!.GetInt(Settings.IS_SOUND_ON) == 1;

    public void SetMusic()
    {
        if (audioSourceMusic is null)
        {
            return;
        }

        if (SaveLoad.Instance!.GetInt(Settings.IS_MUSIC_ON) == 1)
        {
            if (!audioSourceMusic.IsPlaying)
            {
                audioSourceMusic.Volume = 0;
                audioSourceMusic.Play();
            }

            musicTarget = MusicVolume;
        }
        else
        {
            musicTarget = 0;
        }
    }

    /// <summary>Fades the music toward its target: in when it starts, out (then stopped) when it is switched off.</summary>
    protected override void OnFrame()
    {
        if (audioSourceMusic is not { IsPlaying: true } music)
        {
            return;
        }

        float step = MusicVolume * Math.Min(World.Time.DeltaTime, 1 / 30f) / MusicFadeSeconds;
        float volume = music.Volume < musicTarget ? Math.Min(musicTarget, music.Volume + step) : Math.Max(musicTarget, music.Volume - step);
        if (volume != music.Volume)
        {
            music.Volume = volume;
        }

        if (volume <= 0 && musicTarget <= 0)
        {
            music.Stop();
        }
    }

    public void PlaySound(int soundIndex)
    {
        if (!IsSoundOn || audioSourceSound is null)
        {
            return;
        }

        if (soundIndex < 0 || soundIndex >= clips.Length || clips[soundIndex] is not { } clip)
        {
            World.Log.Warning($"Sound {soundIndex} has no clip.");
            return;
        }

        audioSourceSound.Volume = VOLUME[soundIndex];
        audioSourceSound.PlayOneShot(clip);
    }

    /// <summary>The playback volume of an effect, as the table gives it; the synthesiser masters each clip against it.</summary>
    public static float DefaultVolume(int soundIndex) => DefaultVolumes[soundIndex];

    private static readonly float[] DefaultVolumes = BuildVolumes();

    private static float[] BuildVolumes()
    {
        var v = new float[31];
        Array.Fill(v, 1f);
        v[SoundIndex.GOLD_COLLECT] = 0.8f;
        v[SoundIndex.JUMP] = 0.5f;
        v[SoundIndex.DEATH] = 0.2f;
        v[SoundIndex.POWER_UP] = 0.7f;
        v[SoundIndex.OBSTACLE_DESTROY] = 0.2f;
        v[SoundIndex.COMPLETE_LEVEL] = 0.4f;
        v[SoundIndex.PORTAL_JUMP] = 0.5f;
        v[SoundIndex.DIRECTION_JUMPER] = 0.7f;
        v[SoundIndex.GHOST_PROTECTOR] = 0.6f;
        return v;
    }

    private static float[] BuildPitches()
    {
        var p = new float[34];
        Array.Fill(p, 1f);
        p[0] = p[8] = p[16] = 1.25f;
        p[10] = 0.8f;
        return p;
    }
}
