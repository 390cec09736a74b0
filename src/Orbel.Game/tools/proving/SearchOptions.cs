namespace Orbel.Game.Tools.Proving;

/// <summary>How widely <see cref="ScheduleSearch"/> looks for a first winning schedule.</summary>
public sealed record SearchOptions
{
    /// <summary>The most taps a schedule may have.</summary>
    public int MaxTaps { get; init; } = 16;

    /// <summary>Frames between two tried tap frames: windows are several frames wide, so every other frame finds them.</summary>
    public int FrameStep { get; init; } = 2;

    /// <summary>How long after a landing a next tap is tried at most, when the track's own round is longer.</summary>
    public int MaxWaitFrames { get; init; } = 480;

    /// <summary>Partial schedules kept at each depth.</summary>
    public int Beam { get; init; } = 4;

    public int Jobs { get; init; } = Environment.ProcessorCount;
}
