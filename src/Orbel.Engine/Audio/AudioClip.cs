namespace Orbel.Engine.Audio;

/// <summary>
/// Mono samples in −1..1 at a sample rate; made in code. A clip can be made on a worker: it is usable at once,
/// and a sound device plays it when its samples are ready, so that making sounds never holds up a frame.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, Task.FromResult(samples), sampleRate)
    {
    }

    /// <summary>A clip whose samples are still being made.</summary>
    public AudioClip(string name, Task<float[]> samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Whether the samples are there; reading <see cref="Samples"/> before that waits for them.</summary>
    public bool IsReady => samples.IsCompleted;

    public float[] Samples => samples.Result;

    public int SampleRate { get; }

    public double LengthSeconds => Samples.Length / (double)SampleRate;
}
